using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>Registers the game's scenes on a host and opens the first. The backend (window or headless) drives the host.</summary>
public static class GlimmixGame
{
    /// <summary>Developer option that opens the early bubble-box demo instead of the game.</summary>
    public const string DEMO_OPTION = "--demo";

    /// <summary>
    /// Registers the game (first, initialisation and game scenes, with every part joined) and the bubble-box
    /// demo scenes under their own indices; opens the game's first scene, or the demo when <paramref name="demo"/>.
    /// </summary>
    public static void Register(GameHost host, bool demo = false)
    {
        GameScenes.Register(host, static context => GameSetup.BuildGameScene(context));
        ScaffoldScenes.Register(host);
        host.Scenes.LoadScene(demo ? StartScene.BuildIndex : GameScenes.FIRST_SCENE);
    }
}
