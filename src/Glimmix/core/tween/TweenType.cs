namespace Korvana;

/// <summary>The schedule a tween case runs on.</summary>
public enum TweenType
{
    /// <summary>Advanced every frame, after every behaviour's Update and the routines, by the frame's delta time.</summary>
    Update = 0,

    /// <summary>Advanced every physics step, before the physics engine steps, by the step's delta time.</summary>
    FixedUpdate = 1,

    /// <summary>Advanced every frame after every LateUpdate, by the frame's delta time.</summary>
    LateUpdate = 2,
}
