/*
 * Plays scripted taps and drags frame by frame and records what the host's input reports. The
 * script is applied before the tick of the same frame, because the tick is what makes a press or
 * release visible. Without an event list it acts on the input directly; with one, it gives mouse
 * events in window pixels that the test feeds through a pointer tracker. The drag scripts come
 * from the option parser, so their text format is tested along the way.
 */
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
        // A tap without a position lands in the view's centre: (270, 480) for 540 × 960.
        var script = new TapScript(new[] { new ScriptedTap(3), new ScriptedTap(10, new Vector2(100f, 200f)) });
        // Indexed by frame number; frames start at 1, so entry 0 keeps its default.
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
        // A tap owns the pointer from its press to its release two frames later: frames 3 to 5 and
        // 10 to 12.
        Assert.Equal(new[] { false, false, false, true, true, true, false, false, false, false, true, true, true, false }, owned);
        Assert.Null(pressedAt[4]);
        Assert.Null(releasedAt[11]);
    }

    [Fact]
    public void ADragMovesInAStraightLineAndReleasesAtItsEnd()
    {
        using var host = new GameHost();
        var view = new ViewRect(0, 0, 540, 960);
        var options = DesktopOptions.Parse(new[] { "--drag", "5@100,100>100,300:4" });
        var script = new TapScript(options.Taps);
        var positions = new System.Collections.Generic.List<Vector2>();
        Vector2? released = null;

        for (var frame = 1; frame <= 10; frame++)
        {
            script.Apply(host.Input, frame, view);
            host.Tick(1f / 60f);
            if (host.Input.PointerHeld)
            {
                positions.Add(host.Input.PointerPosition);
            }

            if (host.Input.PointerReleasedThisFrame)
            {
                released = host.Input.ReleasePosition;
            }
        }

        // `:4` spreads the 200 units over four frames, 50 each. The end point is missing here
        // because the pointer is no longer held when it gets there.
        Assert.Equal(new[] { new Vector2(100, 100), new Vector2(100, 150), new Vector2(100, 200), new Vector2(100, 250) }, positions);
        Assert.Equal(new Vector2(100, 300), released);
        // The frame count after the colon is required.
        Assert.Throws<System.ArgumentException>(() => DesktopOptions.Parse(new[] { "--drag", "5@100,100>100,300" }));
    }

    [Fact]
    public void AStepDragPlaysSmallMouseMovesThroughThePointerTrackingEveryFrame()
    {
        using var host = new GameHost();
        var view = new ViewRect(100, 20, 540, 960);
        var options = DesktopOptions.Parse(new[] { "--drag", "2@100,100>160,180:5:3" });
        var script = new TapScript(options.Taps);
        var tracker = new PointerTracker();
        var mouse = new System.Collections.Generic.List<MouseEvent>();
        var held = new System.Collections.Generic.List<Vector2>();
        // The drag's start (100, 100) in window pixels, after adding the view's offset of (100,
        // 20).
        var last = new Vector2(200, 120);
        Vector2? released = null;

        for (var frame = 1; frame <= 9; frame++)
        {
            mouse.Clear();
            script.Apply(host.Input, frame, view, mouse);
            foreach (var e in mouse)
            {
                // Window pixels, each move a small step from the last.
                Assert.True(Vector2.Distance(last, e.Position) <= 3.0001f, $"a jump from {last} to {e.Position}");
                last = e.Position;
                tracker.Feed(host.Input, e, true, view);
            }

            host.Tick(1f / 60f);
            if (host.Input.PointerHeld)
            {
                held.Add(host.Input.PointerPosition);
            }

            // Keeps the first release and ignores later frames.
            released ??= host.Input.PointerReleasedThisFrame ? host.Input.ReleasePosition : null;
        }

        // The path of (60, 80) is 100 long, so five frames cover 20 each, or (12, 16). With moves
        // of at most 3 pixels, that takes at least seven per frame.
        Assert.Equal(new[] { new Vector2(100, 100), new Vector2(112, 116), new Vector2(124, 132), new Vector2(136, 148), new Vector2(148, 164) }, held);
        Assert.Equal(new Vector2(160, 180), released);
        // A step of 0 is refused, as it could never cover the distance.
        Assert.Throws<System.ArgumentException>(() => DesktopOptions.Parse(new[] { "--drag", "5@100,100>100,300:4:0" }));
    }
}
