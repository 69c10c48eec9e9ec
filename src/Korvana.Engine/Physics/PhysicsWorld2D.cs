using Korvana.Engine.Core;

namespace Korvana.Engine.Physics;

/// <summary>The host's 2D physics world (placeholder until the physics layer lands).</summary>
public sealed class PhysicsWorld2D
{
    internal PhysicsWorld2D()
    {
    }

    /// <summary>Writes transforms moved by game code back to their bodies.</summary>
    internal void SyncTransformsToBodies()
    {
    }

    /// <summary>Steps the world by <paramref name="dt"/> seconds and writes body poses to transforms.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }

    /// <summary>Delivers this step's contact and trigger hooks, in a stable order.</summary>
    internal void DispatchCallbacks()
    {
    }

    internal void OnComponentEnabled(Component component) => _ = component;

    internal void OnComponentDisabled(Component component) => _ = component;

    internal void OnComponentDestroyed(Component component) => _ = component;
}
