using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// Crate: the bubble is hidden in a heavy box that cannot be launched or merged. Every hit by a fast
/// enough bubble cracks it; the last one breaks it, drops up to <see cref="dropBubbles"/> fresh bubbles
/// around its centre and lets the bubble inside out with its own material, mass and drag.
/// </summary>
public sealed class CrateSpecialEffect : BubbleSpecialEffect
{
    /// <summary>Largest offset of a dropped bubble from the crate's centre on each axis, world units.</summary>
    public const float DROP_SPREAD = 0.5f;

    /// <summary>The crate overlay; hidden when the crate breaks.</summary>
    public SceneObject? graphicsObject;

    public SpriteRenderer? spriteRenderer;

    /// <summary>Surface of the carrier's collider while boxed.</summary>
    public BodyMaterial physicMaterial = new(0.6f, 0.05f);

    /// <summary>Mass of the carrier while boxed, kg.</summary>
    public float mass = 1f;

    /// <summary>Linear drag of the carrier while boxed, 1/s (until the next push lowers every drag).</summary>
    public float linearDrag = 0.4f;

    /// <summary>Particle played at every hit.</summary>
    public string crackParticleName = Content.ParticleNames.CRATE_CRACK;

    /// <summary>Hits count only from bubbles moving at least <see cref="minVelocity"/>.</summary>
    public bool useVelocity = true;

    /// <summary>Speed a hitting bubble needs, m/s.</summary>
    public float minVelocity = 1f;

    /// <summary>Bubbles asked from the playfield when the crate breaks.</summary>
    public int dropBubbles = 3;

    /// <summary>Impulse given to each dropped bubble toward the crate's centre, N·s.</summary>
    public float dropForce = 2f;

    /// <summary>Starting health; written into the template by whoever applies it.</summary>
    public int health = 1;

    /// <summary>Index h − 1 shows health h.</summary>
    public Sprite[] crackSprites = [];

    [NotCopied]
    private int currentHealth;

    [NotCopied]
    private BodyMaterial tempPhysicMaterial;

    [NotCopied]
    private float tempMass = 1f;

    [NotCopied]
    private float tempLinearDrag = 0.4f;

    public override int Health
    {
        get => health;
        set => health = value;
    }

    /// <summary>Hits left.</summary>
    public int CurrentHealth => currentHealth;

    public override void OnCreated()
    {
        var bubble = linkedBubble!;
        bubble.Graphics.MeshRenderer.Enabled = false;
        var body = bubble.RB;
        tempPhysicMaterial = BodyMaterial.Of(bubble.ColliderRef);
        tempLinearDrag = body.LinearDrag;
        tempMass = body.Mass;
        physicMaterial.ApplyTo(bubble.ColliderRef);
        body.LinearDrag = linearDrag;
        body.Mass = mass;
        bubble.IsMagnetActive = false;
        currentHealth = health;
        UpdateSprite();
    }

    public override bool IsBubbleActive() => false;

    public override bool IsMergeAllowed() => false;

    public override bool IsDragAllowed() => true;

    public override void OnBubbleCollided(BubbleBehavior other)
    {
        if (useVelocity && System.MathF.Max(other.ContactSpeed, other.RB.Velocity.Length()) < minVelocity)
        {
            return;
        }

        PlayfieldFx.Vibrate();
        Hit();
    }

    public override void OnBubbleMerged() => DisableEffect();

    public override void OnBubbleDisabled()
    {
        var bubble = linkedBubble;
        if (bubble != null)
        {
            tempPhysicMaterial.ApplyTo(bubble.ColliderRef);
            bubble.RB.Mass = tempMass;
            bubble.RB.LinearDrag = tempLinearDrag;
            bubble.IsMagnetActive = true;
            bubble.Graphics.MeshRenderer.Enabled = true;
        }

        graphicsObject?.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>One hit (a bomb's blast calls it directly, whatever the speed); the last one breaks the crate.</summary>
    public void Hit()
    {
        currentHealth--;
        PlayfieldFx.PlaySound(PlayfieldFx.CRATE_CRACK);
        UpdateSprite();
        var centre = Transform.Position;
        PlayfieldFx.PlayParticle(crackParticleName, centre);
        if (currentHealth > 0)
        {
            return;
        }

        var field = LevelController.LevelBehavior;
        for (var i = 0; i < dropBubbles && field != null; i++)
        {
            var dropped = field.SpawnRandomBubble(true, false);
            if (dropped == null)
            {
                continue;
            }

            var position = centre + new Vector3(GameRandom.Range(-DROP_SPREAD, DROP_SPREAD), GameRandom.Range(-DROP_SPREAD, DROP_SPREAD), 0f);
            dropped.Transform.Position = position;
            var toCentre = VectorMath.Normalized(new Vector2(centre.X - position.X, centre.Y - position.Y));
            dropped.RB.AddForce(toCentre * dropForce, ForceMode2D.Impulse);
        }

        graphicsObject?.SetActive(false);
        DisableEffect();
    }

    private void UpdateSprite()
    {
        var i = System.Math.Clamp(currentHealth - 1, 0, crackSprites.Length);
        if (spriteRenderer != null && i < crackSprites.Length)
        {
            spriteRenderer.Sprite = crackSprites[i];
        }
    }
}

/// <summary>The surface of a collider: friction and bounciness (0..1).</summary>
public readonly record struct BodyMaterial(float Friction, float Bounciness)
{
    public static BodyMaterial Of(Collider2D collider) => new(collider.Friction, collider.Bounciness);

    public void ApplyTo(Collider2D collider)
    {
        collider.Friction = Friction;
        collider.Bounciness = Bounciness;
    }
}
