using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana.Map;

/// <summary>
/// Builds the level map into the game scene: its layer at the back of the main canvas, one chunk template per
/// layout (picture, decoration places, level buttons; the first also carries the game's title), and the
/// <see cref="MapBehavior"/> on the scripts holder, where the game controller finds it.
/// </summary>
public static class MapBuilder
{
    /// <summary>Diameter of a level button, design units.</summary>
    public const float BUTTON_SIZE = 200f;

    /// <summary>Size of a decoration, design units.</summary>
    public const float DECORATION_SIZE = 250f;

    /// <summary>Height of a decoration's foot in its picture, from the bottom (its pivot).</summary>
    public const float DECORATION_PIVOT_Y = 0.12f;

    /// <summary>Closest a decoration's foot comes to the path, design units.</summary>
    public const float DECORATION_CLEARANCE = 240f;

    /// <summary>Builds the map for <paramref name="menu"/>, which then switches its scrolling and no longer needs its backdrop.</summary>
    public static MapBehavior Build(SceneObject scriptsHolder, Canvas mainCanvas, UIMainMenu menu, IReadOnlyList<MapLayout>? layouts = null)
    {
        layouts ??= MapLayout.Default;
        var root = UIFactory.CreateStretched("Level Map", mainCanvas.Transform);
        root.SetAsFirstSibling();
        root.SceneObject.AddComponent<Canvas>();
        root.SceneObject.AddComponent<GraphicRaycaster>();
        var ground = UIFactory.CreateFullScreenImage("Ground", root, MapArt.Meadow);
        ground.RaycastTarget = false;

        var map = scriptsHolder.AddComponent<MapBehavior>();
        map.root = root;
        for (var i = 0; i < layouts.Count; i++)
        {
            map.data.chunks.Add(CreateTemplate(root, layouts[i], withTitle: i == 0).SceneObject);
        }

        menu.mapScroll = map;
        if (menu.backdrop != null)
        {
            SceneObject.Destroy(menu.backdrop);
            menu.backdrop = null;
        }

        return map;
    }

    /// <summary>An inactive chunk template for <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static MapChankBehavior CreateTemplate(Transform parent, MapLayout layout, bool withTitle)
    {
        if (layout.Buttons.Count == 0)
        {
            throw new ArgumentException($"The map layout '{layout.Name}' has no level button; every chunk needs at least one.", nameof(layout));
        }

        var obj = SceneObject.CreateUI("Chunk " + layout.Name, parent);
        obj.SetActive(false);
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = layout.Size;
        var chunk = obj.AddComponent<MapChankBehavior>();

        var background = UIFactory.CreateFullScreenImage("Background", rect, Color.White);
        background.Sprite = MapArt.Background(layout);
        background.RaycastTarget = false;
        chunk.background = background;

        foreach (var place in DecorationPlaces(layout))
        {
            var image = UIFactory.CreateImage("Decoration", rect, Color.White, place, new Vector2(DECORATION_SIZE));
            image.RectTransform.Pivot = new Vector2(0.5f, DECORATION_PIVOT_Y);
            image.RaycastTarget = false;
            chunk.decorations.Add(image);
        }

        if (withTitle)
        {
            var title = SceneObject.CreateUI("Title", rect).RectTransform!;
            UIFactory.Place(title, new Vector2(0.5f, 0.13f), new Vector2(1000f, 400f));
            var name = UIFactory.Title(title, "Name", "Glimmix", 190f, ScreenArt.TitleColor, new Vector2(0.5f, 0.62f), new Vector2(1000f, 260f));
            var subtitle = UIFactory.Title(title, "Subtitle", "merge, evolve, glimmer", 56f, ScreenArt.TitleColor, new Vector2(0.5f, 0.2f), new Vector2(1000f, 90f));
            chunk.bottom = title.SceneObject;

            // The loading overlay's title lands here as it fades.
            var landing = title.SceneObject.AddComponent<TitleLanding>();
            landing.title = name;
            landing.subtitle = subtitle;
            landing.group = title.SceneObject.AddComponent<CanvasGroup>();
        }

        for (var i = 0; i < layout.Buttons.Count; i++)
        {
            chunk.levels.Add(CreateButton(rect, layout.Buttons[i], i));
        }

        return chunk;
    }

    private static MapLevelBehavior CreateButton(Transform parent, Vector2 place, int index)
    {
        var shadow = UIFactory.CreateImage("Level Shadow " + index, parent, new Color(0.05f, 0.1f, 0.12f, 0.35f), place, new Vector2(BUTTON_SIZE * 1.05f), new Vector2(6f, -14f));
        shadow.Sprite = ScreenArt.Get(ScreenArt.LARGE_BUTTON);
        shadow.RaycastTarget = false;

        var disc = UIFactory.CreateImage("Level " + index, parent, new Color(1f, 0.97f, 0.9f, 1f), place, new Vector2(BUTTON_SIZE));
        disc.Sprite = ScreenArt.Get(ScreenArt.LARGE_BUTTON);
        var button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;

        var inner = UIFactory.CreateImage("Inner Circle", disc.Transform, Color.White, new Vector2(0.5f), new Vector2(BUTTON_SIZE * 0.8f));
        inner.Sprite = ScreenArt.Get(ScreenArt.LARGE_BUTTON);
        inner.RaycastTarget = false;
        var number = UIFactory.CreateLabel("Number", disc.Transform, "", 80f, Color.White, new Vector2(0.5f), new Vector2(BUTTON_SIZE * 1.2f, 120f), new Vector2(0f, 4f));
        number.WordWrap = false;

        var level = disc.SceneObject.AddComponent<MapLevelBehavior>();
        level.button = button;
        level.levelNumber = number;
        level.innerCircle = inner;
        for (var s = 0; s < 3; s++)
        {
            var star = UIFactory.Icon(disc.Transform, "Star " + s, ScreenArt.STAR, new Vector2(0.5f, 0f), new Vector2(s == 1 ? 78f : 64f), new Vector2((s - 1) * 62f, s == 1 ? -22f : -10f));
            level.stars.Add(star);
        }

        return level;
    }

    // A grid of places on both sides of the path, kept where nothing of the path or its buttons is near.
    private static List<Vector2> DecorationPlaces(MapLayout layout)
    {
        var path = new List<Vector2> { new(layout.Size.X * 0.5f, 0f) };
        foreach (var b in layout.Buttons)
        {
            path.Add(b * layout.Size);
        }

        path.Add(new Vector2(layout.Size.X * 0.5f, layout.Size.Y));
        var places = new List<Vector2>();
        var rows = (int)(layout.Size.Y / 260f);
        for (var r = 0; r < rows; r++)
        {
            var v = (r + 0.5f) / rows;
            foreach (var u in new[] { 0.1f, 0.3f, 0.7f, 0.9f })
            {
                var jitter = (MapLayout.Unit(layout.Seed, r * 7 + (int)(u * 10f)) - 0.5f) * 0.08f;
                var point = new Vector2((u + jitter) * layout.Size.X, v * layout.Size.Y);

                // The whole picture, at its largest, stays inside the chunk: the next chunk would cover what sticks out.
                var tallest = DECORATION_SIZE * MapChankBehavior.LARGEST_DECORATION;
                if (point.Y - tallest * DECORATION_PIVOT_Y < 0f || point.Y + tallest * (1f - DECORATION_PIVOT_Y) > layout.Size.Y)
                {
                    continue;
                }

                if (DistanceToPath(point, path) > DECORATION_CLEARANCE && DistanceToPath(point + new Vector2(0f, DECORATION_SIZE * 0.6f), path) > DECORATION_CLEARANCE * 0.7f)
                {
                    places.Add(point / layout.Size);
                }
            }
        }

        return places;
    }

    private static float DistanceToPath(Vector2 p, List<Vector2> path)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i];
            var ab = path[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }

        return best;
    }
}
