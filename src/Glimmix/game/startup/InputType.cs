namespace Korvana;

/// <summary>How the player steers where steering applies: the keyboard or the on-screen joystick.</summary>
public enum InputType
{
    Keyboard = 0,
    UIJoystick = 1,
}
