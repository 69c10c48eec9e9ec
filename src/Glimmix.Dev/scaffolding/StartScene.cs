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
        var canvas = ScaffoldUI.CreateCanvas("Start Canvas");
        ScaffoldUI.Label(canvas.Transform, "Title", "Glimmix", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900f, 220f), 150f, new Color(1f, 0.92f, 0.6f));
        ScaffoldUI.Label(canvas.Transform, "Subtitle", "a box of bubbles", new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(900f, 100f), 56f, new Color(0.75f, 0.8f, 1f));
        var start = ScaffoldUI.Button(canvas.Transform, "Start Button", "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 190f), 84f);
        start.OnClick.AddListener(static () => GameHost.Current.Scenes.LoadSceneAsync(TumbleScene.BuildIndex));
        var effects = ScaffoldUI.Button(canvas.Transform, "Effects Button", "Effects", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(420f, 140f), 64f);
        effects.OnClick.AddListener(static () => GameHost.Current.Scenes.LoadSceneAsync(EffectsScene.BuildIndex));
    }
}
