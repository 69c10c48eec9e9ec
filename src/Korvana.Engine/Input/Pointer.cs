using System.Numerics;

namespace Korvana.Engine.Input;

/// <summary>Static view of the current host's input.</summary>
public static class Pointer
{
    private static InputState State => GameHost.Current.Input;

    public static Vector2 Position => State.PointerPosition;

    public static bool Held => State.PointerHeld;

    public static bool PressedThisFrame => State.PointerPressedThisFrame;

    public static bool ReleasedThisFrame => State.PointerReleasedThisFrame;

    /// <summary>True when this frame's press landed on an interactable interface widget.</summary>
    public static bool PressTakenByInterface => State.PressConsumed;

    /// <summary>Mouse-wheel notches turned since the last frame (positive: scrolling up).</summary>
    public static float ScrollDelta => State.ScrollDelta;

    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>Whether the named button (such as <see cref="InputState.CANCEL"/>) was pressed for this frame.</summary>
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
}
