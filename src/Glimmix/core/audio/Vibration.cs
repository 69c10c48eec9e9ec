using System;
using Korvana.Engine;

namespace Korvana;

/// <summary>
/// The device vibrator. This build has no phone bridge, so nothing shakes; the calls still follow the
/// player's vibration switch, and every vibration that would have happened is counted in
/// <see cref="VibrationsTriggered"/> (debug overlays and tests read it).
/// </summary>
public static class Vibration
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Vibrations requested while the switch was on, under the running host.</summary>
    public static int VibrationsTriggered =>
        hostState.Peek?.vibrationsTriggered ?? 0;

    /// <summary>The platform's default short vibration, when the player's vibration switch is on.</summary>
    public static void Vibrate()
    {
        if (!AudioController.IsVibrationEnabled())
        {
            return;
        }

        Count();
    }

    /// <summary>A vibration of <paramref name="milliseconds"/>: only on a phone and with the switch on.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (!IsOnMobile() || !AudioController.IsVibrationEnabled() || milliseconds <= 0)
        {
            return;
        }

        Count();
    }

    /// <summary>A vibration pattern (off/on lengths in milliseconds, repeating from <paramref name="repeat"/>, −1 once): only on a phone and with the switch on.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (!IsOnMobile() || !AudioController.IsVibrationEnabled() || pattern.Length == 0)
        {
            return;
        }

        Count();
    }

    /// <summary>Whether the device can vibrate; false off a phone (and in this build, which has no phone bridge).</summary>
    public static bool HasVibrator() => false;

    /// <summary>Stops a running vibration; nothing to do off a phone.</summary>
    public static void Cancel()
    {
    }

    /// <summary>True on Android and iPhone.</summary>
    public static bool IsOnMobile() => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    private static void Count()
    {
        if (!GameHost.HasCurrent)
        {
            return;
        }

        State.vibrationsTriggered++;
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public int vibrationsTriggered;
    }
}
