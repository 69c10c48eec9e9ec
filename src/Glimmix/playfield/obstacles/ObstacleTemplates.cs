using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// Builds the obstacles' templates (inactive object trees) and hands them to the level controller and the
/// level database: the ice, crate and cage effects, the level and power-up bombs, and the cage item.
/// Their tuning lives here, next to the pictures they are drawn with.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>Drawing order of the obstacles over the bubbles (whose discs draw at 0) and under the effects (40 and up).</summary>
    public const int BOMB_SORTING_ORDER = 2;
    public const int OVERLAY_SORTING_ORDER = 4;
    public const int CAGE_WING_SORTING_ORDER = 5;
    public const int CAGE_SORTING_ORDER = 6;
    public const int STUN_SORTING_ORDER = 42;

    /// <summary>Sprites of the ice and crate by hits left: index h − 1 shows health h.</summary>
    public static IReadOnlyList<string> IceCrackSprites { get; } = ["IceShell_Crack2", "IceShell_Crack1", "IceShell"];
    public static IReadOnlyList<string> CrateCrackSprites { get; } = ["Crate_Crack2", "Crate_Crack1", "Crate"];

    /// <summary>Radius of the cage creature's body and of its capture area, world units.</summary>
    public const float CAGE_RADIUS = 0.55f;
    public const float CAGE_CAPTURE_RADIUS = 0.62f;

    /// <summary>Radius of a bomb's body, world units.</summary>
    public const float BOMB_RADIUS = 0.36f;

    /// <summary>Seconds of one wing beat of the cage creature.</summary>
    public const float WING_BEAT = 0.34f;

    /// <summary>
    /// Gives <paramref name="controller"/> its effect and bomb templates and <paramref name="database"/>'s cage
    /// item its template, where none is set yet. Call before the controller's Init (the playfield makes its
    /// bomb pools there).
    /// </summary>
    public static void Install(LevelController controller, LevelDatabase database, ArtLibrary? art = null)
    {
        art ??= ArtLibrary.Shared;
        controller.iceSpecialEffect ??= CreateIce(art);
        controller.crateSpecialEffect ??= CreateCrate(art);
        controller.cageSpecialEffect ??= CreateCageEffect();
        controller.bombPrefab ??= CreateBomb(art, "Bomb");
        controller.bombPUPrefab ??= CreateBomb(art, "Power Up Bomb");
        if (database.GetItem(Item.CageBehaviour) is { Prefab: null } cage)
        {
            cage.Prefab = CreateCage(art);
        }
    }

    public static IceSpecialEffect CreateIce(ArtLibrary art)
    {
        var (root, graphics, renderer) = Shell("Ice", 1.12f);
        var ice = root.AddComponent<IceSpecialEffect>();
        ice.effectType = BubbleSpecialEffect.Type.Ice;
        ice.graphicsObject = graphics;
        ice.iceSpriteRenderer = renderer;
        ice.crackSprites = Sprites(art, IceCrackSprites);
        ice.flyingObjectSprite = art.Get("IceShell");
        renderer.Sprite = ice.crackSprites[^1];
        ice.useVelocity = true;
        ice.minVelocity = 1f;
        return ice;
    }

    // The inactive template root of a shell effect, with its picture drawn over the bubble, size world units wide.
    private static (SceneObject Root, SceneObject Graphics, SpriteRenderer Renderer) Shell(string name, float size)
    {
        var root = Inactive(name);
        var graphics = new SceneObject("Graphics", root.Transform);
        var renderer = graphics.AddComponent<SpriteRenderer>();
        renderer.DrawSize = new Vector2(size);
        renderer.SortingOrder = OVERLAY_SORTING_ORDER;
        return (root, graphics, renderer);
    }

    public static CrateSpecialEffect CreateCrate(ArtLibrary art)
    {
        var (root, graphics, renderer) = Shell("Crate", 1.2f);
        var crate = root.AddComponent<CrateSpecialEffect>();
        crate.effectType = BubbleSpecialEffect.Type.Crate;
        crate.graphicsObject = graphics;
        crate.spriteRenderer = renderer;
        crate.crackSprites = Sprites(art, CrateCrackSprites);
        renderer.Sprite = crate.crackSprites[^1];

        // A heavy, dull box: it hardly bounces and takes a good hit to move.
        crate.physicMaterial = new BodyMaterial(0.6f, 0.05f);
        crate.mass = 3f;
        crate.linearDrag = 3f;
        crate.useVelocity = true;
        crate.minVelocity = 1f;
        crate.dropBubbles = 3;
        crate.dropForce = 2f;
        return crate;
    }

    public static CageSpecialEffect CreateCageEffect()
    {
        var root = Inactive("Caged");
        var effect = root.AddComponent<CageSpecialEffect>();
        effect.effectType = BubbleSpecialEffect.Type.Cage;
        return effect;
    }

    /// <summary>A bomb: a heavy round body that a hit nudges, the bomb picture with its glow, the fuse's sparks.</summary>
    public static SceneObject CreateBomb(ArtLibrary art, string name)
    {
        var root = Inactive(name);
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = 3f;
        body.LinearDrag = 4f;
        body.AngularDrag = 5f;
        body.FreezeRotation = true;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = BOMB_RADIUS;
        collider.Bounciness = 0.3f;

        // The picture's round body sits a little left of and below its middle, the fuse rising to the upper right.
        var graphics = new SceneObject("Graphics", root.Transform);
        graphics.Transform.LocalPosition = new Vector3(0.05f, 0.06f, 0f);
        var renderer = graphics.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Get("Bomb");
        renderer.DrawSize = new Vector2(1.05f);
        renderer.SortingOrder = BOMB_SORTING_ORDER;

        var glowObject = new SceneObject("Glow", graphics.Transform);
        var glow = glowObject.AddComponent<SpriteRenderer>();
        glow.Sprite = art.Get("BombGlow");
        glow.DrawSize = renderer.DrawSize;
        glow.Color = new Color(1f, 0.55f, 0.3f, 0f);
        glow.SortingOrder = BOMB_SORTING_ORDER;

        var fuse = new SceneObject("Fuse", graphics.Transform);
        fuse.Transform.LocalPosition = new Vector3(0.39f, 0.36f, 0f);
        var sparks = fuse.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = true;
        sparks.Duration = 1f;
        sparks.RateOverTime = 40f;
        sparks.StartLifetime = new FloatRange(0.2f, 0.4f);
        sparks.StartSpeed = new FloatRange(0.4f, 1.1f);
        sparks.StartSize = new FloatRange(0.1f, 0.22f);
        sparks.StartColor = new ColorRange(Palette.Hex("#FFF3A0"), Palette.Hex("#FF9A1F"));
        sparks.Shape = ParticleShapeType.Circle;
        sparks.ShapeRadius = 0.04f;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.GravityModifier = 0.15f;
        sparks.MaxParticles = 40;
        sparks.Sprite = art.Get("Spark");
        sparks.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        sparks.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        sparks.SortingOrder = BOMB_SORTING_ORDER + 1;

        var bomb = root.AddComponent<BombBehavior>();
        bomb.graphicsTransform = graphics.Transform;
        bomb.bombSpriteRenderer = renderer;
        bomb.glowRenderer = glow;
        bomb.fuseParticleSystem = sparks;
        bomb.explosionForce = 6f;
        bomb.explosionDistance = 2.6f;
        bomb.explosionDelay = 2f;
        bomb.minVelocity = 1f;
        bomb.litSprite = art.Get("Bomb_Lit");
        bomb.idleSprite = renderer.Sprite;

        // The glow swells slowly, then flickers up to full in the last quarter of the fuse.
        bomb.explosionAnimation = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 0.6f), new Keyframe(0.6f, 0.3f), new Keyframe(0.7f, 0.55f), new Keyframe(0.8f, 0.35f),
            new Keyframe(0.9f, 0.8f), new Keyframe(1f, 1f));
        bomb.graphicsBounce = new JuicyBounce
        {
            bounceDuration = 0.35f,
            bounceScaleX = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 1.22f), new Keyframe(0.65f, 0.92f), new Keyframe(1f, 1f)),
            bounceScaleY = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 0.82f), new Keyframe(0.65f, 1.08f), new Keyframe(1f, 1f)),
        };
        return root;
    }

    /// <summary>
    /// The cage item: a flying golden cage with two beating wings, its own light body (the wing beats push
    /// it), a solid circle and a slightly wider capture area, and the stars that circle it while stunned.
    /// </summary>
    public static SceneObject CreateCage(ArtLibrary art)
    {
        var root = Inactive("Cage");
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = 1f;
        body.LinearDrag = 1.6f;
        body.FreezeRotation = true;
        var solid = root.AddComponent<CircleCollider2D>();
        solid.Radius = CAGE_RADIUS;
        solid.Bounciness = 0.5f;
        solid.Friction = 0f;

        var capture = new SceneObject("Capture", root.Transform);
        var trigger = capture.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Density = 0f;
        trigger.Radius = CAGE_CAPTURE_RADIUS;
        trigger.CallbackLayers = PhysicsHelper.BUBBLE_LAYERS_MASK;

        var graphics = new SceneObject("Graphics", root.Transform);
        var bars = new SceneObject("Body", graphics.Transform);
        var barsRenderer = bars.AddComponent<SpriteRenderer>();
        barsRenderer.Sprite = art.Get("Cage");
        barsRenderer.DrawSize = new Vector2(1.35f);
        barsRenderer.SortingOrder = CAGE_SORTING_ORDER;
        Wing(graphics, art, "WingLeft", -1f);
        Wing(graphics, art, "WingRight", 1f);

        var stars = new SceneObject("Stun", root.Transform);
        stars.Transform.LocalPosition = new Vector3(0f, 0.72f, 0f);
        var stun = stars.AddComponent<ParticleSystem>();
        stun.PlayOnAwake = false;
        stun.Looping = true;
        stun.Duration = 1f;
        stun.RateOverTime = 7f;
        stun.StartLifetime = new FloatRange(0.6f, 0.9f);
        stun.StartSpeed = new FloatRange(0.2f, 0.45f);
        stun.StartSize = new FloatRange(0.2f, 0.32f);
        stun.StartRotation = new FloatRange(0f, 360f);
        stun.AngularVelocity = new FloatRange(-180f, 180f);
        stun.StartColor = new ColorRange(Palette.Hex("#FFE37A"), Palette.Hex("#FFFFFF"));
        stun.Shape = ParticleShapeType.Circle;
        stun.ShapeRadius = 0.35f;
        stun.SimulationSpace = ParticleSimulationSpace.Local;
        stun.MaxParticles = 16;
        stun.Sprite = art.Get("Star");
        stun.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        stun.SortingOrder = STUN_SORTING_ORDER;

        var animator = root.AddComponent<Animator>();
        animator.Controller = CageAnimations();

        var cage = root.AddComponent<CageBehavior>();
        cage.cageCollider = solid;
        cage.cageTrigger = trigger;
        cage.cageAnimator = animator;
        cage.stunParticleSystem = stun;
        cage.strength = 10f;
        cage.launchForce = 1.4f;
        cage.captureDuration = 0.3f;
        cage.minVelocity = 0.5f;
        cage.stunDuration = 2f;
        return root;
    }

    /// <summary>
    /// The cage's states: flying (the wings beat, each down-stroke pushes the body), a quick gulp when it
    /// captures, and a dizzy wobble with drooping wings while stunned.
    /// </summary>
    public static AnimatorController CageAnimations()
    {
        var beat = WING_BEAT;
        var fly = new AnimationClip("Fly", beat, loop: true)
            .AddTrack("Graphics/WingLeft", AnimatedProperty.RotationZ, Curve((0f, -30f), (beat * 0.5f, 25f), (beat, -30f)))
            .AddTrack("Graphics/WingRight", AnimatedProperty.RotationZ, Curve((0f, 30f), (beat * 0.5f, -25f), (beat, 30f)))
            .AddTrack("Graphics", AnimatedProperty.PositionY, Curve((0f, 0.03f), (beat * 0.5f, -0.03f), (beat, 0.03f)))
            .AddTrack("Graphics", AnimatedProperty.RotationZ, AnimationCurve.Constant(0f, beat, 0f))
            .AddTrack("Graphics", AnimatedProperty.Scale, AnimationCurve.Constant(0f, beat, 1f))
            .AddEvent(beat * 0.5f, static o => o.GetComponent<CageBehavior>()?.OnWingAnimationCallback(), "WingBeat");
        var capture = new AnimationClip("Capture", 0.35f, loop: false)
            .AddTrack("Graphics", AnimatedProperty.Scale, Curve((0f, 1f), (0.12f, 1.18f), (0.24f, 0.94f), (0.35f, 1f)))
            .AddTrack("Graphics/WingLeft", AnimatedProperty.RotationZ, Curve((0f, -30f), (0.17f, 35f), (0.35f, -30f)))
            .AddTrack("Graphics/WingRight", AnimatedProperty.RotationZ, Curve((0f, 30f), (0.17f, -35f), (0.35f, 30f)));
        var stunned = new AnimationClip("Stunned", 0.8f, loop: true)
            .AddTrack("Graphics", AnimatedProperty.RotationZ, Curve((0f, 0f), (0.2f, 14f), (0.4f, 0f), (0.6f, -14f), (0.8f, 0f)))
            .AddTrack("Graphics", AnimatedProperty.PositionY, AnimationCurve.Constant(0f, 0.8f, -0.04f))
            .AddTrack("Graphics/WingLeft", AnimatedProperty.RotationZ, AnimationCurve.Constant(0f, 0.8f, -55f))
            .AddTrack("Graphics/WingRight", AnimatedProperty.RotationZ, AnimationCurve.Constant(0f, 0.8f, 55f));

        var controller = new AnimatorController("Cage").AddBool("IsStunned").AddTrigger("Capture");
        controller.AddState("Fly", fly).AddTransition("Capture").If("Capture");
        controller.AddState("Capture", capture).AddTransition("Fly").WithExitTime(1f);
        controller.AddState("Stunned", stunned).AddTransition("Fly").IfNot("IsStunned");
        controller.AddAnyStateTransition("Stunned").If("IsStunned");
        return controller;
    }

    private static void Wing(SceneObject graphics, ArtLibrary art, string name, float side)
    {
        // The wing's root is at the picture's left middle: a pivot object at the cage's side turns it.
        var pivot = new SceneObject(name, graphics.Transform);
        pivot.Transform.LocalPosition = new Vector3(side * 0.44f, 0.14f, 0f);
        var feathers = new SceneObject("Feathers", pivot.Transform);
        feathers.Transform.LocalPosition = new Vector3(side * 0.17f, 0.02f, 0f);
        var renderer = feathers.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Get("CageWing");
        renderer.DrawSize = new Vector2(0.46f);
        renderer.FlipX = side < 0f;
        renderer.SortingOrder = CAGE_WING_SORTING_ORDER;
    }

    private static AnimationCurve Curve(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            keys[i] = new Keyframe(points[i].Time, points[i].Value);
        }

        var curve = new AnimationCurve(keys);
        for (var i = 0; i < keys.Length; i++)
        {
            curve.SmoothTangents(i, 0f);
        }

        return curve;
    }

    private static Sprite[] Sprites(ArtLibrary art, IReadOnlyList<string> names)
    {
        var sprites = new Sprite[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            sprites[i] = art.Get(names[i]);
        }

        return sprites;
    }

    private static SceneObject Inactive(string name)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        return root;
    }
}
