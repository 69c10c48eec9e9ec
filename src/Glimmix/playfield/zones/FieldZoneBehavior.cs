using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;

namespace Korvana.Glimmix;

/// <summary>
/// A field zone: a trigger area that pushes every bubble inside it on every physics step. A bubble is
/// tracked from the moment one of its solid colliders (an object tagged "Bubble") enters the trigger
/// until it leaves, once however many of its colliders are inside; merging, effect-bound and held
/// bubbles are tracked like any other.
/// </summary>
public abstract class FieldZoneBehavior : Behaviour
{
    /// <summary>Strength of the push; its sign and unit are the member's (see each zone).</summary>
    public float force;

    [NotCopied]
    private readonly List<BubbleBehavior> activeBubbles = new();

    /// <summary>The bubbles inside, in the order they came in, each once.</summary>
    public IReadOnlyList<BubbleBehavior> ActiveBubbles => activeBubbles;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (BubbleOf(other) is { } bubble && !activeBubbles.Contains(bubble))
        {
            activeBubbles.Add(bubble);
            OnBubbleEntered(bubble);
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (BubbleOf(other) is { } bubble)
        {
            activeBubbles.Remove(bubble);
        }
    }

    protected override void FixedUpdate()
    {
        if (activeBubbles.Count > 0)
        {
            BeforePushes();
        }

        for (var i = 0; i < activeBubbles.Count; i++)
        {
            Push(activeBubbles[i]);
        }
    }

    protected override void OnDisable() => activeBubbles.Clear();

    /// <summary>A bubble was added to the tracked ones.</summary>
    protected virtual void OnBubbleEntered(BubbleBehavior bubble)
    {
    }

    /// <summary>Once in a physics step that has tracked bubbles, before they are pushed.</summary>
    protected virtual void BeforePushes()
    {
    }

    /// <summary>This physics step's push on one tracked bubble.</summary>
    protected abstract void Push(BubbleBehavior bubble);

    /// <summary>The bubble whose solid collider <paramref name="collider"/> is: the collider's object is tagged "Bubble" and its parent carries the bubble.</summary>
    internal static BubbleBehavior? BubbleOf(Collider2D collider)
    {
        var obj = collider.SceneObject;
        if (!obj.CompareTag(PhysicsHelper.TAG_BUBBLE))
        {
            return null;
        }

        return obj.Transform.Parent?.SceneObject.GetComponent<BubbleBehavior>();
    }
}
