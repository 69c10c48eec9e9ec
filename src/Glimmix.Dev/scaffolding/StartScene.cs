/*
 * Builds the opening menu: a camera, two lines of text and two buttons. Nothing here runs per
 * frame; after Build, only a button click does anything, by asking the host to load another scene
 * by its build index.
 */
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.Scenes;

namespace Korvana.Glimmix;

/// <summary>The first scene: the game's name and one button in the middle of the screen that opens the bubble box and one below it that opens the effects gallery.</summary>
public static class StartScene
{
    public const int BuildIndex = 10;

    public static void Build(Scene scene)
    {
        _ = scene;
        ScaffoldScenes.CreateCamera(new Color(0.12f, 0.16f, 0.3f));
        var canvas = UIFactory.CreateCanvas("Start Canvas", null, 0, takesInput: true);
        UIFactory.CreateLabel("Title", canvas.Transform, "Glimmix", 150f, new Color(1f, 0.92f, 0.6f), new Vector2(0.5f, 0.72f), new Vector2(900f, 220f), Vector2.Zero);
        UIFactory.CreateLabel("Subtitle", canvas.Transform, "a box of bubbles", 56f, new Color(0.75f, 0.8f, 1f), new Vector2(0.5f, 0.64f), new Vector2(900f, 100f), Vector2.Zero);
        var start = UIFactory.CreateButton("Start Button", canvas.Transform, "Play", 84f, StartScreenArt.AccentColor, StartScreenArt.ButtonTextColor, new Vector2(0.5f, 0.5f), new Vector2(520f, 190f), Vector2.Zero);
        // The host is looked up at the click, not captured while building. The index must already
        // be registered, which ScaffoldScenes.Register does for all three scenes together.
        start.OnClick.AddListener(static () => GameHost.Current.Scenes.LoadSceneAsync(TumbleScene.BuildIndex));
        var effects = UIFactory.CreateButton("Effects Button", canvas.Transform, "Effects", 64f, StartScreenArt.AccentColor, StartScreenArt.ButtonTextColor, new Vector2(0.5f, 0.36f), new Vector2(420f, 140f), Vector2.Zero);
        effects.OnClick.AddListener(static () => GameHost.Current.Scenes.LoadSceneAsync(EffectsScene.BuildIndex));
    }
}
