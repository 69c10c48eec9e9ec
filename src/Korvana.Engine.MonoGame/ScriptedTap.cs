using System.Numerics;

namespace Korvana.Engine.MonoGame;

/// <summary>A tap made by a developer option: the pointer goes down at <see cref="Frame"/> and up two frames later.</summary>
/// <param name="Frame">Frame number (1 = the first frame) at which the pointer goes down.</param>
/// <param name="Point">Where, in view pixels (origin top-left); null taps the middle of the view.</param>
public readonly record struct ScriptedTap(int Frame, Vector2? Point = null);
