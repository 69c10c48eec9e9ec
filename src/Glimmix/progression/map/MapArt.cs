using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;

namespace Korvana.Map;

/// <summary>
/// The level map's pictures, painted by code: one meadow picture per chunk layout with the winding path
/// through its level buttons, and small decorations (trees, pines, bushes, rocks, crystals, mushrooms,
/// flowers, ponds) that each chunk scatters differently. Painting depends only on the layout, so the
/// pictures are made once per process and never change.
/// </summary>
public static class MapArt
{
    /// <summary>Painting units of a background picture per design unit of the chunk (the picture is laid out at a third of the chunk's size).</summary>
    public const float BACKGROUND_SCALE = 1f / 3f;

    /// <summary>
    /// Real pixels per painting unit of a background: a chunk of 2400 design units is 960 pixels high, as tall
    /// as the playfield's backgrounds, so they share one row of the atlas page (a taller picture would need a row
    /// of its own, and the first page would overflow into a second draw call).
    /// </summary>
    public const float BACKGROUND_DENSITY = 1.2f;

    /// <summary>Width and height of a decoration picture, painting units.</summary>
    public const int DECORATION_SIZE = 128;

    /// <summary>
    /// Real pixels per painting unit of a decoration: 256 pixels across for decorations a 1080-wide window shows
    /// 250 to 310 pixels wide, so trees and rocks keep their edges on large screens.
    /// </summary>
    public const float DECORATION_DENSITY = 2f;

    /// <summary>The meadow's colour along the top and bottom edges, the same for every chunk so they join without a seam.</summary>
    public static readonly Color Meadow = new(0.3f, 0.56f, 0.5f, 1f);

    private static readonly Color MeadowLight = new(0.42f, 0.68f, 0.52f, 1f);
    private static readonly Color MeadowDark = new(0.22f, 0.44f, 0.44f, 1f);
    private static readonly Color PathEdge = new(0.55f, 0.42f, 0.3f, 1f);
    private static readonly Color PathFill = new(0.96f, 0.86f, 0.64f, 1f);
    private static readonly Color Stone = new(1f, 0.95f, 0.82f, 1f);

    /// <summary>Names of the decorations, in the order <see cref="Decoration"/> takes.</summary>
    public static readonly string[] DecorationNames = ["Tree", "Pine", "Bush", "Rock", "Crystal", "Mushroom", "Flowers", "Pond"];

    private static readonly Lazy<Sprite>[] decorations = CreateDecorations();

    private static readonly Dictionary<MapLayout, Lazy<Sprite>> backgrounds = new();
    private static readonly Lock backgroundsLock = new();

    /// <summary>Paints every picture of <paramref name="layouts"/> and every decoration, in parallel (safe from any thread).</summary>
    public static void PaintAll(IReadOnlyList<MapLayout> layouts)
    {
        System.Threading.Tasks.Parallel.For(0, layouts.Count + decorations.Length, i =>
        {
            if (i < layouts.Count)
            {
                _ = Background(layouts[i]);
            }
            else
            {
                _ = decorations[i - layouts.Count].Value;
            }
        });
    }

    /// <summary>The decoration picture of number <paramref name="index"/> (wrapping).</summary>
    public static Sprite Decoration(int index) => decorations[(int)((uint)index % (uint)decorations.Length)].Value;

    /// <summary>The background picture of a chunk layout, painted on first use.</summary>
    public static Sprite Background(MapLayout layout)
    {
        Lazy<Sprite> lazy;
        lock (backgroundsLock)
        {
            if (!backgrounds.TryGetValue(layout, out lazy!))
            {
                lazy = new Lazy<Sprite>(() => PaintBackground(layout), LazyThreadSafetyMode.ExecutionAndPublication);
                backgrounds[layout] = lazy;
            }
        }

        return lazy.Value;
    }

    private static Sprite PaintBackground(MapLayout layout)
    {
        var width = (int)MathF.Round(layout.Size.X * BACKGROUND_SCALE);
        var height = (int)MathF.Round(layout.Size.Y * BACKGROUND_SCALE);
        var canvas = new ArtCanvas(width, height, BACKGROUND_DENSITY);
        canvas.FillAll(Meadow);
        var n = 0;

        // Soft patches of lighter and darker grass, kept away from the edges so the chunks join cleanly.
        for (var i = 0; i < 9; i++)
        {
            var centre = new Vector2(width * MapLayout.Unit(layout.Seed, n++), height * (0.12f + 0.76f * MapLayout.Unit(layout.Seed, n++)));
            var radius = width * (0.2f + 0.25f * MapLayout.Unit(layout.Seed, n++));
            var colour = i % 2 == 0 ? MeadowLight : MeadowDark;
            canvas.Fill(Shape.Ellipse(centre, radius, radius * 0.6f), colour, 0.45f, radius * 0.8f);
        }

        // The path: from the bottom middle through every button to the top middle.
        var points = new List<Vector2> { new(width * 0.5f, height + 4f) };
        foreach (var button in layout.Buttons)
        {
            points.Add(new Vector2(button.X * width, (1f - button.Y) * height));
        }

        points.Add(new Vector2(width * 0.5f, -4f));
        var path = points.ToArray();
        canvas.Fill(Shape.Polyline(24f, path), new Color(0.1f, 0.2f, 0.2f, 1f), 0.25f, 18f);
        canvas.Fill(Shape.Polyline(20f, path), PathEdge);
        canvas.Fill(Shape.Polyline(15f, path), PathFill);

        // Stepping stones between the buttons.
        for (var i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var steps = (int)(Vector2.Distance(a, b) / 26f);
            for (var s = 1; s < steps; s++)
            {
                var p = Vector2.Lerp(a, b, s / (float)steps);
                canvas.Fill(Shape.Ellipse(p, 5f, 3.5f), Stone, 0.8f);
            }
        }

        // Grass tufts scattered over the meadow.
        for (var i = 0; i < 70; i++)
        {
            var p = new Vector2(width * MapLayout.Unit(layout.Seed, n++), height * MapLayout.Unit(layout.Seed, n++));
            var tuft = Shape.Union(
                Shape.Capsule(p, p + new Vector2(-3f, -7f), 1.2f),
                Shape.Capsule(p, p + new Vector2(0f, -9f), 1.2f),
                Shape.Capsule(p, p + new Vector2(3f, -7f), 1.2f));
            canvas.Fill(tuft, i % 3 == 0 ? MeadowDark : MeadowLight, 0.8f);
        }

        var texture = canvas.ToTexture("Map " + layout.Name);
        return new Sprite("Map " + layout.Name, texture, new Vector4(0, 0, texture.Width, texture.Height), new Vector2(0.5f), 100f * texture.Width / width);
    }

    private static Lazy<Sprite>[] CreateDecorations()
    {
        var result = new Lazy<Sprite>[DecorationNames.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var index = i;
            result[i] = new Lazy<Sprite>(() => PaintDecoration(index), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        return result;
    }

    private static Sprite PaintDecoration(int index)
    {
        const int s = DECORATION_SIZE;
        var c = new ArtCanvas(s, s, DECORATION_DENSITY);
        var shadow = new Color(0.05f, 0.12f, 0.12f, 1f);
        c.Fill(Shape.Ellipse(new Vector2(64f, 112f), 40f, 10f), shadow, 0.35f, 8f);
        switch (index)
        {
            case 0: // round tree
                c.Fill(Shape.RoundedRect(new Vector2(64f, 96f), 8f, 18f, 4f), new Color(0.45f, 0.3f, 0.22f, 1f));
                c.Fill(Shape.SmoothUnion(8f, Shape.Circle(64f, 52f, 32f), Shape.Circle(42f, 68f, 22f), Shape.Circle(86f, 68f, 22f)), Paint.Sphere(new Vector2(64f, 60f), 44f, new Color(0.3f, 0.66f, 0.36f, 1f)));
                break;
            case 1: // pine
                c.Fill(Shape.RoundedRect(new Vector2(64f, 104f), 6f, 12f, 3f), new Color(0.42f, 0.28f, 0.2f, 1f));
                for (var t = 0; t < 3; t++)
                {
                    var top = 14f + t * 22f;
                    var half = 22f + t * 9f;
                    c.Fill(Shape.Polygon(new Vector2(64f, top), new Vector2(64f + half, top + 40f), new Vector2(64f - half, top + 40f)), Paint.Vertical(top, top + 40f, new Color(0.2f, 0.5f, 0.42f, 1f)));
                }

                break;
            case 2: // bush with berries
                c.Fill(Shape.SmoothUnion(10f, Shape.Circle(44f, 86f, 24f), Shape.Circle(70f, 76f, 28f), Shape.Circle(92f, 90f, 20f)), Paint.Sphere(new Vector2(66f, 80f), 40f, new Color(0.36f, 0.62f, 0.34f, 1f)));
                foreach (var p in new[] { new Vector2(50f, 78f), new Vector2(74f, 66f), new Vector2(88f, 88f), new Vector2(62f, 94f) })
                {
                    c.Fill(Shape.Circle(p, 4.5f), new Color(0.92f, 0.32f, 0.4f, 1f));
                }

                break;
            case 3: // rocks
                c.Fill(Shape.RoundedRect(new Vector2(56f, 90f), 30f, 20f, 14f), Paint.Sphere(new Vector2(52f, 84f), 34f, new Color(0.6f, 0.6f, 0.68f, 1f)));
                c.Fill(Shape.RoundedRect(new Vector2(88f, 98f), 18f, 12f, 9f), Paint.Sphere(new Vector2(86f, 94f), 20f, new Color(0.54f, 0.54f, 0.62f, 1f)));
                break;
            case 4: // crystals
                var glow = new Color(0.75f, 0.55f, 1f, 1f);
                c.Glow(Shape.Circle(64f, 76f, 26f), 20f, new Color(0.8f, 0.6f, 1f, 0.6f));
                c.Fill(Shape.Polygon(new Vector2(64f, 18f), new Vector2(80f, 56f), new Vector2(72f, 106f), new Vector2(56f, 106f), new Vector2(48f, 56f)), Paint.Linear(new Vector2(48f, 20f), new Vector2(80f, 106f), new Color(0.95f, 0.85f, 1f, 1f), glow));
                c.Fill(Shape.Polygon(new Vector2(36f, 50f), new Vector2(48f, 76f), new Vector2(46f, 106f), new Vector2(32f, 106f), new Vector2(26f, 76f)), Paint.Linear(new Vector2(26f, 50f), new Vector2(48f, 106f), new Color(0.85f, 0.95f, 1f, 1f), new Color(0.45f, 0.6f, 1f, 1f)));
                c.Fill(Shape.Polygon(new Vector2(92f, 58f), new Vector2(102f, 82f), new Vector2(98f, 106f), new Vector2(84f, 106f), new Vector2(82f, 82f)), Paint.Linear(new Vector2(82f, 58f), new Vector2(102f, 106f), new Color(1f, 0.85f, 0.95f, 1f), new Color(1f, 0.45f, 0.75f, 1f)));
                break;
            case 5: // mushrooms
                c.Fill(Shape.RoundedRect(new Vector2(56f, 92f), 9f, 18f, 6f), new Color(0.98f, 0.93f, 0.84f, 1f));
                c.Fill(Shape.Ellipse(new Vector2(56f, 70f), 30f, 18f).Minus(Shape.RoundedRect(new Vector2(56f, 92f), 40f, 10f, 0f)), Paint.Sphere(new Vector2(52f, 64f), 30f, new Color(0.9f, 0.3f, 0.32f, 1f)));
                c.Fill(Shape.Circle(46f, 66f, 5f), Color.White);
                c.Fill(Shape.Circle(64f, 62f, 4f), Color.White);
                c.Fill(Shape.RoundedRect(new Vector2(92f, 100f), 6f, 10f, 4f), new Color(0.98f, 0.93f, 0.84f, 1f));
                c.Fill(Shape.Ellipse(new Vector2(92f, 88f), 17f, 11f).Minus(Shape.RoundedRect(new Vector2(92f, 102f), 30f, 6f, 0f)), Paint.Sphere(new Vector2(90f, 84f), 18f, new Color(0.96f, 0.64f, 0.3f, 1f)));
                break;
            case 6: // flowers
                var petals = new[] { new Color(1f, 0.82f, 0.4f, 1f), new Color(0.98f, 0.56f, 0.72f, 1f), new Color(0.72f, 0.7f, 1f, 1f) };
                var spots = new[] { new Vector2(38f, 84f), new Vector2(66f, 70f), new Vector2(92f, 88f), new Vector2(60f, 100f) };
                for (var i = 0; i < spots.Length; i++)
                {
                    var p = spots[i];
                    c.Fill(Shape.Capsule(p, p + new Vector2(0f, 20f), 2f), new Color(0.26f, 0.5f, 0.3f, 1f));
                    c.Fill(Shape.Star(p, 5, 12f, 6f), petals[i % petals.Length]);
                    c.Fill(Shape.Circle(p, 4f), new Color(1f, 0.96f, 0.7f, 1f));
                }

                break;
            default: // pond with lily pad
                c.Fill(Shape.Ellipse(new Vector2(64f, 84f), 56f, 30f), new Color(0.28f, 0.42f, 0.36f, 1f));
                c.Fill(Shape.Ellipse(new Vector2(64f, 84f), 50f, 25f), Paint.Linear(new Vector2(0f, 60f), new Vector2(0f, 110f), new Color(0.45f, 0.75f, 0.9f, 1f), new Color(0.26f, 0.5f, 0.74f, 1f)));
                c.Fill(Shape.Ellipse(new Vector2(48f, 76f), 16f, 4f), Color.White, 0.45f, 3f);
                c.Fill(Shape.Circle(82f, 90f, 10f).Minus(Shape.Polygon(new Vector2(82f, 90f), new Vector2(96f, 84f), new Vector2(96f, 92f))), new Color(0.36f, 0.7f, 0.36f, 1f));
                break;
        }

        var name = "Map " + DecorationNames[index];
        var texture = c.ToTexture(name);
        return new Sprite(name, texture, new Vector4(0, 0, texture.Width, texture.Height), new Vector2(0.5f), 100f * texture.Width / s);
    }
}
