using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// Builds the zone and teleport pieces: the item templates the level loader places (bounce, ice and
/// spike pads, wind, teleport) and the gravity fields that belong to playfield shapes. Sizes are world
/// units at scale 1; the level's scale stretches a piece.
/// </summary>
public static class ZoneTemplates
{
    /// <summary>Drawing order of the zones' floors and arrows, of the pads and mouths, and of the lip a bubble sinks under.</summary>
    public const int FIELD_SORTING_ORDER = -40;
    public const int ARROW_SORTING_ORDER = -35;
    public const int PAD_SORTING_ORDER = -20;
    public const int RIM_SORTING_ORDER = 5;

    /// <summary>The solid part of a pad at scale 1.</summary>
    public static readonly Vector2 PadSize = new(0.92f, 0.48f);

    /// <summary>Impulse of the bounce pad; negative throws a bubble away from the pad.</summary>
    public const float BOUNCE_FORCE = -6f;

    /// <summary>The wind's box at scale 1: it starts at the zone's position and runs along its right axis.</summary>
    public const float WIND_LENGTH = 5f;
    public const float WIND_WIDTH = 1.6f;

    /// <summary>The wind's stream and side forces (applied as forces times the step) and a newcomer's first shove.</summary>
    public const float WIND_FORCE = 90f;
    public const float WIND_SIDE_FORCE = 60f;
    public const float WIND_INITIAL_FORCE = 140f;

    /// <summary>Trigger radius of a teleport and where its mouth, exit point and dividing line sit, local units.</summary>
    public const float TELEPORT_RADIUS = 0.42f;
    public static readonly Vector2 TeleportMouth = new(0f, -0.45f);
    public static readonly Vector2 TeleportForward = new(0f, 0.5f);
    public const float TELEPORT_LINE_HALF = 0.55f;

    private static readonly Color BounceTint = new(1f, 1f, 1f, 1f);
    private static readonly Color WindFloor = new(0.75f, 0.95f, 1f, 0.18f);
    private static readonly Color WindArrows = new(0.85f, 0.98f, 1f, 0.8f);
    private static readonly Color PushFloor = new(0.55f, 1f, 0.6f, 0.18f);
    private static readonly Color PushArrows = new(0.75f, 1f, 0.78f, 0.9f);
    private static readonly Color PullFloor = new(0.72f, 0.55f, 1f, 0.22f);
    private static readonly Color PullArrows = new(0.88f, 0.8f, 1f, 0.9f);

    /// <summary>The template of an item kind; null for kinds that are not zones or teleports.</summary>
    public static SceneObject? Create(Item type) => type switch
    {
        Item.BounceZone => BouncePad(),
        Item.IceZone => IcePad(),
        Item.SpikesZone => Spikes(),
        Item.Teleport => Teleport(),
        Item.Wind => Wind(),
        _ => null,
    };

    /// <summary>A box gravity field under <paramref name="parent"/>: centred at <paramref name="centre"/>, its bottom edge <paramref name="width"/> long, reaching <paramref name="height"/> up from it (rotated by <paramref name="degrees"/>).</summary>
    public static GravityZoneBehavior GravityBox(Transform parent, Vector2 centre, float width, float height, float degrees, float force)
    {
        var obj = new SceneObject("Gravity Zone", parent) { Layer = PhysicsHelper.LAYER_ZONE };
        obj.Transform.LocalPosition = new Vector3(centre, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);

        // The height is the zone's scale y: the push fades to nothing at that distance from the edge.
        obj.Transform.LocalScale = new Vector3(1f, height, 1f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, 1f);
        var zone = obj.AddComponent<GravityZoneBehavior>();
        zone.boxCollider = box;
        zone.force = force;

        var floor = Sprite(obj.Transform, "Floor", ZoneArt.ZONE_FIELD, new Vector2(width, 1f), FIELD_SORTING_ORDER, force >= 0f ? PushFloor : PullFloor);
        floor.Transform.LocalPosition = Vector3.Zero;

        // Arrows in a row along the edge, pointing the way the field pushes; drawn unsquashed by the height.
        var up = force >= 0f ? 1f : -1f;
        var count = Math.Max(2, (int)(width / 1.1f));
        var arrows = new List<(Vector2, Vector2)>();
        for (var i = 0; i < count; i++)
        {
            var x = -width / 2f + width * (i + 0.5f) / count;
            arrows.Add((new Vector2(x, up > 0f ? -0.32f : 0.02f), new Vector2(0f, up * 0.3f)));
        }

        AddFlow(obj.Transform, arrows, new Vector2(0.4f, height > 0f ? 0.4f / height : 0.4f), up > 0f ? 0f : 180f, force >= 0f ? PushArrows : PullArrows, 0.3f);
        return zone;
    }

    /// <summary>A round gravity field under <paramref name="parent"/> about <paramref name="centre"/>; negative <paramref name="force"/> pulls bubbles in.</summary>
    public static GravityZoneRoundBehavior GravityRound(Transform parent, Vector2 centre, float radius, float force)
    {
        var obj = new SceneObject("Round Gravity Zone", parent) { Layer = PhysicsHelper.LAYER_ZONE };
        obj.Transform.LocalPosition = new Vector3(centre, 0f);
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = radius;
        var zone = obj.AddComponent<GravityZoneRoundBehavior>();
        zone.circleCollider = circle;
        zone.force = force;

        Sprite(obj.Transform, "Floor", ZoneArt.ROUND_FIELD, new Vector2(radius * 2f), FIELD_SORTING_ORDER, force < 0f ? PullFloor : PushFloor);
        var arrows = new List<(Vector2, Vector2)>();
        const int count = 8;
        var inward = force < 0f;
        for (var i = 0; i < count; i++)
        {
            var angle = (i + 0.5f) * MathF.Tau / count;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var start = radius * (inward ? 0.85f : 0.68f);
            arrows.Add((dir * start, dir * (inward ? -0.35f : 0.35f)));
        }

        AddFlow(obj.Transform, arrows, new Vector2(0.4f), float.NaN, force < 0f ? PullArrows : PushArrows, 0.35f);
        return zone;
    }

    private static SceneObject BouncePad()
    {
        var root = PadRoot("BounceZone", out var graphics, out var sprite);
        var pad = root.AddComponent<BounceZoneBehavior>();
        pad.force = BOUNCE_FORCE;
        SetPadGraphics(pad, graphics, sprite, ZoneArt.BOUNCE_PAD);
        sprite.Color = BounceTint;
        return root;
    }

    private static SceneObject IcePad()
    {
        var root = PadRoot("IceZone", out var graphics, out var sprite);
        var pad = root.AddComponent<IceZoneBehavior>();
        pad.fallbackIce = PadFrost.Template();
        SetPadGraphics(pad, graphics, sprite, ZoneArt.ICE_PAD);
        return root;
    }

    private static SceneObject Spikes()
    {
        var root = PadRoot("SpikesZone", out var graphics, out var sprite);
        var pad = root.AddComponent<SpikesZoneBehavior>();
        pad.graphicsTransform = graphics;
        pad.graphicsBounce = Squash();
        sprite.Sprite = ArtLibrary.Shared.Get(ZoneArt.SPIKES);
        sprite.DrawSize = new Vector2(1f, 0.8f);
        return root;
    }

    private static SceneObject PadRoot(string name, out Transform graphics, out SpriteRenderer sprite)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.AddComponent<BoxCollider2D>().Size = PadSize;
        var graphicsObject = new SceneObject("Graphics", root.Transform);
        graphics = graphicsObject.Transform;
        var spriteObject = new SceneObject("Sprite", graphics);
        sprite = spriteObject.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = PAD_SORTING_ORDER;
        return root;
    }

    private static void SetPadGraphics(StretchPadBehavior pad, Transform graphics, SpriteRenderer sprite, string art)
    {
        pad.graphicsTransform = graphics;
        pad.graphicsSpriteRenderer = sprite;
        pad.graphicsBounce = Squash();
        sprite.Sprite = ArtLibrary.Shared.Get(art);
        sprite.Transform.LocalScale = new Vector3(pad.defaultScale);
        sprite.DrawSize = new Vector2(pad.defaultWidth, pad.defaultHeight);
    }

    /// <summary>The pads' hit squash: flatter and wider at once, then a springy overshoot back to rest.</summary>
    private static JuicyBounce Squash() => new()
    {
        bounceDuration = 0.35f,
        bounceScaleX = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1.15f), new Keyframe(0.55f, 0.95f), new Keyframe(1f, 1f)),
        bounceScaleY = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0.75f), new Keyframe(0.55f, 1.08f), new Keyframe(1f, 1f)),
        bounceScaleZ = AnimationCurve.Constant(0f, 1f, 1f),
    };

    private static SceneObject Wind()
    {
        var root = new SceneObject("Wind") { Layer = PhysicsHelper.LAYER_ZONE };
        root.SetActive(false);
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(WIND_LENGTH, WIND_WIDTH);
        box.Offset = new Vector2(WIND_LENGTH / 2f, 0f);
        var zone = root.AddComponent<WindZoneBehavior>();
        zone.boxCollider = box;
        zone.force = WIND_FORCE;
        zone.sideForce = WIND_SIDE_FORCE;
        zone.initialForce = WIND_INITIAL_FORCE;

        var floor = Sprite(root.Transform, "Floor", ZoneArt.ZONE_FIELD, new Vector2(WIND_LENGTH, WIND_WIDTH), FIELD_SORTING_ORDER, WindFloor);
        floor.Transform.LocalPosition = new Vector3(WIND_LENGTH / 2f, 0f, 0f);

        var arrows = new List<(Vector2, Vector2)>();
        for (var i = 0; i < 4; i++)
        {
            arrows.Add((new Vector2(0.4f + i * 1.2f, i % 2 == 0 ? 0.3f : -0.3f), new Vector2(0.6f, 0f)));
        }

        AddFlow(root.Transform, arrows, new Vector2(0.4f), -90f, WindArrows, 0.6f);

        // Streaks blown along the stream: born across the start of the box, moving along the zone's right axis.
        var emitter = new SceneObject("Wind Particles", root.Transform);
        emitter.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.Sprite = ArtLibrary.Shared.Get(ZoneArt.WIND_STREAK);
        particles.Looping = true;
        particles.PlayOnAwake = true;
        particles.Duration = 1f;
        particles.Shape = ParticleShapeType.Cone;
        particles.ShapeRadius = WIND_WIDTH * 0.45f;
        particles.ShapeAngle = 0f;
        particles.StartSpeed = new FloatRange(3f, 4.5f);
        particles.StartLifetime = new FloatRange(1.0f, 1.3f);
        particles.StartSize = new FloatRange(0.35f, 0.6f);
        particles.RateOverTime = 9f;
        particles.MaxParticles = 24;
        particles.SimulationSpace = ParticleSimulationSpace.Local;
        particles.StartColor = new ColorRange(new Color(1f, 1f, 1f, 0.55f));
        particles.ColorOverLifetime = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(1f, 0.75f), new GradientAlphaKey(0f, 1f)]);
        particles.SortingOrder = ARROW_SORTING_ORDER;
        zone.windParticle = particles;
        return root;
    }

    private static SceneObject Teleport()
    {
        var root = new SceneObject("Teleport");
        root.SetActive(false);
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = TELEPORT_RADIUS;
        var teleport = root.AddComponent<TeleportBehavior>();
        teleport.teleportPoint = Point(root.Transform, "Mouth", TeleportMouth);
        teleport.forwardPoint = Point(root.Transform, "Forward", TeleportForward);
        teleport.upPos = Point(root.Transform, "Up", new Vector2(-TELEPORT_LINE_HALF, 0f));
        teleport.downPos = Point(root.Transform, "Down", new Vector2(TELEPORT_LINE_HALF, 0f));

        var mouth = Sprite(root.Transform, "Portal", ZoneArt.TELEPORT_MOUTH, new Vector2(1.15f, 1.15f), PAD_SORTING_ORDER, Color.White);
        mouth.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        var rim = Sprite(root.Transform, "Rim", ZoneArt.TELEPORT_RIM, new Vector2(1.25f, 0.62f), RIM_SORTING_ORDER, Color.White);
        rim.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var arrow = Sprite(root.Transform, "Exit Arrow", ZoneArt.ZONE_ARROW, new Vector2(0.42f), ARROW_SORTING_ORDER, new Color(1f, 1f, 1f, 0.8f));
        arrow.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        teleport.tinted = [mouth, rim, arrow];
        return root;
    }

    private static Transform Point(Transform parent, string name, Vector2 local)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(local, 0f);
        return obj.Transform;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, string art, Vector2 size, int order, Color color)
    {
        var obj = new SceneObject(name, parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = ArtLibrary.Shared.Get(art);
        renderer.DrawSize = size;
        renderer.SortingOrder = order;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>Adds gliding arrows (base point and glide per arrow, in the parent's space); NaN turns each arrow along its own glide.</summary>
    private static void AddFlow(Transform parent, List<(Vector2 Base, Vector2 Glide)> arrows, Vector2 size, float degrees, Color color, float travel)
    {
        var holder = new SceneObject("Arrows", parent);
        var flow = holder.AddComponent<ZoneFlow>();
        flow.arrows = new SpriteRenderer[arrows.Count];
        flow.bases = new Vector2[arrows.Count];
        flow.directions = new Vector2[arrows.Count];
        flow.travel = travel;
        flow.speed = travel * 0.8f;
        flow.color = color;
        for (var i = 0; i < arrows.Count; i++)
        {
            var (start, glide) = arrows[i];
            var renderer = Sprite(holder.Transform, "Arrow", ZoneArt.ZONE_ARROW, size, ARROW_SORTING_ORDER, color);
            var angle = float.IsNaN(degrees) ? MathF.Atan2(glide.Y, glide.X) * 180f / MathF.PI - 90f : degrees;
            renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            renderer.Transform.LocalPosition = new Vector3(start, 0f);
            flow.arrows[i] = renderer;
            flow.bases[i] = start;
            flow.directions[i] = VectorMath.Normalized(glide);
        }
    }
}
