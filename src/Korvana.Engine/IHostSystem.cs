namespace Korvana.Engine;

/// <summary>
/// A service driven by the host at fixed points of the frame, in the order systems were added.
/// The interface receivers, the tween engine and the particle simulation are systems.
/// </summary>
public interface IHostSystem
{
    /// <summary>After the frame's input was read, before any physics step or update (interface hit tests).</summary>
    void OnFrameStart()
    {
    }

    /// <summary>Each physics step, after every behaviour's FixedUpdate and before the physics engine steps.</summary>
    void OnFixedStep()
    {
    }

    /// <summary>Each frame, after every Update and the routines.</summary>
    void OnFrame()
    {
    }

    /// <summary>Each frame, after every LateUpdate.</summary>
    void OnLateFrame()
    {
    }
}
