namespace Korvana.Engine.Animation;

/// <summary>What an <see cref="AnimationTrack"/> writes on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The track's own <see cref="AnimationTrack.Apply"/> callback receives the value.</summary>
    Custom = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 3,
    ScaleX = 4,
    ScaleY = 5,
    ScaleZ = 6,

    /// <summary>All three local scale axes at once.</summary>
    Scale = 7,

    /// <summary>Local rotation about the view axis, degrees.</summary>
    RotationZ = 8,
}
