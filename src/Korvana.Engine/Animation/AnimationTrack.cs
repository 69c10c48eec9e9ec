using System;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.Animation;

/// <summary>
/// One animated value of a clip: a curve over clip time written to a property of the object at
/// <see cref="Path"/> below the animator ("" is the animator's own object, "Hand/Finger" a grandchild).
/// Local positions, scales and rotations are built in; anything else (a colour, a sprite) goes through
/// <see cref="Apply"/>, which should be a static lambda so that instantiated copies stay independent.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, AnimationCurve curve, Action<SceneObject, float>? apply = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        if (property == AnimatedProperty.Custom && apply == null)
        {
            throw new ArgumentException($"Track '{path}': a custom track needs an apply callback.", nameof(apply));
        }

        Path = path;
        Property = property;
        Curve = curve;
        Apply = apply;
    }

    /// <summary>Names of children from the animator's object, separated by '/'; "" for the object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Value over clip time, seconds.</summary>
    public AnimationCurve Curve { get; }

    /// <summary>Receives the target object and the curve's value, for <see cref="AnimatedProperty.Custom"/> tracks.</summary>
    public Action<SceneObject, float>? Apply { get; }

    internal void Write(Transform target, float clipTime)
    {
        var v = Curve.Evaluate(clipTime);
        switch (Property)
        {
            case AnimatedProperty.PositionX:
                target.LocalPosition = target.LocalPosition with { X = v };
                break;
            case AnimatedProperty.PositionY:
                target.LocalPosition = target.LocalPosition with { Y = v };
                break;
            case AnimatedProperty.PositionZ:
                target.LocalPosition = target.LocalPosition with { Z = v };
                break;
            case AnimatedProperty.ScaleX:
                target.LocalScale = target.LocalScale with { X = v };
                break;
            case AnimatedProperty.ScaleY:
                target.LocalScale = target.LocalScale with { Y = v };
                break;
            case AnimatedProperty.ScaleZ:
                target.LocalScale = target.LocalScale with { Z = v };
                break;
            case AnimatedProperty.Scale:
                target.LocalScale = new Vector3(v);
                break;
            case AnimatedProperty.RotationZ:
                target.LocalEulerAngles = target.LocalEulerAngles with { Z = v };
                break;
            default:
                Apply!(target.SceneObject, v);
                break;
        }
    }
}
