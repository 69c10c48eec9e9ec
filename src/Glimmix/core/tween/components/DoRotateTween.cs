using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Loops the world rotation of its object through Euler angles in degrees.</summary>
public sealed class DoRotateTween : DoTween<Transform, Vector3>
{
    protected override Vector3 TargetValue
    {
        get => TargetComponent.EulerAngles;
        set => TargetComponent.EulerAngles = value;
    }

    protected override TweenCase StartTween(Vector3 from, Vector3 to, float time) =>
        // The case starts from the angles given, not from the angles read back from the rotation,
        // so a full turn (0 → 360) turns instead of standing still.
        new TweenCaseTransfomRotateAngle(TargetComponent, to) { startValue = from }.Begin(time, 0f, false, TweenType.Update);

    protected override void IncrementLoopChangeValues() => (startValue, endValue) = (endValue, endValue + (endValue - startValue));
}
