using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// A bomb on the field, taken from the playfield's pool. A bubble hitting it fast enough lights the fuse;
/// after <see cref="explosionDelay"/> (times the multiplier) it blasts: bubbles within
/// <see cref="explosionDistance"/> are thrown outward, their ice and crates take a hit and cages are
/// stunned. Then it fades and goes back to its pool. The glow over the sprite is the renderer's
/// "_OverlayValue", which the fuse raises along <see cref="explosionAnimation"/>.
/// </summary>
public sealed class BombBehavior : Behaviour
{
    public static readonly int SHADER_OVERLAY_HASH = Shader.OverlayValueId;

    /// <summary>Seconds of the fade after the blast, before the multiplier.</summary>
    public const float FADE_DURATION = 0.2f;

    /// <summary>Opacity of the glow at full overlay: the bomb's shape still shows through.</summary>
    public const float GLOW_STRENGTH = 1f;

    /// <summary>Seconds of the grow-in when the pool hands the bomb out.</summary>
    public const float APPEAR_DURATION = 0.5f;

    /// <summary>Animated by the bounce.</summary>
    public Transform? graphicsTransform;

    public SpriteRenderer? bombSpriteRenderer;

    /// <summary>The burning fuse.</summary>
    public ParticleSystem? fuseParticleSystem;

    /// <summary>Strength of the blast: impulse per world unit of offset at full weight, N·s/m.</summary>
    public float explosionForce = 6f;

    /// <summary>Blast radius, world units.</summary>
    public float explosionDistance = 2.5f;

    /// <summary>Seconds from the fuse to the blast, before the multiplier.</summary>
    public float explosionDelay = 2f;

    /// <summary>Glow over the fuse's time (0..1).</summary>
    public AnimationCurve explosionAnimation = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Speed a bubble needs to light the fuse, m/s.</summary>
    public float minVelocity = 1f;

    /// <summary>The scale bounce of <see cref="graphicsTransform"/>.</summary>
    public JuicyBounce graphicsBounce = new();

    /// <summary>Particle of the blast.</summary>
    public string particleName = Content.ParticleNames.BOMB_EXPLOSION;

    /// <summary>A hot glow over the bomb's body, shown as strong as the overlay (and faded with the bomb); may be null.</summary>
    public SpriteRenderer? glowRenderer;

    /// <summary>The picture while unlit, and with the fuse burning; either may be null (the picture stays).</summary>
    public Sprite? idleSprite;
    public Sprite? litSprite;

    /// <summary>Keeps the faded bomb active after the blast (for looking at the blast in tools).</summary>
    public bool devMode;

    [NotCopied]
    private bool isExploded;

    [NotCopied]
    private TweenCase? explosionTween;

    [NotCopied]
    private float timeMultiplier = 1f;

    [NotCopied]
    private TweenCaseFloat.TweenFloatCallback? fuseCallback;

    [NotCopied]
    private readonly List<BubbleBehavior> blastBubbles = new();

    /// <summary>The fuse has been lit.</summary>
    public bool IsExploded => isExploded;

    /// <summary>The glow painted over the sprite, 0..1.</summary>
    public float OverlayValue => bombSpriteRenderer?.PropertyBlock.GetFloat(SHADER_OVERLAY_HASH) ?? 0f;

    public float TimeMultiplier => timeMultiplier;

    protected override void Awake()
    {
        graphicsBounce = graphicsBounce.Copy();
        if (graphicsTransform != null)
        {
            graphicsBounce.Initialise(graphicsTransform);
        }

        fuseCallback = OnFuse;
    }

    protected override void OnEnable()
    {
        Reset();
        isExploded = false;
        explosionTween.KillActive();
        explosionTween = null;
        Transform.LocalScale = Vector3.Zero;
        this.DOScale(1f, APPEAR_DURATION).SetCustomEasing(Ease.GetCustomEasingFunction("BackOutLight"));
    }

    /// <summary>
    /// Back in its pool (the level was cleared, say): a burning fuse goes out with it, or the blast would
    /// go off in whatever level comes next.
    /// </summary>
    protected override void OnDisable()
    {
        explosionTween.KillActive();
        explosionTween = null;
    }

    protected override void LateUpdate()
    {
        if (glowRenderer != null && bombSpriteRenderer != null)
        {
            var c = glowRenderer.Color;
            glowRenderer.Color = new Color(c.R, c.G, c.B, OverlayValue * bombSpriteRenderer.Color.A * GLOW_STRENGTH);
        }
    }

    protected override void OnDestroy()
    {
        explosionTween.KillActive();
        explosionTween = null;
    }

    /// <summary>Lights the fuse unless it is lit already; the fuse and fade take <paramref name="timeMultiplier"/> times as long.</summary>
    public void ForceExplode(float timeMultiplier)
    {
        if (isExploded)
        {
            return;
        }

        isExploded = true;
        this.timeMultiplier = timeMultiplier;
        Explode();
    }

    public void Bounce() => graphicsBounce.Bounce();

    /// <summary>Back to the unlit look.</summary>
    public void Reset()
    {
        if (bombSpriteRenderer != null)
        {
            var c = bombSpriteRenderer.Color;
            bombSpriteRenderer.Color = new Color(c.R, c.G, c.B, 1f);
            bombSpriteRenderer.PropertyBlock.SetFloat(SHADER_OVERLAY_HASH, 0f);
            if (idleSprite != null)
            {
                bombSpriteRenderer.Sprite = idleSprite;
            }
        }

        fuseParticleSystem?.Stop(true);
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.OtherRigidbody is not { } body || !body.SceneObject.CompareTag(PhysicsHelper.TAG_BUBBLE))
        {
            return;
        }

        if (isExploded || Obstacles.ApproachSpeed(collision.Rigidbody, body, collision) < minVelocity)
        {
            return;
        }

        isExploded = true;
        timeMultiplier = 1f;
        Explode();
    }

    private void Explode()
    {
        Bounce();
        PlayfieldFx.Vibrate();
        PlayfieldFx.PlaySound(PlayfieldFx.BOMB_WICK);
        Reset();
        if (bombSpriteRenderer != null && litSprite != null)
        {
            bombSpriteRenderer.Sprite = litSprite;
        }

        fuseParticleSystem?.Play();
        explosionTween.KillActive();
        explosionTween = Tween.DoFloat(0f, 1f, explosionDelay * timeMultiplier, fuseCallback!).OnComplete(Blast);
    }

    private void OnFuse(float t) => bombSpriteRenderer?.PropertyBlock.SetFloat(SHADER_OVERLAY_HASH, explosionAnimation.Evaluate(t));

    private void Blast()
    {
        var centre = Transform.Position;
        PlayfieldFx.Vibrate();
        PlayfieldFx.PlayParticle(particleName, centre);
        PlayfieldFx.PlaySound(PlayfieldFx.BOMB_EXPLOSION);
        fuseParticleSystem?.Stop();

        var field = LevelController.LevelBehavior;
        if (field != null)
        {
            field.ActivateMinDrag();

            // Breaking crates add bubbles to the field while the blast goes round; those were not in it.
            blastBubbles.Clear();
            blastBubbles.AddRange(field.GetBubbles());
            for (var i = 0; i < blastBubbles.Count; i++)
            {
                HitBubble(blastBubbles[i], centre);
            }

            blastBubbles.Clear();
        }

        Bounce();
        if (bombSpriteRenderer != null)
        {
            bombSpriteRenderer.PropertyBlock.SetFloat(SHADER_OVERLAY_HASH, 1f);
            explosionTween = bombSpriteRenderer.DOFade(0f, timeMultiplier * FADE_DURATION).OnComplete(OnFaded);
        }
        else
        {
            OnFaded();
        }
    }

    /// <summary>
    /// The blast's weight falls from 1 at the centre to 0 at <see cref="explosionDistance"/>; the push is the
    /// offset itself times that weight, so it is zero at the centre and at the edge and largest half way.
    /// </summary>
    private void HitBubble(BubbleBehavior bubble, Vector3 centre)
    {
        var position = bubble.Transform.Position;
        var distance = Vector3.Distance(centre, position);
        var q = explosionDistance == 0f ? 0f : System.Math.Clamp(distance / explosionDistance, 0f, 1f);
        var weight = 1f - q;
        if (weight <= 0f)
        {
            return;
        }

        var offset = position - centre;
        bubble.RB.AddForce(new Vector2(offset.X, offset.Y) * weight * explosionForce, ForceMode2D.Impulse);

        switch (bubble.BubbleSpecialEffect)
        {
            case IceSpecialEffect ice:
                ice.Hit();
                break;
            case CrateSpecialEffect crate:
                crate.Hit();
                break;
            case CageSpecialEffect { CageBehavior: { } cage }:
                cage.Stun(VectorMath.Normalized(offset));
                break;
        }
    }

    private void OnFaded()
    {
        explosionTween = null;
        if (!devMode)
        {
            SceneObject.SetActive(false);
        }
    }
}
