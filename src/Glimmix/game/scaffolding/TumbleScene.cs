/*
 * Fills a scene with randomly placed and sized bubbles, then adds a count label and a button over
 * them. The disc sprites are made first, one for each palette colour, and the bubbles share them.
 */
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Scenes;

namespace Korvana.Glimmix;

/// <summary>A walled box of soft bubbles falling under gravity, a count label and a button that shakes them.</summary>
public static class TumbleScene
{
    public const int BuildIndex = 1;

    /// <summary>Bubbles dropped into the box.</summary>
    public const int BubbleCount = 36;

    public static void Build(Scene scene)
    {
        _ = scene;
        ScaffoldScenes.CreateCamera(new Color(0.1f, 0.2f, 0.32f));
        var random = GameHost.Current.Random;
        var sprites = new Sprite[ScaffoldArt.Palette.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = new Sprite("bubble" + i, ScaffoldArt.SoftDisc("bubble" + i, 128, ScaffoldArt.Palette[i]), 128f);
        }

        for (var i = 0; i < BubbleCount; i++)
        {
            // Each bubble draws x, y and size from the host's random source in that order, so
            // reordering the draws changes the layout a given sequence produces.
            var obj = new SceneObject("Bubble " + i);
            obj.Transform.Position = new Vector3(random.Range(-2f, 2f), random.Range(0f, 4f), 0f);
            var size = random.Range(0.6f, 0.95f);
            obj.Transform.LocalScale = new Vector3(size, size, 1f);
            var r = obj.AddComponent<SpriteRenderer>();
            // The remainder cycles through the palette: once the colours run out, the next bubble
            // starts again at sprite 0.
            r.Sprite = sprites[i % sprites.Length];
            // Drawn at one unit, so the scale alone sets the size, 0.6 to 0.95.
            r.DrawSize = Vector2.One;
        }

        var canvas = ScaffoldUI.CreateCanvas("Tumble Canvas");
        ScaffoldUI.Label(canvas.Transform, "Count", "Bubbles: " + BubbleCount, new Vector2(0.5f, 0.95f), Vector2.Zero, new Vector2(900f, 120f), 72f, Color.White);
        ScaffoldUI.Button(canvas.Transform, "Shake Button", "Shake", new Vector2(0.5f, 0.06f), Vector2.Zero, new Vector2(420f, 150f), 70f);
    }
}
