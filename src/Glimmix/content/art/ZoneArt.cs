using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>
/// The pictures of the zones and teleports: the bounce, ice and spike pads, the teleport mouth, the
/// arrows that show which way a field pushes, and the wind's streak. Canvas y runs down; pads are
/// 5:4 like their stretchable frame, the pad body filling the middle band.
/// </summary>
internal static class ZoneArt
{
    public const string BOUNCE_PAD = "BouncePad";
    public const string ICE_PAD = "IcePad";
    public const string SPIKES = "Spikes";
    public const string TELEPORT_MOUTH = "TeleportMouth";
    public const string TELEPORT_RIM = "TeleportRim";
    public const string ZONE_ARROW = "ZoneArrow";
    public const string ZONE_FIELD = "ZoneField";
    public const string ROUND_FIELD = "RoundField";
    public const string WIND_STREAK = "WindStreak";

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new ArtRecipe(BOUNCE_PAD, 160, 128, BouncePad);
        yield return new ArtRecipe(ICE_PAD, 160, 128, IcePad);
        yield return new ArtRecipe(SPIKES, 160, 128, Spikes);
        yield return new ArtRecipe(TELEPORT_MOUTH, 128, 128, TeleportMouth);
        yield return new ArtRecipe(TELEPORT_RIM, 128, 64, TeleportRim);
        yield return new ArtRecipe(ZONE_ARROW, 64, 64, Arrow);
        yield return new ArtRecipe(ZONE_FIELD, 64, 64, Field);
        yield return new ArtRecipe(ROUND_FIELD, 256, 256, RoundField);
        yield return new ArtRecipe(WIND_STREAK, 64, 16, Streak);
    }

    private static Color Hex(string hex) => Palette.Hex(hex);

    private static Color Alpha(Color c, float a) => Palette.WithAlpha(c, a);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A springy green cushion with chevrons pointing out of its face.</summary>
    private static void BouncePad(ArtCanvas c)
    {
        var body = Shape.RoundedRect(V(80, 66), 74f, 30f, 26f);
        c.Shadow(body, V(0, 5), 6f, Alpha(Hex("#0B2A10"), 0.45f));
        c.Fill(body, Paint.Vertical(36f, 96f, Hex("#5FD94A"), 0.45f, 0.35f));
        c.Stroke(body, 3f, Hex("#2C7A22"));
        c.Fill(Shape.RoundedRect(V(80, 48), 62f, 8f, 8f), Alpha(Color.White, 0.45f), 1f, 3f);
        for (var i = -1; i <= 1; i++)
        {
            var x = 80f + i * 40f;
            c.Fill(Shape.Polyline(4f, V(x - 12, 78), V(x, 64), V(x + 12, 78)), Alpha(Hex("#F4FFE8"), 0.9f));
        }

        // Springs under the cushion.
        for (var i = -2; i <= 2; i++)
        {
            var x = 80f + i * 28f;
            c.Fill(Shape.Polyline(2.5f, V(x - 6, 98), V(x + 6, 103), V(x - 6, 108), V(x + 6, 113)), Hex("#C9D6C4"));
        }
    }

    /// <summary>A slab of frosted ice with a snowflake.</summary>
    private static void IcePad(ArtCanvas c)
    {
        var body = Shape.RoundedRect(V(80, 64), 74f, 32f, 14f);
        c.Shadow(body, V(0, 5), 6f, Alpha(Hex("#0A2440"), 0.45f));
        c.Fill(body, Paint.Linear(V(0, 32), V(0, 96), Hex("#E8F8FF"), Hex("#9ED8FF"), Hex("#5DB2F0")));
        c.Stroke(body, 3f, Hex("#2E7CC0"));
        foreach (var (a, b) in new[] { (V(14, 50), V(52, 38)), (V(104, 90), V(146, 74)), (V(60, 92), V(84, 84)) })
        {
            c.Fill(Shape.Capsule(a, b, 2.5f).Intersect(body), Alpha(Color.White, 0.7f), 1f, 1.5f);
        }

        var centre = V(80, 64);
        for (var i = 0; i < 3; i++)
        {
            var angle = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 20f;
            c.Fill(Shape.Capsule(centre - d, centre + d, 3f), Hex("#FFFFFF"));
            var side = new Vector2(-d.Y, d.X) * 0.3f;
            c.Fill(Shape.Polyline(2f, centre + d * 0.6f + side, centre + d, centre + d * 0.6f - side), Hex("#FFFFFF"));
            c.Fill(Shape.Polyline(2f, centre - d * 0.6f + side, centre - d, centre - d * 0.6f - side), Hex("#FFFFFF"));
        }
    }

    /// <summary>A row of steel spikes on a dark red base: plainly a thing to stay away from.</summary>
    private static void Spikes(ArtCanvas c)
    {
        var basePlate = Shape.RoundedRect(V(80, 88), 76f, 14f, 6f);
        c.Shadow(basePlate, V(0, 4), 5f, Alpha(Hex("#200000"), 0.5f));
        const int count = 6;
        for (var i = 0; i < count; i++)
        {
            var x = 14f + i * (132f / (count - 1));
            var spike = Shape.Polygon(V(x - 12, 80), V(x, 30), V(x + 12, 80));
            c.Fill(spike, Paint.Linear(V(x - 12, 0), V(x + 12, 0), Hex("#F2F4F8"), Hex("#A9AFBB"), Hex("#5E6572")));
            c.Stroke(spike, 1.5f, Hex("#3A3F48"));
            c.Fill(Shape.Circle(V(x, 33), 2.5f), Hex("#FF6A5A"), 1f, 1.5f);
        }

        c.Fill(basePlate, Paint.Vertical(74f, 102f, Hex("#B8322A"), 0.3f, 0.35f));
        c.Stroke(basePlate, 2.5f, Hex("#5A1410"));
        for (var i = 0; i < 7; i++)
        {
            var x = 18f + i * 21f;
            c.Fill(Shape.Polygon(V(x, 80), V(x + 9, 80), V(x + 2, 96), V(x - 7, 96)), Alpha(Hex("#1E1E1E"), 0.55f));
        }
    }

    /// <summary>A swirling portal mouth, light grey so the pair's colour can tint it; darker toward its depth.</summary>
    private static void TeleportMouth(ArtCanvas c)
    {
        var centre = c.Centre;
        c.Glow(Shape.Circle(centre, 50f), 12f, Alpha(Color.White, 0.5f));
        c.Fill(Shape.Circle(centre, 54f), Paint.Radial(centre, 54f, [0f, 0.55f, 0.85f, 1f], [Hex("#1A1430"), Hex("#4A4466"), Hex("#C8C8D8"), Hex("#FFFFFF")]));
        for (var i = 0; i < 5; i++)
        {
            var start = i * 72f;
            var points = new List<Vector2>();
            for (var k = 0; k <= 10; k++)
            {
                var t = k / 10f;
                var angle = (start + t * 150f) * MathF.PI / 180f;
                var r = 50f - t * 34f;
                points.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
            }

            c.Fill(Shape.Polyline(3.2f, points.ToArray()), Alpha(Color.White, 0.55f), 1f, 2f);
        }

        c.Fill(Shape.Ring(centre, 54f, 5f), Color.White);
        c.Fill(Shape.Circle(centre, 10f), Alpha(Hex("#05030C"), 0.9f), 1f, 6f);
    }

    /// <summary>The lip over a teleport's dividing line: a bright bar the bubbles sink under.</summary>
    private static void TeleportRim(ArtCanvas c)
    {
        var bar = Shape.Capsule(V(10, 32), V(118, 32), 9f);
        c.Glow(bar, 8f, Alpha(Color.White, 0.6f));
        c.Fill(bar, Paint.Vertical(23f, 41f, Hex("#E6E6F0"), 0.5f, 0.3f));
        c.Fill(Shape.Capsule(V(18, 28), V(110, 28), 2.5f), Alpha(Color.White, 0.9f), 1f, 1.5f);
    }

    /// <summary>A chevron pointing up (the direction of the push once rotated), white with a soft glow.</summary>
    private static void Arrow(ArtCanvas c)
    {
        var chevron = Shape.Polygon(V(32, 8), V(58, 34), V(46, 34), V(32, 20), V(18, 34), V(6, 34));
        var second = chevron.Move(0, 20);
        c.Glow(Shape.Union(chevron, second), 4f, Alpha(Color.White, 0.45f));
        c.Fill(chevron, Color.White);
        c.Fill(second, Alpha(Color.White, 0.6f));
    }

    /// <summary>A soft-edged square: the translucent floor of a field zone.</summary>
    private static void Field(ArtCanvas c)
    {
        c.Fill(Shape.RoundedRect(c.Centre, 30f, 30f, 6f), Alpha(Color.White, 0.9f), 1f, 6f);
    }

    /// <summary>A disc fading out to its edge, with faint rings: the floor of a round field.</summary>
    private static void RoundField(ArtCanvas c)
    {
        var centre = c.Centre;
        c.Fill(Shape.Circle(centre, 126f), Paint.Radial(centre, 126f, [0f, 0.7f, 1f], [Alpha(Color.White, 0.55f), Alpha(Color.White, 0.3f), Alpha(Color.White, 0f)]));
        for (var i = 1; i <= 3; i++)
        {
            c.Fill(Shape.Ring(centre, i * 36f, 2.5f), Alpha(Color.White, 0.35f), 1f, 2f);
        }

        c.Fill(Shape.Ring(centre, 124f, 3f), Alpha(Color.White, 0.6f));
    }

    /// <summary>One streak of wind, bright in the middle and fading at both ends.</summary>
    private static void Streak(ArtCanvas c)
    {
        c.Fill(Shape.Capsule(V(6, 8), V(58, 8), 4f), Paint.Linear(V(0, 0), V(64, 0), Alpha(Color.White, 0f), Color.White, Alpha(Color.White, 0f)), 1f, 2f);
    }
}
