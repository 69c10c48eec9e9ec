using Korvana.Engine.Core;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// The spikes: a bubble that touches them pops, whatever its speed, ice and crate bubbles included, and
/// its material goes back into the spawn queue. One of a merging pair takes its partner with it (both
/// go back, no merged bubble is made). The field is then refilled from the queue.
/// </summary>
public sealed class SpikesZoneBehavior : PadBehavior
{
    /// <summary>The burst played where the bubble popped.</summary>
    public string particleName = ParticleNames.SPIKES_POP;

    public override void OnBubbleHit(BubbleBehavior bubble)
    {
        // A caged bubble is out of the physics world; should one ever touch, the cage keeps it.
        if (!bubble.SceneObject.ActiveInHierarchy || bubble.BubbleSpecialEffect is { EffectType: BubbleSpecialEffect.Type.Cage })
        {
            return;
        }

        var level = LevelController.Level;
        level?.AddBubbleToQueue(bubble.Data);
        var partner = bubble.IsMerging ? bubble.MergingPartner : null;
        if (partner != null)
        {
            level?.AddBubbleToQueue(partner.Data);
            partner.Pop();
        }

        var position = bubble.Transform.Position;
        bubble.Pop();
        Bounce();
        PlayfieldFx.PlayParticle(particleName, position);
        LevelController.LevelBehavior?.OnBubblePopped(bubble);
    }
}
