using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Glimmix;
using Korvana.Glimmix.Content;

namespace Korvana.Tools.BubbleLook;

/// <summary>Rows of bubbles on the playfield's dark blue, each row one look of the disc.</summary>
public static class LookScene
{
    /// <summary>Frames before the squishes and the merge start.</summary>
    public const int SETTLE_FRAMES = 10;

    /// <summary>The bubble's scale on the playfield.</summary>
    private const float BUBBLE_SIZE = 0.8f;

    private static readonly ArtLibrary Art = new();

    public static void Build(Korvana.Engine.Scenes.Scene scene)
    {
        _ = scene;
        var camera = ScaffoldScenes.CreateCamera(new Color(0.13f, 0.17f, 0.32f));
        camera.OrthographicSize = 3.2f;
        BubbleGraphicsBehavior.DiscSprite = Art.Get("Bubble");

        var director = new SceneObject("Director").AddComponent<LookDirector>();

        // At rest: a few branches and stages, touching like on the field.
        Bubble(new Vector2(-1.25f, 2.3f), Branch.Bat, 2);
        Bubble(new Vector2(-0.42f, 2.3f), Branch.Clover, 0);
        Bubble(new Vector2(0.42f, 2.3f), Branch.Crystal_Yellow, 4);
        Bubble(new Vector2(1.25f, 2.3f), Branch.Shroom_Red, 3);

        // Squish: hit from the left by a wall, and from below hard.
        var wall = new Vector2(-1.55f, 1.1f);
        Marker(wall, new Vector2(0.08f, 0.9f));
        var left = Bubble(new Vector2(-1.15f, 1.1f), Branch.Crystal_Blue, 1);
        director.Squishes.Add((left, new Vector2(-1.55f, 1.1f), 1.2f));
        var under = Bubble(new Vector2(0.5f, 1.1f), Branch.Eyeball, 2);
        Marker(new Vector2(0.5f, 0.7f), new Vector2(0.9f, 0.08f));
        director.Squishes.Add((under, new Vector2(0.5f, 0.7f), 2.5f));

        // Aiming stretch: the touch (a dot) down and to the left of the bubble, a long pull and a short one.
        var strong = Bubble(new Vector2(-0.9f, -0.2f), Branch.Feather, 3);
        var touch = new Vector2(-1.5f, -0.9f);
        Marker(touch, new Vector2(0.12f, 0.12f));
        director.Stretches.Add((strong, touch, 1f));
        var weak = Bubble(new Vector2(0.9f, -0.2f), Branch.Flower_Orange, 1);
        var touch2 = new Vector2(0.9f, -0.75f);
        Marker(touch2, new Vector2(0.12f, 0.12f));
        director.Stretches.Add((weak, touch2, 0.45f));

        // Merge: two like bubbles, the right one absorbed into the left one.
        var survivor = Bubble(new Vector2(-0.4f, -1.45f), Branch.Shroom_Purple, 2);
        var absorbed = Bubble(new Vector2(0.4f, -1.45f), Branch.Shroom_Purple, 2);
        director.Merge = (survivor, absorbed);

        // Clipping at a vertical line (the right side is the inside): centre outside, and centre across, turned.
        // The hidden vertices gather at the bubble's offset from the line's own position, taken as a point
        // of the disc: these origins put that point on the line, so nothing shows past it.
        var line = new DividingLine { Origin = new Vector2(-0.4625f, -2.6f), X = 0.1f };
        Marker(new Vector2(0.1f, -2.6f), new Vector2(0.03f, 1f));
        var outside = Bubble(new Vector2(-0.15f, -2.6f), Branch.Bones, 1);
        director.Clipped.Add((outside, line));
        var line2 = new DividingLine { Origin = new Vector2(1.6665f, -2.6f), X = 1.3f };
        Marker(new Vector2(1.3f, -2.6f), new Vector2(0.03f, 1f));
        var across = Bubble(new Vector2(1.45f, -2.6f), Branch.Clover, 3, rotation: 30f);
        director.Clipped.Add((across, line2));
    }

    private static BubbleGraphicsBehavior Bubble(Vector2 at, Branch branch, int stage, float rotation = 0f)
    {
        var root = new SceneObject($"{branch} {stage}");
        root.Transform.Position = new Vector3(at, 0f);
        root.Transform.LocalScale = new Vector3(BUBBLE_SIZE);
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        var graphics = new SceneObject("Graphics", root.Transform).AddComponent<BubbleGraphicsBehavior>();
        var icon = Art.StageIcon((int)branch, stage);
        graphics.SetData(new BubbleData(branch, stage, icon, icon.Name, BranchColor(branch)));
        return graphics;
    }

    private static void Marker(Vector2 at, Vector2 size)
    {
        var obj = new SceneObject("Marker");
        obj.Transform.Position = new Vector3(at, 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Art.Get("Wall");
        r.DrawSize = size;
        r.SortingOrder = -1;
    }

    private static Color BranchColor(Branch branch) => branch switch
    {
        Branch.Bat => Color.FromBytes(0x6B, 0x4F, 0xA0, 0xFF),
        Branch.Bones => Color.FromBytes(0xD8, 0xD2, 0xC4, 0xFF),
        Branch.Clover => Color.FromBytes(0x4C, 0xAF, 0x50, 0xFF),
        Branch.Crystal_Blue => Color.FromBytes(0x3F, 0xA9, 0xF5, 0xFF),
        Branch.Crystal_Yellow => Color.FromBytes(0xF5, 0xC8, 0x3F, 0xFF),
        Branch.Eyeball => Color.FromBytes(0xE9, 0x4F, 0x5B, 0xFF),
        Branch.Feather => Color.FromBytes(0x8E, 0xC6, 0xC5, 0xFF),
        Branch.Flower_Orange => Color.FromBytes(0xF2, 0x8C, 0x28, 0xFF),
        Branch.Shroom_Purple => Color.FromBytes(0xA0, 0x5B, 0xC8, 0xFF),
        _ => Color.FromBytes(0xD7, 0x37, 0x2F, 0xFF),
    };
}
