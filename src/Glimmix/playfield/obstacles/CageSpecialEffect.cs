namespace Korvana.Glimmix;

/// <summary>
/// Marks a bubble held by a cage: it cannot merge, cannot be launched and its drag is left alone while it
/// is carried. The cage itself takes the bubble out of the physics world, so nothing touches it meanwhile.
/// </summary>
public sealed class CageSpecialEffect : BubbleSpecialEffect
{
    [Engine.Core.NotCopied]
    private CageBehavior? cageBehavior;

    /// <summary>The cage holding the carrier.</summary>
    public CageBehavior? CageBehavior => cageBehavior;

    public void LinkCageBehavior(CageBehavior cage) => cageBehavior = cage;

    public override void OnCreated()
    {
    }

    public override void OnBubbleCollided(BubbleBehavior other)
    {
    }

    public override void OnBubbleMerged()
    {
    }

    public override bool IsMergeAllowed() => false;

    public override bool IsDragAllowed() => false;

    public override void OnBubbleDisabled() => Engine.Core.SceneObject.Destroy(SceneObject);

    /// <summary>
    /// A carried bubble is out of the player's reach (out of the physics world, so no press finds it), and
    /// it does not count as movable: a field of only caged and frozen or boxed bubbles cannot go on.
    /// </summary>
    public override bool IsBubbleActive() => false;
}
