using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>
/// The marks every branch shares as its bubbles evolve: a soft aura behind the later stages,
/// sparkles around them, at the final stage a ray halo and a golden crown, and on every stage its
/// count of pips along the bottom of the rim, so the stage reads without colour and at a glance.
/// </summary>
internal static class StageOrnament
{
    /// <summary>Distance of the pips' centres from the icon's centre, pixels at 128 px.</summary>
    public const float PIP_RING_RADIUS = 51f;

    /// <summary>Angle between two neighbouring pips along their ring, degrees.</summary>
    public const float PIP_SPACING_DEGREES = 16f;

    /// <summary>Radius of a pip's white dot, pixels at 128 px.</summary>
    public const float PIP_RADIUS = 4.3f;

    private static readonly Color PipBand = Palette.WithAlpha(Palette.Hex("#1A1030"), 0.72f);

    private static readonly Color Gold = Palette.Hex("#FFD54F");
    private static readonly Color GoldDark = Palette.Hex("#F9A825");
    private static readonly Color GoldOutline = Palette.Hex("#6D4C00");

    /// <summary>Painted before the glyph.</summary>
    public static void Behind(ArtCanvas c, int stage, int finalStage, Color aura)
    {
        var size = c.Width;
        var centre = c.Centre;
        if (stage >= finalStage)
        {
            // Ray halo: soft golden spokes fading toward the rim.
            for (var i = 0; i < 12; i++)
            {
                var a = (i * 30f + 15f) * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var side = new Vector2(-dir.Y, dir.X);
                var ray = Shape.Polygon(centre + side * size * 0.02f, centre + dir * size * 0.47f + side * size * 0.07f, centre + dir * size * 0.47f - side * size * 0.07f, centre - side * size * 0.02f);
                c.Fill(ray, Paint.Radial(centre, size * 0.47f, [0f, 0.55f, 1f], [Palette.WithAlpha(Gold, 0.0f), Palette.WithAlpha(Gold, 0.55f), Palette.WithAlpha(Gold, 0f)]), 1f, 2f);
            }
        }

        if (stage >= finalStage - 2)
        {
            var strength = stage >= finalStage ? 0.7f : stage >= finalStage - 1 ? 0.55f : 0.4f;
            c.Fill(Shape.Circle(centre, size * 0.46f), Paint.Radial(centre, size * 0.46f, [0f, 0.6f, 1f], [Palette.WithAlpha(aura, strength), Palette.WithAlpha(aura, strength * 0.45f), Palette.WithAlpha(aura, 0f)]));
        }
    }

    /// <summary>Painted after the glyph.</summary>
    public static void Front(ArtCanvas c, int stage, int finalStage)
    {
        var k = c.Width / 128f;
        if (stage >= finalStage - 1)
        {
            Sparkle(c, new Vector2(22f, 30f) * k, 7f * k);
            Sparkle(c, new Vector2(106f, 44f) * k, 5.5f * k);
            Sparkle(c, new Vector2(100f, 104f) * k, 6f * k);
        }

        if (stage >= finalStage)
        {
            Crown(c, new Vector2(64f, 6f) * k, k);
        }

        Pips(c, stage + 1, k);
    }

    /// <summary>Centre of pip <paramref name="index"/> of <paramref name="count"/>, centred on the bottom of the ring, at scale 1.</summary>
    public static Vector2 PipCentre(int index, int count)
    {
        var degrees = 90f + (index - (count - 1) * 0.5f) * PIP_SPACING_DEGREES;
        var a = degrees * MathF.PI / 180f;
        return new Vector2(64f, 64f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * PIP_RING_RADIUS;
    }

    /// <summary>
    /// <paramref name="count"/> white dots on a dark band along the bottom of the rim: the dark band keeps
    /// them apart and readable over any glyph and any bubble colour.
    /// </summary>
    private static void Pips(ArtCanvas c, int count, float k)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = PipCentre(i, count) * k;
        }

        var band = count == 1 ? Shape.Circle(points[0], 7.4f * k) : Shape.Polyline(7.4f * k, points);
        c.Fill(band, PipBand);
        for (var i = 0; i < count; i++)
        {
            c.Fill(Shape.Circle(points[i], PIP_RADIUS * k), Palette.Hex("#FFFDF4"));
        }
    }

    /// <summary>A four-pointed glint with a glow, centred at <paramref name="at"/>.</summary>
    public static void Sparkle(ArtCanvas c, Vector2 at, float radius)
    {
        c.Glow(Shape.Circle(at, radius * 0.15f), radius * 1.2f, Palette.WithAlpha(Color.White, 0.55f));
        c.Fill(Shape.Star(at, 4, radius, radius * 0.22f).Grow(0.4f), Color.White);
    }

    /// <summary>A three-pointed crown whose top edge is at <paramref name="top"/>, about 48 px wide at scale 1.</summary>
    public static void Crown(ArtCanvas c, Vector2 top, float k)
    {
        Vector2 P(float x, float y) => top + new Vector2(x, y) * k;
        var body = Shape.Polygon(P(-19, 28), P(-23, 8), P(-11, 17), P(0, 4), P(11, 17), P(23, 8), P(19, 28)).Grow(1.2f * k);
        var band = Shape.RoundedRect(P(0, 27), 21f * k, 4.5f * k, 2.5f * k);
        var balls = Shape.Union(Shape.Circle(P(-23, 7), 3.6f * k), Shape.Circle(P(0, 3), 4f * k), Shape.Circle(P(23, 7), 3.6f * k));
        var glyph = new Glyph()
            .Part(body, Paint.Linear(P(0, 4), P(0, 28), Palette.Lighten(Gold, 0.4f), Gold, GoldDark))
            .Part(band, Paint.Linear(P(0, 23), P(0, 32), Gold, GoldDark))
            .Part(balls, Paint.Radial(P(-2, 2), 26f * k, Palette.Lighten(Gold, 0.6f), Gold))
            .Detail(Shape.Circle(P(0, 20), 4f * k), Paint.Sphere(P(0, 20), 4f * k, Palette.Hex("#E53935")))
            .Detail(Shape.Circle(P(-12, 27), 2.6f * k), Paint.Sphere(P(-12, 27), 2.6f * k, Palette.Hex("#1E88E5")))
            .Detail(Shape.Circle(P(12, 27), 2.6f * k), Paint.Sphere(P(12, 27), 2.6f * k, Palette.Hex("#1E88E5")))
            .Detail(Shape.Polygon(P(-18, 22), P(-20, 11), P(-15, 18)), Palette.WithAlpha(Color.White, 0.55f));
        glyph.Draw(c, 2.6f * k, GoldOutline, 2f * k);
    }
}
