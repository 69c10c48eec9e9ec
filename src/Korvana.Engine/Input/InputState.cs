using System;
using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Engine.Input;

/// <summary>
/// The primary pointer and the named axes as the game sees them during one frame. A backend (the
/// window, or a test's script) reports raw events at any time; the host folds them into the frame's
/// state at the start of each frame, so a press and a release inside one frame both show.
/// Screen positions are in pixels of the game view, origin at the top-left, y pointing down.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = 0f,
        ["Vertical"] = 0f,
    };

    private bool rawDown;
    private bool pressedSinceLastFrame;
    private bool releasedSinceLastFrame;
    private Vector2 rawPosition;
    private Vector2 pressPosition;
    private Vector2 releasePosition;

    internal InputState()
    {
    }

    /// <summary>Pointer position this frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer is down at the end of this frame's events.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down during the last frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>The pointer went up during the last frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Where the pointer went down, when <see cref="PointerPressedThisFrame"/>.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Where the pointer went up, when <see cref="PointerReleasedThisFrame"/>.</summary>
    public Vector2 ReleasePosition { get; private set; }

    /// <summary>Value of a named axis, −1..1 ("Horizontal", "Vertical"); unknown names read 0.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Reports that the pointer went down at a screen position.</summary>
    public void ReportPointerDown(Vector2 position)
    {
        rawPosition = position;
        if (!rawDown)
        {
            rawDown = true;
            pressedSinceLastFrame = true;
            pressPosition = position;
        }
    }

    /// <summary>Reports that the pointer moved (pressed or not).</summary>
    public void ReportPointerMove(Vector2 position) => rawPosition = position;

    /// <summary>Reports that the pointer went up at a screen position.</summary>
    public void ReportPointerUp(Vector2 position)
    {
        rawPosition = position;
        if (rawDown)
        {
            rawDown = false;
            releasedSinceLastFrame = true;
            releasePosition = position;
        }
    }

    /// <summary>Sets an axis value; it is clamped to −1..1.</summary>
    public void ReportAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Folds the events reported since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        PointerPressedThisFrame = pressedSinceLastFrame;
        PointerReleasedThisFrame = releasedSinceLastFrame;
        PressPosition = pressPosition;
        ReleasePosition = releasePosition;
        PointerHeld = rawDown;
        PointerPosition = rawPosition;
        PressConsumed = false;
        pressedSinceLastFrame = false;
        releasedSinceLastFrame = false;
    }

    /// <summary>Marks this frame's press as used (by an interface widget), so the world below does not see it.</summary>
    public void ConsumePress() => PressConsumed = true;

    /// <summary>True when a widget took this frame's press.</summary>
    public bool PressConsumed { get; internal set; }
}
