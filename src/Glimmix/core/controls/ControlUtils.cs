namespace Korvana;

/// <summary>Helpers of the control module.</summary>
public static class ControlUtils
{
    /// <summary>The input kind picked automatically: the on-screen joystick, on every platform.</summary>
    public static InputType GetCurrentInputType() => InputType.UIJoystick;
}
