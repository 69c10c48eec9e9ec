/*
 * Checks how mouse state or mouse events become press, hold and release in the host's input. The
 * tracker takes either polled state or single events, both in window pixels, and passes on
 * positions relative to the view. Its results are read after a host tick, so the tests alternate
 * feeding and ticking. The tracker remembers whether a drag is under way, which is why the order
 * of calls within a test matters.
 */
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Input;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

public sealed class PointerTrackerTests
{
    /// <summary>
    /// The view starts 100 pixels from the window's left edge, so window x 300 is view x 200, and x
    /// below 100 lies on the left bar.
    /// </summary>
    private static readonly ViewRect View = new(100, 0, 540, 960);

    [Fact]
    public void ADragThatLeavesTheWindowKeepsTrackingAndEndsOnReleaseOutside()
    {
        using var host = new GameHost();
        var tracker = new PointerTracker();

        Poll(host, tracker, new Vector2(300, 500), down: true);
        Assert.True(host.Input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(200, 500), host.Input.PressPosition);

        // Once a drag has begun, positions are not clamped: window x −50 becomes view x −150.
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

        // The button has been down since the bar, so moving into the view is not a new press.
        // Otherwise a drag from outside would start in the middle of the game.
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
        // The release uses the last focused position, (320, 520) less the view's offset, and not
        // the (900, 900) that arrived with the focus loss.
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

    [Fact]
    public void MouseEventsOfOneFrameGiveAPressFrameThenAReleaseFrame()
    {
        using var host = new GameHost();
        var tracker = new PointerTracker();

        // The whole click arrives before a single tick. The release has to wait for the second
        // tick, or the game would never see the press, and it keeps its own position of (320, 510)
        // in the window.
        Feed(host, tracker, (MouseEventKind.Move, 290, 480), (MouseEventKind.Down, 300, 500), (MouseEventKind.Move, 310, 505), (MouseEventKind.Up, 320, 510));
        host.Tick(1f / 60f);
        Assert.True(host.Input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(200, 500), host.Input.PressPosition);

        host.Tick(1f / 60f);
        Assert.True(host.Input.PointerReleasedThisFrame);
        Assert.Equal(new Vector2(220, 510), host.Input.ReleasePosition);
        Assert.False(tracker.Dragging);
    }

    [Fact]
    public void TheMouseIsCapturedFromAnAcceptedPressToTheEndOfItsDrag()
    {
        using var host = new GameHost();
        var capture = new List<bool>();
        var tracker = new PointerTracker { CaptureChanged = capture.Add };

        // Outside the view: no press, no capture.
        Feed(host, tracker, (MouseEventKind.Down, 50, 500), (MouseEventKind.Move, 300, 500), (MouseEventKind.Up, 300, 500));
        // The move into the view and the release there must not ask for capture either, since the
        // press was never accepted.
        Assert.Empty(capture);

        // A drag released far outside the window, then one cut by focus loss.
        Feed(host, tracker, (MouseEventKind.Down, 300, 500), (MouseEventKind.Move, -400, 1500));
        host.Tick(1f / 60f);
        // Capture is reported once, on the press; the move outside adds no second entry.
        Assert.Equal(new[] { true }, capture);
        Feed(host, tracker, (MouseEventKind.Up, -400, 1600));
        host.Tick(1f / 60f);
        Assert.True(host.Input.PointerReleasedThisFrame);
        Assert.Equal(new Vector2(-500, 1600), host.Input.ReleasePosition);

        Feed(host, tracker, (MouseEventKind.Down, 300, 500));
        tracker.FocusLost(host.Input);
        // The focus loss ends the capture at once, with no tick in between.
        Assert.Equal(new[] { true, false, true, false }, capture);
        Assert.False(tracker.Dragging);
    }

    /// <summary>
    /// Does not tick, so a caller can put several events into one frame.
    /// </summary>
    private static void Feed(GameHost host, PointerTracker tracker, params (MouseEventKind Kind, float X, float Y)[] events)
    {
        foreach (var (kind, x, y) in events)
        {
            tracker.Feed(host.Input, new MouseEvent(kind, new Vector2(x, y)), true, View);
        }
    }

    /// <summary>
    /// Polls and then ticks, so one call stands for one whole frame.
    /// </summary>
    private static void Poll(GameHost host, PointerTracker tracker, Vector2 at, bool down, bool focused = true)
    {
        tracker.Poll(host.Input, at, down, focused, View);
        host.Tick(1f / 60f);
    }
}
