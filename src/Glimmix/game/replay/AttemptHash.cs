using System;
using System.IO;
using System.Security.Cryptography;

namespace Korvana.Glimmix;

/// <summary>
/// The hash of a level attempt's state as it ends: the level, how it ended, turns used and allowed, the coins, the
/// power-up stock, each recipe display (branch, stage, amount, done) and each bubble on the field in the field's
/// order (position and velocity to the bit, branch, stage, shell and its health, merging), and the digest of the
/// attempt's course frame by frame (<see cref="AttemptLog"/>). Two runs that differ in any of these differ in the
/// hash. Sixteen hex digits (the first 64 bits of a SHA-256).
/// </summary>
public static class AttemptHash
{
    /// <summary>The hash of the running attempt's state now.</summary>
    /// <param name="course">The digest of the attempt's frames so far.</param>
    public static string OfCurrentState(int levelId, AttemptOutcome outcome, ulong course)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write(course);
            w.Write(levelId);
            w.Write((int)outcome);
            w.Write(LevelController.Turn);
            w.Write(LevelController.TurnsLimit);
            w.Write(CurrenciesController.IsInitialised ? CurrenciesController.Get(CurrencyType.Coin) : -1);
            foreach (PUType type in Enum.GetValues<PUType>())
            {
                w.Write(PUController.GetAmount(type));
            }

            if (LevelController.LevelBehavior is { } field)
            {
                var displays = field.Requirements.Displays;
                w.Write(displays.Count);
                foreach (var display in displays)
                {
                    w.Write((int)display.Requirement.branch);
                    w.Write(display.Requirement.stageId);
                    w.Write(display.Requirement.amount);
                    w.Write(display.IsDone);
                }

                var bubbles = field.GetBubbles();
                w.Write(bubbles.Count);
                foreach (var bubble in bubbles)
                {
                    var p = bubble.Transform.Position;
                    w.Write(p.X);
                    w.Write(p.Y);
                    var body = bubble.GetComponent<Engine.Physics.Rigidbody2D>();
                    w.Write(body?.Velocity.X ?? 0f);
                    w.Write(body?.Velocity.Y ?? 0f);
                    w.Write((int)bubble.Data.branch);
                    w.Write(bubble.Data.stageId);
                    var shell = bubble.BubbleSpecialEffect;
                    w.Write(shell == null ? -1 : (int)shell.EffectType);
                    w.Write(shell?.Health ?? 0);
                    w.Write(bubble.IsMerging);
                }
            }
            else
            {
                w.Write(-1);
            }
        }

        return Convert.ToHexStringLower(SHA256.HashData(stream.ToArray()), 0, 8);
    }
}
