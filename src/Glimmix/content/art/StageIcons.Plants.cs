/*
 * Draws the clover, flower and mushroom stage icons from vector shapes. Clover and FlowerOrange
 * gather a whole plant in one Glyph and draw it at the end, so the order in which parts are added
 * sets what lies on top. ShroomPurple and ShroomRed instead place whole mushrooms, each drawn at
 * once by ConeShroom or DomeShroom, so there the order of calls does that job. Layouts are in
 * design units and pass through f.P and f.L on their way to shapes; CloverLeaf and Petal expect
 * values already converted.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>Clover, flower and mushroom icons.</summary>
internal static partial class StageIcons
{
    private static readonly Color LeafGreen = Palette.Hex("#3FA34D");

    /// <summary>A heart-shaped clover leaf whose point sits at <paramref name="centre"/> and whose lobes face <paramref name="angle"/>.</summary>
    private static Shape CloverLeaf(Vector2 centre, float angle, float size) =>
        Shape.Heart(centre - new Vector2(0, size * 0.5f), size).Rotate(angle + 90f, centre);

    /// <summary>
    /// Stage 0 is a separate seedling that returns early. Later stages share one path, in which the
    /// stage sets the number, angles and size of the leaves and then switches on extra layers.
    /// </summary>
    private static void Clover(ArtCanvas c, IconFrame f, int s, float ow)
    {
        var line = Hex("#17451E");
        var vein = Hex("#2A7A34");
        var g = new Glyph();
        var centre = new Vector2(0, s == 0 ? 6 : -2);
        // The stem starts at the leaves' common centre and is added first, so the leaves cover its
        // upper end.
        g.Part(Shape.Curve(f.P(centre), f.P(centre.X + 3, 24), f.P(10, 44), f.L(3.2f), f.L(2.4f), 10), Paint.Linear(f.P(0, 0), f.P(10, 44), Hex("#5DBB5A"), Hex("#2E7D32")));

        if (s == 0)
        {
            // A seedling: two small oval leaves on a short stem.
            foreach (var side in new[] { -1f, 1f })
            {
                // Multiplying by side mirrors the position, the turn and the vein. The vein runs
                // from (3, 3) to (18, -6) on the right, which passes through the leaf's middle at
                // (13, -3).
                var at = f.P(side * 13f, -3f);
                var leaf = Shape.Lens(at, f.L(15f), f.L(8.5f)).Rotate(side * -28f, at);
                g.Part(leaf, Paint.Sphere(at, f.L(12f), Palette.Lighten(LeafGreen, 0.1f)));
                g.Detail(Shape.Capsule(f.P(side * 3f, 3f), f.P(side * 18f, -6f), f.L(0.8f)), Alpha(vein, 0.8f));
            }

            g.Draw(c, ow, line);
            return;
        }

        float[] angles;
        float size;
        // Angles are in degrees, with -90 pointing up. Two leaves spread 40 degrees to either side
        // of upright, three stand 120 apart, and four sit on the diagonals 90 apart.
        switch (s)
        {
            case 1: angles = [-130f, -50f]; size = 30f; break;
            case 2: angles = [-90f, 30f, 150f]; size = 31f; break;
            case 3: angles = [-135f, -45f, 45f, 135f]; size = 32f; break;
            default: angles = [-135f, -45f, 45f, 135f]; size = s >= FINAL ? 35f : 38f; break;
        }

        if (s >= 4)
        {
            // These smaller leaves fill the upright and sideways gaps between the four diagonal
            // ones. They are added first so that the large leaves overlap them; at size 38 they
            // measure 23.56.
            foreach (var a in new[] { -90f, 0f, 90f, 180f })
            {
                var small = CloverLeaf(f.P(centre), a, f.L(size * 0.62f));
                g.Part(small, Paint.Sphere(f.P(centre + Dir(a) * size * 0.35f), f.L(size * 0.35f), Palette.Darken(LeafGreen, 0.12f)));
                g.Detail(small.Outline(f.L(1.2f)), Alpha(line, 0.7f));
            }
        }

        foreach (var a in angles)
        {
            var d = Dir(a);
            var leaf = CloverLeaf(f.P(centre), a, f.L(size));
            // The shading is centred a little beyond the middle of the leaf, at 0.55 of its size,
            // rather than on the shared centre, so each leaf looks rounded by itself.
            g.Part(leaf, Paint.Sphere(f.P(centre + d * size * 0.55f), f.L(size * 0.55f), LeafGreen, 0.5f, 0.3f));
            g.Detail(leaf.Outline(f.L(1.4f)), Alpha(line, 0.75f));
            g.Detail(Shape.Capsule(f.P(centre + d * 2f), f.P(centre + d * size * 0.72f), f.L(1.1f), f.L(0.6f)), vein);
            if (s >= 3)
            {
                var p = Perp(d);
                // A pale chevron pointing outwards, built from d along the leaf and p across it.
                // At size 32 its arms start 13.44 out and 7.68 to each side, and they meet 19.2
                // out.
                g.Detail(Shape.Polyline(f.L(1.4f), f.P(centre + d * size * 0.42f + p * size * 0.24f), f.P(centre + d * size * 0.6f), f.P(centre + d * size * 0.42f - p * size * 0.24f)), Alpha(Hex("#D9F5C8"), 0.85f));
            }
        }

        if (s >= 4)
        {
            // Added after the leaves to cover the spot where all their points meet.
            g.Detail(Shape.Circle(f.P(centre), f.L(4.5f)), Paint.Sphere(f.P(centre), f.L(4.5f), Hex("#FFD54F")));
        }

        g.Draw(c, ow, line);
    }

    /// <summary>
    /// Takes canvas coordinates and lengths. The ellipse is centred half a length out and turned
    /// about its own middle, so its inner end touches centre and its outer end lies one full length
    /// away.
    /// </summary>
    private static Shape Petal(Vector2 centre, float angle, float length, float width)
    {
        var mid = centre + Dir(angle) * length * 0.5f;
        return Shape.Ellipse(mid, length * 0.5f, width * 0.5f).Rotate(angle, mid);
    }

    /// <summary>
    /// Stage 0 is a closed bud with its own drawing and an early return. Open flowers are built
    /// from the back forwards: stem or leaves, rings of petals, then the core.
    /// </summary>
    private static void FlowerOrange(ArtCanvas c, IconFrame f, int s, float ow)
    {
        var line = Hex("#6B2A00");
        var g = new Glyph();
        if (s == 0)
        {
            g.Part(Shape.Capsule(f.P(0, 44), f.P(0, 4), f.L(2.8f)), Hex("#3E8E41"));
            var leafAt = f.P(10, 28);
            g.Part(Shape.Lens(leafAt, f.L(12f), f.L(5.5f)).Rotate(-35f, leafAt), Paint.Sphere(leafAt, f.L(10f), LeafGreen));
            // A circle blended with a triangle gives a round base that runs smoothly into a point.
            // The two curves added after it suggest the folds of closed petals.
            var bud = Shape.SmoothUnion(f.L(4f), Shape.Circle(f.P(0, -6), f.L(14f)), Shape.Polygon(f.P(-10, -14), f.P(1, -34), f.P(10, -14)));
            g.Part(bud, Paint.Sphere(f.P(0, -10), f.L(18f), Hex("#FF9A2E"), 0.45f, 0.25f));
            g.Detail(Shape.Curve(f.P(-2, 6), f.P(-9, -8), f.P(0, -30), f.L(1f), f.L(0.5f)), Alpha(Hex("#C4520A"), 0.8f));
            g.Detail(Shape.Curve(f.P(4, 6), f.P(10, -8), f.P(2, -29), f.L(1f), f.L(0.5f)), Alpha(Hex("#C4520A"), 0.6f));
            // The green cup comes after the bud and its folds so that it hides their lower ends.
            g.Part(Shape.Polygon(f.P(-13, 0), f.P(-6, -5), f.P(0, 1), f.P(6, -5), f.P(13, 0), f.P(0, 10)).Grow(f.L(1f)), Hex("#43A047"));
            g.Draw(c, ow, line);
            return;
        }

        // From stage 3 the flower has no stem and sits 3 units higher, with a pair of leaves
        // beneath it. Petals, shading, core and dots all take their position from this point.
        var centre = new Vector2(0, s >= 3 ? -3 : 0);
        if (s <= 2)
        {
            // The bud's stem and leaf stay under the opening flower, so each stage reads as the bud grown on.
            g.Part(Shape.Capsule(f.P(0, 46), f.P(0, 12), f.L(2.8f)), Hex("#3E8E41"));
            var leafAt = f.P(11, 36);
            g.Part(Shape.Lens(leafAt, f.L(12f), f.L(5.5f)).Rotate(-35f, leafAt), Paint.Sphere(leafAt, f.L(10f), LeafGreen));
        }

        if (s >= 3)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var at = f.P(side * 27f, 24f);
                var leaf = Shape.Lens(at, f.L(17f), f.L(8f)).Rotate(side * 32f, at);
                g.Part(leaf, Paint.Sphere(at, f.L(15f), LeafGreen));
                // The vein is cut to the leaf's outline, so its ends cannot stick out if the leaf
                // is resized or turned.
                g.Detail(Shape.Capsule(f.P(side * 14f, 15f), f.P(side * 40f, 32f), f.L(0.8f)).Intersect(leaf), Alpha(Hex("#1F5E25"), 0.8f));
            }
        }

        // Adds one ring of evenly spaced petals to the shared glyph. It uses centre and g from the
        // enclosing method, and a later ring lies over an earlier one, so call it from the longest
        // petals to the shortest.
        void Ring(int count, float length, float width, float offset, Color inner, Color outer)
        {
            // One gradient serves the whole ring: it is centred on the flower and ends at the
            // petal tips, so all petals darken and lighten at the same distance from the middle.
            var paint = Paint.Radial(f.P(centre), f.L(length), [0f, 0.35f, 1f], [Palette.Darken(inner, 0.1f), inner, outer]);
            for (var i = 0; i < count; i++)
            {
                // The float 360f keeps the step exact for counts that do not divide the circle
                // evenly. With 8 petals the step is 45 degrees.
                var petal = Petal(f.P(centre), offset + i * 360f / count, f.L(length), f.L(width));
                g.Part(petal, paint);
                g.Detail(petal.Outline(f.L(1.3f)), Alpha(line, 0.7f));
            }
        }

        switch (s)
        {
            case 1: Ring(4, 30f, 26f, -45f, Hex("#FF8F1F"), Hex("#FFC980")); break;
            case 2: Ring(5, 34f, 24f, -90f, Hex("#FF8F1F"), Hex("#FFC980")); break;
            case 3: Ring(6, 35f, 21f, -90f, Hex("#FF8F1F"), Hex("#FFC980")); break;
            default:
                Ring(8, 42f, 19f, -90f, Hex("#F57C00"), Hex("#FFB455"));
                // Starting at -67.5 instead of -90 shifts this ring by half of the 45-degree step,
                // so its petals point between those of the outer ring.
                Ring(8, 29f, 15f, -67.5f, Hex("#FF9E3D"), Hex("#FFE0B0"));
                if (s >= FINAL)
                {
                    Ring(6, 19f, 11f, -90f, Hex("#FFB74D"), Hex("#FFF3E0"));
                }

                break;
        }

        var coreR = s == 1 ? 8f : s == 2 ? 9.5f : 11f;
        // A disc 1.3 units larger in the line colour goes under the core, leaving a dark rim
        // around it.
        g.Detail(Shape.Circle(f.P(centre), f.L(coreR)).Grow(f.L(1.3f)), line);
        g.Detail(Shape.Circle(f.P(centre), f.L(coreR)), Paint.Sphere(f.P(centre), f.L(coreR), Hex("#8A4A16"), 0.35f, 0.3f));
        if (s >= 2)
        {
            for (var i = 0; i < 7; i++)
            {
                // One dot in the middle and six around it, 60 degrees apart. With a core of radius
                // 11 they sit 6.05 out, and their own 1.4 keeps them well inside its edge.
                var p = i == 0 ? centre : centre + Dir(i * 60f + 15f) * coreR * 0.55f;
                g.Detail(Shape.Circle(f.P(p), f.L(1.4f)), Hex("#FFD54F"));
            }
        }

        g.Draw(c, ow, line);
    }

    /// <summary>A pointed mushroom cap over a slender stem; <paramref name="foot"/> is where the cap's rim meets the stem.</summary>
    private static void ConeShroom(ArtCanvas c, IconFrame f, Vector2 foot, float halfWidth, float height, float stem, float lean, int spots, bool bands, float ow)
    {
        var line = Hex("#2A0A3A");
        var cap = Hex("#8E2FB0");
        var g = new Glyph();
        // Both ends have the same y, so the shading runs only across the stem and its height plays
        // no part.
        var stemPaint = Paint.Linear(f.P(foot.X - halfWidth * 0.3f, 0), f.P(foot.X + halfWidth * 0.3f, 0), Hex("#F7EFFA"), Hex("#E2CCEB"), Hex("#B89AC6"));
        // The stem bows slightly against the lean of the cap: its middle moves by half of lean and
        // its bottom by a fifth, both the opposite way from the tip.
        g.Part(Shape.Curve(f.P(foot.X - lean * 0.2f, foot.Y + stem), f.P(foot.X - lean * 0.5f, foot.Y + stem * 0.5f), f.P(foot.X, foot.Y - 2f), f.L(halfWidth * 0.36f), f.L(halfWidth * 0.26f), 8), stemPaint);

        var left = foot + new Vector2(-halfWidth, 0);
        var right = foot + new Vector2(halfWidth, 0);
        var apex = foot + new Vector2(lean, -height);
        // The outline is collected in canvas coordinates and runs from the left rim to the tip,
        // down to the right rim and back underneath. The three curves must follow in this order,
        // each starting where the last one ended.
        var path = new List<Vector2> { f.P(left) };
        // A bell that flares at the rim and narrows to a drooping tip, like a witch's hat.
        Curves.AddCubic(path, f.P(left), f.P(foot + new Vector2(-halfWidth * 0.55f, -height * 0.12f)), f.P(foot + new Vector2(-halfWidth * 0.2f, -height * 0.62f)), f.P(apex), 14);
        Curves.AddCubic(path, f.P(apex), f.P(foot + new Vector2(halfWidth * 0.12f + lean * 0.3f, -height * 0.66f)), f.P(foot + new Vector2(halfWidth * 0.6f, -height * 0.14f)), f.P(right), 14);
        // The underside arches upwards. Its control point is 0.2 of the height above the rim, so
        // the middle of the curve rises half of that: 4.2 units for a cap 42 high.
        Curves.AddQuadratic(path, f.P(right), f.P(foot + new Vector2(0, -height * 0.2f)), f.P(left), 8);
        // The last curve ends on the left rim, which is already the first point. The duplicate is
        // dropped because the polygon closes by itself.
        path.RemoveAt(path.Count - 1);
        var capShape = Shape.Polygon(path).Grow(f.L(1.2f));
        g.Part(capShape, Paint.Radial(f.P(foot + new Vector2(-halfWidth * 0.3f, -height * 0.6f)), f.L(height), [0f, 0.5f, 1f], [Hex("#D99BEB"), cap, Palette.Darken(cap, 0.35f)]));
        if (bands)
        {
            for (var i = 1; i <= 2; i++)
            {
                // The bands sit at 0.24 and 0.48 of the cap's height. For height 42 that is 10.08
                // and 20.16 above the rim.
                var y = foot.Y - height * 0.24f * i;
                var band = Shape.Curve(f.P(foot.X - halfWidth * 1.1f, y + 5f), f.P(foot.X, y - 3f), f.P(foot.X + halfWidth * 1.1f, y + 5f), f.L(1.6f), f.L(1.6f));
                // Each band is drawn wider than the cap and then cut to it, so it meets the curved
                // sides exactly at any height.
                g.Detail(band.Intersect(capShape), Alpha(Hex("#F0C6FF"), 0.45f));
            }
        }

        g.Draw(c, ow, line);

        // Glowing spots sit on the cap and spill light over the outline.
        var spotPlaces = new[] { new Vector2(-0.45f, 0.32f), new Vector2(0.35f, 0.45f), new Vector2(-0.05f, 0.62f), new Vector2(0.55f, 0.18f), new Vector2(-0.62f, 0.12f), new Vector2(0.12f, 0.8f) };
        // A count above six is held to the length of the list, and zero draws no spots.
        for (var i = 0; i < Math.Min(spots, spotPlaces.Length); i++)
        {
            var t = spotPlaces[i];
            // The sideways offset shrinks with height to follow the narrowing cap, and lean * t.Y
            // moves the spot with the tip. For half width 25, height 36 and lean 6, the first spot
            // lands 7.17 left of foot and 11.52 above it.
            var at = f.P(foot + new Vector2(t.X * halfWidth * (1f - t.Y * 0.6f) + lean * t.Y, -height * t.Y));
            // Spots get smaller towards the tip. The result is already a canvas length, so the
            // glow below multiplies it without another f.L.
            var r = f.L(halfWidth * (0.11f - 0.03f * t.Y) + 0.6f);
            c.Glow(Shape.Circle(at, r), r * 2.4f, Alpha(Hex("#7DF9FF"), 0.55f));
            c.Fill(Shape.Circle(at, r), Paint.Radial(at, r, Hex("#FFFFFF"), Hex("#A8FFFB")));
        }
    }

    /// <summary>
    /// Smaller mushrooms are drawn first so that the main one overlaps them. In stages 0 to 3 the
    /// main foot y plus stem comes to 36, for example 10 + 26 and 2 + 34, which keeps its base on
    /// one level; change the two together.
    /// </summary>
    private static void ShroomPurple(ArtCanvas c, IconFrame f, int s, float ow)
    {
        switch (s)
        {
            case 0:
                ConeShroom(c, f, new Vector2(0, 10), 22f, 30f, 26f, 5f, 0, false, ow);
                break;
            case 1:
                ConeShroom(c, f, new Vector2(0, 6), 25f, 36f, 30f, 6f, 3, false, ow);
                break;
            case 2:
                ConeShroom(c, f, new Vector2(24, 30), 8.5f, 15f, 11f, -2f, 1, false, ow);
                ConeShroom(c, f, new Vector2(-4, 4), 24f, 42f, 32f, 6f, 5, true, ow);
                break;
            case 3:
                ConeShroom(c, f, new Vector2(20, 14), 15f, 27f, 24f, -3f, 3, true, ow);
                ConeShroom(c, f, new Vector2(-10, 2), 23f, 42f, 34f, 5f, 5, true, ow);
                break;
            default:
                ConeShroom(c, f, new Vector2(-27, 18), 13f, 23f, 20f, -4f, 2, true, ow);
                ConeShroom(c, f, new Vector2(24, 14), 15f, 27f, 24f, 4f, 3, true, ow);
                ConeShroom(c, f, new Vector2(-2, -2), 23f, 43f, 36f, 5f, 6, true, ow);
                // Loose points of light around the group, drawn last and straight onto the canvas.
                foreach (var m in new[] { new Vector2(-36, -20), new Vector2(34, -28), new Vector2(12, 40), new Vector2(-16, -40) })
                {
                    c.Glow(Shape.Circle(f.P(m), f.L(1.2f)), f.L(5f), Alpha(Hex("#9DFCFF"), 0.8f));
                }

                break;
        }
    }

    /// <summary>A round spotted mushroom; <paramref name="rim"/> is the middle of the cap's lower edge.</summary>
    private static void DomeShroom(ArtCanvas c, IconFrame f, Vector2 rim, float halfWidth, float height, float stem, int spots, bool skirt, float ow)
    {
        var line = Hex("#3E0A0A");
        var capColor = Hex("#D8302C");
        var g = new Glyph();
        // The stem begins 2 units above the rim so that no gap shows where it meets the cap, which
        // is added later and covers the join.
        var stemTop = rim.Y - 2f;
        var stemShape = Shape.Polygon(f.P(rim.X - halfWidth * 0.3f, stemTop), f.P(rim.X + halfWidth * 0.3f, stemTop), f.P(rim.X + halfWidth * 0.4f, rim.Y + stem), f.P(rim.X - halfWidth * 0.4f, rim.Y + stem)).Grow(f.L(halfWidth * 0.08f));
        g.Part(stemShape, Paint.Linear(f.P(rim.X - halfWidth * 0.45f, 0), f.P(rim.X + halfWidth * 0.45f, 0), Hex("#FFFDF7"), Hex("#F5E6CC"), Hex("#CDB08A")));
        if (skirt)
        {
            var at = f.P(rim.X, rim.Y + stem * 0.28f);
            // The ring's gradient is offset in canvas units, since at is already converted; that
            // is why the 3 goes through f.L here.
            g.Part(Shape.Ellipse(at, f.L(halfWidth * 0.5f), f.L(3.2f)), Paint.Linear(at - new Vector2(0, f.L(3f)), at + new Vector2(0, f.L(3f)), Hex("#FFFFFF"), Hex("#E2CFAE")));
        }

        // The pale underside is added before the dome, which hides its upper half and leaves a
        // strip showing below the rim. At 0.82 of the half width it stays narrower than the cap.
        g.Part(Shape.Ellipse(f.P(rim.X, rim.Y), f.L(halfWidth * 0.82f), f.L(height * 0.17f)), Hex("#EBD8B8"));
        var centre = f.P(rim.X, rim.Y - height * 0.25f);
        // An ellipse centred a quarter of the height above the rim would reach far below it. The
        // rectangle, whose lower edge lies on the rim, cuts that part away and leaves a flat base.
        var dome = Shape.Ellipse(centre, f.L(halfWidth), f.L(height))
            .Intersect(Shape.RoundedRect(f.P(rim.X, rim.Y - height * 0.6f), f.L(halfWidth + 2f), f.L(height * 0.6f), 0f))
            .Grow(f.L(-1.5f)).Grow(f.L(1.5f));
        g.Part(dome, Paint.Radial(f.P(rim.X - halfWidth * 0.35f, rim.Y - height * 0.85f), f.L(halfWidth * 1.5f), [0f, 0.45f, 1f], [Hex("#FF8A7A"), capColor, Palette.Darken(capColor, 0.35f)]));
        // X and Y place the spot and Z is its radius as a fraction of the half width. As few spots
        // use the front entries, the most prominent places come first.
        var spotPlaces = new[] { new Vector3(-0.42f, 0.55f, 0.2f), new Vector3(0.34f, 0.7f, 0.21f), new Vector3(0.05f, 0.32f, 0.15f), new Vector3(0.7f, 0.28f, 0.14f), new Vector3(-0.78f, 0.2f, 0.13f), new Vector3(-0.08f, 0.92f, 0.13f) };
        for (var i = 0; i < Math.Min(spots, spotPlaces.Length); i++)
        {
            var t = spotPlaces[i];
            // Y runs from 0 at the ellipse's centre to 1 at a full height above the rim. For half
            // width 33 and height 29, the first spot is 13.86 to the left and about 19.2 up.
            var at = f.P(rim.X + t.X * halfWidth, rim.Y - height * 0.25f - t.Y * height * 0.75f);
            // Cutting each spot to the dome keeps those near the edge from spilling over the
            // outline.
            g.Detail(Shape.Ellipse(at, f.L(t.Z * halfWidth), f.L(t.Z * halfWidth * 0.85f)).Intersect(dome), Paint.Radial(at, f.L(t.Z * halfWidth), Hex("#FFFFFF"), Hex("#F3E9E6")));
        }

        // The highlight is turned about its own centre, so that point is written twice; change
        // both together or the highlight will drift.
        g.Detail(Shape.Ellipse(f.P(rim.X - halfWidth * 0.45f, rim.Y - height * 0.9f), f.L(halfWidth * 0.22f), f.L(height * 0.1f)).Rotate(-25f, f.P(rim.X - halfWidth * 0.45f, rim.Y - height * 0.9f)), Alpha(Color.White, 0.45f));
        g.Draw(c, ow, line);
    }

    /// <summary>
    /// As the stages advance the cap widens and the spots increase, with the ring on the stem from
    /// stage 2. Small companions are drawn before the main mushroom so that it stands in front.
    /// </summary>
    private static void ShroomRed(ArtCanvas c, IconFrame f, int s, float ow)
    {
        switch (s)
        {
            case 0:
                DomeShroom(c, f, new Vector2(0, 6), 25f, 22f, 20f, 2, false, ow);
                break;
            case 1:
                DomeShroom(c, f, new Vector2(0, 6), 27f, 25f, 22f, 3, false, ow);
                break;
            case 2:
                DomeShroom(c, f, new Vector2(0, 6), 33f, 29f, 26f, 5, true, ow);
                break;
            case 3:
                DomeShroom(c, f, new Vector2(-25, 30), 12f, 11f, 11f, 2, false, ow);
                DomeShroom(c, f, new Vector2(7, 4), 31f, 28f, 28f, 6, true, ow);
                break;
            default:
                foreach (var side in new[] { -1f, 1f })
                {
                    var grass = new Glyph();
                    var bx = side * 18f;
                    grass.Part(Shape.Polygon(f.P(bx - 9, 44), f.P(bx - 7, 30), f.P(bx - 3, 40), f.P(bx, 26), f.P(bx + 3, 40), f.P(bx + 8, 31), f.P(bx + 9, 44)).Grow(f.L(0.8f)), Paint.Linear(f.P(0, 26), f.P(0, 44), Hex("#7BD65A"), Hex("#2E7D32")));
                    // The grass takes its line width from the canvas instead of ow: 2.4 on a
                    // canvas 128 wide, 1.2 on one 64 wide. It is drawn before the mushrooms and so
                    // stays behind them.
                    grass.Draw(c, c.Width / 128f * 2.4f, Hex("#173F1A"), 0f);
                }

                DomeShroom(c, f, new Vector2(-28, 28), 12f, 11f, 12f, 2, false, ow);
                DomeShroom(c, f, new Vector2(29, 30), 11f, 10f, 10f, 2, false, ow);
                DomeShroom(c, f, new Vector2(2, 2), 33f, 30f, 30f, 6, true, ow);
                break;
        }
    }
}
