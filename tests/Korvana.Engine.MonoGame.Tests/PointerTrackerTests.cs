using System.Numerics;
using Korvana.Engine.Input;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class PointerTrackerTests
{
    private static readonly ViewRect View = new(100, 0, 540, 960);

    [Fact]
    public void ADragThatLeavesTheWindowKeepsTrackingAndEndsOnReleaseOutside()
    {
        using var host = new GameHost();
        var tracker = new PointerTracker();

        Poll(host, tracker, new Vector2(300, 500), down: true);
        Assert.True(host.Input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(200, 500), host.Input.PressPosition);

        Poll(host, tracker, new Vector2(-50, 1200), down: true);
        Assert.True(host.Input.PointerHeld);
        Assert.Equal(new Vector2(-150, 1200), host.Input.PointerPosition);

        Poll(host, tracker, new Vector2(-80, 1300), down: false);
        Assert.True(host.Input.PointerReleasedThisFrame);
        Assert.False(host.Input.PointerHeld);
        Assert.Equal(new Vector2(-180, 1300), host.Input.ReleasePosition);
    }

    [Fact]
    public void APressOnTheBarsOrOutsideIsNotAPressEvenWhenItMovesIn()
    {
        using var host = new GameHost();
        var tracker = new PointerTracker();

        Poll(host, tracker, new Vector2(50, 500), down: true);
        Assert.False(host.Input.PointerPressedThisFrame);

        Poll(host, tracker, new Vector2(300, 500), down: true);
        Assert.False(host.Input.PointerPressedThisFrame);
        Assert.False(host.Input.PointerHeld);
    }

    [Fact]
    public void LosingFocusMidDragReleasesWhereThePointerWas()
    {
        using var host = new GameHost();
        var tracker = new PointerTracker();
        Poll(host, tracker, new Vector2(300, 500), down: true);
        Poll(host, tracker, new Vector2(320, 520), down: true);

        Poll(host, tracker, new Vector2(900, 900), down: true, focused: false);

        Assert.True(host.Input.PointerReleasedThisFrame);
        Assert.Equal(new Vector2(220, 520), host.Input.ReleasePosition);
        Assert.False(tracker.Dragging);
    }

    [Fact]
    public void AnUnfocusedWindowIgnoresPresses()
    {
        using var host = new GameHost();
        var tracker = new PointerTracker();

        Poll(host, tracker, new Vector2(300, 500), down: true, focused: false);

        Assert.False(host.Input.PointerPressedThisFrame);
    }

    private static void Poll(GameHost host, PointerTracker tracker, Vector2 at, bool down, bool focused = true)
    {
        tracker.Poll(host.Input, at, down, focused, View);
        host.Tick(1f / 60f);
    }
}
