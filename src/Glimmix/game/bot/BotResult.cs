namespace Korvana.Glimmix;

/// <summary>The outcome of one attempt by the headless player.</summary>
public readonly record struct BotResult(int LevelId, ulong Seed, bool Won, bool Finished, int TurnsUsed, int TurnsLimit,
    int Frames, int RecipeShots, int AnyPairShots, int Nudges, int Misses)
{
    /// <summary>Game seconds the attempt took at <see cref="BotRun.FRAME_TIME"/> per frame.</summary>
    public float Seconds => Frames * BotRun.FRAME_TIME;

    public override string ToString() =>
        $"level {LevelId + 1} seed {Seed}: {(Won ? "won" : Finished ? "lost" : "unfinished")} in {TurnsUsed}/{TurnsLimit} turns, " +
        $"{Seconds:0.0} s (shots: {RecipeShots} recipe, {AnyPairShots} any pair, {Nudges} nudges; {Misses} missed presses)";
}
