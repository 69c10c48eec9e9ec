using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Base of the kinds that animate one value of a component: valid while the component's scene object exists.</summary>
public abstract class TweenCaseComponent<TComponent, TValue> : TweenCaseFunction<TComponent, TValue>
    where TComponent : Component
{
    protected TweenCaseComponent(TComponent tweenObject, TValue resultValue)
        : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.SceneObject;
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject);
}
