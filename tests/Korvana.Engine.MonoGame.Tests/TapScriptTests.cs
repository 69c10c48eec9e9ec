using System.Numerics;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class TapScriptTests
{
    [Fact]
    public void ATapPressesAndReleasesWhereItWasToldAndOwnsThePointerMeanwhile()
    {
        using var host = new GameHost();
        var view = new ViewRect(0, 0, 540, 960);
        var script = new TapScript(new[] { new ScriptedTap(3), new ScriptedTap(10, new Vector2(100f, 200f)) });
        var owned = new bool[14];
        var pressedAt = new Vector2?[14];
        var releasedAt = new Vector2?[14];

        for (var frame = 1; frame < 14; frame++)
        {
            owned[frame] = script.Apply(host.Input, frame, view);
            host.Tick(1f / 60f);
            pressedAt[frame] = host.Input.PointerPressedThisFrame ? host.Input.PressPosition : null;
            releasedAt[frame] = host.Input.PointerReleasedThisFrame ? host.Input.ReleasePosition : null;
        }

        Assert.Equal(new Vector2(270f, 480f), pressedAt[3]);
        Assert.Equal(new Vector2(270f, 480f), releasedAt[5]);
        Assert.Equal(new Vector2(100f, 200f), pressedAt[10]);
        Assert.Equal(new Vector2(100f, 200f), releasedAt[12]);
        Assert.Equal(new[] { false, false, false, true, true, true, false, false, false, false, true, true, true, false }, owned);
        Assert.Null(pressedAt[4]);
        Assert.Null(releasedAt[11]);
    }
}
