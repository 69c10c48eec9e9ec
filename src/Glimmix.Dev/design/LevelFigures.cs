using System;
using System.Collections.Generic;
using System.Globalization;

namespace Korvana.Glimmix;

/// <summary>
/// What the headless player's attempts on one level say about it: how often it wins, how many turns a win
/// takes (mean and 90th percentile, over the won attempts), the merges an attempt makes, the merges before
/// the first launch (a level must never start half-solved, so these stay 0) and a difficulty estimate.
/// </summary>
public sealed class LevelFigures
{
    /// <summary>The share of the turn limit a lost or unfinished attempt counts in <see cref="Difficulty"/>: beyond the whole limit.</summary>
    public const float LOSS_SHARE = 1.5f;

    public LevelFigures(Level level, IReadOnlyList<BotResult> attempts)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(attempts);
        if (attempts.Count == 0)
        {
            throw new ArgumentException("figures need at least one attempt", nameof(attempts));
        }

        Level = level;
        Attempts = attempts;
        var wonTurns = new List<int>();
        var share = 0f;
        var merges = 0;
        foreach (var attempt in attempts)
        {
            merges += attempt.Merges;
            EarlyMerges += attempt.MergesBeforeFirstLaunch;
            Errors += attempt.Errors;
            if (attempt.Won)
            {
                wonTurns.Add(attempt.TurnsUsed);
                share += attempt.TurnsUsed / (float)Math.Max(1, level.TurnsLimit);
            }
            else
            {
                share += LOSS_SHARE;
            }
        }

        Wins = wonTurns.Count;
        MeanMerges = merges / (float)attempts.Count;
        Difficulty = (int)MathF.Round(100f * share / attempts.Count);
        if (Wins > 0)
        {
            wonTurns.Sort();
            var sum = 0;
            foreach (var turns in wonTurns)
            {
                sum += turns;
            }

            MeanTurns = sum / (float)Wins;

            // Nearest rank: the smallest count of turns that at least 90 % of the wins needed no more than.
            P90Turns = wonTurns[(int)Math.Ceiling(0.9 * Wins) - 1];
        }
    }

    public Level Level { get; }

    public IReadOnlyList<BotResult> Attempts { get; }

    public int Wins { get; }

    /// <summary>Won attempts as a share of all, 0..1.</summary>
    public float WinRate => Wins / (float)Attempts.Count;

    /// <summary>Mean turns of a won attempt; NaN when nothing was won.</summary>
    public float MeanTurns { get; } = float.NaN;

    /// <summary>90th percentile of the turns of a won attempt; 0 when nothing was won.</summary>
    public int P90Turns { get; }

    /// <summary>Merges an attempt made, on average.</summary>
    public float MeanMerges { get; }

    /// <summary>Merges before the first launch, summed over the attempts.</summary>
    public int EarlyMerges { get; }

    /// <summary>Error lines logged, summed over the attempts.</summary>
    public int Errors { get; }

    /// <summary>
    /// The mean share of the turn limit an attempt used, in percent, a loss counting <see cref="LOSS_SHARE"/>:
    /// 100 is a level the player just manages on every seed; stars start going at 60 (40 % of the turns left).
    /// </summary>
    public int Difficulty { get; }

    /// <summary>A word for <see cref="Difficulty"/>: the headless player aims better than a person, so the bands sit low.</summary>
    public string DifficultyLabel => Difficulty switch
    {
        <= 40 => "easy",
        <= 55 => "fair",
        <= 70 => "hard",
        _ => "very hard",
    };

    /// <summary>"7.5" or "-" without a win.</summary>
    public string MeanTurnsText => Wins > 0 ? MeanTurns.ToString("0.0", CultureInfo.InvariantCulture) : "-";

    /// <summary>"9" or "-" without a win.</summary>
    public string P90TurnsText => Wins > 0 ? P90Turns.ToString(CultureInfo.InvariantCulture) : "-";

    /// <summary>"80 %" of the wins.</summary>
    public string WinRateText => FormattableString.Invariant($"{MathF.Round(100f * WinRate):0} %");
}
