using Korvana.Engine;

namespace Korvana;

/// <summary>The kit's registry of the movement input in use: its kind and the control that provides it.</summary>
public static class Control
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>The kind of input chosen at start-up.</summary>
    public static InputType InputType
    {
        get => State.InputType;
        private set => State.InputType = value;
    }

    /// <summary>The control that provides the input, or null before one registers.</summary>
    public static IControlBehavior? CurrentControl
    {
        get => State.CurrentControl;
        private set => State.CurrentControl = value;
    }

    public static void Initialise(InputType inputType) => State.InputType = inputType;

    public static void SetControl(IControlBehavior? control) => State.CurrentControl = control;

    public static void Enable() => State.CurrentControl?.EnableControl();

    public static void Disable() => State.CurrentControl?.DisableControl();

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public InputType InputType;

        public IControlBehavior? CurrentControl;
    }
}
