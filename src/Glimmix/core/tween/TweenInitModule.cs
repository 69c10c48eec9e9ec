using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Start-up module "Tween": puts the tween engine's host on the start-up object, sizes its schedules
/// so that normal play never grows them, and hands the easing settings to <see cref="Ease"/>.
/// </summary>
[RegisterModule("Core/Tween")]
public sealed class TweenInitModule : InitModule
{
    /// <summary>The custom easing curves; null reads the game's own file.</summary>
    public EasingSettings? easingSettings;

    /// <summary>Initial slots of the Update schedule.</summary>
    public int tweensUpdateCount = 300;

    /// <summary>Initial slots of the FixedUpdate schedule.</summary>
    public int tweensFixedUpdateCount = 30;

    /// <summary>Initial slots of the LateUpdate schedule.</summary>
    public int tweensLateUpdateCount;

    public bool enableSystemLogs;

    public TweenInitModule() => moduleName = "Tween";

    public override void CreateComponent(Initialiser initialiser) => CreateComponent(initialiser.SceneObject);

    public void CreateComponent(SceneObject initialiserObject)
    {
        var tween = initialiserObject.AddComponent<Tween>();
        tween.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, enableSystemLogs);
        Ease.Initialise(easingSettings ?? EasingSettings.LoadDefault());
    }
}
