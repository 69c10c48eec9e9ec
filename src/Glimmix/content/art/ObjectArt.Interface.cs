/*
 * Paints marks, currency, aiming and control pictures onto a canvas that the caller has already
 * sized. The coordinates are literal canvas units with y growing downward, so a canvas of another
 * size needs new numbers. Icons that need a dark outline collect parts and details in a Glyph and
 * finish with its Draw, which lays down shadow and outline first and then the layers in the order
 * they were added. The arrow pieces, button and panel fill the canvas directly, from back to
 * front, in near-neutral tones.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>Requirement marks, currency and lives icons, the aiming arrow, buttons and panels.</summary>
internal static partial class ObjectArt
{
    /// <summary>
    /// Base tone of the coin's rim and the star, which derive lighter or darker shades from it; the
    /// coin's inner disc has its own colours and does not follow a change here.
    /// </summary>
    private static readonly Color Gold = Palette.Hex("#FFC933");
    private static readonly Color GoldLine = Palette.Hex("#6E4300");

    private static void Checkmark(ArtCanvas c)
    {
        var tick = Shape.Polyline(10f, V(30, 66), V(52, 88), V(98, 38));
        new Glyph()
            .Part(tick, Paint.Linear(V(0, 30), V(0, 98), Hex("#8BEA7E"), Hex("#3DBB47"), Hex("#22842C")))
            .Detail(Shape.Polyline(2.8f, V(31, 62), V(51, 81), V(92, 37)), Alpha(Color.White, 0.55f))
            .Draw(c, 4f, Hex("#0F4A16"), 3f);
    }

    private static void Cross(ArtCanvas c)
    {
        var cross = Shape.Union(Shape.Capsule(V(36, 36), V(92, 92), 10f), Shape.Capsule(V(92, 36), V(36, 92), 10f));
        new Glyph()
            .Part(cross, Paint.Linear(V(0, 26), V(0, 102), Hex("#FF8A80"), Hex("#F0413A"), Hex("#B71C1C")))
            .Detail(Shape.Capsule(V(38, 34), V(52, 48), 2.6f), Alpha(Color.White, 0.55f))
            .Detail(Shape.Capsule(V(90, 34), V(78, 46), 2.6f), Alpha(Color.White, 0.55f))
            .Draw(c, 4f, Hex("#4A0B0B"), 3f);
    }

    /// <summary>
    /// Layers run from rim to groove, inner disc, star shadow and star. The shadow is the same star
    /// moved by (1.5, 2), so it must be added before the star that covers it.
    /// </summary>
    private static void Coin(ArtCanvas c)
    {
        var centre = c.Centre;
        var coin = Shape.Circle(centre, 54f);
        var g = new Glyph()
            .Part(coin, Paint.Linear(V(20, 10), V(108, 118), Palette.Lighten(Gold, 0.45f), Gold, Hex("#E08A00")))
            .Detail(Shape.Ring(centre, 44f, 5f), Alpha(Hex("#C77800"), 0.8f))
            .Detail(Shape.Circle(centre, 41f), Paint.Radial(centre + V(-12, -14), 60f, Hex("#FFE58A"), Hex("#FFC21F"), Hex("#F0A000")))
            .Detail(Shape.Star(centre + V(1.5f, 2f), 5, 25f, 11f).Grow(2.5f), Alpha(Hex("#B86A00"), 0.8f))
            .Detail(Shape.Star(centre, 5, 25f, 11f).Grow(2.5f), Paint.Linear(V(0, 38), V(0, 90), Hex("#FFF6C8"), Hex("#FFD54F")))
            .Detail(Shape.Capsule(V(30, 46), V(46, 28), 4f).Intersect(coin), Alpha(Color.White, 0.55f));
        g.Draw(c, 3.5f, GoldLine, 3f);
    }

    private static void Heart(ArtCanvas c)
    {
        var heart = Shape.Heart(V(64, 68), 104f);
        new Glyph()
            .Part(heart, Paint.Radial(V(44, 40), 96f, [0f, 0.4f, 1f], [Hex("#FF9AAE"), Hex("#F2385A"), Hex("#A5122F")]))
            .Detail(Shape.Ellipse(V(40, 42), 13f, 8f).Rotate(-40f, V(40, 42)), Alpha(Color.White, 0.65f))
            .Detail(Shape.Circle(V(30, 58), 3f), Alpha(Color.White, 0.5f))
            .Draw(c, 4f, Hex("#4E0716"), 3f);
    }

    private static void Star(ArtCanvas c)
    {
        var centre = V(64, 68);
        var star = Shape.Star(centre, 5, 56f, 25f).Grow(3f);
        var g = new Glyph().Part(star, Gold);

        // Each point split into a lit and a shaded half, for a bevelled look.
        for (var i = 0; i < 5; i++)
        {
            // The 56 and 25 repeat the radii given to Shape.Star, so change them together or the
            // facets stop matching the outline. Tips are 72 degrees apart with inner corners 36
            // degrees to either side; for i = 0 the tip is (64, 12), straight up. The star's extra
            // growth of 3 leaves a plain gold rim around the facets.
            var tip = Dir(-90f + i * 72f) * 56f + centre;
            var left = Dir(-90f + i * 72f - 36f) * 25f + centre;
            var right = Dir(-90f + i * 72f + 36f) * 25f + centre;
            g.Detail(Shape.Polygon(centre, left, tip).Intersect(star), Palette.Lighten(Gold, i is 0 or 4 ? 0.45f : 0.25f));
            g.Detail(Shape.Polygon(centre, tip, right).Intersect(star), Palette.Darken(Gold, i is 1 or 2 ? 0.05f : 0.15f));
        }

        g.Draw(c, 4f, GoldLine, 3f);
    }

    /// <summary>The turns icon: a launched bubble trailing speed lines.</summary>
    /// <summary>A red horseshoe magnet with silver poles, pointing down.</summary>
    private static void Magnet(ArtCanvas c)
    {
        var line = Hex("#4A1020");
        var centre = V(64, 56);
        // The rectangle spans y 0 to 60 and keeps only the upper arch of the ring. At the ring's
        // centre height its left arm covers x 18 to 42, exactly the width of the left leg, and the
        // legs start at y 54, so the overlap hides the joint.
        var bow = Shape.Ring(centre, 34f, 24f).Intersect(Shape.RoundedRect(V(64, 30), 60f, 30f, 0f));
        var legs = Shape.Union(Shape.RoundedRect(V(30, 72), 12f, 18f, 0f), Shape.RoundedRect(V(98, 72), 12f, 18f, 0f));
        // The poles start at y 89, one unit above the legs' end at 90, so no gap opens between red
        // and silver.
        var poles = Shape.Union(Shape.RoundedRect(V(30, 100), 12f, 11f, 3f), Shape.RoundedRect(V(98, 100), 12f, 11f, 3f));
        var g = new Glyph();
        g.Part(Shape.Union(bow, legs), Paint.Linear(V(0, 20), V(0, 90), Hex("#FF6B6B"), Hex("#C8283C")))
            .Detail(Shape.Ring(centre, 38f, 4f).Intersect(Shape.RoundedRect(V(64, 24), 50f, 20f, 0f)), Alpha(Color.White, 0.45f));
        g.Part(poles, Paint.Linear(V(0, 90), V(0, 111), Hex("#F4F7FB"), Hex("#9AA6B8")));
        g.Draw(c, 4f, line, 3f);
    }

    /// <summary>Two bubbles touching with a spark between them: one pair merged.</summary>
    private static void Pair(ArtCanvas c)
    {
        var line = Hex("#3A2A08");
        // The centres are about 43.7 apart and the radii add up to 56, so the discs overlap by
        // about 12. The right one is added later and covers the left; as parts of one silhouette
        // they get no outline between them.
        var left = V(44, 70);
        var right = V(86, 58);
        var g = new Glyph();
        g.Part(Shape.Circle(left, 28f), Paint.Sphere(left, 28f, Hex("#FFB648")))
            .Detail(Shape.Ellipse(left + V(-9, -10), 8f, 5f).Rotate(-40f, left + V(-9, -10)), Alpha(Color.White, 0.7f));
        g.Part(Shape.Circle(right, 28f), Paint.Sphere(right, 28f, Hex("#FFD86A")))
            .Detail(Shape.Ellipse(right + V(-9, -10), 8f, 5f).Rotate(-40f, right + V(-9, -10)), Alpha(Color.White, 0.7f));
        g.Part(Shape.Star(V(66, 64), 4, 20f, 5f), Paint.Solid(Color.White));
        g.Draw(c, 4f, line, 3f);
    }

    private static void Moves(ArtCanvas c)
    {
        var line = Hex("#0C2E52");
        var ball = V(80, 60);
        var g = new Glyph();
        // Each tuple is a trail's height, start and end. The outer trails end at x 56, inside the
        // ball, whose edge is near 52.5 at that height; the ball must therefore be added after
        // them to cover their ends.
        foreach (var (y, from, to) in new[] { (40f, 30f, 56f), (60f, 14f, 46f), (80f, 30f, 56f) })
        {
            g.Part(Shape.Capsule(V(from, y), V(to, y), 5f), Paint.Linear(V(from, 0), V(to, 0), Hex("#BFE6FF"), Hex("#FFFFFF")));
        }

        g.Part(Shape.Circle(ball, 34f), Paint.Sphere(ball, 34f, Hex("#39A7F0")))
            .Detail(Shape.Ellipse(ball + V(-12, -14), 10f, 6f).Rotate(-40f, ball + V(-12, -14)), Alpha(Color.White, 0.7f))
            .Detail(Shape.Polyline(4f, ball + V(-6, -14), ball + V(10, 0), ball + V(-6, 14)), Alpha(Color.White, 0.9f));
        g.Draw(c, 4f, line, 3f);
    }

    /// <summary>One segment of the aiming arrow: a white chevron pointing down (the arrow's rest direction), tinted by the renderer.</summary>
    private static void ArrowSegment(ArtCanvas c)
    {
        var chevron = Shape.Polyline(6.5f, V(10, 9), V(32, 23), V(54, 9));
        c.Shadow(chevron, V(0, 1.5f), 3f, Alpha(Color.Black, 0.25f));
        c.Fill(chevron, Paint.Linear(V(0, 2), V(0, 30), Hex("#FFFFFF"), Hex("#E2E2E2")));
    }

    /// <summary>The arrow's tip: a rounded white triangle pointing down.</summary>
    private static void ArrowHead(ArtCanvas c)
    {
        // Growing by 4 rounds the corners and moves the top edge from y 16 to 12 and the tip from
        // 52 to 56, the span the gradient below uses.
        var head = Shape.Polygon(V(10, 16), V(54, 16), V(32, 52)).Grow(4f);
        c.Shadow(head, V(0, 2f), 4f, Alpha(Color.Black, 0.25f));
        c.Fill(head, Paint.Linear(V(0, 12), V(0, 56), Hex("#FFFFFF"), Hex("#DDDDDD")));
    }

    /// <summary>A round, light button with a raised lip; tinted by the interface.</summary>
    private static void Button(ArtCanvas c)
    {
        // The base disc sits 6 units lower than the face and reaches y 123, while the face's rim
        // ends at 117; that difference is the visible lip. The base must be filled before the rim
        // and face.
        var face = Shape.Circle(V(64, 60), 55f);
        c.Shadow(Shape.Circle(V(64, 66), 57f), V(0, 2), 6f, Alpha(Color.Black, 0.3f));
        c.Fill(Shape.Circle(V(64, 66), 57f), Hex("#A9A9A9"));
        c.Fill(face.Grow(2f), Hex("#C9C9C9"));
        c.Fill(face, Paint.Linear(V(0, 6), V(0, 116), Hex("#FFFFFF"), Hex("#F2F2F2"), Hex("#D9D9D9")));
        c.Fill(Shape.Ellipse(V(64, 30), 38f, 18f).Intersect(face), Alpha(Color.White, 0.7f), 1f, 6f);
    }

    /// <summary>A rounded light panel for nine-slice stretching: corners and edges fit in a 32 px border.</summary>
    private static void Panel(ArtCanvas c)
    {
        // On a 96-unit canvas this spans 2 to 94, and its corner curves end 28 units in, inside
        // the 32 px border. A larger radius or inset could push the curve into the stretched
        // middle.
        var outer = Shape.RoundedRect(c.Centre, 46f, 46f, 26f);
        c.Fill(outer, Hex("#C8CCD4"));
        c.Fill(outer.Grow(-3f), Paint.Linear(V(0, 4), V(0, 92), Hex("#FFFFFF"), Hex("#F1F2F5"), Hex("#E4E6EB")));
        // This gloss line lies at y 6.5 to 9.5, within the top border, so stretching lengthens it
        // but does not thicken it.
        c.Fill(Shape.RoundedRect(c.Centre + V(0, -40), 30f, 1.5f, 1.5f), Alpha(Color.White, 0.9f));
    }

    /// <summary>
    /// Unit vector for an angle in degrees. With y down, 0 points right, 90 down and -90 up, so
    /// growing angles turn clockwise on screen.
    /// </summary>
    private static Vector2 Dir(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
