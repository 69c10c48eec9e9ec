namespace Korvana;

/// <summary>The kit's registry of the movement input in use: its kind and the control that provides it.</summary>
public static class Control
{
    /// <summary>The kind of input chosen at start-up.</summary>
    public static InputType InputType { get; private set; }

    /// <summary>The control that provides the input, or null before one registers.</summary>
    public static IControlBehavior? CurrentControl { get; private set; }

    public static void Initialise(InputType inputType) => InputType = inputType;

    public static void SetControl(IControlBehavior? control) => CurrentControl = control;

    public static void Enable() => CurrentControl?.EnableControl();

    public static void Disable() => CurrentControl?.DisableControl();
}
