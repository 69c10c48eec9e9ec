namespace Korvana;

/// <summary>Start-up module "Audio Controller": the audio code creates its controller through <see cref="StartupHooks.AudioController"/>.</summary>
[RegisterModule("Core/Audio Controller")]
public sealed class AudioControllerInitModule : InitModule
{
    /// <summary>Start a random music track once the controller exists.</summary>
    public bool playRandomMusic = true;

    public AudioControllerInitModule() => moduleName = "Audio Controller";

    public override void CreateComponent(Initialiser initialiser) => StartupHooks.AudioController?.Invoke(this, initialiser);
}
