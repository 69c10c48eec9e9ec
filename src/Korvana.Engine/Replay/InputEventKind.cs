namespace Korvana.Engine.Replay;

/// <summary>What one recorded event is (<see cref="InputEvent"/>).</summary>
public enum InputEventKind
{
    /// <summary>The frame's time step changed: <see cref="InputEvent.X"/> seconds, from this frame on.</summary>
    Step,

    /// <summary>The view size changed: <see cref="InputEvent.X"/> × <see cref="InputEvent.Y"/> pixels, from this frame on.</summary>
    Screen,

    /// <summary>The pointer went down at (X, Y), view pixels.</summary>
    PointerDown,

    /// <summary>The pointer moved to (X, Y).</summary>
    PointerMove,

    /// <summary>The pointer went up at (X, Y).</summary>
    PointerUp,

    /// <summary>The wheel turned X notches.</summary>
    Scroll,

    /// <summary>The axis <see cref="InputEvent.Name"/> was set to X.</summary>
    Axis,

    /// <summary>The named button <see cref="InputEvent.Name"/> was pressed.</summary>
    Button,

    /// <summary>The window gained (X = 1) or lost (X = 0) the focus.</summary>
    Focus,

    /// <summary>The application was asked to end.</summary>
    Quit,
}
