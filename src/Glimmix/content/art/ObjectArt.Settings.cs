/*
 * Draws the tutorial hand and the settings icons, and lists them as recipes that pair a name and a
 * pixel size with a painter. Each painter builds shapes at absolute coordinates, collects them in
 * a Glyph and ends with Draw, which puts the result on the canvas. Icons with two states use one
 * painter and a flag, so the common part of both pictures stays identical. The helpers Hex, Alpha
 * and V come from the class's shared part.
 */
using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Glimmix.Content;

/// <summary>The tutorial's pointing hand and the settings column's icons.</summary>
internal static partial class ObjectArt
{
    /// <summary>Where the hand's fingertip is in its 160 x 200 picture, pixels from the top left.</summary>
    public static readonly System.Numerics.Vector2 HandFingertip = new(62f, 6f);

    public static IEnumerable<ArtRecipe> SettingsRecipes()
    {
        // As an iterator, this creates the recipes only while a caller enumerates them, and
        // creates new ones on each enumeration.
        yield return new ArtRecipe("Hand", 160, 200, Hand);
        yield return new ArtRecipe("Gear", 128, 128, Gear);
        yield return new ArtRecipe("SoundOn", 128, 128, c => Speaker(c, true));
        yield return new ArtRecipe("SoundOff", 128, 128, c => Speaker(c, false));
        yield return new ArtRecipe("VibrationOn", 128, 128, c => Phone(c, true));
        yield return new ArtRecipe("VibrationOff", 128, 128, c => Phone(c, false));
        yield return new ArtRecipe("Link", 128, 128, Link);
        // The flag means calm here, so the full-motion picture passes false, unlike the sound and
        // vibration pairs, where true is the "On" picture.
        yield return new ArtRecipe("MotionFull", 128, 128, c => Motion(c, false));
        yield return new ArtRecipe("MotionCalm", 128, 128, c => Motion(c, true));
    }

    // A cartoon hand pointing up with its index finger, a blue cuff at the wrist.
    private static void Hand(ArtCanvas c)
    {
        var skin = Paint.Linear(V(30, 10), V(140, 190), Hex("#FFE3C8"), Hex("#FFC89E"), Hex("#E89A6E"));
        var finger = Shape.Capsule(V(62, 22), V(64, 104), 15.5f, 17f);
        var palm = Shape.RoundedRect(V(90, 138), 44f, 38f, 24f);
        var knuckles = Shape.Union(
            Shape.Capsule(V(92, 100), V(92, 118), 15f),
            Shape.Capsule(V(118, 106), V(118, 122), 14f),
            Shape.Capsule(V(140, 114), V(139, 130), 12.5f));
        var thumb = Shape.Capsule(V(52, 146), V(30, 116), 14f, 12f);
        // The smooth union rounds the creases where fingers and palm meet and makes them a single
        // part, so no outline separates them.
        var hand = Shape.SmoothUnion(6f, finger, palm, knuckles, thumb);
        // The cuff's top is at y = 171 and the palm ends at 176. This overlap of 5 pixels hides
        // the palm's lower edge, since the cuff is added later.
        var cuff = Shape.RoundedRect(V(96, 184), 40f, 13f, 7f);
        new Glyph()
            .Part(hand, skin)
            .Part(cuff, Paint.Linear(V(0, 170), V(0, 198), Hex("#7FB2FF"), Hex("#3F6FE0")))
            .Detail(Shape.Capsule(V(76, 104), V(104, 104), 2.2f), Alpha(Hex("#B86A44"), 0.55f))
            .Detail(Shape.Capsule(V(104, 112), V(128, 112), 2f), Alpha(Hex("#B86A44"), 0.5f))
            .Detail(Shape.Capsule(V(56, 30), V(56, 70), 4f), Alpha(Color.White, 0.6f))
            .Detail(Shape.Ellipse(V(62, 28), 8f, 6f), Alpha(Color.White, 0.35f))
            .Draw(c, 4.5f, Hex("#5A2A14"), 3f);
    }

    // A cog: the settings button.
    private static void Gear(ArtCanvas c)
    {
        var centre = c.Centre;
        var teeth = new List<Shape> { Shape.Circle(centre, 40f) };
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f;
            // Each tooth is placed at the top, reaching from 32 to 56 pixels above the centre,
            // then turned about it. Its root is sunk 8 pixels into the disc of radius 40, so no
            // gap shows; eight steps of 45 degrees close the circle.
            teeth.Add(Shape.RoundedRect(centre + V(0, -44), 11f, 12f, 4f).Rotate(angle, centre));
        }

        // The hole is cut after the union, so that it goes through the finished cog.
        var cog = Shape.Union(teeth.ToArray()).Minus(Shape.Circle(centre, 16f));
        new Glyph()
            .Part(cog, Paint.Linear(V(0, 12), V(0, 116), Hex("#F2EEFF"), Hex("#C7BCF5"), Hex("#8E7FD8")))
            .Detail(Shape.Ring(centre, 27f, 4f), Alpha(Hex("#6C5BC4"), 0.6f))
            .Draw(c, 4f, Hex("#2C2060"), 3f);
    }

    // A speaker with sound waves, or crossed out.
    private static void Speaker(ArtCanvas c, bool on)
    {
        // The box ends at x = 46 and the cone starts at 40; overlapping and united, they form one
        // silhouette without a seam.
        var body = Shape.Union(
            Shape.RoundedRect(V(34, 64), 12f, 16f, 4f),
            Shape.Polygon(V(40, 50), V(70, 26), V(74, 28), V(74, 100), V(70, 102), V(40, 78)));
        var g = new Glyph().Part(body, Paint.Linear(V(0, 24), V(0, 104), Hex("#FFFFFF"), Hex("#D9D2FF")));
        if (on)
        {
            g.Part(Shape.Curve(V(84, 48), V(96, 64), V(84, 80), 5f, 5f), Hex("#FFFFFF"));
            g.Part(Shape.Curve(V(94, 34), V(116, 64), V(94, 94), 5f, 5f), Hex("#FFFFFF"));
        }
        else
        {
            // Both strokes of the cross are united into one part, in the space the sound waves
            // take in the other state.
            g.Part(Shape.Union(Shape.Capsule(V(84, 48), V(112, 80), 6f), Shape.Capsule(V(112, 48), V(84, 80), 6f)), Hex("#FF6B6B"));
        }

        g.Draw(c, 4f, Hex("#2C2060"), 3f);
    }

    // A phone that shakes, or lies still and crossed out.
    private static void Phone(ArtCanvas c, bool on)
    {
        var centre = c.Centre;
        // The screen opening sits 3 pixels above the middle, leaving 8 pixels of body above it and
        // 14 below, from y = 86 to 100. The button dot at y = 94 fits in that lower strip.
        var phone = Shape.RoundedRect(centre, 22f, 36f, 8f).Minus(Shape.RoundedRect(centre + V(0, -3), 15f, 25f, 3f));
        var g = new Glyph()
            .Part(phone, Paint.Linear(V(0, 24), V(0, 104), Hex("#FFFFFF"), Hex("#D9D2FF")))
            .Detail(Shape.Circle(centre + V(0, 30), 3f), Hex("#8E7FD8"));
        if (on)
        {
            g.Part(Shape.Polyline(4f, V(28, 46), V(20, 56), V(28, 66), V(20, 76)), Hex("#FFFFFF"));
            // Mirrors the left zigzag about x = 64 (28 becomes 100, 20 becomes 108); edit both
            // together to keep the icon symmetrical.
            g.Part(Shape.Polyline(4f, V(100, 46), V(108, 56), V(100, 66), V(108, 76)), Hex("#FFFFFF"));
        }
        else
        {
            g.Part(Shape.Capsule(V(30, 30), V(98, 98), 6f), Hex("#FF6B6B"));
        }

        g.Draw(c, 4f, Hex("#2C2060"), 3f);
    }

    // A lively zigzag (full motion) or a calm straight stroke with a small pause mark (reduced motion).
    private static void Motion(ArtCanvas c, bool calm)
    {
        var g = new Glyph();
        if (calm)
        {
            g.Part(Shape.Capsule(V(26, 64), V(102, 64), 7f), Hex("#FFFFFF"));
            // The two bars stand 12 pixels either side of the middle, above the stroke at y = 64.
            g.Part(Shape.Union(Shape.Capsule(V(52, 30), V(52, 44), 5f), Shape.Capsule(V(76, 30), V(76, 44), 5f)), Hex("#BFF3C4"));
        }
        else
        {
            g.Part(Shape.Polyline(6f, V(22, 72), V(40, 46), V(58, 82), V(76, 46), V(94, 82), V(106, 62)), Hex("#FFFFFF"));
        }

        g.Draw(c, 4f, Hex("#2C2060"), 3f);
    }

    // Two chain links: a web page.
    private static void Link(ArtCanvas c)
    {
        // Outline hollows the capsule into a loop. Both links lie on the same diagonal, where x +
        // y = 124, and their facing ends are only about 6 pixels apart, so with radius 17 the
        // loops overlap and look joined.
        var a = Shape.Capsule(V(40, 84), V(62, 62), 17f).Outline(9f);
        var b = Shape.Capsule(V(66, 58), V(88, 36), 17f).Outline(9f);
        new Glyph()
            .Part(Shape.Union(a, b), Paint.Linear(V(0, 20), V(0, 108), Hex("#FFFFFF"), Hex("#D9D2FF")))
            .Draw(c, 3.5f, Hex("#2C2060"), 3f);
    }
}
