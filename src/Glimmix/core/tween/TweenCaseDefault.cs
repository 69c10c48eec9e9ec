namespace Korvana;

/// <summary>A timer: counts its duration and then runs its completion callbacks. It has no value of its own.</summary>
public sealed class TweenCaseDefault : TweenCase
{
    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
    }

    public override void DefaultComplete()
    {
    }
}
