namespace Korvana.Glimmix;

/// <summary>
/// The outcome of one attempt by the headless player. <see cref="LongestEmptyFieldFrames"/> is the longest
/// run of frames in play with no bubble on the field; <see cref="Errors"/> the error lines the attempt logged;
/// <see cref="MergesBeforeFirstLaunch"/> the merges that happened before the player's first launch (a
/// level that starts half-solved); <see cref="PowerUpsUsed"/> the power-ups it used; <see cref="Merges"/> every merge of the attempt.
/// </summary>
public readonly record struct BotResult(int LevelId, ulong Seed, bool Won, bool Finished, int TurnsUsed, int TurnsLimit,
    int Frames, int RecipeShots, int AnyPairShots, int Nudges, int Misses, int LongestEmptyFieldFrames = 0, int Errors = 0,
    int MergesBeforeFirstLaunch = 0, int ObstacleShots = 0, int PowerUpsUsed = 0, int Merges = 0)
{
    /// <summary>Game seconds the attempt took at <see cref="BotRun.FRAME_TIME"/> per frame.</summary>
    public float Seconds => Frames * BotRun.FRAME_TIME;

    /// <summary>Game seconds of the longest stretch in play with an empty field.</summary>
    public float LongestEmptyFieldSeconds => LongestEmptyFieldFrames * BotRun.FRAME_TIME;

    public override string ToString() =>
        $"level {LevelId + 1} seed {Seed}: {(Won ? "won" : Finished ? "lost" : "unfinished")} in {TurnsUsed}/{TurnsLimit} turns, " +
        $"{Seconds:0.0} s (shots: {RecipeShots} recipe, {AnyPairShots} any pair, {Nudges} nudges" +
        (ObstacleShots > 0 ? $", {ObstacleShots} at obstacles" : "") + $"; {Misses} missed presses)" +
        (PowerUpsUsed > 0 ? $"; {PowerUpsUsed} power-ups used" : "") +
        (LongestEmptyFieldFrames > 0 ? $"; field empty for {LongestEmptyFieldSeconds:0.0} s" : "") +
        (MergesBeforeFirstLaunch > 0 ? $"; {MergesBeforeFirstLaunch} merges before the first launch" : "") +
        (Errors > 0 ? $"; {Errors} errors logged" : "");
}
