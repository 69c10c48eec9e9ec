using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Base of the transform kinds: valid while the transform's scene object exists.</summary>
public abstract class TweenCaseTransform<TValue> : TweenCaseFunction<Transform, TValue>
{
    protected TweenCaseTransform(Transform tweenObject, TValue resultValue)
        : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.SceneObject;
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject);
}
