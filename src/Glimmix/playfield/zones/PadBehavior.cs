using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// A solid pad that acts once at the moment a bubble hits it (ice, bounce, spikes). Its picture sits on
/// a graphics child that squashes on every hit.
/// </summary>
public abstract class PadBehavior : Behaviour
{
    /// <summary>The picture's object; the hit bounce scales it.</summary>
    public Transform? graphicsTransform;

    /// <summary>The squash played on every hit; each pad gets its own copy of the template's settings.</summary>
    public JuicyBounce? graphicsBounce;

    protected override void Awake()
    {
        graphicsBounce = (graphicsBounce ?? new JuicyBounce()).Copy();
        if (graphicsTransform != null)
        {
            graphicsBounce.Initialise(graphicsTransform);
        }
    }

    protected override void OnDisable() => graphicsBounce?.Clear();

    /// <summary>Plays the hit squash of the pad's picture.</summary>
    public void Bounce()
    {
        if (graphicsTransform != null)
        {
            graphicsBounce?.Bounce();
        }
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        var body = collision.OtherRigidbody;
        if (body != null && body.SceneObject.CompareTag(PhysicsHelper.TAG_BUBBLE) && body.SceneObject.GetComponent<BubbleBehavior>() is { } bubble)
        {
            OnBubbleHit(bubble);
        }
    }

    /// <summary>A bubble started touching the pad.</summary>
    public abstract void OnBubbleHit(BubbleBehavior bubble);
}

/// <summary>
/// A pad with a stretchable picture: at scale 1 the picture is <see cref="defaultWidth"/> × <see cref="defaultHeight"/>
/// sprite units drawn at <see cref="defaultScale"/>, and <see cref="Resize"/> fits it to the pad's own scale.
/// </summary>
public abstract class StretchPadBehavior : PadBehavior
{
    public SpriteRenderer? graphicsSpriteRenderer;
    public float defaultWidth = 5f;
    public float defaultHeight = 4f;
    public float defaultScale = 0.2f;

    /// <summary>
    /// Fits the picture to the pad's scale: the picture's object (under the bouncing graphics, so the squash
    /// does not undo it) gets a local scale that undoes the pad's scale and the sprite's draw size takes it
    /// instead, so a stretched pad keeps the picture's borders. Nothing without a renderer.
    /// </summary>
    public void Resize()
    {
        if (graphicsSpriteRenderer == null)
        {
            return;
        }

        var scale = Transform.LocalScale;
        graphicsSpriteRenderer.Transform.LocalScale = new Vector3(
            scale.Y == 0f ? 0f : defaultScale / scale.Y,
            scale.X == 0f ? 0f : defaultScale / scale.X,
            defaultScale);
        graphicsSpriteRenderer.DrawSize = new Vector2(defaultWidth * scale.Y, defaultHeight * scale.X);
    }
}
