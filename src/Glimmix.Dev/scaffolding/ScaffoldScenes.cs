using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>The first scenes of the game: a start screen, a box of tumbling bubbles and a gallery of effects.</summary>
public static class ScaffoldScenes
{
    /// <summary>Half the view height in world units: the box is 10 m tall.</summary>
    public const float CameraSize = 5f;

    public static void Register(GameHost host)
    {
        host.Scenes.Register(StartScene.BuildIndex, "Start", StartScene.Build);
        host.Scenes.Register(TumbleScene.BuildIndex, "Tumble", TumbleScene.Build);
        host.Scenes.Register(EffectsScene.BuildIndex, "Effects", EffectsScene.Build);
    }

    /// <summary>The main camera looking at the origin.</summary>
    public static Camera CreateCamera(Color background)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = background;
        return camera;
    }
}
