using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// Something attached to a bubble that changes how it plays until it ends (ice, crate, cage). Effects
/// are cloned from a template onto their bubble by <see cref="ApplyEffect"/> and destroyed, not pooled,
/// when they end.
/// </summary>
public abstract class BubbleSpecialEffect : Behaviour
{
    /// <summary>The kind of effect; set on the template.</summary>
    public Type effectType;

    /// <summary>The carrier; null on a template.</summary>
    [NotCopied]
    protected BubbleBehavior? linkedBubble;

    public enum Type
    {
        Ice = 0,
        Crate = 1,
        Cage = 2,
        Rocket = 3,
    }

    public Type EffectType => effectType;

    /// <summary>Starting health of a breakable effect (ice, crate); written into a template before it is applied. Others have none.</summary>
    public virtual int Health
    {
        get => 0;
        set { }
    }

    public BubbleBehavior? LinkedBubble => linkedBubble;

    /// <summary>The effect was just attached.</summary>
    public abstract void OnCreated();

    /// <summary>The carrier was popped while the effect was still attached.</summary>
    public abstract void OnBubbleMerged();

    /// <summary>The carrier's solid collider started touching <paramref name="other"/>.</summary>
    public abstract void OnBubbleCollided(BubbleBehavior other);

    /// <summary>Whether the carrier may merge.</summary>
    public abstract bool IsMergeAllowed();

    /// <summary>The effect is being removed from the carrier.</summary>
    public abstract void OnBubbleDisabled();

    /// <summary>Whether the min-drag window may change the carrier's drag.</summary>
    public abstract bool IsDragAllowed();

    /// <summary>Whether the carrier can be selected and launched, and counts as movable.</summary>
    public virtual bool IsBubbleActive() => true;

    /// <summary>Called on a template: clones its object onto <paramref name="bubble"/> and attaches the clone.</summary>
    public void ApplyEffect(BubbleBehavior bubble)
    {
        var clone = SceneObject.Instantiate(SceneObject, bubble.Transform);
        clone.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        clone.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        clone.Transform.LocalScale = System.Numerics.Vector3.One;
        clone.SetActive(true);
        var effect = (BubbleSpecialEffect)clone.GetComponent<BubbleSpecialEffect>()!;
        effect.linkedBubble = bubble;
        bubble.ApplyEffect(effect);
    }

    /// <summary>Detaches the effect from its carrier (which calls <see cref="OnBubbleDisabled"/>).</summary>
    public void DisableEffect()
    {
        if (linkedBubble != null)
        {
            linkedBubble.DisableEffect();
        }
    }

    /// <summary>Forgets the carrier; called by the carrier once it let the effect go.</summary>
    internal void Unlink() => linkedBubble = null;
}
