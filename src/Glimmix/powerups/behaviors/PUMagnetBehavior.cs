/*
 * Swaps in the settings' attraction on activation and starts a PUTimer whose callback restores the
 * default and clears the busy flag. GetTimer exposes that timer for a countdown, and ResetBehavior
 * ends the effect early.
 */
namespace Korvana.Glimmix;

/// <summary>Magnet: for its duration every bubble feels the settings' stronger attraction; then the default comes back.</summary>
public sealed class PUMagnetBehavior : PUBehavior
{
    private PUMagnetSettings? powerUpMagnetSettings;
    private PUTimer? timer;

    public override void Initialise()
    {
        powerUpMagnetSettings = (PUMagnetSettings)Settings;
        timer = null;
    }

    public override bool Activate()
    {
        isBusy = true;
        LevelController.SetAttractionSettings(powerUpMagnetSettings!.AttractionSettings);
        timer = new PUTimer(powerUpMagnetSettings.MagnetDuration, () =>
        {
            timer = null;
            isBusy = false;
            LevelController.ResetAttractionSettings();
        });
        return true;
    }

    public override PUTimer? GetTimer() => timer;

    public override void ResetBehavior()
    {
        isBusy = false;
        // The field is null once the timer has run out, so Disable is called on a pending timer
        // alone.
        if (timer != null)
        {
            timer.Disable();
            timer = null;
        }

        LevelController.ResetAttractionSettings();
    }
}
