/*
 * Builds the effects gallery scene in one pass: camera and backdrop, then the particle machinery,
 * four bubbles, the interface and last the EffectGallery that joins them. The gallery plays its
 * effects through ParticlesController's static members, so the controller is set up and
 * initialised before the gallery exists. Once Build returns, control lies with the gallery: its
 * Start shows the first effect, its Update swings one bubble and answers taps, and the Next button
 * steps through the list.
 */
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Scenes;
using Korvana.Glimmix.Content;
using Korvana.UI.Particle;

namespace Korvana.Glimmix;

/// <summary>A gallery of the game's particle effects over a playfield backdrop with a few bubbles, and interface sparkles at its title.</summary>
public static class EffectsScene
{
    /// <summary>
    /// ScaffoldScenes registers the scene under this number and the start screen loads it by the
    /// same one, so it must differ from the other scenes' indexes.
    /// </summary>
    public const int BuildIndex = 12;

    /// <summary>World size of a bubble.</summary>
    public const float BubbleSize = 0.8f;

    public static void Build(Scene scene)
    {
        _ = scene;
        ScaffoldScenes.CreateCamera(new Color(0.1f, 0.2f, 0.32f));
        var art = ArtLibrary.Shared;
        var back = new SceneObject("Background").AddComponent<SpriteRenderer>();
        back.Sprite = art.Get("BlueBack");
        // Ten units is twice ScaffoldScenes.CameraSize, the full view height, and 5.625 is 10 ×
        // 9/16. A view wider than 9:16 shows the camera's background colour at the sides.
        back.DrawSize = new Vector2(5.625f, 10f);
        back.SortingOrder = -10;

        new SceneObject("Pool Manager").AddComponent<PoolManager>();
        // The same list feeds the templates and, further down, the gallery, so the names the
        // gallery asks for are those the controller was set up with.
        var list = ParticleListLoader.Load(art);
        var controllerObject = new SceneObject("Particles Controller");
        var controller = controllerObject.AddComponent<ParticlesController>();
        EffectTemplates.Setup(controller, list, art, controllerObject.Transform);
        // Runs after Setup, which hands the controller its templates.
        controller.Initialise();

        var centre = Bubble(art, "Centre Bubble", new Vector3(0f, 0.4f, 0f), 2, 3);
        Bubble(art, "Left Bubble", new Vector3(-1.5f, 0.9f, 0f), 0, 1);
        Bubble(art, "Right Bubble", new Vector3(1.4f, -0.2f, 0f), 5, 2);
        // The gallery rewrites this position each frame, with y fixed at −2.2 there too; to move
        // the swinging bubble, change EffectGallery.Update as well.
        var swinger = Bubble(art, "Swinging Bubble", new Vector3(0f, -2.2f, 0f), 7, 0);

        var canvas = UIFactory.CreateCanvas("Effects Canvas", null, 0, takesInput: true);
        TitleSparkles(canvas.Transform, art);
        // Starts empty because the gallery writes the name whenever it shows an effect. The title
        // sparkles repeat the 0.94 anchor, so move both together.
        var label = UIFactory.CreateLabel("Effect Name", canvas.Transform, string.Empty, 80f, Color.White, new Vector2(0.5f, 0.94f), new Vector2(1000f, 130f), Vector2.Zero);
        var next = UIFactory.CreateButton("Next Button", canvas.Transform, "Next", 70f, StartScreenArt.AccentColor, StartScreenArt.ButtonTextColor, new Vector2(0.5f, 0.055f), new Vector2(420f, 150f), Vector2.Zero);

        var gallery = new SceneObject("Effect Gallery").AddComponent<EffectGallery>();
        // The list and references must be in place before the gallery's Start runs, as Start shows
        // an effect at once: without a list the current name is empty, and without Centre effects
        // play at the origin.
        gallery.SetEffects(list);
        gallery.Centre = centre;
        gallery.Swinger = swinger;
        gallery.NameLabel = label;
        next.OnClick.AddListener(gallery.Next);
    }

    // Interface sparkles drifting up from the effect's name.
    private static void TitleSparkles(Transform canvas, ArtLibrary art)
    {
        var obj = SceneObject.CreateUI("Title Sparkles", canvas);
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0.5f, 0.94f);
        rect.AnchorMax = new Vector2(0.5f, 0.94f);
        rect.SizeDelta = new Vector2(760f, 90f);
        var emitter = obj.AddComponent<UIParticleEmitter>();
        // Eight sparkles a second living at most 1.2 s keep about ten alive at once. Each fades in
        // over the first quarter of its life and out over the rest, while shrinking to 0.3 of its
        // size.
        emitter.Settings = new UIParticleSettings
        {
            uiParticlePrefab = UIParticleEmitter.CreateTemplate("Title Sparkle", canvas),
            sprite = art.Get("Spark"),
            shape = UIParticleShape.Rect,
            rectSize = new Vector2(720f, 70f),
            emissionPerSecond = 8f,
            lifetime = new DuoFloat(0.7f, 1.2f),
            angle = new DuoFloat(-25f, 25f),
            speed = new DuoFloat(30f, 90f),
            startSize = new DuoFloat(50f, 80f),
            startDuoColor = new DuoColor(new Color(1f, 0.95f, 0.7f), new Color(0.75f, 0.95f, 1f)),
            rotationOverLifetime = true,
            angularSpeed = new DuoFloat(-120f, 120f),
            scaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.3f),
            colorOverLifetime = true,
            colorOverLifetimeGradient = new Gradient(
                new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
                new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.25f), new GradientAlphaKey(0f, 1f) }),
        };
    }

    /// <summary>
    /// Stacks a stage icon, 0.8 of the shell's width, on a bubble shell. The icon is a child, so it
    /// follows when the gallery moves the returned transform.
    /// </summary>
    private static Transform Bubble(ArtLibrary art, string name, Vector3 position, int branch, int stage)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var shell = obj.AddComponent<SpriteRenderer>();
        shell.Sprite = art.Get("Bubble");
        shell.DrawSize = new Vector2(BubbleSize, BubbleSize);
        var icon = new SceneObject("Icon", obj.Transform).AddComponent<SpriteRenderer>();
        icon.Sprite = art.StageIcon(branch, stage);
        icon.DrawSize = new Vector2(BubbleSize * 0.8f, BubbleSize * 0.8f);
        icon.SortingOrder = 1;
        return obj.Transform;
    }
}
