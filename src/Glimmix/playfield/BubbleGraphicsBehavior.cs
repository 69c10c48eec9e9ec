using System.Collections;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Engine.Routines;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// Draws a bubble: the branch's colour disc with the stage's icon. Sits on the bubble's graphics child
/// and never moves the bubble itself. The merge animation shrinks the disc (and slides the absorbed
/// bubble's disc toward its partner) for <see cref="MERGE_DURATION"/> seconds and then reports back;
/// squish and aiming stretch are remembered for the renderer.
/// </summary>
public sealed class BubbleGraphicsBehavior : Behaviour
{
    /// <summary>Seconds a merge animation lasts.</summary>
    public const float MERGE_DURATION = 0.2f;

    /// <summary>Seconds a squish lasts.</summary>
    public const float SQUISH_DURATION = 0.4f;

    /// <summary>How far the disc shrinks at the end of a merge (share of its size, 0..1).</summary>
    public float mergeShrink = 0.5f;

    /// <summary>Draws the colour disc; on this object.</summary>
    public SpriteRenderer? discRenderer;

    /// <summary>Draws the stage icon over the disc; on a child.</summary>
    public SpriteRenderer? iconRenderer;

    [NotCopied]
    private RoutineHandle? mergeCoroutine;

    [NotCopied]
    private TeleportBehavior? teleport;

    /// <summary>The stage icon shown on the disc; null until the art exists.</summary>
    public Sprite? Icon { get; private set; }

    /// <summary>The disc's colour (the branch's colour).</summary>
    public Color Color { get; private set; } = Color.White;

    /// <summary>The disc sprite under the icon.</summary>
    public Sprite? Disc { get; private set; }

    /// <summary>Whether the disc is drawn; the crate hides it while it holds the bubble.</summary>
    public bool RendererVisible
    {
        get => discRenderer == null || discRenderer.Enabled;
        set
        {
            if (discRenderer != null)
            {
                discRenderer.Enabled = value;
            }

            if (iconRenderer != null)
            {
                iconRenderer.Enabled = value;
            }
        }
    }

    /// <summary>The aiming stretch: unit direction from the touch to the bubble and its strength (0 = rest shape).</summary>
    public Vector2 SquishDirection { get; private set; }

    public float SquishForce { get; private set; }

    /// <summary>Where the last squish hit, relative to the bubble's centre, and its normal impulse.</summary>
    public Vector2 LastSquishPoint { get; private set; }

    public float LastSquishImpulse { get; private set; }

    /// <summary>True while a merge animation runs.</summary>
    public bool IsMergeAnimating => mergeCoroutine is { IsRunning: true };

    /// <summary>The teleport the disc is clipped against, or null.</summary>
    public TeleportBehavior? Teleport => teleport;

    /// <summary>Paints the disc with the bubble's colour and icon.</summary>
    public void SetData(BubbleData data)
    {
        Icon = data.icon ?? PlayfieldSprites.Get(data.iconName);
        Color = data.color;
        Disc = PlayfieldSprites.Get(PlayfieldSprites.BUBBLE_DISC);
        if (discRenderer != null)
        {
            discRenderer.Sprite = Disc;
            discRenderer.Color = Color;
        }

        if (iconRenderer != null)
        {
            iconRenderer.Sprite = Icon;
        }
    }

    /// <summary>The aiming stretch toward <paramref name="direction"/>; force 0 restores the rest shape.</summary>
    public void SetTargetSquish(Vector2 direction, float force)
    {
        SquishDirection = direction;
        SquishForce = force;
    }

    /// <summary>A dent where a contact hit the bubble.</summary>
    public void Squish(ContactPoint2D contact)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        LastSquishPoint = Transform.Position.ToVector2() - contact.Point;
        LastSquishImpulse = contact.NormalImpulse;
    }

    /// <summary>
    /// Starts the merge animation toward <paramref name="point"/>. The survivor passes the completion
    /// callback; the absorbed bubble passes none and slides into its partner.
    /// </summary>
    public void DoMerge(Transform point, SimpleCallback? onComplete)
    {
        StopCoroutine(mergeCoroutine);
        mergeCoroutine = StartCoroutine(MergeRoutine(point, onComplete));
    }

    /// <summary>Stops a running merge animation without calling it back, and restores the rest shape.</summary>
    public void AbortMerge()
    {
        if (mergeCoroutine != null)
        {
            StopCoroutine(mergeCoroutine);
            mergeCoroutine = null;
            WriteRestShape();
        }
    }

    public void SetTeleport(TeleportBehavior? teleport)
    {
        this.teleport = teleport;
        if (teleport == null)
        {
            WriteRestShape();
        }
    }

    private IEnumerator MergeRoutine(Transform point, SimpleCallback? onComplete)
    {
        var time = 0f;
        var slides = onComplete == null;
        while (time < MERGE_DURATION)
        {
            yield return null;
            time += Time.DeltaTime;
            var t = System.Math.Clamp(time / MERGE_DURATION, 0f, 1f);
            Transform.LocalScale = new Vector3(1f - mergeShrink * t);
            if (slides && SceneObject.IsAlive(point.SceneObject))
            {
                // Slide the disc along the line between the two centres, in world space.
                var parent = Transform.Parent;
                var from = parent?.Position ?? Vector3.Zero;
                Transform.Position = from + (point.Position - from) * t;
            }
        }

        WriteRestShape();
        mergeCoroutine = null;
        onComplete?.Invoke();
    }

    private void WriteRestShape()
    {
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
        SquishDirection = Vector2.Zero;
        SquishForce = 0f;
    }
}
