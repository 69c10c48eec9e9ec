namespace Korvana.Engine.Replay;

/// <summary>
/// One thing that reached the host from outside, in the frame that first sees it (the first frame is 1). Events of
/// one frame keep the order they arrived in; <see cref="InputEventKind.Step"/> and <see cref="InputEventKind.Screen"/>
/// come last, as the frame begins.
/// </summary>
/// <param name="Frame">The frame that sees the event, from 1.</param>
/// <param name="Kind">What happened.</param>
/// <param name="X">Position x in view pixels, or the value (seconds, notches, axis value, 1/0 for focus, width).</param>
/// <param name="Y">Position y in view pixels, or the height for <see cref="InputEventKind.Screen"/>; 0 otherwise.</param>
/// <param name="Name">The axis or button name; null for the others.</param>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, float X = 0f, float Y = 0f, string? Name = null);
