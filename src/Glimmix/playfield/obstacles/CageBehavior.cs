using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// The roaming cage: a winged creature with its own body that flutters about the field, turns away from
/// walls, swallows the first plain bubble that enters its capture area and carries it along. A hard
/// enough hit by a bubble, or a bomb's blast, stuns it: it spits the bubble out toward the hit and cannot
/// capture again until the stun wears off.
/// </summary>
public sealed class CageBehavior : Behaviour
{
    /// <summary>Seconds between new random headings while pressed against a wall.</summary>
    public const float STUCK_RESET_TIME = 3f;

    /// <summary>Seconds the spat bubble passes through the creature.</summary>
    public const float PASS_THROUGH_TIME = 0.5f;

    /// <summary>The capture flight ends this close to the bubble, world units.</summary>
    public const float CAPTURE_DISTANCE = 0.2f;

    public static readonly int ANIMATOR_STUN_HASH = Animator.StringToHash("IsStunned");
    public static readonly int ANIMATOR_CAPTURE_TRIGGER_HASH = Animator.StringToHash("Capture");

    /// <summary>The creature's solid body.</summary>
    public CircleCollider2D? cageCollider;

    /// <summary>The capture area.</summary>
    public CircleCollider2D? cageTrigger;

    /// <summary>Wing, capture and stun animations; the wing beat calls <see cref="OnWingAnimationCallback"/>.</summary>
    public Animator? cageAnimator;

    /// <summary>Plays while stunned.</summary>
    public ParticleSystem? stunParticleSystem;

    /// <summary>Force of one wing beat, N (held for one physics step).</summary>
    public float strength = 10f;

    /// <summary>Strength of the spit; multiplied by the bubble's drag.</summary>
    public float launchForce = 1.5f;

    /// <summary>Seconds the creature takes to reach a bubble it captures.</summary>
    public float captureDuration = 0.3f;

    /// <summary>Speed a hitting bubble needs to stun the creature, m/s.</summary>
    public float minVelocity = 0.5f;

    /// <summary>Seconds the stun lasts.</summary>
    public float stunDuration = 2f;

    [NotCopied]
    private bool isBubbleCaptured;

    [NotCopied]
    private BubbleBehavior? capturedBubble;

    [NotCopied]
    private Rigidbody2D? cageRigidbody;

    [NotCopied]
    private bool isMovementActive;

    /// <summary>Current heading, degrees.</summary>
    [NotCopied]
    private float targetAngle;

    /// <summary>Game time, seconds, of the earliest next heading change while stuck at a wall.</summary>
    [NotCopied]
    private float lastAngleRecalculationTime;

    /// <summary>Direction the heading drifts in: 0 until a wall was touched, then +1 or −1.</summary>
    [NotCopied]
    private int rotationDirection;

    [NotCopied]
    private bool isCapturing;

    [NotCopied]
    private bool isStunned;

    [NotCopied]
    private TweenCase? stunTweenCase;

    [NotCopied]
    private TweenCase? collisionTweenCase;

    [NotCopied]
    private TweenCase? captureTweenCase;

    /// <summary>A bubble is held (flying onto it or carried).</summary>
    public bool IsBubbleCaptured => isBubbleCaptured;

    public BubbleBehavior? CapturedBubble => isBubbleCaptured ? capturedBubble : null;

    /// <summary>The creature is flying onto a bubble it just captured.</summary>
    public bool IsCapturing => isCapturing;

    public bool IsStunned => isStunned;

    public bool IsMovementActive => isMovementActive;

    /// <summary>Current heading, degrees.</summary>
    public float TargetAngle => targetAngle;

    public Rigidbody2D Body => cageRigidbody ??= SceneObject.GetComponent<Rigidbody2D>()!;

    protected override void Awake()
    {
        if (cageTrigger != null)
        {
            cageTrigger.Enabled = true;
        }

        cageAnimator?.SetBool(ANIMATOR_STUN_HASH, false);
        cageRigidbody = SceneObject.GetComponent<Rigidbody2D>();
        targetAngle = 1f;
    }

    protected override void Start() => ActivateMovement();

    public void ActivateMovement() => isMovementActive = true;

    public void DisableMovement() => isMovementActive = false;

    /// <summary>One wing beat: the heading drifts a little and the body gets one push along it.</summary>
    public void OnWingAnimationCallback()
    {
        if (!isMovementActive)
        {
            return;
        }

        targetAngle = (targetAngle + GameRandom.Range(0f, 10f) * rotationDirection) % 360f;
        var radians = targetAngle * (System.MathF.PI / 180f);
        Body.AddForce(new Vector2(System.MathF.Cos(radians), System.MathF.Sin(radians)) * strength, ForceMode2D.Force);
    }

    /// <summary>Swallows <paramref name="bubble"/>: it gets the cage effect, leaves the physics world and the creature flies onto it.</summary>
    public void CaptureBubble(BubbleBehavior bubble)
    {
        if (isBubbleCaptured)
        {
            return;
        }

        isCapturing = true;
        isBubbleCaptured = true;
        capturedBubble = bubble;
        if (cageTrigger != null)
        {
            cageTrigger.Enabled = false;
        }

        DisableMovement();

        if (LevelController.CageSpecialEffect is { } template)
        {
            template.ApplyEffect(bubble);
            (bubble.BubbleSpecialEffect as CageSpecialEffect)?.LinkCageBehavior(this);
        }

        bubble.RB.Simulated = false;
        bubble.RB.Velocity = Vector2.Zero;

        // The aiming arrow of a bubble the player was holding has nothing left to aim.
        TrajectoryHooks.OnBubblePoped(bubble);

        PlayfieldFx.PlaySound(PlayfieldFx.CAGE_EAT);
        cageAnimator?.SetTrigger(ANIMATOR_CAPTURE_TRIGGER_HASH);

        Body.Velocity = Vector2.Zero;
        var distance = Vector3.Distance(Transform.Position, bubble.Transform.Position);
        var speed = captureDuration > 0f ? distance / captureDuration : float.MaxValue;
        captureTweenCase = this.DoFollow(bubble.Transform, speed, CAPTURE_DISTANCE).SetEasing(Ease.Type.CubicIn).OnComplete(OnCaptureArrived);
    }

    /// <summary>
    /// Spits the held bubble along −<paramref name="direction"/> (a unit vector from the cause of the stun toward
    /// the creature) and stuns the creature for <see cref="stunDuration"/>. Nothing while no bubble is carried.
    /// </summary>
    public void Stun(Vector3 direction)
    {
        if (!isBubbleCaptured || isCapturing || capturedBubble == null)
        {
            return;
        }

        var bubble = capturedBubble;
        DisableMovement();
        isBubbleCaptured = false;

        if (cageCollider != null)
        {
            Physics2D.IgnoreCollision(cageCollider, bubble.ColliderRef, true);
            var solid = cageCollider;
            var other = bubble.ColliderRef;
            collisionTweenCase = Tween.DelayedCall(PASS_THROUGH_TIME, () =>
            {
                if (SceneObject.IsAlive(solid) && SceneObject.IsAlive(other))
                {
                    Physics2D.IgnoreCollision(solid, other, false);
                }
            });
        }

        bubble.Transform.SetParent(LevelController.LevelBehavior?.Transform, true);
        bubble.Transform.Position -= direction;
        bubble.DisableEffect();
        bubble.RB.Simulated = true;
        var push = -direction * launchForce * bubble.RB.LinearDrag;
        bubble.RB.AddForce(new Vector2(push.X, push.Y), ForceMode2D.Impulse);
        capturedBubble = null;

        isStunned = true;
        cageAnimator?.SetBool(ANIMATOR_STUN_HASH, true);
        PlayfieldFx.PlaySound(PlayfieldFx.CAGE_VOMIT);
        PlayfieldFx.PlaySound(PlayfieldFx.CAGE_HIT);
        stunParticleSystem?.Play();
        stunTweenCase = Tween.DelayedCall(stunDuration, EndStun);
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.OtherCollider.SceneObject.Layer == PhysicsHelper.LAYER_WALL)
        {
            targetAngle = targetAngle - 180f + GameRandom.Range(-60, 60);
            rotationDirection = GameRandom.Range(0f, 1f) < 0.5f ? 1 : -1;
            lastAngleRecalculationTime = Time.GameTime + STUCK_RESET_TIME;
            return;
        }

        if (collision.OtherRigidbody is { } body && body.SceneObject.CompareTag(PhysicsHelper.TAG_BUBBLE)
            && body.SceneObject.GetComponent<BubbleBehavior>() is { } hitter)
        {
            OnHitBy(hitter, Obstacles.ApproachSpeed(collision.Rigidbody, body, collision));
        }
    }

    /// <summary>A bubble touched the creature at <paramref name="speed"/> m/s: while it carries a bubble, a hit at <see cref="minVelocity"/> or faster stuns it.</summary>
    internal void OnHitBy(BubbleBehavior hitter, float speed)
    {
        if (isBubbleCaptured && !isCapturing && speed >= minVelocity)
        {
            Stun(VectorMath.Normalized(Transform.Position - hitter.Transform.Position));
        }
    }

    protected override void OnCollisionStay(Collision2D collision)
    {
        if (collision.OtherCollider.SceneObject.Layer != PhysicsHelper.LAYER_WALL || Time.GameTime <= lastAngleRecalculationTime)
        {
            return;
        }

        targetAngle = GameRandom.Range(0, 360);
        rotationDirection = GameRandom.Range(0f, 1f) < 0.5f ? 1 : -1;
        lastAngleRecalculationTime = Time.GameTime + STUCK_RESET_TIME;
    }

    protected override void OnTriggerEnter(Collider2D other) => TryCapture(other);

    protected override void OnTriggerStay(Collider2D other) => TryCapture(other);

    protected override void OnDisable()
    {
        if (isBubbleCaptured)
        {
            var bubble = capturedBubble;
            if (SceneObject.IsAlive(bubble))
            {
                var field = LevelController.LevelBehavior;
                Tween.NextFrame(() =>
                {
                    if (SceneObject.IsAlive(bubble))
                    {
                        // Back in the physics world too: a bubble left out of it could never be touched again.
                        bubble!.Transform.SetParent(field?.Transform, true);
                        bubble.RB.Simulated = true;
                    }
                });
            }

            isBubbleCaptured = false;
            capturedBubble = null;
        }

        captureTweenCase.KillActive();
        captureTweenCase = null;
        stunTweenCase.KillActive();
        stunTweenCase = null;
        collisionTweenCase.CompleteActive();
        collisionTweenCase = null;
    }

    private void TryCapture(Collider2D other)
    {
        if (isBubbleCaptured || isStunned || !other.SceneObject.CompareTag(PhysicsHelper.TAG_BUBBLE))
        {
            return;
        }

        var bubble = other.Transform.Parent?.SceneObject.GetComponent<BubbleBehavior>();
        if (bubble != null && !bubble.IsMerging && bubble.BubbleSpecialEffect == null)
        {
            CaptureBubble(bubble);
        }
    }

    private void OnCaptureArrived()
    {
        captureTweenCase = null;
        if (capturedBubble != null && SceneObject.IsAlive(capturedBubble))
        {
            capturedBubble.Transform.SetParent(Transform, true);
        }

        ActivateMovement();
        isCapturing = false;
    }

    private void EndStun()
    {
        stunTweenCase = null;
        isStunned = false;
        if (cageTrigger != null)
        {
            cageTrigger.Enabled = true;
        }

        cageAnimator?.SetBool(ANIMATOR_STUN_HASH, false);
        stunParticleSystem?.Stop();
        ActivateMovement();
    }
}
