using System.Numerics;

namespace Korvana;

/// <summary>A source of movement input that the kit's <see cref="Control"/> registry can hold.</summary>
public interface IControlBehavior
{
    /// <summary>The input as a movement on the ground plane: (horizontal, 0, vertical), length at most 1.</summary>
    Vector3 FormatInput { get; }

    /// <summary>True while the input is beyond the dead zone.</summary>
    bool IsInputActive { get; }

    void EnableControl();

    void DisableControl();

    /// <summary>Drops the current input: not active, zero movement.</summary>
    void ResetControl();

    /// <summary>Raised when the input leaves the dead zone after being inside it.</summary>
    event SimpleCallback? OnInputActivated;
}
