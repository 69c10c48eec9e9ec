using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>
/// What fills a shape: a colour per canvas pixel, straight (not premultiplied) RGBA in 0..1 as
/// (X, Y, Z, W) = (R, G, B, A). Paints are immutable and safe to share between threads.
/// </summary>
public abstract class Paint
{
    public abstract Vector4 At(Vector2 p);

    public static Paint Solid(Color color) => new SolidPaint(ToVector(color));

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>A gradient along the line from <paramref name="from"/> to <paramref name="to"/>; beyond the ends the end colours hold.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params Color[] colors) => Linear(from, to, EvenStops(colors.Length), colors);

    public static Paint Linear(Vector2 from, Vector2 to, float[] positions, Color[] colors) =>
        new LinearPaint(from, to, new Stops(positions, colors));

    /// <summary>A gradient by distance from <paramref name="centre"/>: the first colour there, the last at <paramref name="radius"/> and beyond.</summary>
    public static Paint Radial(Vector2 centre, float radius, params Color[] colors) => Radial(centre, radius, EvenStops(colors.Length), colors);

    public static Paint Radial(Vector2 centre, float radius, float[] positions, Color[] colors) =>
        new RadialPaint(centre, radius, new Stops(positions, colors));

    /// <summary>
    /// Soft round shading for a part of radius <paramref name="radius"/> at <paramref name="centre"/>:
    /// lit from the upper left, a light spot fading to the base colour and to a darker rim.
    /// </summary>
    public static Paint Sphere(Vector2 centre, float radius, Color baseColor, float light = 0.45f, float shade = 0.3f)
    {
        var focus = centre + new Vector2(-0.35f, -0.4f) * radius;
        return Radial(focus, radius * 1.55f, [0f, 0.45f, 1f], [Palette.Lighten(baseColor, light), baseColor, Palette.Darken(baseColor, shade)]);
    }

    /// <summary>Top-to-bottom shading of a part spanning <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Paint Vertical(float top, float bottom, Color baseColor, float light = 0.3f, float shade = 0.25f) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), Palette.Lighten(baseColor, light), baseColor, Palette.Darken(baseColor, shade));

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static float[] EvenStops(int count)
    {
        if (count < 1)
        {
            throw new ArgumentException("A gradient needs at least one colour.");
        }

        var positions = new float[count];
        for (var i = 0; i < count; i++)
        {
            positions[i] = count == 1 ? 0f : i / (float)(count - 1);
        }

        return positions;
    }

    private sealed class Stops
    {
        private readonly float[] positions;
        private readonly Vector4[] colors;

        public Stops(float[] positions, Color[] colors)
        {
            if (positions.Length != colors.Length || positions.Length == 0)
            {
                throw new ArgumentException($"A gradient needs one position per colour, got {positions.Length} positions and {colors.Length} colours.");
            }

            for (var i = 1; i < positions.Length; i++)
            {
                if (positions[i] < positions[i - 1])
                {
                    throw new ArgumentException("Gradient positions must not decrease.");
                }
            }

            this.positions = positions;
            this.colors = Array.ConvertAll(colors, ToVector);
        }

        public Vector4 At(float t)
        {
            if (t <= positions[0])
            {
                return colors[0];
            }

            for (var i = 1; i < positions.Length; i++)
            {
                if (t <= positions[i])
                {
                    var span = positions[i] - positions[i - 1];
                    var f = span <= 0f ? 1f : (t - positions[i - 1]) / span;
                    return Vector4.Lerp(colors[i - 1], colors[i], f);
                }
            }

            return colors[^1];
        }
    }

    private sealed class SolidPaint(Vector4 color) : Paint
    {
        public override Vector4 At(Vector2 p) => color;
    }

    private sealed class LinearPaint(Vector2 from, Vector2 to, Stops stops) : Paint
    {
        private readonly Vector2 axis = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-12f);

        public override Vector4 At(Vector2 p) => stops.At(Vector2.Dot(p - from, axis));
    }

    private sealed class RadialPaint(Vector2 centre, float radius, Stops stops) : Paint
    {
        private readonly float inverseRadius = 1f / MathF.Max(radius, 1e-6f);

        public override Vector4 At(Vector2 p) => stops.At(Vector2.Distance(p, centre) * inverseRadius);
    }
}
