namespace Korvana;

/// <summary>Where the kit's movement input comes from.</summary>
public enum InputType
{
    /// <summary>The keyboard's "Horizontal" and "Vertical" axes.</summary>
    Keyboard = 0,

    /// <summary>The on-screen joystick.</summary>
    UIJoystick = 1,
}
