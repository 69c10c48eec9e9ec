using System;
using System.Runtime.CompilerServices;
using Korvana.Engine;
using Korvana.Engine.Platform;

namespace Korvana;

/// <summary>Frame-rate and sleep settings, applied when the initialiser is created.</summary>
public sealed class ScreenSettings
{
    private static readonly HostLocal<StrongBox<Func<(uint Numerator, uint Denominator)>?>> displayRefreshRate =
        new(static () => new StrongBox<Func<(uint Numerator, uint Denominator)>?>());

    /// <summary>Aim for the display's refresh rate when it is known.</summary>
    public bool setFrameRateAutomatically;

    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;

    /// <summary>Kept for the battery-saving mode; nothing reads it yet.</summary>
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;

    /// <summary>Seconds before the device may sleep; −1 never sleeps. Desktops have no such timer, so it has no effect there.</summary>
    public int sleepTimeout = -1;

    /// <summary>The display's refresh rate as a fraction (0/0 when unknown); the window backend sets it.</summary>
    public static Func<(uint Numerator, uint Denominator)>? DisplayRefreshRate
    {
        get => displayRefreshRate.Value.Value;
        set => displayRefreshRate.Value.Value = value;
    }

    /// <summary>Sets the target frame rate (and would set the sleep timeout on a device that has one).</summary>
    public void Apply()
    {
        var rate = DisplayRefreshRate?.Invoke() ?? (0u, 0u);
        Application.TargetFrameRate = GetFrameRate(rate.Numerator, rate.Denominator);
    }

    /// <summary>
    /// The display's rate in whole frames (60000/1001 gives 59) when automatic and known, else the default.
    /// </summary>
    public int GetFrameRate(uint refreshNumerator, uint refreshDenominator) =>
        setFrameRateAutomatically && refreshNumerator != 0 && refreshDenominator != 0
            ? (int)(refreshNumerator / refreshDenominator)
            : (int)defaultFrameRate;
}
