using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>Particles, the wall tile and the playfield backgrounds.</summary>
internal static partial class ObjectArt
{
    /// <summary>A soft white round blob for glows and puffs; tinted by the emitter.</summary>
    private static void Glow(ArtCanvas c) =>
        c.Fill(Shape.Circle(c.Centre, 31f), Paint.Radial(c.Centre, 31f, [0f, 0.25f, 0.6f, 1f], [Color.White, Alpha(Color.White, 0.8f), Alpha(Color.White, 0.25f), Alpha(Color.White, 0f)]));

    /// <summary>A four-pointed white glint.</summary>
    private static void Spark(ArtCanvas c)
    {
        c.Glow(Shape.Circle(c.Centre, 3f), 18f, Alpha(Color.White, 0.6f));
        c.Fill(Shape.Star(c.Centre, 4, 30f, 4.5f).Grow(0.6f), Color.White);
    }

    /// <summary>A small faceted splinter for breaking ice and crates; tinted by the emitter.</summary>
    private static void Shard(ArtCanvas c)
    {
        var a = V(5, 24);
        var b = V(15, 3);
        var d = V(28, 17);
        var e = V(18, 29);
        var shard = Shape.Polygon(a, b, d, e);
        c.Fill(shard.Grow(1f), Alpha(Hex("#7A8A99"), 0.9f));
        c.Fill(shard, Hex("#F2F6FA"));
        c.Fill(Shape.Polygon(a, b, V(17, 18)), Color.White);
        c.Fill(Shape.Polygon(V(17, 18), d, e), Hex("#C9D5E0"));
    }

    /// <summary>A stone-brick tile that repeats seamlessly in both directions (bricks that cross an edge continue on the opposite one).</summary>
    private static void Wall(ArtCanvas c)
    {
        var size = c.Width;
        c.FillAll(Hex("#4C5566"));
        var stone = Hex("#8E9AB0");
        var rowHeight = size / 2f;
        for (var row = 0; row < 2; row++)
        {
            var y = rowHeight * (row + 0.5f);
            var offset = row == 0 ? size * 0.25f : 0f;
            for (var i = -1; i <= 2; i++)
            {
                var x = offset + i * size * 0.5f;
                var brick = Shape.RoundedRect(V(x, y), size * 0.25f - 1.5f, rowHeight * 0.5f - 1.5f, 4f);
                c.Fill(brick, new GrainPaint(Paint.Linear(V(0, y - rowHeight * 0.5f), V(0, y + rowHeight * 0.5f), Palette.Lighten(stone, 0.18f), stone, Palette.Darken(stone, 0.18f)), 8f, 8f, 0.3f, 11, size / 8));
                c.Fill(Shape.RoundedRect(V(x, y - rowHeight * 0.5f + 3.5f), size * 0.25f - 5f, 1f, 1f), Alpha(Color.White, 0.35f));
            }
        }
    }

    /// <summary>A full playfield backdrop: a gentle vertical gradient with faint dots and a few large soft bubbles.</summary>
    private static void Background(ArtCanvas c, bool green)
    {
        var top = green ? Hex("#2F8F62") : Hex("#3566B8");
        var middle = green ? Hex("#57B77A") : Hex("#4F8FD8");
        var bottom = green ? Hex("#A6DE8C") : Hex("#8CCBF2");
        c.FillAll(Paint.Linear(V(0, 0), V(0, c.Height), top, middle, bottom));

        // A quiet lattice of dots (or small diamonds on the green field).
        const float step = 45f;
        for (var row = 0; row * step < c.Height + step; row++)
        {
            for (var col = -1; col * step < c.Width + step; col++)
            {
                var p = V(col * step + (row % 2) * step * 0.5f, row * step);
                var dot = green ? Shape.RegularPolygon(p, 4, 4.5f).Grow(1f) : Shape.Circle(p, 3.5f);
                c.Fill(dot, Alpha(Color.White, 0.07f));
            }
        }

        for (var i = 0; i < 9; i++)
        {
            var x = ArtNoise.Hash(i, 1, green ? 2 : 1) * c.Width;
            var y = ArtNoise.Hash(i, 2, green ? 2 : 1) * c.Height;
            var r = 40f + ArtNoise.Hash(i, 3, green ? 2 : 1) * 90f;
            c.Fill(Shape.Circle(V(x, y), r), Paint.Radial(V(x - r * 0.3f, y - r * 0.3f), r * 1.4f, Alpha(Color.White, 0.1f), Alpha(Color.White, 0.03f)), 1f, 4f);
            c.Fill(Shape.Ring(V(x, y), r - 2f, 3f), Alpha(Color.White, 0.07f), 1f, 2f);
        }

        // Darken the corners a touch so the field reads as the centre of attention.
        c.FillAll(Paint.Radial(c.Centre, c.Height * 0.62f, [0f, 0.6f, 1f], [Alpha(Color.Black, 0f), Alpha(Color.Black, 0f), Alpha(Color.Black, 0.22f)]));
    }
}
