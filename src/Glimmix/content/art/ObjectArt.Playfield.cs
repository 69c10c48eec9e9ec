/*
 * Paints the board pieces in code by layering filled shapes on an ArtCanvas, later fills covering
 * earlier ones. Recipes() wraps these painters in named entries and fixes the damage stage or lit
 * flag for each variant. Bubble, Ice and Crate fill the canvas directly, while Cage, CageWing and
 * Bomb first gather parts and details in a Glyph and paint them with one Draw call. Ice and Crate
 * share Crack for their damage lines, and Bomb and BombGlow share BombCentre. Most coordinates are
 * absolute pixels for a 128 x 128 picture (64 x 64 for the wing), so changing a recipe's size does
 * not rescale the drawing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>Bubble body, ice shell, crate, cage and bomb.</summary>
internal static partial class ObjectArt
{
    /// <summary>A light, softly shaded disc: the renderer tints it with the branch colour and lays the icon over it.</summary>
    private static void Bubble(ArtCanvas c)
    {
        var centre = c.Centre;
        var disc = Shape.Circle(centre, 62f);
        // Only greys are used, so the tint supplies the hue. The gradient starts up and left of
        // the centre, about 22.8 pixels off: the lower right rim is 62 + 22.8 = 84.8 away, nearly
        // the full radius of 86 and so the darkest grey, while the upper left rim is only about 39
        // away and stays near white.
        c.Fill(disc, Paint.Radial(centre + V(-14, -18), 86f, [0f, 0.45f, 0.8f, 1f], [Hex("#FFFFFF"), Hex("#F3F3F3"), Hex("#D6D6D6"), Hex("#B4B4B4")]));
        c.Fill(Shape.Ring(centre, 60.5f, 3f), Alpha(Hex("#9A9A9A"), 0.55f));
        // Subtracting a slightly larger circle shifted up and left leaves a crescent at the lower
        // right, about 9.6 pixels at its widest, which reads as light bouncing back inside the
        // rim.
        c.Fill(Shape.Circle(centre, 56f).Minus(Shape.Circle(centre + V(-7, -8), 57f)), Alpha(Color.White, 0.35f), 1f, 4f);
        c.Fill(Shape.Ellipse(V(42, 34), 20f, 11f).Rotate(-38f, V(42, 34)), Alpha(Color.White, 0.6f), 1f, 7f);
        c.Fill(Shape.Circle(V(26, 56), 3.5f), Alpha(Color.White, 0.55f), 1f, 2f);
    }

    /// <summary>A translucent frozen shell; <paramref name="cracks"/> 0 is intact, 1 and 2 show growing damage.</summary>
    private static void Ice(ArtCanvas c, int cracks)
    {
        var centre = c.Centre;
        var disc = Shape.Circle(centre, 62f);
        // The eight-digit colours carry their own alpha, which lets whatever lies behind the shell
        // show through.
        c.Fill(disc, Paint.Radial(centre + V(-12, -16), 84f, [0f, 0.6f, 1f], [Hex("#F2FBFFA0"), Hex("#C4EBFF80"), Hex("#8CD2FFB0")]));

        // Frozen facets: a few flat planes catching the light differently.
        var facets = new[]
        {
            (new[] { V(20, 40), V(58, 18), V(70, 52), V(34, 70) }, 0.22f),
            (new[] { V(70, 52), V(102, 30), V(112, 70), V(80, 84) }, 0.12f),
            (new[] { V(34, 70), V(70, 52), V(80, 84), V(52, 110) }, 0.08f),
            (new[] { V(80, 84), V(112, 70), V(98, 104), V(60, 118) }, 0.16f),
        };
        // Neighbouring facets repeat the same corner points, for example (70, 52) in the first
        // three and (80, 84) in the last three. Move a shared corner in every facet that has it,
        // or gaps and overlaps appear between the planes.
        foreach (var (points, alpha) in facets)
        {
            // Trims a facet to the shell's outline. The present corners already lie inside radius
            // 62, the farthest, (60, 118), being about 54 from the centre, so this takes effect
            // only if a corner is moved outwards.
            var facet = Shape.Polygon(points).Intersect(disc);
            c.Fill(facet, Alpha(Color.White, alpha));
            c.Stroke(facet, 1.2f, Alpha(Color.White, 0.35f));
        }

        c.Fill(Shape.Ring(centre, 55f, 9f), Alpha(Color.White, 0.22f), 1f, 6f);
        c.Fill(Shape.Ring(centre, 60.5f, 3.5f), Alpha(Hex("#F4FCFF"), 0.9f));
        c.Fill(Shape.Capsule(V(30, 46), V(50, 24), 4f), Alpha(Color.White, 0.75f), 1f, 2f);
        c.Fill(Shape.Capsule(V(26, 62), V(30, 56), 2.5f), Alpha(Color.White, 0.6f), 1f, 1.5f);

        // The tests are cumulative: stage 2 also draws the stage 1 crack in the same place, so
        // damage seems to grow instead of jumping. Values below 1 draw no crack, and values above
        // 2 look like 2.
        if (cracks >= 1)
        {
            Crack(c, V(84, 36), [V(70, 50), V(74, 62), V(62, 72)], [V(92, 54), V(100, 62)], [V(72, 28), V(60, 22)], Hex("#2F6F9A"), Color.White);
        }

        if (cracks >= 2)
        {
            // Both new cracks run into the first one: this one ends at (62, 72), where its first
            // branch ends, and the next ends at (74, 62), a bend in that branch. Changing the
            // first crack's points breaks these joins.
            Crack(c, V(42, 88), [V(54, 76), V(62, 72)], [V(30, 80), V(20, 86)], [V(48, 100), V(46, 114)], Hex("#2F6F9A"), Color.White);
            Crack(c, V(96, 88), [V(84, 80), V(74, 62)], [V(104, 100)], [V(90, 104), V(82, 112)], Hex("#2F6F9A"), Color.White);
        }
    }

    /// <summary>Jagged lines spreading from <paramref name="origin"/>: a dark groove with a light edge.</summary>
    private static void Crack(ArtCanvas c, Vector2 origin, Vector2[] a, Vector2[] b, Vector2[] d, Color groove, Color edge)
    {
        foreach (var branch in new[] { a, b, d })
        {
            // The branch arrays leave out the origin, so it is put in front here and all three
            // lines start from the same point.
            var points = new List<Vector2> { origin };
            points.AddRange(branch);
            var arr = points.ToArray();
            var light = new Vector2[arr.Length];
            for (var i = 0; i < arr.Length; i++)
            {
                // Shifts the copy up and left. Painted first and slightly wider, it is mostly
                // covered by the groove and shows as a lit edge on that side only.
                light[i] = arr[i] + V(-1.2f, -1.2f);
            }

            c.Fill(Shape.Polyline(1.6f, light), Alpha(edge, 0.85f));
            c.Fill(Shape.Polyline(1.2f, arr), Alpha(groove, 0.9f));
        }
    }

    /// <summary>A wooden crate that hides a bubble; <paramref name="cracks"/> 0 is whole, 1 and 2 show growing damage.</summary>
    private static void Crate(ArtCanvas c, int cracks)
    {
        var centre = c.Centre;
        var wood = Hex("#C98A4B");
        var dark = Hex("#8A5526");
        var line = Hex("#3E220C");
        var box = Shape.RoundedRect(centre, 58f, 58f, 9f);
        var inner = Shape.RoundedRect(centre, 45f, 45f, 4f);
        // The colour gradient runs from y = 6 to 122, the full height of the box (64 - 58 to 64 +
        // 58), so frame, planks and brace share one fall of light. The flag swaps the two grain
        // scales, which makes the brace's grain run across that of the planks.
        Paint Grain(Color baseColor, int seed, bool along) =>
            new GrainPaint(Paint.Linear(V(0, 6), V(0, 122), Palette.Lighten(baseColor, 0.12f), baseColor, Palette.Darken(baseColor, 0.12f)), along ? 40f : 3f, along ? 3f : 40f, 0.35f, seed);

        c.Shadow(box.Grow(2f), V(0, 3), 6f, Alpha(Color.Black, 0.35f));
        // Outlines here are grown copies in the line colour painted just before the part itself,
        // so only the extra margin stays visible. The order of each pair matters.
        c.Fill(box.Grow(2.5f), line);
        c.Fill(box, Grain(dark, 3, true));
        c.Fill(inner.Grow(1.5f), line);
        c.Fill(inner, Grain(wood, 5, true));
        for (var i = 1; i < 3; i++)
        {
            // Gives seams at y = 49 and 79, splitting the 90-pixel inner panel into three planks
            // of 30.
            var y = centre.Y - 45f + i * 30f;
            c.Fill(Shape.Capsule(V(centre.X - 45f, y), V(centre.X + 45f, y), 1.2f), Alpha(line, 0.8f));
        }

        // Cutting the diagonal with the inner panel keeps its rounded ends off the frame.
        var brace = Shape.Capsule(V(24, 104), V(104, 24), 8f).Intersect(inner);
        c.Fill(brace.Grow(1.8f), line);
        c.Fill(brace, Grain(Palette.Lighten(wood, 0.08f), 9, false));
        foreach (var p in new[] { V(14, 14), V(114, 14), V(14, 114), V(114, 114) })
        {
            c.Fill(Shape.Circle(p, 4f), Paint.Sphere(p, 4f, Hex("#9EA7B3")));
            c.Stroke(Shape.Circle(p, 4f), 1f, line);
        }

        c.Fill(Shape.RoundedRect(centre + V(0, -55), 50f, 1.2f, 1f), Alpha(Color.White, 0.3f));
        if (cracks >= 1)
        {
            Crack(c, V(40, 30), [V(50, 44), V(46, 58), V(56, 70)], [V(30, 42)], [V(52, 24)], line, Alpha(Hex("#F0C890"), 0.9f));
        }

        if (cracks >= 2)
        {
            Crack(c, V(92, 86), [V(80, 78), V(70, 86), V(60, 80)], [V(98, 100), V(94, 108)], [V(102, 74)], line, Alpha(Hex("#F0C890"), 0.9f));

            // A chipped-off corner.
            var bite = Shape.Polygon(V(92, 130), V(104, 114), V(112, 112), V(116, 102), V(130, 92), V(130, 130));
            // The rectangle reaches from -6 to 134, past the canvas on all sides, so the bite is
            // the only area it leaves out. The bite also contains the centre of the lower right
            // nail at (114, 114).
            c.ClipTo(Shape.RoundedRect(centre, 70f, 70f, 0f).Minus(bite));
            // Follows the bite's inner edge, so its five points must match the polygon's first
            // five. The intersection stops the line at the crate's outer outline.
            c.Fill(Shape.Polyline(1.4f, V(92, 130), V(104, 114), V(112, 112), V(116, 102), V(130, 92)).Intersect(box.Grow(2.5f)), line);
        }
    }

    /// <summary>A round golden birdcage whose bars show the captured bubble between them.</summary>
    private static void Cage(ArtCanvas c)
    {
        var line = Hex("#3A2A10");
        var gold = Hex("#E0B44C");
        var cx = 64f;
        var domeY = 60f;
        var r = 44f;
        var bottom = 106f;
        // Paint is looked up by canvas position, so this single gradient shades the whole cage
        // from left to right: a bar at x = 26.5 is nearly the lightest tone, the middle bar at 64
        // is plain gold.
        var metal = Paint.Linear(V(20, 0), V(108, 0), Palette.Lighten(gold, 0.35f), gold, Palette.Darken(gold, 0.3f));
        var g = new Glyph();
        for (var k = -3; k <= 3; k++)
        {
            var x = cx + k * 12.5f;
            // Starts each bar on the dome's circle: the middle bar at 60 - 44 = 16, the outermost,
            // 37.5 to the side, at about 37. Max keeps the root valid should a bar ever be placed
            // farther out than the radius.
            var top = domeY - MathF.Sqrt(MathF.Max(r * r - (x - cx) * (x - cx), 0f));
            g.Part(Shape.Capsule(V(x, top), V(x, bottom), 2.6f), metal);
        }

        g.Part(Shape.Ring(V(cx, domeY), r, 5f).Intersect(Shape.RoundedRect(V(cx, domeY - r * 0.5f), r + 4f, r * 0.5f + 1f, 0f)), metal);
        g.Part(Shape.Capsule(V(cx - r, domeY), V(cx - r, bottom), 2.8f), metal);
        g.Part(Shape.Capsule(V(cx + r, domeY), V(cx + r, bottom), 2.8f), metal);
        g.Part(Shape.RoundedRect(V(cx, domeY + 2f), r + 1f, 2.5f, 2.5f), metal);
        // The base spans y = 103 to 117 and is added after the bars, so it overlaps their ends at
        // 106.
        g.Part(Shape.RoundedRect(V(cx, bottom + 4f), r + 6f, 7f, 4f), Paint.Linear(V(0, bottom - 3), V(0, bottom + 11), Palette.Lighten(gold, 0.2f), Palette.Darken(gold, 0.25f)));
        g.Part(Shape.Circle(V(cx, domeY - r - 2f), 5.5f), Paint.Sphere(V(cx, domeY - r - 2f), 5.5f, gold));
        g.Part(Shape.Ring(V(cx, domeY - r - 12f), 6f, 3.2f), metal);
        g.Detail(Shape.Circle(V(cx - 16f, bottom + 4f), 2.2f), Hex("#E53935"));
        g.Detail(Shape.Circle(V(cx, bottom + 4f), 2.2f), Hex("#1E88E5"));
        g.Detail(Shape.Circle(V(cx + 16f, bottom + 4f), 2.2f), Hex("#E53935"));
        g.Draw(c, 2.4f, line, 2.5f);
    }

    /// <summary>One feathered wing of the cage creature, pointing right from its root at the left middle; mirror it for the other side.</summary>
    private static void CageWing(ArtCanvas c)
    {
        var line = Hex("#2B2F45");
        var g = new Glyph();
        var feathers = new[] { (V(56, 14), 6f), (V(60, 26), 6.5f), (V(56, 38), 6f), (V(46, 48), 5.5f) };
        foreach (var (tip, r) in feathers)
        {
            g.Part(Shape.Capsule(V(10, 30), tip, 7f, r), Paint.Linear(V(10, 0), V(60, 0), Hex("#DDE4F5"), Hex("#FFFFFF")));
        }

        // The shoulder spans x = 4 to 32 and covers the spot where the four feathers converge on
        // their common root.
        g.Part(Shape.Ellipse(V(18, 28), 14f, 11f), Paint.Sphere(V(18, 28), 12f, Hex("#F4F6FC")));
        foreach (var (tip, _) in feathers)
        {
            // The quill line covers 45% to 92% of the way from root to tip, so it stops short of
            // the feather's end.
            g.Detail(Shape.Capsule(Vector2.Lerp(V(10, 30), tip, 0.45f), Vector2.Lerp(V(10, 30), tip, 0.92f), 0.8f), Alpha(Hex("#8E9AB8"), 0.8f));
        }

        g.Draw(c, 2.2f, line, 1.5f);
    }

    /// <summary>
    /// Shared so that the glow stays aligned with the body. The fuse's points are absolute and do
    /// not follow it; moving the bomb means moving them too.
    /// </summary>
    private static readonly Vector2 BombCentre = new(58, 72);

    /// <summary>A round black bomb with a fuse; the lit one has a burning spark at the fuse's end.</summary>
    private static void Bomb(ArtCanvas c, bool lit)
    {
        var line = Hex("#12141A");
        var r = 43f;
        var g = new Glyph();
        var fuseTip = lit ? V(112, 20) : V(114, 18);
        g.Part(Shape.Curve(V(88, 42), V(96, 18), fuseTip, 3.4f, 2.6f, 12), Paint.Linear(V(88, 40), fuseTip, Hex("#C48A48"), Hex("#8C5A24")));
        // Steps 41 pixels from the centre towards the upper right, to about (87, 43), next to the
        // fuse's start at (88, 42). The cap is added before the body, so that the body overlaps
        // its lower edge.
        var capCentre = BombCentre + Vector2.Normalize(V(1, -1)) * (r - 2f);
        g.Part(Shape.RoundedRect(capCentre, 12f, 9f, 3f).Rotate(-45f, capCentre), Paint.Linear(capCentre + V(-10, -10), capCentre + V(10, 10), Hex("#D4DAE3"), Hex("#8A94A3")));
        g.Part(Shape.Circle(BombCentre, r), Paint.Sphere(BombCentre, r, Hex("#3A3F4C"), 0.35f, 0.45f));
        g.Detail(Shape.Ellipse(BombCentre + V(-17, -18), 12f, 7f).Rotate(-42f, BombCentre + V(-17, -18)), Alpha(Color.White, 0.55f));
        g.Detail(Shape.Circle(BombCentre + V(-26, -4), 2.6f), Alpha(Color.White, 0.45f));
        g.Detail(Shape.Circle(BombCentre, r - 1f).Minus(Shape.Circle(BombCentre + V(-6, -7), r - 2f)), Alpha(Hex("#8FA0C0"), 0.35f));
        g.Draw(c, 2.8f, line, 3f);
        // The spark is painted after Draw, directly on the canvas, so it lies over the finished
        // bomb and gets none of the glyph's dark outline. Around the tip at (112, 20) the large
        // star reaches x = 124, inside the 128-pixel picture.
        if (lit)
        {
            c.Glow(Shape.Circle(fuseTip, 3f), 16f, Alpha(Hex("#FF9A1F"), 0.75f));
            c.Fill(Shape.Star(fuseTip, 8, 12f, 4.5f, 10f), Hex("#FFB02E"));
            c.Fill(Shape.Star(fuseTip, 8, 7f, 3f, 32f), Hex("#FFF3A0"));
            c.Fill(Shape.Circle(fuseTip, 2.5f), Color.White);
            foreach (var (p, pr) in new[] { (V(100, 12), 1.6f), (V(122, 28), 1.4f), (V(104, 32), 1.2f), (V(120, 8), 1.2f) })
            {
                c.Fill(Shape.Circle(p, pr), Hex("#FFE07A"));
            }
        }
    }

    /// <summary>A hot glow exactly over the bomb's body, faded in over the sprite as the fuse burns.</summary>
    private static void BombGlow(ArtCanvas c) =>
        c.Fill(Shape.Circle(BombCentre, 46f), Paint.Radial(BombCentre + V(-8, -8), 56f, [0f, 0.55f, 1f], [Hex("#FFF0A0E6"), Hex("#FF7A2ACC"), Hex("#E0301C99")]), 1f, 3f);
}
