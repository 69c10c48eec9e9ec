/*
 * Draws two families of stage icons from vector shapes: blue crystal clusters and yellow gems.
 * CrystalBlue and CrystalYellow pick an arrangement for stage s and place its pieces through
 * Shard, Gem or RawGem. Each of those works in design units, converts points with f.P and lengths
 * with f.L, collects the shapes in a Glyph and draws it onto the canvas at once. Nothing is kept
 * between calls, so the order of the calls alone decides which piece overlaps which.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>Blue crystal shards and yellow cut gems.</summary>
internal static partial class StageIcons
{
    /// <summary>
    /// Works in a local frame with the middle of the base at (0, 0) and the tip at (0, -height),
    /// then moves the result to foot. A positive tilt, in degrees, swings the tip towards positive
    /// x.
    /// </summary>
    private static void Shard(ArtCanvas c, IconFrame f, Vector2 foot, float height, float width, float tilt, float ow)
    {
        var line = Hex("#0B3566");
        var mid = Hex("#4FC3F7");
        var w = width * 0.5f;
        // The shoulder is where the straight sides end and the point begins. For height 56 and
        // width 23 it lies at -56 + 12.65 = -43.35. Keep width * 0.55 below height, or the
        // shoulder drops past the base and the outline folds over.
        var shoulder = -height + width * 0.55f;
        // Rotation comes first in the product, so the shard turns about its base and is then
        // carried to foot. Swapping the factors would swing foot itself around the design origin.
        var m = Matrix3x2.CreateRotation(tilt * System.MathF.PI / 180f) * Matrix3x2.CreateTranslation(foot);
        Vector2 P(float x, float y) => f.P(Vector2.Transform(new Vector2(x, y), m));
        var body = Shape.Polygon(P(-w, 0), P(w, 0), P(w, shoulder), P(0, -height), P(-w, shoulder));
        // The light and dark faces reuse the outline's own corners on their outer sides, so a
        // change to the body's corners must be repeated in both.
        var g = new Glyph()
            .Part(body, Paint.Linear(P(0, 0), P(0, -height), Palette.Darken(mid, 0.15f), mid, Palette.Lighten(mid, 0.35f)))
            .Detail(Shape.Polygon(P(-w, 0), P(-w * 0.12f, 0), P(-w * 0.12f, shoulder + width * 0.1f), P(0, -height), P(-w, shoulder)), Alpha(Hex("#C8F1FF"), 0.75f))
            .Detail(Shape.Polygon(P(w * 0.35f, 0), P(w, 0), P(w, shoulder), P(0, -height), P(w * 0.35f, shoulder + width * 0.15f)), Alpha(Hex("#1565C0"), 0.55f))
            .Detail(Shape.Capsule(P(-w * 0.62f, -height * 0.12f), P(-w * 0.62f, shoulder + width * 0.1f), f.L(width * 0.06f)), Alpha(Color.White, 0.8f));
        g.Draw(c, ow, line);
    }

    /// <summary>
    /// Stages 0 to 2 draw and return; other values go on to the shared cluster below. Side shards
    /// are drawn before the upright one, which therefore covers the place where they meet.
    /// </summary>
    private static void CrystalBlue(ArtCanvas c, IconFrame f, int s, float ow)
    {
        switch (s)
        {
            case 0:
                Shard(c, f, new Vector2(0, 28), 56f, 23f, 0f, ow);
                return;
            case 1:
                Shard(c, f, new Vector2(14, 30), 26f, 13f, 28f, ow);
                Shard(c, f, new Vector2(-3, 30), 58f, 23f, -5f, ow);
                return;
            case 2:
                Shard(c, f, new Vector2(-11, 32), 36f, 16f, -27f, ow);
                Shard(c, f, new Vector2(12, 32), 40f, 17f, 24f, ow);
                Shard(c, f, new Vector2(0, 32), 62f, 22f, 0f, ow);
                return;
        }

        // With its foot at y 30, the main shard's tip reaches -38 at height 68, but only -28 at
        // height 58.
        var top = s >= FINAL ? 58f : 68f;
        if (s >= 4)
        {
            Shard(c, f, new Vector2(-18, 32), 26f, 12f, -52f, ow);
            Shard(c, f, new Vector2(19, 32), 28f, 12f, 50f, ow);
        }

        Shard(c, f, new Vector2(-11, 30), 42f, 17f, -26f, ow);
        Shard(c, f, new Vector2(12, 30), 46f, 18f, 23f, ow);
        Shard(c, f, new Vector2(0, 30), top, 23f, 0f, ow);

        // A rock the cluster grows from.
        var rock = Shape.SmoothUnion(f.L(6f), Shape.Ellipse(f.P(0, 34), f.L(26f), f.L(9f)), Shape.Circle(f.P(-16, 33), f.L(8f)), Shape.Circle(f.P(15, 33), f.L(9f)));
        new Glyph()
            .Part(rock, Paint.Linear(f.P(0, 25), f.P(0, 43), Hex("#8C9BB8"), Hex("#5C6B8A"), Hex("#3E4A63")))
            .Detail(Shape.Ellipse(f.P(-8, 30), f.L(6f), f.L(2f)), Alpha(Color.White, 0.3f))
            .Draw(c, ow, Hex("#1E2538"), 2f);
    }

    private static void Gem(ArtCanvas c, IconFrame f, Vector2 centre, float width, float height, bool facets, float ow)
    {
        var line = Hex("#7A4A00");
        var w = width * 0.5f;
        // The three levels divide the height as 0.42 above centre.Y and 0.58 below it, so the full
        // gem is exactly height tall. For centre.Y -1 and height 44 they are -19.48, -5.4 and
        // 24.52.
        var table = centre.Y - height * 0.42f;
        var girdle = centre.Y - height * 0.1f;
        var bottom = centre.Y + height * 0.58f;
        // Only x is relative to the centre here; the y levels above already include centre.Y.
        Vector2 P(float x, float y) => f.P(centre.X + x, y);
        var tl = P(-w * 0.56f, table);
        var tr = P(w * 0.56f, table);
        var l = P(-w, girdle);
        var r = P(w, girdle);
        var b = P(0, bottom);
        var gl = P(-w * 0.3f, girdle);
        var gr = P(w * 0.3f, girdle);
        // The six facets below share corners and together fill the ungrown outline. The extra 0.8
        // leaves a thin yellow margin around them.
        var body = Shape.Polygon(tl, tr, r, b, l).Grow(f.L(0.8f));
        var g = new Glyph().Part(body, Hex("#FFCF3F"));
        g.Detail(Shape.Polygon(tl, tr, gr, gl), Hex("#FFF6C2"));
        g.Detail(Shape.Polygon(l, tl, gl), Hex("#FFE680"));
        g.Detail(Shape.Polygon(tr, r, gr), Hex("#FFD54F"));
        g.Detail(Shape.Polygon(l, gl, b), Hex("#FFC21A"));
        g.Detail(Shape.Polygon(gl, gr, b), Hex("#FFE066"));
        g.Detail(Shape.Polygon(gr, r, b), Hex("#E89A0C"));
        if (facets)
        {
            var edge = Alpha(Hex("#B8760A"), 0.55f);
            var thin = f.L(0.9f);
            g.Detail(Shape.Polyline(thin, l, gl, gr, r), edge);
            g.Detail(Shape.Polyline(thin, gl, tl), edge);
            g.Detail(Shape.Polyline(thin, gr, tr), edge);
            g.Detail(Shape.Polyline(thin, gl, b), edge);
            g.Detail(Shape.Polyline(thin, gr, b), edge);
        }

        g.Detail(Shape.Star(P(-w * 0.3f, table + height * 0.12f), 4, f.L(width * 0.12f), f.L(width * 0.03f)), Alpha(Color.White, 0.9f));
        g.Draw(c, ow, line);
    }

    /// <summary>The first stage: an uncut nugget, rough and lopsided, before it becomes a cut gem.</summary>
    private static void RawGem(ArtCanvas c, IconFrame f, float ow)
    {
        // Listed in order around the nugget, because the loop below joins each corner to the next.
        // There must be one entry in tones for each corner.
        var outer = new[] { new Vector2(-22, -4), new Vector2(-10, -21), new Vector2(9, -19), new Vector2(23, -5), new Vector2(13, 19), new Vector2(-13, 16) };
        var top = new Vector2(-1, -6);
        var g = new Glyph().Part(Shape.Polygon(System.Array.ConvertAll(outer, f.P)).Grow(f.L(1.5f)), Hex("#FFC93C"));
        var tones = new[] { Hex("#FFE680"), Hex("#FFF3B0"), Hex("#FFD54F"), Hex("#E89A0C"), Hex("#F2B322"), Hex("#FFCF3F") };
        for (var i = 0; i < outer.Length; i++)
        {
            // Each triangle runs from the inner point to two neighbouring corners. The modulo
            // closes the fan: at i = 5 the next corner is 0.
            g.Detail(Shape.Polygon(f.P(top), f.P(outer[i]), f.P(outer[(i + 1) % outer.Length])), tones[i]);
        }

        g.Detail(Shape.Star(f.P(-8, -11), 4, f.L(5f), f.L(1.3f)), Alpha(Color.White, 0.9f));
        g.Draw(c, ow, Hex("#7A4A00"));
    }

    private static void CrystalYellow(ArtCanvas c, IconFrame f, int s, float ow)
    {
        switch (s)
        {
            case 0:
                RawGem(c, f, ow);
                return;
            case 1:
                Gem(c, f, new Vector2(0, -1), 54f, 44f, true, ow);
                return;
            case 2:
                Gem(c, f, new Vector2(0, -2), 60f, 56f, true, ow);
                // Sparkles go straight onto the canvas, so they take converted positions and sizes
                // and must follow the gem to lie over it.
                StageOrnament.Sparkle(c, f.P(-34, -22), f.L(6f));
                StageOrnament.Sparkle(c, f.P(33, 18), f.L(5f));
                return;
        }

        if (s >= 4)
        {
            // Drawn before the gems so that it stays behind them as a backdrop.
            var burst = Shape.Star(f.P(0, 0), 12, f.L(48f), f.L(32f), 15f).Grow(f.L(1f));
            new Glyph().Part(burst, Paint.Radial(f.P(0, 0), f.L(48f), Hex("#FFFDE0"), Hex("#FFF59D"), Hex("#FFE36B"))).Draw(c, ow * 0.8f, Hex("#C08A00"), 0f);
        }

        var side = s >= 4 ? 27f : 25f;
        // The side gems come first because the middle one overlaps them. At stage 4 they begin 30
        // - 13.5 = 16.5 from the middle, while the large gem reaches out to 28.
        Gem(c, f, new Vector2(-30, 14), side, side * 0.85f, true, ow);
        Gem(c, f, new Vector2(30, 14), side, side * 0.85f, true, ow);
        Gem(c, f, new Vector2(0, -4), s >= 4 ? 56f : 52f, s >= 4 ? 47f : 44f, true, ow);
    }
}
