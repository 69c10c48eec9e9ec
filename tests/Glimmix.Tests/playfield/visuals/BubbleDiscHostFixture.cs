using System;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;

namespace Korvana.Glimmix.Tests.Playfield.Visuals;

/// <summary>
/// A fresh headless host for the bubble's soft disc, with a plain tuning whose numbers are easy to
/// follow (straight-line curves, maxDist 1, maxForce 0.1); disposed at the end.
/// </summary>
public sealed class BubbleDiscHostFixture : IDisposable
{
    /// <summary>A frame length that adds up exactly in binary: a squish (0.4 s) ends on the 7th frame's time, a merge (0.2 s) on the 4th.</summary>
    public const float Frame = 0.0625f;

    private readonly TestHost test;

    public BubbleDiscHostFixture()
    {
        test = new TestHost(Frame);
    }

    public GameHost Host => test.Host;

    public string DataPath => test.DataPath;

    /// <summary>The tuning every disc made here uses; change it before or between frames.</summary>
    public BubbleVisualsData Tuning { get; } = new()
    {
        distanceCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        maxDist = 1f,
        maxForce = 0.1f,
        squishCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        mergeCurve = AnimationCurve.Linear(0f, 0f, 1f, -1f),
        mergeScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.5f),
    };

    public void Run(int frames) => test.Run(frames);

    /// <summary>A bubble root at <paramref name="at"/> (turned by <paramref name="degrees"/>) with its graphics child.</summary>
    public BubbleGraphicsBehavior Disc(Vector2 at, float degrees = 0f)
    {
        var root = new SceneObject("Bubble");
        root.Transform.Position = new Vector3(at, 0f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var graphics = new SceneObject("Graphics", root.Transform).AddComponent<BubbleGraphicsBehavior>();
        graphics.visuals = Tuning;
        return graphics;
    }

    /// <summary>A contact at world <paramref name="point"/> pushing toward the disc's centre.</summary>
    public static ContactPoint2D Contact(BubbleGraphicsBehavior disc, Vector2 point, float impulse) =>
        new(point, VectorMath.Normalized(disc.Transform.Position.ToVector2() - point), impulse, 0f);

    /// <summary>Where a squish or stretch puts rest vertex <paramref name="r"/>: r + amount × w(r, q) × unit(r − q).</summary>
    public Vector3 Displaced(Vector3 r, Vector2 q, float amount)
    {
        var r2 = new Vector2(r.X, r.Y);
        var position = Tuning.maxDist > 0f ? Math.Clamp(1f - Vector2.Distance(r2, q) / Tuning.maxDist, 0f, 1f) : 0f;
        var d = r2 - q;
        var unit = d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
        return new Vector3(r2 + amount * Tuning.distanceCurve.Evaluate(position) * unit, 0f);
    }

    public void Dispose()
    {
        test.Dispose();
    }
}
