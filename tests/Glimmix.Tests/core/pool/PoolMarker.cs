using Korvana.Engine.Core;

namespace Korvana.Glimmix.Tests.Core.Pools;

/// <summary>The component pooled templates carry in the pool tests.</summary>
public sealed class PoolMarker : Behaviour
{
    /// <summary>Times the instance was enabled (taken).</summary>
    public int enables;

    protected override void OnEnable() => enables++;
}
