namespace Korvana.Engine.Animation;

/// <summary>Which clock drives an <see cref="Animator"/>.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops when the game is paused by time scale 0.</summary>
    Normal = 0,

    /// <summary>Real frame time, ignoring the time scale (interface animations).</summary>
    UnscaledTime = 1,
}
