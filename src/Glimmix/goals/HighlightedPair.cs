using System.Numerics;

namespace Korvana.Glimmix;

/// <summary>
/// The hint that, after a while without a press or a booking, marks the two closest like bubbles on the
/// field. One per playfield.
/// </summary>
public sealed class HighlightedPair
{
    /// <summary>Seconds without progress before the hint shows.</summary>
    public const float HIGHLIGHT_DELAY = 10f;

    private readonly Tween.TweenCallback activateCallback;
    private bool isActive;
    private BubbleBehavior? bubble1;
    private BubbleBehavior? bubble2;
    private ParticleCase? firstParticleCase;
    private ParticleCase? secondParticleCase;
    private TweenCase? delayTweenCase;

    public HighlightedPair() => activateCallback = ActivateIfPairExists;

    public bool IsActive => isActive;

    public BubbleBehavior? Bubble1 => bubble1;

    public BubbleBehavior? Bubble2 => bubble2;

    /// <summary>True while the hint's timer runs.</summary>
    public bool IsWaiting => delayTweenCase is { isActive: true };

    /// <summary>Cancels the pending show and schedules one after <paramref name="delay"/> seconds.</summary>
    public void ActivateWithDelay(float delay)
    {
        KillDelay();
        delayTweenCase = Tween.DelayedCall(delay, activateCallback);
    }

    /// <summary>Marks the closest pair of like bubbles (same branch and stage, effects not considered), if any.</summary>
    public void ActivateIfPairExists()
    {
        delayTweenCase = null;
        var bubbles = LevelController.LevelBehavior?.GetBubbles();
        if (bubbles == null)
        {
            return;
        }

        BubbleBehavior? best1 = null;
        BubbleBehavior? best2 = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < bubbles.Count; i++)
        {
            for (var j = i + 1; j < bubbles.Count; j++)
            {
                if (!bubbles[i].Compare(bubbles[j]))
                {
                    continue;
                }

                var d = Vector3.Distance(bubbles[i].Transform.Position, bubbles[j].Transform.Position);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best1 = bubbles[i];
                    best2 = bubbles[j];
                }
            }
        }

        if (best1 != null && best2 != null)
        {
            Activate(best1, best2);
        }
    }

    public void Activate(BubbleBehavior bubble1, BubbleBehavior bubble2)
    {
        if (isActive)
        {
            Disable();
        }

        this.bubble1 = bubble1;
        this.bubble2 = bubble2;
        firstParticleCase = PlayfieldFx.FollowParticle(PlayfieldFx.PARTICLE_HIGHLIGHT, bubble1.Transform);
        secondParticleCase = PlayfieldFx.FollowParticle(PlayfieldFx.PARTICLE_HIGHLIGHT, bubble2.Transform);
        isActive = true;
    }

    public void Disable()
    {
        if (isActive)
        {
            firstParticleCase?.ForceDisable();
            secondParticleCase?.ForceDisable();
            firstParticleCase = null;
            secondParticleCase = null;
            bubble1 = null;
            bubble2 = null;
            isActive = false;
        }
    }

    /// <summary>Cancels the pending show and hides the hint.</summary>
    public void Reset()
    {
        KillDelay();
        Disable();
    }

    public void OnRequirementComplete()
    {
        KillDelay();
        ActivateWithDelay(HIGHLIGHT_DELAY);
    }

    /// <summary>The hint shows and <paramref name="bubble"/> is of the kind of one of the marked bubbles.</summary>
    public bool IsHighlightedBubble(BubbleBehavior bubble) =>
        isActive && ((bubble1 != null && bubble.Compare(bubble1)) || (bubble2 != null && bubble.Compare(bubble2)));

    /// <summary>Cancels the pending show (the press on a bubble does this before restarting the wait).</summary>
    public void KillDelay()
    {
        delayTweenCase?.Kill();
        delayTweenCase = null;
    }
}
