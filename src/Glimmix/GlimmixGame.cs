using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>Registers the game's scenes on a host and opens the first. The backend (window or headless) drives the host.</summary>
public static class GlimmixGame
{
    /// <summary>Registers the game (first, initialisation and game scenes, with every part joined) and opens its first scene.</summary>
    public static void Register(GameHost host)
    {
        RegisterScenes(host);
        host.Scenes.LoadScene(GameScenes.FIRST_SCENE);
    }

    /// <summary>Registers the game's scenes without opening one.</summary>
    public static void RegisterScenes(GameHost host) =>
        GameScenes.Register(host, static context => GameSetup.BuildGameScene(context));
}
