using System.Numerics;

namespace Korvana.Engine.Replay;

/// <summary>
/// Hears everything from outside that reaches a host, in the order it arrives: each frame's time step and view
/// size, the pointer, wheel, axes, named buttons, focus and the quit. Set on <see cref="GameHost.Recorder"/>; a
/// run fed the same calls in the same order (<see cref="HostPlayback"/>) runs the same frames.
/// </summary>
public interface IInputRecorder
{
    /// <summary>Frame <paramref name="frame"/> (the first is 1) begins with <paramref name="deltaSeconds"/> and the given view size.</summary>
    void FrameStarting(int frame, float deltaSeconds, int screenWidth, int screenHeight);

    void PointerDown(Vector2 position);

    void PointerMove(Vector2 position);

    void PointerUp(Vector2 position);

    void Scroll(float notches);

    void Axis(string name, float value);

    void ButtonDown(string name);

    void Focus(bool hasFocus);

    /// <summary>The application is ending; called before any behaviour hears of it.</summary>
    void Quit();
}
