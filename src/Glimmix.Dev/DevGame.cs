using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>The game with the demo scenes beside it, for the desktop build's developer options.</summary>
public static class DevGame
{
    /// <summary>Developer option that opens the early bubble-box demo instead of the game.</summary>
    public const string DEMO_OPTION = "--demo";

    /// <summary>
    /// Registers the game's scenes and the bubble-box demo scenes under their own indices; opens the game's
    /// first scene, or the demo when <paramref name="demo"/>.
    /// </summary>
    public static void Register(GameHost host, bool demo)
    {
        GlimmixGame.RegisterScenes(host);
        ScaffoldScenes.Register(host);
        host.Scenes.LoadScene(demo ? StartScene.BuildIndex : GameScenes.FIRST_SCENE);
    }
}
