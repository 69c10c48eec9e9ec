/*
 * Forwards physics calls to the world of the host that is current at the moment of the call, so
 * game code needs no reference to it. Nothing is cached here: settings, layer rules and ignored
 * pairs live in that world, and a change of current host redirects the next call. The overloads
 * that take layer names first turn them into numbers through the same host's layers.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Engine.Physics;

/// <summary>Static access to the running host's physics world (<see cref="GameHost.Physics"/>).</summary>
public static class Physics2D
{
    /// <summary>A layer mask that admits every layer.</summary>
    public const int AllLayers = PhysicsWorld2D.AllLayers;

    public static PhysicsWorld2D World => GameHost.Current.Physics;

    /// <inheritdoc cref="PhysicsWorld2D.Gravity"/>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld2D.QueriesHitTriggers"/>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <inheritdoc cref="PhysicsWorld2D.AnyBoundsIn"/>
    public static bool AnyBoundsIn(Vector2 a, Vector2 b, int layerMask = AllLayers) => World.AnyBoundsIn(a, b, layerMask);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) => World.OverlapCircle(center, radius, layerMask);

    /// <summary>
    /// The world clears the list before filling it, so one list can be reused between calls; a null
    /// list throws.
    /// </summary>
    public static int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers) =>
        World.OverlapCircle(center, radius, results, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers) => World.OverlapCircleAll(center, radius, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>
    /// Does nothing when both are the same collider or either is destroyed. Colliders that have not
    /// joined the world yet get their ids here, so a pair can be set up early.
    /// </summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => World.GetIgnoreCollision(a, b);

    public static bool IsTouching(Collider2D a, Collider2D b) => World.IsTouching(a, b);

    public static void SetLayerCollision(int layerA, int layerB, bool collide) => World.SetLayerCollision(layerA, layerB, collide);

    /// <summary>Same as <see cref="SetLayerCollision(int, int, bool)"/> with layer names from <see cref="GameHost.Layers"/>.</summary>
    public static void SetLayerCollision(string layerA, string layerB, bool collide) =>
        World.SetLayerCollision(LayerOf(layerA), LayerOf(layerB), collide);

    /// <summary>
    /// Tests bit layerB in the mask of layerA: for layerB 3 that is 1 &lt;&lt; 3 = 8.
    /// </summary>
    public static bool GetLayerCollision(int layerA, int layerB) => World.GetLayerCollision(layerA, layerB);

    public static bool GetLayerCollision(string layerA, string layerB) => World.GetLayerCollision(LayerOf(layerA), LayerOf(layerB));

    /// <summary>
    /// A negative number means the name is unknown; throwing here stops the call before the layer
    /// matrix is read or changed.
    /// </summary>
    private static int LayerOf(string name)
    {
        var layer = GameHost.Current.Layers.NameToLayer(name);
        return layer >= 0
            ? layer
            : throw new System.ArgumentException($"No layer is named '{name}'. Define it first with host.Layers.Define(number, name).", nameof(name));
    }
}
