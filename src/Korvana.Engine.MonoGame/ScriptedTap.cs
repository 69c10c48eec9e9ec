using System.Numerics;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// A tap or a drag made by a developer option: the pointer goes down at <see cref="Frame"/> on
/// <see cref="Point"/>, moves in a straight line to <see cref="To"/> (a drag) and goes up
/// <see cref="HoldFrames"/> frames later.
/// </summary>
/// <param name="Frame">Frame number (1 = the first frame) at which the pointer goes down.</param>
/// <param name="Point">Where, in view pixels (origin top-left); null taps the middle of the view.</param>
/// <param name="To">Where a drag ends, in view pixels; null for a tap.</param>
/// <param name="HoldFrames">Frames between going down and up (at least 1).</param>
/// <param name="Step">
/// For a drag, 0 moves the pointer once a frame straight into the input; more plays it as a mouse does:
/// mouse events through the window's pointer tracking, each move at most this many pixels, several a frame.
/// </param>
public readonly record struct ScriptedTap(int Frame, Vector2? Point = null, Vector2? To = null, int HoldFrames = TapScript.HoldFrames, int Step = 0);
