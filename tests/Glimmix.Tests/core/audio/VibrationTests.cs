/*
 * Checks that vibration obeys the player's switch, that the forms with a duration or pattern have
 * no effect on the desktop, and that the count belongs to the current host. Vibration and
 * AudioController are static, so each test creates a fresh fixture to start from a count of zero.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Audio;

public sealed class VibrationTests : IDisposable
{
    private readonly AudioHostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Vibrating_follows_the_switch_from_the_next_call_on()
    {
        var states = new List<bool>();
        Action<bool> listener = states.Add;
        AudioController.OnVibrationChanged += listener;
        try
        {
            AudioController.SetVibrationState(false);
            Vibration.Vibrate();
            Vibration.Vibrate();
            Assert.Equal(0, Vibration.VibrationsTriggered);

            AudioController.SetVibrationState(true);
            Vibration.Vibrate();

            // The count is 1, not 3: calls made while switched off are dropped, not saved up for
            // later.
            Assert.Equal(1, Vibration.VibrationsTriggered);
            Assert.Equal("True", fixture.Host.Preferences.GetString("settings_Vibration"));
            Assert.True(AudioController.IsVibrationModuleEnabled());
            Assert.Equal([false, true], states);
        }
        finally
        {
            // The event is static and would keep the listener alive into later tests, so it is
            // removed even when an assertion fails.
            AudioController.OnVibrationChanged -= listener;
        }
    }

    [Fact]
    public void The_phone_only_forms_do_nothing_on_the_desktop()
    {
        Assert.False(Vibration.IsOnMobile());
        Assert.False(Vibration.HasVibrator());

        Vibration.Vibrate(200);
        Vibration.Vibrate([0L, 100L, 50L, 100L], -1);
        Vibration.Cancel();

        Assert.Equal(0, Vibration.VibrationsTriggered);
    }

    [Fact]
    public void Each_host_counts_its_own_vibrations()
    {
        Vibration.Vibrate();
        Assert.Equal(1, Vibration.VibrationsTriggered);

        using var next = new AudioHostFixture();

        // The first fixture is still open with a count of 1, yet the new host starts at 0.
        Assert.Equal(0, Vibration.VibrationsTriggered);
    }
}
