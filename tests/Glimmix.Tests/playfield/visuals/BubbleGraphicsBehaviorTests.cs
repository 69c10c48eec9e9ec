using System;
using System.Numerics;
using Korvana.Engine.Rendering;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Visuals;

public sealed class BubbleGraphicsBehaviorTests : IDisposable
{
    private readonly BubbleDiscHostFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void ASquishDentsTheDiscWhileItRuns()
    {
        var disc = fx.Disc(Vector2.Zero);
        var rest = (Vector3[])disc.Mesh.Vertices.Clone();
        disc.Squish(BubbleDiscHostFixture.Contact(disc, new Vector2(-0.5f, 0f), 2f));
        fx.Run(1);
        var moved = 0;
        for (var i = 0; i < rest.Length; i++)
        {
            if (Vector3.Distance(rest[i], disc.Mesh.Vertices[i]) > 1e-4f)
            {
                moved++;
            }
        }

        Assert.True(moved > 10, $"moved {moved}");
    }
}
