using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>Registers the game's scenes on a host and opens the first. The backend (window or headless) drives the host.</summary>
public static class GlimmixGame
{
    public static void Register(GameHost host)
    {
        ScaffoldScenes.Register(host);
        host.Scenes.LoadScene(StartScene.BuildIndex);
    }
}
