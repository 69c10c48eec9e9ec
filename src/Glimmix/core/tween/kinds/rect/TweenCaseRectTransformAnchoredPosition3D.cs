/*
 * Blends the anchored x and y and the local z as one vector, with Invoke and DefaultComplete both
 * writing through Apply.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Animates an interface rectangle's anchored position together with its local depth (z).</summary>
public sealed class TweenCaseRectTransformAnchoredPosition3D : TweenCaseFunction<RectTransform, Vector3>
{
    public TweenCaseRectTransformAnchoredPosition3D(RectTransform tweenObject, Vector3 resultValue)
        : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.SceneObject;
        startValue = new Vector3(tweenObject.AnchoredPosition, tweenObject.LocalPosition.Z);
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject);

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Apply(resultValue);

    private void Apply(Vector3 value)
    {
        tweenObject.AnchoredPosition = new Vector2(value.X, value.Y);
        // Read after the anchored position is written, so that any local x and y resulting from
        // that write are carried over and only z is replaced; an earlier read could put old values
        // back.
        var local = tweenObject.LocalPosition;
        tweenObject.LocalPosition = new Vector3(local.X, local.Y, value.Z);
    }
}
