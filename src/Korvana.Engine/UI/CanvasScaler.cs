using System;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>How a canvas scaler turns the screen size into a scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>One design unit is <see cref="CanvasScaler.ScaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize = 0,

    /// <summary>The design resolution is fitted to the screen by <see cref="CanvasScaler.ScreenMatchMode"/>.</summary>
    ScaleWithScreenSize = 1,
}

/// <summary>How the design resolution is fitted to a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width (match 0) and fitting the height (match 1), on a log scale.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The whole design resolution stays on screen (the canvas grows on one axis).</summary>
    Expand = 1,

    /// <summary>The design resolution covers the screen (the canvas is cropped on one axis).</summary>
    Shrink = 2,
}

/// <summary>
/// Sets the scale of the root canvas on its object: how many screen pixels one design unit covers.
/// With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> and <see cref="ScreenMatchMode.MatchWidthOrHeight"/>,
/// the scale is 2^lerp(log2(screenW / refW), log2(screenH / refH), match): match 0 keeps the design width
/// on screen, 1 keeps the design height, 0.5 is the geometric mean of the two.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private float matchWidthOrHeight;
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private System.Numerics.Vector2 referenceResolution = new(1080f, 1920f);
    private ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float scaleFactor = 1f;

    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set => InterfaceChange.Set(ref scaleMode, value);
    }

    /// <summary>Design resolution in design units (width, height); both must be positive.</summary>
    public System.Numerics.Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => InterfaceChange.Set(ref referenceResolution, value);
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => screenMatchMode;
        set => InterfaceChange.Set(ref screenMatchMode, value);
    }

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => InterfaceChange.Set(ref matchWidthOrHeight, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Pixels per design unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => InterfaceChange.Set(ref scaleFactor, value);
    }

    /// <summary>Pixels per design unit for a screen of the given size in pixels (1 for an empty screen or an empty reference).</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        var reference = ReferenceResolution;
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var ratioW = screenWidth / reference.X;
        var ratioH = screenHeight / reference.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(ratioW, ratioH);
            case ScreenMatchMode.Shrink:
                return MathF.Max(ratioW, ratioH);
            default:
                var logWidth = MathF.Log2(ratioW);
                var logHeight = MathF.Log2(ratioH);
                return MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
        }
    }
}
