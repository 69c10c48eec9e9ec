namespace Korvana.Glimmix;

/// <summary>The "reduce motion" switch: on, pop-ins and slides settle without overshooting and shakes are gentle.</summary>
public sealed class SettingsReduceMotionToggleButton : SettingsToggleButton
{
    protected override bool ReadStoredState() => MotionSettings.ReduceMotion;

    protected override void Apply(bool on) => MotionSettings.ReduceMotion = on;
}
