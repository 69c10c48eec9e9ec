namespace Korvana.Glimmix;

/// <summary>The click every interface button of the pages makes.</summary>
public static class ButtonSound
{
    /// <summary>Plays the sound set's button sound at full volume and pitch; silent while no audio controller runs (headless tools).</summary>
    public static void Play()
    {
        if (AudioController.Instance != null)
        {
            AudioController.PlaySound(AudioController.Sounds.buttonSound, 1f, 1f);
        }
    }
}
