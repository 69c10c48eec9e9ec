namespace Korvana;

/// <summary>Start-up module "Audio Controller": creates the <see cref="AudioController"/> on the initialiser's object.</summary>
[RegisterModule("Core/Audio Controller")]
public sealed class AudioControllerInitModule : InitModule
{
    /// <summary>Start a random music track once the controller exists.</summary>
    public bool playRandomMusic = true;

    public AudioControllerInitModule() => moduleName = "Audio Controller";

    public override void CreateComponent(Initialiser initialiser)
    {
        // The controller reads the volume and vibration settings, so they are loaded first whatever the module order.
        PrefsSettings.EnsureLoaded();
        new AudioController().Init(AudioSettings.LoadDefault(), initialiser.SceneObject);
        if (playRandomMusic)
        {
            AudioController.PlayRandomMusic();
        }
    }
}
