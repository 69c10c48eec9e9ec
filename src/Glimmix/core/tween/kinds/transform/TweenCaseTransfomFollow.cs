using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Chases a moving target at a fixed speed (world units per second) and completes once within
/// <see cref="minimumDistance"/> of it. It has no length of its own; it also ends when either object is gone.
/// </summary>
public sealed class TweenCaseTransfomFollow : TweenCaseTransform<Transform>
{
    /// <summary>World units per second.</summary>
    public float speed;

    /// <summary>World units; the case completes at this distance or closer.</summary>
    public float minimumDistance;

    public TweenCaseTransfomFollow(Transform tweenObject, Transform target, float speed, float minimumDistance)
        : base(tweenObject, target)
    {
        startValue = target;
        this.speed = speed;
        this.minimumDistance = minimumDistance;
    }

    public override bool Validate() => SceneObject.IsAlive(parentObject) && SceneObject.IsAlive(resultValue) && SceneObject.IsAlive(resultValue.SceneObject);

    public override void Invoke(float deltaTime)
    {
        var position = tweenObject.Position;
        var target = resultValue.Position;
        var step = speed * deltaTime;
        var toTarget = target - position;
        var distance = toTarget.Length();
        position = distance <= step || distance == 0f ? target : position + toTarget / distance * step;
        tweenObject.Position = position;
        if (Vector3.DistanceSquared(position, target) <= minimumDistance * minimumDistance)
        {
            Complete();
        }
    }

    public override void DefaultComplete() => tweenObject.Position = resultValue.Position;
}
