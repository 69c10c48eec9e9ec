using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Start-up module "Floating Message": puts the message canvas under the initialiser's object and initialises it.</summary>
[RegisterModule("Core/Floating Message")]
public sealed class FloatingMessageInitModule : InitModule
{
    /// <summary>Template of the message canvas; empty builds the game's own in code.</summary>
    public SceneObject? canvas;

    public FloatingMessageInitModule() => moduleName = "Floating Message";

    public override void CreateComponent(Initialiser initialiser)
    {
        SceneObject messageCanvas;
        if (canvas != null && !canvas.IsDestroyed)
        {
            messageCanvas = SceneObject.Instantiate(canvas, initialiser.Transform);
            messageCanvas.SetActive(true);
        }
        else
        {
            messageCanvas = FloatingMessage.BuildCanvas(initialiser.Transform).SceneObject;
        }

        var t = messageCanvas.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        messageCanvas.GetComponentInChildren<FloatingMessage>(true)?.Init();
    }
}
