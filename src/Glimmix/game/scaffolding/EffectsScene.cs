/*
 * Builds a viewing scene for particle effects entirely in code. Build lays down the camera and
 * backdrop, then pooling and the particles controller, then four bubbles and the interface. A
 * single effect list, loaded once, goes both to the controller's templates and to the gallery,
 * which also receives two bubble transforms, the label and the button's presses.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Scenes;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>A gallery of the game's particle effects over a playfield backdrop with a few bubbles.</summary>
public static class EffectsScene
{
    public const int BuildIndex = 2;

    /// <summary>World size of a bubble.</summary>
    public const float BubbleSize = 0.8f;

    public static void Build(Scene scene)
    {
        _ = scene;
        ScaffoldScenes.CreateCamera(new Color(0.1f, 0.2f, 0.32f));
        var art = new ArtLibrary();
        var back = new SceneObject("Background").AddComponent<SpriteRenderer>();
        back.Sprite = art.Get("BlueBack");
        // 5.625 by 10 is a 9:16 portrait shape.
        back.DrawSize = new Vector2(5.625f, 10f);
        back.SortingOrder = -10;

        new SceneObject("Pool Manager").AddComponent<PoolManager>();
        var list = ParticleListLoader.Load(art);
        var controllerObject = new SceneObject("Particles Controller");
        var controller = controllerObject.AddComponent<ParticlesController>();
        // Setup receives the controller and the loaded list before Initialise runs; keep the two
        // calls in this order.
        EffectTemplates.Setup(controller, list, art, controllerObject.Transform);
        controller.Initialise();

        // The centre and swinging transforms are kept for the gallery; the left and right bubbles
        // are only scenery.
        var centre = Bubble(art, "Centre Bubble", new Vector3(0f, 0.4f, 0f), 2, 3);
        Bubble(art, "Left Bubble", new Vector3(-1.5f, 0.9f, 0f), 0, 1);
        Bubble(art, "Right Bubble", new Vector3(1.4f, -0.2f, 0f), 5, 2);
        var swinger = Bubble(art, "Swinging Bubble", new Vector3(0f, -2.2f, 0f), 7, 0);

        var canvas = ScaffoldUI.CreateCanvas("Effects Canvas");
        var label = ScaffoldUI.Label(canvas.Transform, "Effect Name", string.Empty, new Vector2(0.5f, 0.94f), Vector2.Zero, new Vector2(1000f, 130f), 80f, Color.White);
        var next = ScaffoldUI.Button(canvas.Transform, "Next Button", "Next", new Vector2(0.5f, 0.055f), Vector2.Zero, new Vector2(420f, 150f), 70f);

        var gallery = new SceneObject("Effect Gallery").AddComponent<EffectGallery>();
        gallery.SetEffects(list);
        gallery.Centre = centre;
        gallery.Swinger = swinger;
        gallery.NameLabel = label;
        // Wired last, so a press reaches a gallery that already has its list, targets and label.
        next.OnClick.AddListener(gallery.Next);
    }

    /// <summary>
    /// The icon is a child of the shell, so moving the returned transform carries both.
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
        // 0.8 of 0.8 gives a 0.64 icon, leaving 0.08 of shell on each side.
        icon.DrawSize = new Vector2(BubbleSize * 0.8f, BubbleSize * 0.8f);
        icon.SortingOrder = 1;
        return obj.Transform;
    }
}
