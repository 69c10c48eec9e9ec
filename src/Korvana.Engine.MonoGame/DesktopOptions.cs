using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;

namespace Korvana.Engine.MonoGame;

/// <summary>
/// Developer options of the desktop build:
/// <c>--frames N</c> runs N frames and exits; <c>--screenshot file.png</c> saves the last frame;
/// <c>--seed S</c> seeds the run's random source; <c>--autostart N</c> taps the middle of the view at
/// frame N; <c>--tap N@X,Y</c> taps view pixel (X, Y) at frame N (repeatable); <c>--drag N@X,Y>X2,Y2:F</c> presses at
/// (X, Y) at frame N, drags to (X2, Y2) over F frames and releases (repeatable), and <c>--drag N@X,Y>X2,Y2:F:S</c>
/// does the same as a mouse would, in moves of at most S pixels through the window's pointer tracking; <c>--size WxH</c> sets the first window size; <c>--check-screenshot file.png</c> opens no
/// window and only checks that a saved screenshot shows something; <c>--perf-report file.json</c> writes the
/// frame-time figures of the run (<see cref="FrameStats"/>) when the window closes.
/// </summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "Options: --frames N, --screenshot FILE.png, --seed S, --autostart FRAME, --tap FRAME@X,Y, --drag FRAME@X,Y>X2,Y2:FRAMES[:STEP], --size WIDTHxHEIGHT, --check-screenshot FILE.png, --perf-report FILE.json";

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>Scripted taps, in the order given.</summary>
    public IReadOnlyList<ScriptedTap> Taps { get; init; } = Array.Empty<ScriptedTap>();

    /// <summary>First window size in pixels.</summary>
    public int WindowWidth { get; init; } = 540;

    /// <summary>
    /// Whether the window opens where and as large as it was last closed, and remembers it when it closes: a
    /// player's run. A run with --size or --frames keeps the given size and leaves the saved placement alone.
    /// </summary>
    public bool KeepsPlacement { get; init; } = true;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Where to write the run's frame-time figures as JSON at exit; null writes nothing.</summary>
    public string? PerfReportPath { get; init; }

    /// <summary>A screenshot to check instead of running the game.</summary>
    public string? CheckScreenshotPath { get; init; }

    /// <summary>Reads the command line; a bad option throws <see cref="ArgumentException"/> with the usage.</summary>
    public static DesktopOptions Parse(string[] args)
    {
        int? frames = null;
        var taps = new List<ScriptedTap>();
        string? screenshot = null;
        string? check = null;
        string? perfReport = null;
        ulong seed = 1;
        int width = 540;
        var sizeGiven = false;
        int height = 960;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            string Value()
            {
                if (i + 1 >= args.Length)
                {
                    throw new ArgumentException($"{name} needs a value. {Usage}");
                }

                return args[++i];
            }

            switch (name)
            {
                case "--frames":
                    frames = PositiveInt(name, Value());
                    break;
                case "--autostart":
                    taps.Add(new ScriptedTap(PositiveInt(name, Value())));
                    break;
                case "--tap":
                    taps.Add(Tap(Value()));
                    break;
                case "--drag":
                    taps.Add(Drag(Value()));
                    break;
                case "--screenshot":
                    screenshot = Value();
                    break;
                case "--perf-report":
                    perfReport = Value();
                    break;
                case "--check-screenshot":
                    check = Value();
                    break;
                case "--seed":
                    var s = Value();
                    if (!ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out seed))
                    {
                        throw new ArgumentException($"--seed needs a whole number ≥ 0, got '{s}'.");
                    }

                    break;
                case "--size":
                    (width, height) = Size(Value());
                    sizeGiven = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{name}'. {Usage}");
            }
        }

        if (screenshot != null && frames == null)
        {
            throw new ArgumentException("--screenshot saves the last frame of a --frames run: give --frames N too.");
        }

        return new DesktopOptions
        {
            Frames = frames,
            Taps = taps,
            ScreenshotPath = screenshot,
            CheckScreenshotPath = check,
            PerfReportPath = perfReport,
            Seed = seed,
            WindowWidth = width,
            WindowHeight = height,
            KeepsPlacement = !sizeGiven && frames == null,
        };
    }

    private static int PositiveInt(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new ArgumentException($"{name} needs a whole number ≥ 1, got '{text}'.");

    /// <summary>
    /// FRAME@X,Y>X2,Y2:FRAMES[:STEP] — press at X,Y, move to X2,Y2 over FRAMES frames, release; with STEP,
    /// played as mouse events of at most STEP pixels each.
    /// </summary>
    private static ScriptedTap Drag(string text)
    {
        var arrow = text.IndexOf('>');
        var parts = arrow > 0 ? text[(arrow + 1)..].Split(':') : [];
        if (parts.Length is 2 or 3)
        {
            var start = Tap(text[..arrow]);
            var to = Tap("1@" + parts[0]).Point;
            var step = 0;
            if (int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0 &&
                (parts.Length == 2 || (int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out step) && step > 0)))
            {
                return start with { To = to, HoldFrames = frames, Step = step };
            }
        }

        throw new ArgumentException($"--drag needs FRAME@X,Y>X2,Y2:FRAMES or FRAME@X,Y>X2,Y2:FRAMES:STEP (view pixels, frames and step ≥ 1), got '{text}'.");
    }

    private static ScriptedTap Tap(string text)
    {
        var at = text.IndexOf('@');
        var comma = text.IndexOf(',', at + 1);
        if (at > 0 && comma > at + 1 &&
            int.TryParse(text.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame > 0 &&
            float.TryParse(text.AsSpan(at + 1, comma - at - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var x) &&
            float.TryParse(text.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y) &&
            float.IsFinite(x) && float.IsFinite(y))
        {
            return new ScriptedTap(frame, new Vector2(x, y));
        }

        throw new ArgumentException($"--tap needs FRAME@X,Y (frame ≥ 1, view pixels), got '{text}'.");
    }

    private static (int, int) Size(string text)
    {
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x > 0 &&
            int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
        {
            return (w, h);
        }

        throw new ArgumentException($"--size needs WIDTHxHEIGHT between 64 and 16384 pixels, got '{text}'.");
    }
}
