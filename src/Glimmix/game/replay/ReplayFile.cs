using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Korvana.Engine.Replay;

namespace Korvana.Glimmix;

/// <summary>
/// A recorded run up to the end of one level attempt: everything that decides it (the game's version and build, the
/// host's seed and physics step, the save and preferences the run started from, the lives' wall clock, every frame's
/// time step and view size, every pointer, wheel, key and focus event with its frame) and the attempt's record with
/// the hash of its final state. The file is one header line, "glimmix-replay FORMAT SHA256", then a JSON document
/// whose bytes the SHA-256 covers (docs/replays.md). <see cref="Decode"/> refuses anything else with a
/// <see cref="ReplayFileException"/> that says what is wrong.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The first word of every replay file.</summary>
    public const string MAGIC = "glimmix-replay";

    /// <summary>The layout of the file this build writes and reads.</summary>
    public const int FORMAT = 1;

    /// <summary>Largest file read, bytes: a replay of hours of play stays far below it.</summary>
    public const long MAX_BYTES = 256L * 1024 * 1024;

    /// <summary>Most frames a replay may hold: a week of play at 60 frames a second.</summary>
    public const int MAX_FRAMES = 60 * 60 * 60 * 24 * 7;

    /// <summary>The file the last attempt's replay is kept in, in the data folder.</summary>
    public const string LAST_ATTEMPT_FILE = "last-attempt.replay";

    /// <summary>How the run measured interface text: the window's font, or the headless estimate.</summary>
    public const string TEXT_WINDOW = "window";

    public const string TEXT_HEADLESS = "headless";

    public required string GameVersion { get; init; }

    public required string BuildId { get; init; }

    /// <summary>Where it was recorded (<see cref="GameBuild.Platform"/>); for people, not checked.</summary>
    public string Platform { get; init; } = string.Empty;

    /// <summary>When the recording was written (UTC); for people, not for play.</summary>
    public DateTime RecordedAt { get; init; }

    /// <summary>Seed of the run's one random source.</summary>
    public required ulong Seed { get; init; }

    /// <summary>Seconds of one physics step.</summary>
    public required float FixedDeltaTime { get; init; }

    public required int MaxFixedStepsPerFrame { get; init; }

    /// <summary>Whether calm physics steps skipped the sweeps for the time of impact (a developer option that changes results).</summary>
    public bool SkipSweepsWhenCalm { get; init; }

    /// <summary><see cref="TEXT_WINDOW"/> or <see cref="TEXT_HEADLESS"/>: interface layouts depend on measured text.</summary>
    public required string TextMeasure { get; init; }

    /// <summary>The lives' wall clock when the run started (local time, 100 ns units).</summary>
    public required long ClockStartTicks { get; init; }

    public required IReadOnlyList<ClockCorrection> ClockCorrections { get; init; }

    /// <summary>The save file's bytes when the run started; null when there was none.</summary>
    public byte[]? StartSave { get; init; }

    /// <summary>The preferences file's bytes when the run started; null when there was none.</summary>
    public byte[]? StartPreferences { get; init; }

    /// <summary>Frames the run had begun when the attempt ended.</summary>
    public required int Frames { get; init; }

    public required IReadOnlyList<InputEvent> Events { get; init; }

    public required AttemptRecord Attempt { get; init; }

    /// <summary>Why this build cannot play the file, or null when it can.</summary>
    public string? PlayableProblem() =>
        GameVersion == GameBuild.Version
            ? null
            : $"The replay was recorded by Glimmix {GameVersion}; this is Glimmix {GameBuild.Version}, whose rules may differ. Play it with version {GameVersion}.";

    /// <summary>The file's bytes: the header line, then the JSON body.</summary>
    public byte[] Encode()
    {
        var body = EncodeBody();
        var header = Encoding.ASCII.GetBytes($"{MAGIC} {FORMAT} {Convert.ToHexStringLower(SHA256.HashData(body))}\n");
        var bytes = new byte[header.Length + body.Length];
        header.CopyTo(bytes, 0);
        body.CopyTo(bytes, header.Length);
        return bytes;
    }

    /// <summary>Reads a replay file; a missing, foreign, damaged, cut-short or oversized file is refused with the reason.</summary>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayFileException($"There is no replay file at {path}.");
            }

            if (info.Length > MAX_BYTES)
            {
                throw new ReplayFileException($"{path} is {info.Length} bytes, more than any replay ({MAX_BYTES}): not a replay file.");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"The replay file {path} cannot be read: {e.Message}");
        }

        return Decode(bytes);
    }

    /// <summary>Decodes a file's bytes (see <see cref="Read"/>).</summary>
    public static ReplayFile Decode(ReadOnlySpan<byte> bytes)
    {
        var newline = bytes.IndexOf((byte)'\n');
        var magic = Encoding.ASCII.GetBytes(MAGIC + " ");
        if (newline < 0 || !bytes.StartsWith(magic))
        {
            throw new ReplayFileException("This is not a Glimmix replay: a replay starts with the line \"glimmix-replay FORMAT CHECKSUM\".");
        }

        var header = Encoding.ASCII.GetString(bytes[..newline]).Split(' ');
        if (header.Length != 3 || !int.TryParse(header[1], NumberStyles.None, CultureInfo.InvariantCulture, out var format))
        {
            throw new ReplayFileException("The replay's first line is damaged: it should read \"glimmix-replay FORMAT CHECKSUM\".");
        }

        if (format != FORMAT)
        {
            throw new ReplayFileException($"The replay is in format {format}; this build reads format {FORMAT}. Play it with the build that recorded it.");
        }

        var body = bytes[(newline + 1)..];
        if (!string.Equals(header[2], Convert.ToHexStringLower(SHA256.HashData(body)), StringComparison.Ordinal))
        {
            throw new ReplayFileException("The replay is damaged or cut short: its contents do not match its checksum.");
        }

        try
        {
            using var document = JsonDocument.Parse(body.ToArray());
            return DecodeBody(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or OverflowException or ArgumentException or IndexOutOfRangeException)
        {
            throw new ReplayFileException($"The replay is damaged: {e.Message}");
        }
    }

    private byte[] EncodeBody()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteString("gameVersion", GameVersion);
            w.WriteString("buildId", BuildId);
            w.WriteString("platform", Platform);
            w.WriteString("recordedAt", RecordedAt.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
            w.WriteNumber("seed", Seed);
            w.WriteNumber("fixedDeltaTime", FixedDeltaTime);
            w.WriteNumber("maxFixedStepsPerFrame", MaxFixedStepsPerFrame);
            w.WriteBoolean("skipSweepsWhenCalm", SkipSweepsWhenCalm);
            w.WriteString("textMeasure", TextMeasure);
            w.WriteNumber("clockStart", ClockStartTicks);
            w.WriteStartArray("clockCorrections");
            foreach (var c in ClockCorrections)
            {
                w.WriteStartArray();
                w.WriteNumberValue(c.Frame);
                w.WriteNumberValue(c.Ticks);
                w.WriteNumberValue(c.RealSeconds);
                w.WriteEndArray();
            }

            w.WriteEndArray();
            WriteBytes(w, "startSave", StartSave);
            WriteBytes(w, "startPreferences", StartPreferences);

            w.WriteStartObject("attempt");
            w.WriteNumber("index", Attempt.Index);
            w.WriteNumber("level", Attempt.LevelId);
            w.WriteNumber("startFrame", Attempt.StartFrame);
            w.WriteNumber("endFrame", Attempt.EndFrame);
            w.WriteString("outcome", OutcomeName(Attempt.Outcome));
            w.WriteNumber("turns", Attempt.Turns);
            w.WriteNumber("coins", Attempt.Coins);
            w.WriteStartArray("powerUpsUsed");
            foreach (var p in Attempt.PowerUpsUsed)
            {
                w.WriteStringValue(p.ToString());
            }

            w.WriteEndArray();
            w.WriteString("hash", Attempt.Hash);
            w.WriteEndObject();

            w.WriteNumber("frames", Frames);
            w.WriteStartArray("events");
            foreach (var e in Events)
            {
                WriteEvent(w, e);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static void WriteBytes(Utf8JsonWriter w, string name, byte[]? bytes)
    {
        if (bytes == null)
        {
            w.WriteNull(name);
        }
        else
        {
            w.WriteBase64String(name, bytes);
        }
    }

    // Each event is an array: the frame, the kind's name, then its values (see docs/replays.md).
    private static void WriteEvent(Utf8JsonWriter w, InputEvent e)
    {
        w.WriteStartArray();
        w.WriteNumberValue(e.Frame);
        w.WriteStringValue(KindName(e.Kind));
        switch (e.Kind)
        {
            case InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp:
                w.WriteNumberValue(e.X);
                w.WriteNumberValue(e.Y);
                break;
            case InputEventKind.Screen:
                w.WriteNumberValue((int)e.X);
                w.WriteNumberValue((int)e.Y);
                break;
            case InputEventKind.Step or InputEventKind.Scroll:
                w.WriteNumberValue(e.X);
                break;
            case InputEventKind.Focus:
                w.WriteNumberValue(e.X != 0f ? 1 : 0);
                break;
            case InputEventKind.Axis:
                w.WriteNumberValue(e.X);
                w.WriteStringValue(e.Name);
                break;
            case InputEventKind.Button:
                w.WriteStringValue(e.Name);
                break;
        }

        w.WriteEndArray();
    }

    private static ReplayFile DecodeBody(JsonElement root)
    {
        var frames = root.GetProperty("frames").GetInt32();
        var fixedStep = root.GetProperty("fixedDeltaTime").GetSingle();
        var maxSteps = root.GetProperty("maxFixedStepsPerFrame").GetInt32();
        Check(frames >= 0 && frames <= MAX_FRAMES, $"frames is outside 0..{MAX_FRAMES}");
        Check(fixedStep > 0f && float.IsFinite(fixedStep), "fixedDeltaTime is not a positive time");
        Check(maxSteps >= 1, "maxFixedStepsPerFrame is below 1");
        var textMeasure = root.GetProperty("textMeasure").GetString() ?? string.Empty;
        Check(textMeasure is TEXT_WINDOW or TEXT_HEADLESS, $"textMeasure '{textMeasure}' is neither '{TEXT_WINDOW}' nor '{TEXT_HEADLESS}'");

        var corrections = new List<ClockCorrection>();
        foreach (var c in root.GetProperty("clockCorrections").EnumerateArray())
        {
            corrections.Add(new ClockCorrection(c[0].GetInt32(), c[1].GetInt64(), c[2].GetSingle()));
        }

        var events = new List<InputEvent>();
        var lastFrame = 0;
        foreach (var e in root.GetProperty("events").EnumerateArray())
        {
            var parsed = ReadEvent(e);
            Check(parsed.Frame >= lastFrame && parsed.Frame >= 1 && parsed.Frame <= frames + 1, $"event {events.Count} is out of order or outside frames 1..{frames + 1}");
            lastFrame = parsed.Frame;
            events.Add(parsed);
        }

        var a = root.GetProperty("attempt");
        var powerUps = new List<PUType>();
        foreach (var p in a.GetProperty("powerUpsUsed").EnumerateArray())
        {
            powerUps.Add(Enum.Parse<PUType>(p.GetString() ?? string.Empty, ignoreCase: false));
        }

        var attempt = new AttemptRecord(
            a.GetProperty("index").GetInt32(),
            a.GetProperty("level").GetInt32(),
            a.GetProperty("startFrame").GetInt32(),
            a.GetProperty("endFrame").GetInt32(),
            ParseOutcome(a.GetProperty("outcome").GetString()),
            a.GetProperty("turns").GetInt32(),
            a.GetProperty("coins").GetInt32(),
            powerUps,
            a.GetProperty("hash").GetString() ?? string.Empty);
        Check(attempt.Index >= 0 && attempt.LevelId >= 0, "the attempt's index or level is negative");
        Check(attempt.StartFrame >= 0 && attempt.StartFrame <= attempt.EndFrame && attempt.EndFrame <= frames, "the attempt's frames lie outside the run");
        Check(attempt.Hash.Length > 0, "the attempt has no hash");

        return new ReplayFile
        {
            GameVersion = root.GetProperty("gameVersion").GetString() ?? string.Empty,
            BuildId = root.GetProperty("buildId").GetString() ?? string.Empty,
            Platform = root.TryGetProperty("platform", out var platform) ? platform.GetString() ?? string.Empty : string.Empty,
            RecordedAt = DateTime.Parse(root.GetProperty("recordedAt").GetString() ?? string.Empty, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            Seed = root.GetProperty("seed").GetUInt64(),
            FixedDeltaTime = fixedStep,
            MaxFixedStepsPerFrame = maxSteps,
            SkipSweepsWhenCalm = root.TryGetProperty("skipSweepsWhenCalm", out var skip) && skip.GetBoolean(),
            TextMeasure = textMeasure,
            ClockStartTicks = root.GetProperty("clockStart").GetInt64(),
            ClockCorrections = corrections,
            StartSave = ReadBytes(root.GetProperty("startSave")),
            StartPreferences = ReadBytes(root.GetProperty("startPreferences")),
            Frames = frames,
            Events = events,
            Attempt = attempt,
        };
    }

    private static InputEvent ReadEvent(JsonElement e)
    {
        var frame = e[0].GetInt32();
        var kind = ParseKind(e[1].GetString());
        return kind switch
        {
            InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp => new InputEvent(frame, kind, e[2].GetSingle(), e[3].GetSingle()),
            InputEventKind.Screen => new InputEvent(frame, kind, CheckedSize(e[2].GetInt32()), CheckedSize(e[3].GetInt32())),
            InputEventKind.Step => new InputEvent(frame, kind, CheckedStep(e[2].GetSingle())),
            InputEventKind.Scroll => new InputEvent(frame, kind, e[2].GetSingle()),
            InputEventKind.Focus => new InputEvent(frame, kind, e[2].GetInt32() != 0 ? 1f : 0f),
            InputEventKind.Axis => new InputEvent(frame, kind, e[2].GetSingle(), 0f, e[3].GetString()),
            InputEventKind.Button => new InputEvent(frame, kind, 0f, 0f, e[2].GetString()),
            _ => new InputEvent(frame, kind),
        };
    }

    private static int CheckedSize(int pixels)
    {
        Check(pixels is >= 1 and <= 100_000, $"a view size of {pixels} pixels");
        return pixels;
    }

    private static float CheckedStep(float seconds)
    {
        Check(seconds >= 0f && seconds <= 10f, $"a frame time of {seconds} s");
        return seconds;
    }

    private static byte[]? ReadBytes(JsonElement e) => e.ValueKind == JsonValueKind.Null ? null : e.GetBytesFromBase64();

    private static void Check(bool ok, string problem)
    {
        if (!ok)
        {
            throw new FormatException(problem);
        }
    }

    private static string KindName(InputEventKind kind) => kind switch
    {
        InputEventKind.Step => "step",
        InputEventKind.Screen => "screen",
        InputEventKind.PointerDown => "down",
        InputEventKind.PointerMove => "move",
        InputEventKind.PointerUp => "up",
        InputEventKind.Scroll => "scroll",
        InputEventKind.Axis => "axis",
        InputEventKind.Button => "button",
        InputEventKind.Focus => "focus",
        _ => "quit",
    };

    private static InputEventKind ParseKind(string? name) => name switch
    {
        "step" => InputEventKind.Step,
        "screen" => InputEventKind.Screen,
        "down" => InputEventKind.PointerDown,
        "move" => InputEventKind.PointerMove,
        "up" => InputEventKind.PointerUp,
        "scroll" => InputEventKind.Scroll,
        "axis" => InputEventKind.Axis,
        "button" => InputEventKind.Button,
        "focus" => InputEventKind.Focus,
        "quit" => InputEventKind.Quit,
        _ => throw new FormatException($"unknown event kind '{name}'"),
    };

    public static string OutcomeName(AttemptOutcome outcome) => outcome switch
    {
        AttemptOutcome.Won => "won",
        AttemptOutcome.Failed => "failed",
        _ => "left",
    };

    private static AttemptOutcome ParseOutcome(string? name) => name switch
    {
        "won" => AttemptOutcome.Won,
        "failed" => AttemptOutcome.Failed,
        "left" => AttemptOutcome.Left,
        _ => throw new FormatException($"unknown outcome '{name}'"),
    };
}
