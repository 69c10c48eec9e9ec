using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// Builds the bubble template: the root tagged "Bubble" with the body and the behaviour, the solid
/// collider on a child tagged "Bubble", the attraction trigger on a child on layer "Magnet" and the
/// graphics child. Inactive, like every template; the pool clones it.
/// </summary>
public static class BubbleTemplate
{
    public static SceneObject Create(BubblesPhysicsData tuning)
    {
        var root = new SceneObject("Bubble") { Tag = PhysicsHelper.TAG_BUBBLE, Layer = PhysicsHelper.LAYER_BUBBLE };
        root.SetActive(false);

        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = tuning.bubbleMass;
        body.LinearDrag = tuning.bubbleDragRange.secondValue;
        body.AngularDrag = 1f;

        var collider = new SceneObject("Collider", root.Transform) { Tag = PhysicsHelper.TAG_BUBBLE, Layer = PhysicsHelper.LAYER_BUBBLE };
        var solid = collider.AddComponent<CircleCollider2D>();
        solid.Radius = BubbleBehavior.DEFAULT_RADIUS;
        solid.Bounciness = tuning.bubbleBounciness;
        solid.Friction = tuning.bubbleFriction;

        // The trigger's radius is twice the attraction range in its own units; at half the inverse of the
        // bubble's size it reaches exactly that range around a full-size bubble. Pairs farther apart feel
        // no pull, so a wider trigger would only report overlaps that the attraction step skips.
        var magnet = new SceneObject("Attraction", root.Transform) { Layer = PhysicsHelper.LAYER_MAGNET };
        magnet.Transform.LocalScale = new Vector3(0.5f / tuning.bubbleSize);
        var trigger = magnet.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Density = 0f;
        trigger.Radius = tuning.attractionSettings.MaxAtrDistance * 2f;

        // Its overlaps matter to the other bubble only (the pull runs where the other's solid collider hears this
        // trigger); reported to its own bubble too, every one of them would be skipped there.
        trigger.CallbackLayers = 0;

        var graphicsObject = new SceneObject("Graphics", root.Transform);
        // The graphics behaviour gives itself the disc mesh and its renderer when it wakes.
        var graphics = graphicsObject.AddComponent<BubbleGraphicsBehavior>();

        var bubble = root.AddComponent<BubbleBehavior>();
        bubble.bubbleSize = tuning.bubbleSize;
        bubble.forceMult = tuning.forceMult;
        bubble.colliderRef = solid;
        bubble.attractionTrigger = trigger;
        bubble.graphics = graphics;
        return root;
    }
}
