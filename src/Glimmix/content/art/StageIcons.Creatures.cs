/*
 * Composes four stage-dependent icons from signed-distance shapes: a bat, crossed bones with a
 * skull, an eyeball and a feather fan. Each entry method takes a canvas, a frame, a stage number
 * and an outline width, picks sizes and extra features from the stage, collects parts and details
 * in a Glyph and finishes by drawing it. Icons made of several overlapping objects draw one glyph
 * per object, so call order decides what lies on top. Bone, EyeballIcon and AddIris only build
 * geometry and leave the drawing to their caller, while OneFeather builds and draws a whole
 * feather.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>Bat, bones, eyeball and feather icons.</summary>
internal static partial class StageIcons
{
    private static void Bat(ArtCanvas c, IconFrame f, int s, float ow)
    {
        var fur = Hex("#3A2A66");
        var membrane = Hex("#5F4BA6");
        var line = Hex("#170F2E");
        var g = new Glyph();

        // The bat is drawn a size up: its parts are slim and read small otherwise.
        f = new IconFrame(f.Origin, f.Scale * 1.18f);
        // Wing reach jumps from 25 at stage 0 to 30 at stage 1, then gains 3.2 a stage, so stage 4
        // spans 39.6. The finger count sets how many scallops the trailing edge gets.
        var span = s == 0 ? 25f : 30f + 3.2f * (s - 1);
        var lift = 3f + 2.2f * s;
        var fingers = s switch { 0 => 1, 1 => 2, 2 or 3 => 3, _ => 4 };

        // Both wings come from the same numbers, with x multiplied by side, so a change here stays
        // symmetrical.
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulderTop = new Vector2(side * 5f, -11f);
            var wrist = new Vector2(side * span * 0.52f, -15f - lift);
            var tip = new Vector2(side * span, -5f - lift * 0.45f);
            var last = new Vector2(side * 8f, 13f);
            // The outline runs shoulder, wrist, tip, then back along the trailing edge to the
            // body. The list tips repeats only that trailing edge, starting at the wing tip, so it
            // holds fingers + 1 points.
            var pts = new List<Vector2> { f.P(shoulderTop), f.P(wrist), f.P(tip) };
            var tips = new List<Vector2> { tip };
            for (var i = 1; i <= fingers; i++)
            {
                var t = i / (float)fingers;
                // The sine term lets the trailing edge sag by up to 7 units halfway and fades to
                // nothing at t = 1, so the final point lands on last, beside the body.
                var p = Vector2.Lerp(tip, last, t) + new Vector2(0f, MathF.Sin(MathF.PI * t) * 7f);
                tips.Add(p);
                pts.Add(f.P(p));
            }

            var wing = Shape.Polygon(pts);
            var wingMiddle = new Vector2(side * span * 0.45f, -8f);
            for (var i = 1; i < tips.Count; i++)
            {
                var a = tips[i - 1];
                var b = tips[i];
                var mid = (a + b) * 0.5f;
                var len = Vector2.Distance(a, b);
                var outward = Vector2.Normalize(Perp(b - a));
                // Which way Perp points relative to the wing depends on the side being built, so
                // the normal is flipped whenever it faces the wing's middle. Without this, one
                // wing's bites would be centred inside the membrane.
                if (Vector2.Dot(outward, mid - wingMiddle) < 0f)
                {
                    outward = -outward;
                }

                // The circle sits 0.3 len outside the chord with radius 0.52 len, so it bites 0.22
                // len deep. The chord's ends are about 0.58 len from its centre, beyond the
                // radius, so the finger points survive the cut.
                wing = wing.Minus(Shape.Circle(f.P(mid + outward * len * 0.3f), f.L(len * 0.52f)));
            }

            g.Part(wing, Paint.Linear(f.P(0, -20 - lift), f.P(0, 16), Palette.Lighten(membrane, 0.18f), membrane, Palette.Darken(membrane, 0.3f)));
            if (s >= 3)
            {
                // Finger bones fanning from the wrist to the scallop points.
                for (var i = 1; i < tips.Count - 1; i++)
                {
                    g.Detail(Shape.Capsule(f.P(wrist), f.P(tips[i]), f.L(1.1f), f.L(0.6f)), Alpha(line, 0.7f));
                }

                g.Detail(Shape.Polyline(f.L(1.3f), f.P(shoulderTop), f.P(wrist), f.P(tip)), Alpha(Palette.Lighten(membrane, 0.4f), 0.8f));
            }

            if (s >= 4)
            {
                g.Part(Shape.Polygon(f.P(wrist + new Vector2(-2.5f * side, 1f)), f.P(wrist + new Vector2(side * 1.5f, -7f)), f.P(wrist + new Vector2(2.5f * side, 1.5f))), Hex("#E8E0FF"));
            }
        }

        var bodyR = 1f + 0.05f * s;
        // Stage 0 shares only the wings with the later stages. It adds its own body and face,
        // draws the glyph and returns, so anything added further down does not reach it.
        if (s == 0)
        {
            // The hatchling is one round fuzzball with stubby wings.
            var ball = f.P(0, 0);
            foreach (var side in new[] { -1f, 1f })
            {
                g.Part(Shape.Polygon(f.P(side * 7f, -14f), f.P(side * 13.5f, -25f), f.P(side * 15f, -8f)).Grow(f.L(0.8f)), fur);
            }

            g.Part(Shape.Circle(ball, f.L(16f)), Paint.Sphere(ball, f.L(16f), fur));
            foreach (var side in new[] { -1f, 1f })
            {
                var eye = new Vector2(side * 6f, -2f);
                g.Detail(Shape.Circle(f.P(eye), f.L(5f)), Color.White);
                g.Detail(Shape.Circle(f.P(eye + new Vector2(side * 0.8f, 0.8f)), f.L(2.9f)), line);
                // The highlight offset is not multiplied by side, unlike the pupil's, so both eyes
                // catch the light at the upper left.
                g.Detail(Shape.Circle(f.P(eye + new Vector2(-1f, -1.5f)), f.L(1.1f)), Color.White);
            }

            g.Detail(Shape.Curve(f.P(-3.5f, 6f), f.P(0, 8.5f), f.P(3.5f, 6f), f.L(0.8f), f.L(0.8f)), line);
            g.Draw(c, ow, line);
            return;
        }

        g.Part(Shape.Ellipse(f.P(0, 6), f.L(11f * bodyR), f.L(14f * bodyR)), Paint.Sphere(f.P(0, 6), f.L(14f), fur));
        if (s >= 3)
        {
            g.Detail(Shape.Ellipse(f.P(0, 9), f.L(6.5f), f.L(8.5f)), Alpha(Hex("#8C7BC9"), 0.75f));
        }

        var headR = 11f + 0.4f * s;
        foreach (var side in new[] { -1f, 1f })
        {
            // Ear tips move outward and up with the stage, from (9.5, -26.6) at stage 1 to (11,
            // -31.4) at stage 4. Growing the triangle by 0.8 rounds its corners.
            var ear = Shape.Polygon(f.P(side * 3.5f, -16f), f.P(side * (9f + 0.5f * s), -25f - 1.6f * s), f.P(side * 11.5f, -9f));
            g.Part(ear.Grow(f.L(0.8f)), fur);
            if (s >= 1)
            {
                g.Detail(Shape.Polygon(f.P(side * 6f, -14f), f.P(side * (9f + 0.45f * s), -21.5f - 1.4f * s), f.P(side * 9.5f, -11f)), Hex("#C07AB8"));
            }
        }

        g.Part(Shape.Circle(f.P(0, -8), f.L(headR)), Paint.Sphere(f.P(0, -8), f.L(headR), fur));

        // Eyes: big and round while young, narrow and glowing later.
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = new Vector2(side * 4.6f, -9.5f);
            // Stage 0 has already returned, so this round-eyed branch serves stage 1.
            if (s <= 1)
            {
                g.Detail(Shape.Circle(f.P(eye), f.L(4f)), Color.White);
                g.Detail(Shape.Circle(f.P(eye + new Vector2(side * 0.6f, 0.6f)), f.L(2.3f)), line);
                g.Detail(Shape.Circle(f.P(eye + new Vector2(-0.8f, -1.2f)), f.L(0.9f)), Color.White);
            }
            else
            {
                var glow = s >= 4 ? Hex("#FF3B3B") : Hex("#FFE14D");
                // The lens starts out horizontal, and the opposite rotation signs mirror the two
                // eyes: each outer corner drops and each inner corner rises.
                var slant = Shape.Lens(f.P(eye), f.L(4.2f), f.L(2.4f)).Rotate(side * 18f, f.P(eye));
                g.Detail(slant.Grow(f.L(1.2f)), Alpha(glow, 0.35f));
                g.Detail(slant, glow);
                g.Detail(Shape.Ellipse(f.P(eye), f.L(0.9f), f.L(2.1f)), line);
            }
        }

        if (s >= 2)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Only the lowest point depends on the stage, so the fangs lengthen from 5.8 units
                // at stage 2 to 6.6 at stage 4 while their base stays put.
                g.Detail(Shape.Polygon(f.P(side * 1.2f, -2.8f), f.P(side * 4.4f, -2.8f), f.P(side * 2.6f, 2.2f + 0.4f * s)), Color.White);
            }
        }

        g.Detail(Shape.Curve(f.P(-4.5f, -3.5f), f.P(0, -1f), f.P(4.5f, -3.5f), f.L(0.8f), f.L(0.8f)), line);
        g.Draw(c, ow, line);
    }

    /// <summary>
    /// A shaft with two overlapping knobs at each end, measured directly in the units of a, b and
    /// r. With r = 10 the shaft is 14.4 wide, the knobbed ends are 35.6 wide, and each end reaches
    /// 13.5 past its point. The points must differ, because normalising a zero vector gives NaN.
    /// </summary>
    private static Shape Bone(Vector2 a, Vector2 b, float r)
    {
        var dir = Vector2.Normalize(b - a);
        var side = Perp(dir);
        return Shape.Union(
            Shape.Capsule(a, b, r * 0.72f),
            Shape.Circle(a - dir * r * 0.35f + side * r * 0.78f, r),
            Shape.Circle(a - dir * r * 0.35f - side * r * 0.78f, r),
            Shape.Circle(b + dir * r * 0.35f + side * r * 0.78f, r),
            Shape.Circle(b + dir * r * 0.35f - side * r * 0.78f, r));
    }

    private static void Bones(ArtCanvas c, IconFrame f, int s, float ow)
    {
        var ivory = Hex("#F4EAD2");
        var line = Hex("#4A3A2E");

        // Each call draws a finished glyph straight away, so in a crossed pair the second bone
        // lies over the first.
        void DrawBone(Vector2 a, Vector2 b, float r)
        {
            var pa = f.P(a);
            var pb = f.P(b);
            var mid = (pa + pb) * 0.5f;
            // This vector is 1.6 bone radii long and perpendicular to the bone. The gradient runs
            // from -side to +side, shading across the width, and the highlight below is shifted
            // toward the light end by 0.22 of it.
            var side = Perp(Vector2.Normalize(pb - pa)) * f.L(r) * 1.6f;
            var bone = Bone(pa, pb, f.L(r));
            var g = new Glyph().Part(bone, Paint.Linear(mid - side, mid + side, Palette.Lighten(ivory, 0.6f), ivory, Palette.Darken(ivory, 0.2f)));
            g.Detail(Shape.Capsule(Vector2.Lerp(pa, pb, 0.2f) - side * 0.22f, Vector2.Lerp(pa, pb, 0.8f) - side * 0.22f, f.L(r * 0.16f)), Alpha(Color.White, 0.75f));
            g.Draw(c, ow, line);
        }

        // Stages 0 to 2 are bones alone and return here. Later stages go on to the crossed pair
        // with a skull, which is drawn last so that it covers the crossing.
        switch (s)
        {
            case 0:
                DrawBone(new Vector2(-18, 15), new Vector2(18, -15), 7.6f);
                return;
            case 1:
                DrawBone(new Vector2(-24, 20), new Vector2(24, -20), 8.4f);
                return;
            case 2:
                DrawBone(new Vector2(-25, -21), new Vector2(25, 21), 7.6f);
                DrawBone(new Vector2(-25, 21), new Vector2(25, -21), 7.6f);
                return;
        }

        var big = s >= 4;
        var boneR = big ? 7.2f : 6.4f;
        var dx = big ? 29f : 28f;
        var dy = big ? 18f : 17f;
        // FINAL is tested before big, because a stage that satisfies both must take the first
        // value. The bones cross at height cy.
        var cy = s >= FINAL ? 5f : big ? 12f : 13f;
        DrawBone(new Vector2(-dx, cy - dy), new Vector2(dx, cy + dy), boneR);
        DrawBone(new Vector2(-dx, cy + dy), new Vector2(dx, cy - dy), boneR);

        var r = big ? 20f : 17f;
        var top = s >= FINAL ? -15f : big ? -11f : -8f;
        var head = f.P(0, top);
        var cranium = Shape.Circle(head, f.L(r));
        // The jaw spans 0.44 r to 1.16 r below the skull's centre, so it overlaps the cranium, and
        // the smooth union blends the join over a quarter of r.
        var jaw = Shape.RoundedRect(f.P(0, top + r * 0.8f), f.L(r * 0.6f), f.L(r * 0.36f), f.L(r * 0.2f));
        var skull = new Glyph().Part(Shape.SmoothUnion(f.L(r * 0.25f), cranium, jaw), Paint.Sphere(head, f.L(r * 1.1f), ivory, 0.6f, 0.22f));
        var socket = Hex("#3B2F28");
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = f.P(side * r * 0.4f, top + r * 0.12f);
            skull.Detail(Shape.Ellipse(eye, f.L(r * 0.27f), f.L(r * 0.3f)), socket);
            if (s >= FINAL)
            {
                skull.Detail(Shape.Circle(eye, f.L(r * 0.2f)), Alpha(Hex("#7CFF6B"), 0.4f));
                skull.Detail(Shape.Circle(eye, f.L(r * 0.11f)), Hex("#C8FFB8"));
            }
        }

        skull.Detail(Shape.Polygon(f.P(0, top + r * 0.42f), f.P(-r * 0.13f, top + r * 0.64f), f.P(r * 0.13f, top + r * 0.64f)).Grow(f.L(0.5f)), socket);
        if (big)
        {
            for (var i = -1; i <= 2; i++)
            {
                // Subtracting 0.5 centres the four tooth lines: with r = 20 they fall at x = -6,
                // -2, 2 and 6, within the jaw's half width of 12.
                var x = (i - 0.5f) * r * 0.2f;
                skull.Detail(Shape.Capsule(f.P(x, top + r * 0.86f), f.P(x, top + r * 1.06f), f.L(0.7f)), socket);
            }

            skull.Detail(Shape.Polyline(f.L(0.8f), f.P(r * 0.25f, top - r * 0.95f), f.P(r * 0.33f, top - r * 0.7f), f.P(r * 0.2f, top - r * 0.55f), f.P(r * 0.32f, top - r * 0.38f)), Alpha(socket, 0.8f));
        }

        skull.Draw(c, ow, line);
    }

    /// <summary>
    /// Adds a round eye to the caller's glyph and leaves drawing to the caller. No frame is passed,
    /// so centre and r must already be in canvas pixels. The iris shifts by look times 0.2 r, so a
    /// look of (0.3, 0.15) moves it by 0.06 r and 0.03 r.
    /// </summary>
    private static void EyeballIcon(Glyph g, Vector2 centre, float r, Color iris, bool veins, Vector2 look)
    {
        g.Part(Shape.Circle(centre, r), Paint.Sphere(centre, r, Hex("#F7F1F3"), 0.7f, 0.2f));
        if (veins)
        {
            var vein = Alpha(Hex("#D8344E"), 0.8f);
            foreach (var a in new[] { 200f, 235f, 320f, 20f, 145f })
            {
                var d = Dir(a);
                var p0 = centre + d * r * 0.95f;
                // Veins start just inside the rim and stop at 0.58 r, near the edge of the iris,
                // whose radius is half of r.
                var p1 = centre + d * r * 0.58f;
                var bend = centre + d * r * 0.78f + Perp(d) * r * 0.12f;
                g.Detail(Shape.Curve(p0, bend, p1, r * 0.045f, r * 0.018f, 6), vein);
            }
        }

        AddIris(g, centre + look * r * 0.2f, r * 0.5f, iris, null);
    }

    private static void AddIris(Glyph g, Vector2 at, float r, Color iris, Shape? clip)
    {
        // A null clip leaves shapes whole, as for the round eyeball. The almond eye passes its
        // outline, since an iris nearly as tall as the opening would otherwise spill past the
        // narrowing lids.
        Shape Clip(Shape shape) => clip is null ? shape : shape.Intersect(clip);
        g.Detail(Clip(Shape.Circle(at, r)), Paint.Radial(at, r, [0f, 0.55f, 1f], [Palette.Lighten(iris, 0.45f), iris, Palette.Darken(iris, 0.45f)]));
        g.Detail(Clip(Shape.Ring(at, r, r * 0.12f)), Palette.Darken(iris, 0.55f));
        g.Detail(Clip(Shape.Circle(at, r * 0.45f)), Hex("#121016"));
        g.Detail(Clip(Shape.Circle(at + new Vector2(-0.36f, -0.36f) * r, r * 0.2f)), Color.White);
        g.Detail(Clip(Shape.Circle(at + new Vector2(0.3f, 0.32f) * r, r * 0.09f)), Alpha(Color.White, 0.8f));
    }

    private static void Eyeball(ArtCanvas c, IconFrame f, int s, float ow)
    {
        var line = Hex("#4E1630");
        // One iris colour through the whole branch: the same eye, grown further at every stage.
        var iris = Hex("#3F8FE0");
        // Indexed by the stage, so s must lie between 0 and 5; a stage beyond that throws.
        var irises = new[] { iris, iris, iris, iris, iris, iris };
        if (s <= 1)
        {
            var g = new Glyph();
            var r = s == 0 ? 21f : 24f;
            if (s == 1)
            {
                // Optic nerve trailing from the back of the eye.
                g.Part(Shape.Curve(f.P(-8, 14), f.P(-30, 30), f.P(-12, 42), f.L(5f), f.L(2.4f), 12), Paint.Linear(f.P(-20, 14), f.P(-12, 42), Hex("#E0607A"), Hex("#B8324E")));
            }

            else
            {
                // A young eye still trails a short stub of nerve.
                g.Part(Shape.Capsule(f.P(-10, 14), f.P(-17, 26), f.L(4.5f), f.L(3f)), Paint.Linear(f.P(-10, 14), f.P(-17, 26), Hex("#E0607A"), Hex("#B8324E")));
            }

            EyeballIcon(g, f.P(s == 0 ? 2 : 4, s == 0 ? -3 : -4), f.L(r), irises[s], s == 1, new Vector2(0.3f, 0.15f));
            g.Draw(c, ow, line);
            return;
        }

        var hw = s == 2 ? 34f : 40f;
        var hh = s == 2 ? 18f : 21f;
        var cy = s >= 4 ? 8f : 2f;
        var eyeCentre = f.P(0, cy);
        var almond = Shape.Lens(eyeCentre, f.L(hw), f.L(hh));
        var glyph = new Glyph();

        if (s >= 4)
        {
            // These stalk ends are repeated further down, where the small eyes are placed. Change
            // both together, or the eyes come off their stalks.
            var y = s >= FINAL ? -14f : -24f;
            var x = s >= FINAL ? 34f : 27f;
            foreach (var side in new[] { -1f, 1f })
            {
                glyph.Part(Shape.Curve(f.P(side * 12f, cy - hh + 4f), f.P(side * x * 0.75f, y + 4f), f.P(side * x, y), f.L(2.6f), f.L(2f), 8), Hex("#E27AA0"));
            }
        }

        // Lashes along the upper lid, more of them at later stages.
        var lashes = s == 2 ? 3 : 5;
        // Radius of the circle through both eye corners and the top of the lid, the same formula
        // Shape.Lens uses, so the lashes sit on the lid. A half width of 40 and half height of 21
        // give about 48.6.
        var lidRadius = (hw * hw + hh * hh) / (2f * hh);
        var lidCentre = new Vector2(0, cy - hh + lidRadius);
        // The arcsine gives the angle from the lid's top to a corner, and 0.78 keeps lashes away
        // from the corners. For the 40 by 21 eye that is about 55.4 degrees, reduced to 43.2.
        var spread = MathF.Asin(hw / lidRadius) * 180f / MathF.PI * 0.78f;
        for (var i = 0; i < lashes; i++)
        {
            // Spaces the lashes evenly from one limit to the other, with -90 pointing up. Five
            // lashes start near -133, pass -90 and end near -47. The divisor needs at least two
            // lashes.
            var a = -90f - spread + 2f * spread * i / (lashes - 1);
            var d = Dir(a);
            var root = lidCentre + d * lidRadius;
            var length = 8f + (s >= 3 ? 2f : 0f);
            glyph.Part(Shape.Capsule(f.P(root - d * 1.5f), f.P(root + d * length), f.L(2.2f), f.L(1.1f)), line);
        }

        if (s >= 3)
        {
            for (var i = 0; i < 3; i++)
            {
                var a = 90f - 20f + 20f * i;
                var d = Dir(a);
                // The lower lid is the mirrored arc, so its circle's centre lies above the eye's
                // lowest point by the same radius. The three lashes point at 70, 90 and 110
                // degrees.
                var root = new Vector2(0, cy + hh - lidRadius) + d * lidRadius;
                glyph.Part(Shape.Capsule(f.P(root - d), f.P(root + d * 5.5f), f.L(1.8f), f.L(1f)), line);
            }
        }

        glyph.Part(almond, Paint.Radial(eyeCentre, f.L(hw), Hex("#FFFFFF"), Hex("#F3E6EA"), Hex("#D9B8C4")));
        var irisR = hh * 0.95f;
        AddIris(glyph, f.P(2f, cy + 1f), f.L(irisR), irises[s], almond);
        // Cutting away a slightly flatter lens moved down by 0.18 hh leaves a crescent of shade
        // under the upper lid, 0.23 hh thick in the middle. The cutter reaches 1.13 hh down, so no
        // shade remains at the bottom.
        glyph.Detail(Shape.Lens(eyeCentre, f.L(hw), f.L(hh)).Minus(Shape.Lens(eyeCentre + new Vector2(0, f.L(hh * 0.18f)), f.L(hw), f.L(hh * 0.95f))), Alpha(Hex("#C27A94"), 0.55f));
        glyph.Draw(c, ow, line);

        if (s >= 4)
        {
            var y = s >= FINAL ? -14f : -24f;
            var x = s >= FINAL ? 34f : 27f;
            foreach (var side in new[] { -1f, 1f })
            {
                // The small eyes get their own glyphs, drawn after the main eye, and the negated
                // side turns both gazes inward.
                var small = new Glyph();
                EyeballIcon(small, f.P(side * x, y), f.L(9.5f), irises[s], false, new Vector2(-side * 0.4f, 0.3f));
                small.Draw(c, ow * 0.8f, line, 2f);
            }
        }
    }

    private static void Feather(ArtCanvas c, IconFrame f, int s, float ow)
    {
        // Fans are symmetric about -90, straight up: stage 3 leans its pair 22 degrees each way.
        // From stage 4 the outer feathers are drawn first and the longer middle one last, so it
        // lies on top.
        switch (s)
        {
            case 0:
                OneFeather(c, f, new Vector2(-15, 32), -62f, 64f, 11f, 0, true, false, ow);
                break;
            case 1:
                OneFeather(c, f, new Vector2(-18, 37), -62f, 78f, 14f, 1, true, false, ow);
                break;
            case 2:
                OneFeather(c, f, new Vector2(-20, 38), -63f, 82f, 14f, 2, true, false, ow);
                break;
            case 3:
                OneFeather(c, f, new Vector2(-6, 40), -112f, 74f, 12.5f, 1, true, false, ow);
                OneFeather(c, f, new Vector2(6, 40), -68f, 74f, 12.5f, 1, true, false, ow);
                break;
            case 4:
                OneFeather(c, f, new Vector2(-3, 40), -122f, 66f, 11.5f, 1, true, true, ow);
                OneFeather(c, f, new Vector2(3, 40), -58f, 66f, 11.5f, 1, true, true, ow);
                OneFeather(c, f, new Vector2(0, 42), -90f, 80f, 12.5f, 2, true, true, ow);
                break;
            default:
                OneFeather(c, f, new Vector2(-4, 38), -140f, 54f, 9.5f, 1, true, true, ow);
                OneFeather(c, f, new Vector2(4, 38), -40f, 54f, 9.5f, 1, true, true, ow);
                OneFeather(c, f, new Vector2(-2, 40), -115f, 66f, 10.5f, 1, true, true, ow);
                OneFeather(c, f, new Vector2(2, 40), -65f, 66f, 10.5f, 1, true, true, ow);
                OneFeather(c, f, new Vector2(0, 42), -90f, 74f, 11.5f, 2, true, true, ow);
                break;
        }
    }

    /// <summary>One feather from <paramref name="root"/> toward <paramref name="angle"/>, its vane <paramref name="width"/> wide on each side.</summary>
    private static void OneFeather(ArtCanvas c, IconFrame f, Vector2 root, float angle, float length, float width, int notches, bool banded, bool eyeSpot, float ow, Color? tipColor = null)
    {
        var line = Hex("#0E3B37");
        var band = tipColor ?? Hex("#E0457B");
        var d = Dir(angle);
        var n = Perp(d);
        // Maps 0 at the root to 1 at the tip, bowed sideways by up to 6% of the length; a 64-long
        // feather bends 3.84 at its middle. Values slightly below 0 are also used, to extend the
        // quill past the root.
        Vector2 Spine(float t) => root + d * length * t + n * MathF.Sin(MathF.PI * t) * length * 0.06f;

        const float vaneStart = 0.2f;
        const int steps = 18;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            var t = vaneStart + (1f - vaneStart) * u;
            // The sine's argument stays between 0.04 and 0.97 of a half turn, so the vane never
            // closes to zero width: it is about 0.29 of full width at the base and 0.24 at the
            // tip. The 0.6 power keeps the middle broad.
            var profile = MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(0.04f + u * 0.93f, 0f, 1f)), 0.6f);
            left.Add(f.P(Spine(t) + n * width * profile));
            right.Add(f.P(Spine(t) - n * width * 0.85f * profile));
        }

        // One edge runs from base to tip, so the other must be reversed to run back; otherwise the
        // polygon would cross itself.
        right.Reverse();
        left.AddRange(right);
        var vane = Shape.Polygon(left);
        for (var i = 0; i < notches; i++)
        {
            foreach (var side in new[] { 1f, -1f })
            {
                // The two sides use different positions, 0.5 and 0.7 against 0.42 and 0.64, so
                // notches do not face each other. Each wedge starts a quarter width from the spine
                // and opens at 1.5 widths, beyond the vane's edge, so the cut breaks through.
                var t = side > 0 ? 0.5f + 0.2f * i : 0.42f + 0.22f * i;
                var apex = Spine(t) + n * side * width * 0.25f;
                var o1 = Spine(t + 0.02f) + n * side * width * 1.5f;
                var o2 = Spine(t - 0.06f) + n * side * width * 1.5f;
                vane = vane.Minus(Shape.Polygon(f.P(apex), f.P(o1), f.P(o2)));
            }
        }

        var cream = Hex("#FFF8EC");
        Paint vanePaint = banded
            ? Paint.Linear(f.P(Spine(vaneStart)), f.P(Spine(1f)), [0f, 0.5f, 0.62f, 1f], [Hex("#E9E2D6"), cream, band, Palette.Darken(band, 0.25f)])
            : Paint.Linear(f.P(Spine(vaneStart)), f.P(Spine(1f)), Hex("#E4DCCF"), cream, Color.White);
        var g = new Glyph()
            .Part(Shape.Capsule(f.P(Spine(-0.02f)), f.P(Spine(vaneStart + 0.02f)), f.L(2.2f), f.L(1.7f)), Hex("#A1887F"))
            .Part(vane, vanePaint);
        if (banded)
        {
            // Barbs: fine lines from the shaft outward toward the tip.
            for (var i = 0; i < 5; i++)
            {
                var t = 0.3f + i * 0.1f;
                foreach (var side in new[] { 1f, -1f })
                {
                    var from = Spine(t);
                    var to = Spine(t + 0.1f) + n * side * width * 0.95f;
                    // Intersecting with the notched vane keeps barbs out of the gaps and trims
                    // them on the narrower side, where the edge lies at 0.85 width but the line
                    // aims for 0.95.
                    g.Detail(Shape.Capsule(f.P(from), f.P(to), f.L(0.55f)).Intersect(vane), Alpha(Hex("#9C8F80"), 0.5f));
                }
            }
        }

        if (eyeSpot)
        {
            var at = f.P(Spine(0.8f));
            // An ellipse looks the same after half a turn, so this aligns its long axis with the
            // feather's angle.
            var rot = angle + 180f;
            g.Detail(Shape.Ellipse(at, f.L(width * 0.75f), f.L(width * 0.55f)).Rotate(rot, at), Hex("#1FA39A"));
            g.Detail(Shape.Ellipse(at, f.L(width * 0.5f), f.L(width * 0.36f)).Rotate(rot, at), Hex("#F2C94C"));
            g.Detail(Shape.Ellipse(at, f.L(width * 0.32f), f.L(width * 0.24f)).Rotate(rot, at), Hex("#1A2A80"));
        }

        var shaft = new List<Vector2>();
        for (var i = 0; i <= 8; i++)
        {
            shaft.Add(f.P(Spine(vaneStart + (0.96f - vaneStart) * i / 8f)));
        }

        for (var i = 0; i < shaft.Count - 1; i++)
        {
            // Radii taper from 1.5 to 0.4, and each segment ends at the radius where the next
            // begins, so no step shows. The 8 must match the number of segments built above.
            var r0 = f.L(1.5f - 1.1f * i / 8f);
            var r1 = f.L(1.5f - 1.1f * (i + 1) / 8f);
            g.Detail(Shape.Capsule(shaft[i], shaft[i + 1], r0, r1), Hex("#A1887F"));
        }

        g.Draw(c, ow, line);
    }
}
