using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana.Map;

/// <summary>
/// One chunk of the level map: a tall meadow picture with a fixed list of level buttons, scaled to the
/// screen's width. Button i shows level <see cref="StartLevelCount"/> + i. Its decorations are picked from the
/// chunk's first level number, so no two chunks of the same layout look alike.
/// </summary>
public sealed class MapChankBehavior : Behaviour
{
    /// <summary>The chunk's picture; the chunk's rectangle has the picture's proportions.</summary>
    public Image? background;

    /// <summary>Smallest and largest scale of a decoration.</summary>
    public const float SMALLEST_DECORATION = 0.75f;

    public const float LARGEST_DECORATION = 1.25f;

    /// <summary>The decoration shown only on the first chunk (the title).</summary>
    public SceneObject? bottom;

    /// <summary>The level buttons in the order the levels go.</summary>
    public List<MapLevelBehavior> levels = new();

    /// <summary>Places for decorations, away from the path; each chunk fills some of them.</summary>
    public List<Image> decorations = new();

    /// <summary>Share of decoration places left empty.</summary>
    public float emptyShare = 0.2f;

    public MapBehavior? Map { get; private set; }

    /// <summary>Level index of the first button.</summary>
    public int StartLevelCount { get; private set; }

    /// <summary>Height of the chunk's bottom edge above the screen's bottom edge, in screen heights.</summary>
    public float Position { get; private set; }

    /// <summary>Height of the highest reached level's button above the chunk's bottom edge (design units), or −1 when this chunk does not hold it.</summary>
    public float CurrentLevelPosition { get; private set; } = -1f;

    public int LevelsCount => levels.Count;

    /// <summary>The chunk's height on screen, design units (the picture's height times the chunk's scale).</summary>
    public float Height => Rect.SizeDelta.Y * Transform.LocalScale.Y;

    private RectTransform Rect => (RectTransform)Transform;

    public void SetMap(MapBehavior map) => Map = map;

    /// <summary>Numbers the buttons from <paramref name="startLevelCount"/>, scales the chunk to the screen width and dresses it.</summary>
    public void Init(int startLevelCount)
    {
        StartLevelCount = startLevelCount;
        CurrentLevelPosition = -1f;
        var width = Map?.Width ?? Rect.SizeDelta.X;
        var scale = width / Rect.SizeDelta.X;
        Transform.LocalScale = new Vector3(scale, scale, 1f);

        var reached = LevelController.MaxLevelReached;
        for (var i = 0; i < levels.Count; i++)
        {
            var button = levels[i];
            button.Init(startLevelCount + i);
            if (startLevelCount + i == reached)
            {
                var buttonRect = (RectTransform)button.Transform;
                CurrentLevelPosition = buttonRect.AnchorMin.Y * Height;
            }
        }

        bottom?.SetActive(startLevelCount == 0);
        Decorate(startLevelCount);
    }

    /// <summary>Puts the chunk's bottom edge <paramref name="y"/> screen heights above the screen's bottom edge.</summary>
    public void SetPosition(float y)
    {
        Position = y;
        var screen = Map?.Height ?? 0f;
        Rect.AnchoredPosition = new Vector2(0f, y * screen);
    }

    // Each place gets a decoration and a size picked from the chunk's first level, or stays empty.
    private void Decorate(int seed)
    {
        for (var i = 0; i < decorations.Count; i++)
        {
            var image = decorations[i];
            var pick = MapLayout.Hash(seed, i);
            var empty = (pick & 0xFF) / 256f < emptyShare;
            image.SceneObject.SetActive(!empty);
            if (empty)
            {
                continue;
            }

            image.Sprite = MapArt.Decoration((int)(pick >> 8));
            var size = SMALLEST_DECORATION + (LARGEST_DECORATION - SMALLEST_DECORATION) * MapLayout.Unit(seed, i + 1000);
            image.Transform.LocalScale = new Vector3(size, size, 1f);
        }
    }
}
