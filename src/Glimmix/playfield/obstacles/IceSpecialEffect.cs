using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// Ice: the bubble is frozen in place (kinematic, out of attraction), cannot be launched or merged,
/// and thaws after <see cref="Health"/> hits by bubbles that are not ice themselves. The crack picture
/// shows the hits left. Ice zones also push a frozen bubble a little (<see cref="LaunchAndDisablePhysics"/>).
/// </summary>
public sealed class IceSpecialEffect : BubbleSpecialEffect, IRequirementObject, IFreezeOnPad
{
    /// <summary>The ice overlay; hidden when the ice thaws.</summary>
    public SceneObject? graphicsObject;

    public SpriteRenderer? iceSpriteRenderer;

    /// <summary>Icon flown to a requirement display for the ice itself.</summary>
    public Sprite? flyingObjectSprite;

    /// <summary>Particle played at every hit.</summary>
    public string crackParticleName = Content.ParticleNames.ICE_CRACK;

    /// <summary>Hits count only from bubbles moving at least <see cref="minVelocity"/>.</summary>
    public bool useVelocity = true;

    /// <summary>Speed a hitting bubble needs, m/s.</summary>
    public float minVelocity = 1f;

    /// <summary>Starting health; written into the template by whoever applies it.</summary>
    public int health = 1;

    /// <summary>Index h − 1 shows health h; the last one is the intact ice. Must not be empty.</summary>
    public Sprite[] crackSprites = [];

    [NotCopied]
    private int currentHealth;

    [NotCopied]
    private bool isIceActive;

    [NotCopied]
    private TweenCase? kinematicTweenCase;

    [NotCopied]
    private TweenCaseFloat.TweenFloatCallback? slowDownCallback;

    public override int Health
    {
        get => health;
        set => health = value;
    }

    /// <summary>Hits left.</summary>
    public int CurrentHealth => currentHealth;

    /// <summary>The ice is intact.</summary>
    public bool IsIceActive => isIceActive;

    public BubbleData Data
    {
        get => linkedBubble?.Data ?? default;
        set { }
    }

    public override void OnCreated()
    {
        isIceActive = true;
        var bubble = linkedBubble!;
        bubble.RB.IsKinematic = true;
        bubble.RB.Velocity = Vector2.Zero;
        bubble.IsMagnetActive = false;
        currentHealth = health;
        if (iceSpriteRenderer != null && crackSprites.Length > 0)
        {
            iceSpriteRenderer.Sprite = crackSprites[^1];
        }
    }

    public override bool IsMergeAllowed() => !isIceActive;

    public override bool IsBubbleActive() => !isIceActive;

    public override bool IsDragAllowed() => false;

    /// <summary>A touch cracks the ice when the other bubble is fast enough and not ice itself: ice never cracks ice.</summary>
    public override void OnBubbleCollided(BubbleBehavior other)
    {
        if (useVelocity && System.MathF.Max(other.ContactSpeed, other.RB.Velocity.Length()) < minVelocity)
        {
            return;
        }

        if (other.BubbleSpecialEffect == null || other.BubbleSpecialEffect.EffectType != Type.Ice)
        {
            Hit();
            PlayfieldFx.Vibrate();
        }
    }

    public override void OnBubbleMerged() => DisableEffect();

    public override void OnBubbleDisabled()
    {
        kinematicTweenCase.KillActive();
        kinematicTweenCase = null;
        graphicsObject?.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>One hit (a bomb's blast calls it directly, whatever the speed): one crack more, and the thaw at health 0.</summary>
    public void Hit()
    {
        currentHealth--;
        PlayfieldFx.PlaySound(PlayfieldFx.ICE_CRACK);
        if (iceSpriteRenderer != null && currentHealth - 1 >= 0 && currentHealth - 1 < crackSprites.Length)
        {
            iceSpriteRenderer.Sprite = crackSprites[currentHealth - 1];
        }

        PlayfieldFx.PlayParticle(crackParticleName, Transform.Position);
        if (currentHealth > 0)
        {
            return;
        }

        kinematicTweenCase.KillActive();
        kinematicTweenCase = null;
        if (linkedBubble != null)
        {
            linkedBubble.RB.IsKinematic = false;
            linkedBubble.IsMagnetActive = true;
        }

        graphicsObject?.SetActive(false);
        isIceActive = false;
        DisableEffect();
    }

    /// <summary>The ice fades in over 0.4 s (a bubble freezing on an ice pad).</summary>
    public void PlayFadeAnimation()
    {
        if (iceSpriteRenderer == null)
        {
            return;
        }

        var c = iceSpriteRenderer.Color;
        iceSpriteRenderer.Color = new Color(c.R, c.G, c.B, 0f);
        iceSpriteRenderer.DOFade(1f, 0.4f);
    }

    /// <summary>
    /// Lets the frozen bubble slide: it takes <paramref name="force"/> (x and y) as an impulse, its velocity is
    /// scaled down frame by frame by a value falling from 1 to 0 over <paramref name="delay"/> seconds, then it
    /// is held still again.
    /// </summary>
    public void LaunchAndDisablePhysics(Vector3 force, float delay)
    {
        var bubble = linkedBubble;
        if (bubble == null)
        {
            return;
        }

        kinematicTweenCase.KillActive();
        bubble.RB.IsKinematic = false;
        bubble.RB.AddForce(new Vector2(force.X, force.Y), Engine.Physics.ForceMode2D.Impulse);
        slowDownCallback ??= SlowDown;
        kinematicTweenCase = Tween.DoFloat(1f, 0f, delay, slowDownCallback).OnComplete(HoldStill);
    }

    /// <summary>The ice pad's push in the playfield plane: as <see cref="LaunchAndDisablePhysics(Vector3, float)"/>.</summary>
    public void LaunchAndDisablePhysics(Vector2 force, float delay) => LaunchAndDisablePhysics(new Vector3(force, 0f), delay);

    /// <summary>Flies the ice's own icon to <paramref name="requirement"/>, then books it without a replacement bubble.</summary>
    public void OnRequirementMet(RequirementBehavior requirement, RequirementCallback completeRequirement)
    {
        var flying = LevelController.LevelBehavior?.GameUI?.FlyingObjects;
        if (flying != null)
        {
            flying.Fly(flyingObjectSprite, Transform.Position, requirement, () => completeRequirement(requirement, false));
        }
        else
        {
            completeRequirement(requirement, false);
        }
    }

    private void SlowDown(float value)
    {
        if (linkedBubble != null)
        {
            linkedBubble.RB.Velocity *= value;
        }
    }

    private void HoldStill()
    {
        if (linkedBubble != null && isIceActive)
        {
            linkedBubble.RB.IsKinematic = true;
        }
    }
}
