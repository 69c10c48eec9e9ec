using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// The ice an ice pad freezes a bubble in while the level controller has no ice effect of its own: a
/// frosted shell that holds the bubble still (kinematic, no pull, no launch, no merge) until another
/// bubble hits it as many times as its health; then it thaws and the bubble plays on.
/// </summary>
public sealed class PadFrost : BubbleSpecialEffect, IFreezeOnPad
{
    /// <summary>Seconds the fresh shell takes to fade in.</summary>
    public const float FADE_DURATION = 0.4f;

    public int health = 1;

    public SpriteRenderer? shell;

    [NotCopied]
    private int currentHealth;

    [NotCopied]
    private TweenCase? slowDown;

    public override int Health
    {
        get => health;
        set => health = value;
    }

    /// <summary>Hits left before the shell thaws.</summary>
    public int CurrentHealth => currentHealth;

    /// <summary>An inactive template, as the level controller holds its effects.</summary>
    public static PadFrost Template()
    {
        var obj = new SceneObject("Pad Frost");
        obj.SetActive(false);
        var frost = obj.AddComponent<PadFrost>();
        frost.effectType = Type.Ice;
        var shellObject = new SceneObject("Shell", obj.Transform);
        var renderer = shellObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = ArtLibrary.Shared.Get("IceShell");
        renderer.DrawSize = new Vector2(1f);
        renderer.SortingOrder = 1;
        frost.shell = renderer;
        return frost;
    }

    public override void OnCreated()
    {
        currentHealth = health;
        if (linkedBubble != null)
        {
            linkedBubble.RB.IsKinematic = true;
            linkedBubble.RB.Velocity = Vector2.Zero;
            linkedBubble.IsMagnetActive = false;
        }
    }

    public void PlayFadeAnimation()
    {
        if (shell != null)
        {
            shell.Color = shell.Color.WithAlpha(0f);
            shell.DOFade(1f, FADE_DURATION);
        }
    }

    /// <summary>Pushes the frozen bubble by <paramref name="force"/>, eases its velocity to zero over <paramref name="delay"/>, then holds it still.</summary>
    public void LaunchAndDisablePhysics(Vector2 force, float delay)
    {
        var bubble = linkedBubble;
        if (bubble == null)
        {
            return;
        }

        slowDown.KillActive();
        var body = bubble.RB;
        body.IsKinematic = false;
        body.AddForce(force, ForceMode2D.Impulse);
        var start = body.Velocity + force / System.MathF.Max(body.Mass, 1e-3f);
        slowDown = Tween.DoFloat(1f, 0f, delay, share => body.Velocity = start * share).OnComplete(() =>
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
        });
    }

    public override void OnBubbleCollided(BubbleBehavior other)
    {
        if (other.BubbleSpecialEffect is { EffectType: Type.Ice })
        {
            return;
        }

        currentHealth--;
        PlayfieldFx.Vibrate();
        if (currentHealth > 0)
        {
            return;
        }

        PlayfieldFx.PlayParticle(ParticleNames.ICE_CRACK, Transform.Position);
        Thaw();
        DisableEffect();
    }

    public override void OnBubbleMerged() => DisableEffect();

    public override bool IsMergeAllowed() => false;

    public override bool IsDragAllowed() => false;

    public override bool IsBubbleActive() => false;

    public override void OnBubbleDisabled()
    {
        Thaw();
        SceneObject.Destroy(SceneObject);
    }

    private void Thaw()
    {
        slowDown.KillActive();
        slowDown = null;
        if (linkedBubble != null)
        {
            linkedBubble.RB.IsKinematic = false;
            linkedBubble.IsMagnetActive = true;
        }
    }
}
