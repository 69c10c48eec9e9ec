using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Physics;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// One physically simulated bubble. Owns the rigid body (on its root object, tagged "Bubble"), the
/// solid collider (on a child tagged "Bubble"), the attraction trigger (on a child on layer "Magnet")
/// and the graphics child. Starts and completes the merge handshake with a touching like bubble,
/// pulls like bubbles together, takes the launch impulse, carries at most one special effect and
/// leaves the field when it pops. Bubbles are pooled: popping deactivates the object and a later
/// spawn calls <see cref="Init"/> again.
/// </summary>
public sealed class BubbleBehavior : Behaviour, IRequirementObject
{
    /// <summary>The custom easing curve bubbles (and bombs) appear with; the easing settings must have it.</summary>
    public const string APPEAR_EASING = "BackOutLight";

    /// <summary>Radius of the bubble's collider at scale 1, world units.</summary>
    public const float DEFAULT_RADIUS = 0.5f;

    /// <summary>Share of the start velocity a new bubble keeps.</summary>
    public const float START_VELOCITY_SHARE = 0.35f;

    /// <summary>Seconds of the grow-in after a spawn, quick (merge) and normal.</summary>
    public const float QUICK_APPEAR_DURATION = 0.15f;
    public const float APPEAR_DURATION = 0.5f;

    /// <summary>Seconds of the fly-to-target animation (each half of the vertical arc takes half).</summary>
    public const float COMPLETE_TASK_DURATION = 1.8f;

    /// <summary>Uniform scale the bubble grows to when it is spawned.</summary>
    public float bubbleSize = 0.8f;

    /// <summary>Multiplier of the launch impulse.</summary>
    public float forceMult = 1f;

    /// <summary>The solid (non-trigger) collider, on a child of the root.</summary>
    public CircleCollider2D? colliderRef;

    /// <summary>The attraction trigger, on its own child on layer "Magnet".</summary>
    public CircleCollider2D? attractionTrigger;

    public BubbleGraphicsBehavior? graphics;

    [NotCopied]
    private Rigidbody2D? rb;

    [NotCopied]
    private BubbleSpecialEffect? bubbleSpecialEffect;

    [NotCopied]
    private TweenCase? scaleTween;

    [NotCopied]
    private BubbleBehavior? mergingPartner;

    [NotCopied]
    private bool isMagnetActive;

    [NotCopied]
    private TweenCase? completeTaskMoveXTweenCase;

    [NotCopied]
    private SimpleCallback? mergeCompleteCallback;

    public CircleCollider2D ColliderRef => colliderRef!;

    public BubbleGraphicsBehavior Graphics => graphics!;

    public Rigidbody2D RB => rb ??= SceneObject.GetComponent<Rigidbody2D>()!;

    public BubbleSpecialEffect? BubbleSpecialEffect => bubbleSpecialEffect;

    /// <summary>The bubble is one of a merging pair.</summary>
    public bool IsMerging { get; set; }

    public BubbleData Data { get; set; }

    public BubbleBehavior? MergingPartner
    {
        get => mergingPartner;
        set => mergingPartner = value;
    }

    /// <summary>The bubble takes part in attraction.</summary>
    public bool IsMagnetActive
    {
        get => isMagnetActive;
        set => isMagnetActive = value;
    }

    /// <summary>
    /// Speed of the bubble, m/s, as its latest contact with another bubble began, taken from before the
    /// physics step that made the contact (the step itself already slowed it down), or its speed now when
    /// that is higher. Shells and obstacles judge a hit by it.
    /// </summary>
    public float ContactSpeed { get; internal set; }

    /// <summary>The bubble is flying to a target (<see cref="CompleteTask"/>).</summary>
    public bool IsCompletedTaskBubble => completeTaskMoveXTweenCase is { isActive: true };

    /// <summary>World position in the playfield plane.</summary>
    public Vector3 Position => Transform.Position;

    protected override void Awake()
    {
        rb = SceneObject.GetComponent<Rigidbody2D>();
        mergeCompleteCallback = OnMergeCompleted;
    }

    protected override void OnDisable()
    {
        DisableEffect();
        scaleTween?.Kill();
        scaleTween = null;
    }

    /// <summary>Prepares a pooled bubble for play: data, velocity (0.35 of <paramref name="startVelocity"/>), layers, attraction and the grow-in.</summary>
    public void Init(BubbleData data, bool quickAppearance, Vector2 startVelocity)
    {
        DisableEffect();
        Data = data;
        ContactSpeed = 0f;

        RB.Velocity = startVelocity * START_VELOCITY_SHARE;
        RB.IsKinematic = false;
        ColliderRef.Enabled = true;
        ColliderRef.SceneObject.Layer = PhysicsHelper.LAYER_BUBBLE;

        OnAttractionSettingsChanged(LevelController.ActiveAttractionSettings);

        if (startVelocity.LengthSquared() >= 1e-10f)
        {
            PlayfieldFx.PlayParticle(PlayfieldFx.PARTICLE_MERGE, Transform.Position);
        }

        Graphics.SetData(data);

        scaleTween?.Kill();
        Transform.LocalScale = Vector3.Zero;
        scaleTween = this.DOScale(bubbleSize, quickAppearance ? QUICK_APPEAR_DURATION : APPEAR_DURATION).SetCustomEasing(AppearEasing);

        SceneObject.Name = data.iconName ?? data.icon?.Name ?? data.ToString();

        IsMerging = false;
        isMagnetActive = true;
        mergingPartner = null;

        EnablePhysics();
    }

    /// <summary>Pushes the bubble away from <paramref name="startPosition"/> (where the player let go), harder the longer the pull.</summary>
    public void Launch(Vector3 startPosition)
    {
        var offset = (Transform.Position - startPosition).ToVector2();
        var dist = offset.Length();
        var magnitude = System.Math.Clamp(dist * ControlsData.ControlsPower, BubblesPhysicsData.ForceMin, BubblesPhysicsData.ForceMax);
        var curve = ControlsData.ControlsCurve.Evaluate(BubblesPhysicsData.ForceMax > 0f ? magnitude / BubblesPhysicsData.ForceMax : 0f);
        var dir = VectorMath.Normalized(offset);
        RB.AddForce(dir * magnitude * curve * forceMult, ForceMode2D.Impulse);
        Graphics.SetTargetSquish(dir, 0f);
    }

    /// <summary>Stretches the disc toward the touch while the player holds the bubble.</summary>
    public void SetTargetSquish(Vector3 touchWorldPos)
    {
        if (bubbleSpecialEffect != null)
        {
            return;
        }

        var offset = (Transform.Position - touchWorldPos).ToVector2();
        var forceMax = BubblesPhysicsData.ForceMax;
        var t = forceMax == 0f ? 0f : System.Math.Clamp(offset.Length() * ControlsData.ControlsPower / forceMax, 0f, 1f);
        Graphics.SetTargetSquish(VectorMath.Normalized(offset), ControlsData.ControlsCurve.Evaluate(t));
    }

    public bool CanBeMerge()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        return bubbleSpecialEffect != null ? bubbleSpecialEffect.IsMergeAllowed() : !IsMerging;
    }

    /// <summary>Same branch and same stage.</summary>
    public bool Compare(BubbleBehavior bubble) => Data.IsLike(bubble.Data);

    /// <summary>The bubble may be selected and launched, and counts as movable.</summary>
    public bool IsActive() => bubbleSpecialEffect == null || bubbleSpecialEffect.IsBubbleActive();

    /// <summary>Marks the bubble as one of a merging pair with <paramref name="mergingBubble"/>; nothing else.</summary>
    public void StartMergin(BubbleBehavior mergingBubble)
    {
        IsMerging = true;
        mergingPartner = mergingBubble;
    }

    /// <summary>Removes the bubble from play. A merging bubble takes its partner with it, and no merged bubble is made.</summary>
    public void Pop()
    {
        if (IsMerging)
        {
            Graphics.AbortMerge();
            ColliderRef.SceneObject.Layer = PhysicsHelper.LAYER_BUBBLE;
            IsMerging = false;
            ColliderRef.Enabled = true;
            if (mergingPartner != null)
            {
                var partner = mergingPartner;
                mergingPartner = null;
                partner.mergingPartner = null;
                partner.Pop();
            }
        }

        SceneObject.SetActive(false);
        if (bubbleSpecialEffect != null)
        {
            bubbleSpecialEffect.OnBubbleMerged();
        }

        LevelController.LevelBehavior?.RemoveBubble(this);
        TrajectoryHooks.OnBubblePoped(this);
        PlayfieldFx.PlaySound(PlayfieldFx.BUBBLE_POP);
    }

    /// <summary>Switches the solid collider and the attraction trigger on; the body is untouched.</summary>
    public void EnablePhysics()
    {
        ColliderRef.Enabled = true;
        attractionTrigger!.Enabled = true;
    }

    /// <summary>Switches the solid collider and the attraction trigger off; the body is untouched.</summary>
    public void DisablePhysics()
    {
        ColliderRef.Enabled = false;
        attractionTrigger!.Enabled = false;
    }

    /// <summary>Attaches <paramref name="effect"/> (replacing any other) and arms the level's stuck-field check.</summary>
    public void ApplyEffect(BubbleSpecialEffect effect)
    {
        DisableEffect();
        bubbleSpecialEffect = effect;
        effect.OnCreated();
        LevelController.OnSpecialEffectAdded();
    }

    /// <summary>Lets the attached effect go, if any.</summary>
    public void DisableEffect()
    {
        var effect = bubbleSpecialEffect;
        if (effect == null)
        {
            return;
        }

        // Cleared first, so an effect that asks to be disabled again while it ends finds nothing to do.
        bubbleSpecialEffect = null;
        effect.OnBubbleDisabled();
        effect.Unlink();
    }

    /// <summary>Grows back to scale 1, then takes <paramref name="data"/> (quick appearance, keeping its velocity).</summary>
    public void SwapData(BubbleData data, SimpleCallback? onComplete)
    {
        scaleTween?.Kill();
        scaleTween = this.DOScale(1f, QUICK_APPEAR_DURATION).OnComplete(() =>
        {
            Init(data, true, RB.Velocity);
            onComplete?.Invoke();
        });
    }

    /// <summary>Flies the bubble in an arc to <paramref name="targetPosition"/> and hides it there.</summary>
    public void CompleteTask(Vector3 targetPosition, SimpleCallback? onComplete)
    {
        RB.IsKinematic = true;
        ColliderRef.Enabled = false;
        const float half = COMPLETE_TASK_DURATION / 2f;
        completeTaskMoveXTweenCase = this.DOMoveX(targetPosition.X, COMPLETE_TASK_DURATION).SetEasing(Ease.Type.SineInOut);
        this.DOMoveZ(targetPosition.Z, COMPLETE_TASK_DURATION).SetEasing(Ease.Type.SineInOut);
        this.DOMoveY(targetPosition.Y + 2f, half).SetEasing(Ease.Type.SineIn).OnComplete(() =>
            this.DOMoveY(targetPosition.Y, half).SetEasing(Ease.Type.SineOut).OnComplete(() =>
            {
                onComplete?.Invoke();
                completeTaskMoveXTweenCase = null;
                SceneObject.SetActive(false);
            }));
    }

    /// <summary>Pops and flies the icon to <paramref name="requirement"/>; on arrival the playfield is asked to refill.</summary>
    public void OnRequirementMet(RequirementBehavior requirement, RequirementCallback completeRequirement)
    {
        var from = Transform.Position;
        Pop();

        // The flight outlives the bubble's turn on the field (it may be spawned again meanwhile), so the
        // booking travels in its own pooled record.
        var flight = BookedFlight.Take(requirement, completeRequirement);
        var flying = LevelController.LevelBehavior?.GameUI?.FlyingObjects;
        if (flying != null)
        {
            flying.Fly(Data.icon ?? PlayfieldSprites.Get(Data.iconName), from, requirement, flight.Arrived);
        }
        else
        {
            // No game page to fly to: book the bubble after the flight's time all the same.
            Tween.DelayedCall(UIFlyingObjects.FLIGHT_DURATION, flight.ArrivedAfterDelay);
        }
    }

    public void SetTeleport(TeleportBehavior? teleport) => Graphics.SetTeleport(teleport);

    /// <summary>The attraction trigger is on exactly when attraction is enabled; its radius covers the range.</summary>
    public void OnAttractionSettingsChanged(AttractionSettings settings)
    {
        attractionTrigger!.SceneObject.SetActive(settings.AttractionEnabled);
        attractionTrigger.Radius = settings.MaxAtrDistance * 2f;
    }

    public void PrintData() => Log.Info($"[Bubble]: {SceneObject.Name}: {Data}");

    protected override void OnCollisionEnter(Collision2D collision)
    {
        var otherBody = collision.OtherRigidbody;
        if (otherBody != null && otherBody.SceneObject.CompareTag(PhysicsHelper.TAG_BUBBLE)
            && otherBody.SceneObject.GetComponent<BubbleBehavior>() is { } other)
        {
            other.ContactSpeed = Obstacles.ApproachSpeed(RB, other.RB, collision);
            bubbleSpecialEffect?.OnBubbleCollided(other);

            if (CanBeMerge() && other.CanBeMerge() && Compare(other))
            {
                StartMerge(other);
                return;
            }

            if (IsMerging || other.bubbleSpecialEffect == null || other.bubbleSpecialEffect.EffectType == BubbleSpecialEffect.Type.Cage)
            {
                PlayfieldFx.PlaySound(PlayfieldFx.BUBBLE_HIT);
                return;
            }

            SquishAt(collision);
            PlayfieldFx.PlaySound(PlayfieldFx.BUBBLE_HIT);
            return;
        }

        if (!IsMerging)
        {
            SquishAt(collision);
        }

        PlayfieldFx.PlaySound(PlayfieldFx.BUBBLE_HIT);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!isMagnetActive || IsMerging)
        {
            return;
        }

        var triggerObject = other.SceneObject;
        if (triggerObject.Layer != PhysicsHelper.LAYER_MAGNET)
        {
            return;
        }

        var otherRoot = triggerObject.Transform.Parent?.SceneObject;
        if (otherRoot == null || otherRoot.Name != SceneObject.Name)
        {
            return;
        }

        var settings = LevelController.ActiveAttractionSettings;
        var delta = otherRoot.Transform.Position - Transform.Position;
        var distance = delta.Length();
        if (distance > settings.MaxAtrDistance)
        {
            return;
        }

        if (otherRoot.GetComponent<BubbleBehavior>() is not { isMagnetActive: true } partner)
        {
            return;
        }

        var k = settings.ForceAt(distance);
        var step = Time.FixedDeltaTime;
        var toPartner = VectorMath.Normalized(delta.ToVector2());
        RB.AddForce(toPartner * k * step, ForceMode2D.Impulse);
        partner.RB.AddForce(-toPartner * k * step, ForceMode2D.Impulse);
    }

    private static Ease.IEasingFunction AppearEasing => Ease.GetCustomEasingFunction(APPEAR_EASING);

    private void SquishAt(Collision2D collision)
    {
        if (collision.ContactCount > 0)
        {
            Graphics.Squish(collision.GetContact(0));
        }
    }

    private void StartMerge(BubbleBehavior other)
    {
        other.IsMerging = IsMerging = true;
        mergingPartner = other;
        other.mergingPartner = this;

        var ownVelocity = RB.Velocity;
        var otherVelocity = other.RB.Velocity;
        other.RB.Velocity = Vector2.Zero;
        other.DisablePhysics();
        RB.Velocity = (ownVelocity + otherVelocity) * 0.5f;

        other.Graphics.DoMerge(Transform, null);
        Graphics.DoMerge(other.Transform, mergeCompleteCallback);

        TrajectoryHooks.OnBubblePoped(other);
        TrajectoryHooks.OnBubblePoped(this);
        PlayfieldFx.PlaySound(PlayfieldFx.BUBBLE_HIT);
    }

    private void OnMergeCompleted()
    {
        var partner = mergingPartner;
        PlayfieldFx.Vibrate();
        PlayfieldFx.PlaySound(PlayfieldFx.BUBBLE_MERGE);

        if (partner != null)
        {
            LevelController.LevelBehavior?.OnBubblesMerged(this, partner, Transform.Position);
            partner.Pop();
        }

        Pop();

        ColliderRef.SceneObject.Layer = PhysicsHelper.LAYER_BUBBLE;
        SceneObject.Layer = PhysicsHelper.LAYER_BUBBLE;
        mergingPartner = null;
        IsMerging = false;
        if (partner != null)
        {
            partner.ColliderRef.SceneObject.Layer = PhysicsHelper.LAYER_BUBBLE;
            partner.SceneObject.Layer = PhysicsHelper.LAYER_BUBBLE;
            partner.mergingPartner = null;
            partner.IsMerging = false;
        }
    }

    /// <summary>A booked ingredient on its way to its display; reused once it has arrived.</summary>
    private sealed class BookedFlight
    {
        // Spare flights of the host that ran them: hosts on other threads keep their own.
        private static readonly HostLocal<Stack<BookedFlight>> Spares = new(static () => new Stack<BookedFlight>());

        private RequirementBehavior? requirement;
        private RequirementCallback? complete;

        private BookedFlight()
        {
            Arrived = OnArrived;
            ArrivedAfterDelay = OnArrived;
        }

        public SimpleCallback Arrived { get; }

        public Tween.TweenCallback ArrivedAfterDelay { get; }

        public static BookedFlight Take(RequirementBehavior requirement, RequirementCallback complete)
        {
            var spare = Spares.Value;
            var flight = spare.Count > 0 ? spare.Pop() : new BookedFlight();
            flight.requirement = requirement;
            flight.complete = complete;
            return flight;
        }

        private void OnArrived()
        {
            var target = requirement;
            var callback = complete;
            if (target == null || callback == null)
            {
                // Already delivered: a flight reports its arrival once.
                return;
            }

            requirement = null;
            complete = null;
            Spares.Value.Push(this);
            callback(target, true);
        }
    }
}
