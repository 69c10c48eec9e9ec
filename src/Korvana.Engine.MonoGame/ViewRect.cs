using System.Numerics;

namespace Korvana.Engine.MonoGame;

/// <summary>The part of the window the game view fills, in window pixels (origin top-left).</summary>
public readonly record struct ViewRect(int X, int Y, int Width, int Height)
{
    /// <summary>A window point in view pixels (may fall outside the view while a drag leaves it).</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - X, window.Y - Y);

    public bool Contains(Vector2 window) => window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
