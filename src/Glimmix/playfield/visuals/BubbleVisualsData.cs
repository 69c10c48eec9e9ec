using System;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Animation;

namespace Korvana.Glimmix;

/// <summary>
/// Tuning of the bubble's soft disc: how a dent, the aiming stretch and the merge move its vertices.
/// Read from bubble_visuals.json by <see cref="BubbleVisualsLoader"/>; one record is shared by every bubble.
/// </summary>
public sealed class BubbleVisualsData
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Strength of a squish over its normalised time (0..1); its value at 1 is the shape the dent ends on.</summary>
    public AnimationCurve squishCurve = AnimationCurve.Constant(0f, 1f, 0f);

    /// <summary>Weight of a vertex by closeness to the deformation point: position 0 is at <see cref="maxDist"/> or farther, 1 is at the point.</summary>
    public AnimationCurve distanceCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Radius of influence of a deformation point, the disc's local units; 0 weighs every vertex by curve position 0.</summary>
    public float maxDist = 0.5f;

    /// <summary>Largest displacement of a vertex, local units (the aiming stretch multiplies it by 5 times the pull).</summary>
    public float maxForce = 0.1f;

    /// <summary>Slide of the absorbed bubble's disc over normalised merge time, as a share of the distance between the two centres (negative slides toward the partner).</summary>
    public AnimationCurve mergeCurve = AnimationCurve.Linear(0f, 0f, 1f, -1f);

    /// <summary>Shrink of the disc over normalised merge time: 0 keeps its size, 1 shrinks it to a point.</summary>
    public AnimationCurve mergeScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// The game's tuning from the program's content/data folder, loaded on first use. Tests and tools may
    /// replace it; a broken file throws <see cref="ContentException"/> naming every fault.
    /// </summary>
    public static BubbleVisualsData Standard
    {
        get => State.standard ??= BubbleVisualsLoader.Load();
        set => State.standard = value;
    }

    /// <summary>
    /// Weight of a vertex at rest position <paramref name="rest"/> for a deformation at <paramref name="point"/>:
    /// <see cref="distanceCurve"/> at clamp(1 − |rest − point| / maxDist, 0, 1), or at 0 when <see cref="maxDist"/> is 0.
    /// </summary>
    public float DistanceWeight(Vector2 rest, Vector2 point)
    {
        var position = maxDist > 0f ? Math.Clamp(1f - Vector2.Distance(rest, point) / maxDist, 0f, 1f) : 0f;
        return distanceCurve.Evaluate(position);
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public BubbleVisualsData? standard;
    }
}
