using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Korvana;
using Korvana.Engine;
using Korvana.Engine.Rendering;
using Korvana.Engine.Replay;
using Korvana.Glimmix;

// What recording costs: the whole game played by the headless player with the run recorded and without, side by side
// (time per frame), and writing and reading the replay of an hour of constant mouse movement.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
const int playFrames = 3000;
const float frameTime = 1f / 60f;

var plain = new List<double>();
var recorded = new List<double>();
for (var round = 0; round < 4; round++)
{
    plain.Add(PlayMicroseconds(record: false));
    recorded.Add(PlayMicroseconds(record: true));
}

plain.Sort();
recorded.Sort();
var plainMedian = (plain[1] + plain[2]) / 2;
var recordedMedian = (recorded[1] + recorded[2]) / 2;
Console.WriteLine($"whole game, headless player, {playFrames} frames of level 1 and on (median of 4):");
Console.WriteLine($"  not recorded  {plainMedian,8:0.0} us a frame");
Console.WriteLine($"  recorded      {recordedMedian,8:0.0} us a frame   (recorded / not: {recordedMedian / plainMedian:0.000})");

// An hour at 60 frames a second with the mouse moving every frame.
var events = new List<InputEvent>(216_001);
var random = new Random(1);
for (var f = 1; f <= 216_000; f++)
{
    events.Add(new InputEvent(f, InputEventKind.PointerMove, (float)random.NextDouble() * 540f, (float)random.NextDouble() * 960f));
}

var file = new ReplayFile
{
    GameVersion = GameBuild.Version,
    BuildId = GameBuild.BuildId,
    Seed = 1,
    FixedDeltaTime = frameTime,
    MaxFixedStepsPerFrame = 5,
    TextMeasure = ReplayFile.TEXT_WINDOW,
    ClockStartTicks = 0,
    ClockCorrections = [],
    Frames = 216_000,
    Events = events,
    Attempt = new AttemptRecord(0, 0, 1, 216_000, AttemptOutcome.Won, 1, 0, [], "0000000000000000"),
};
var encode = double.MaxValue;
var decode = double.MaxValue;
var copy = double.MaxValue;
var size = 0;
for (var i = 0; i < 3; i++)
{
    var watch = Stopwatch.StartNew();
    _ = new List<InputEvent>(events);
    copy = Math.Min(copy, watch.Elapsed.TotalMilliseconds);
    watch.Restart();
    var bytes = file.Encode();
    encode = Math.Min(encode, watch.Elapsed.TotalMilliseconds);
    size = bytes.Length;
    watch.Restart();
    _ = ReplayFile.Decode(bytes);
    decode = Math.Min(decode, watch.Elapsed.TotalMilliseconds);
}

Console.WriteLine($"an hour of constant mouse movement ({events.Count} events, {size / 1e6:0.0} MB): copy {copy:0.0} ms (main thread), encode {encode:0} ms (thread pool), decode {decode:0} ms (best of 3)");
return 0;

// Microseconds a frame of the game's ticks, from the first level's start on.
static double PlayMicroseconds(bool record)
{
    var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-replay-bench", Guid.NewGuid().ToString("N"));
    try
    {
        using var host = new GameHost(new HostSettings { Seed = 3, DataPath = dataPath, FixedDeltaTime = GameSetup.PHYSICS_STEP });
        host.Screen.Width = BotAttemptRecorder.VIEW_WIDTH;
        host.Screen.Height = BotAttemptRecorder.VIEW_HEIGHT;
        if (record)
        {
            AttemptLog.StartRecording(host, ReplayFile.TEXT_HEADLESS, () => BotAttemptRecorder.ClockStart.AddSeconds(host.Clock.UnscaledTime), writeFile: false);
        }

        GlimmixGame.Register(host);
        BotAttemptRecorder.OpenLevel(host);
        var tuning = PlayfieldTuningLoader.Load().Physics;
        var player = new HeadlessPlayer(host, Camera.Main!, new ShotPlanner(tuning.bubbleMass, tuning.forceMult)) { FirstShotWaitSeconds = 0.5f };
        host.AddSystem(player);
        player.Begin();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < playFrames; i++)
        {
            if (player.Finished)
            {
                // On to the next attempt, as the recorder's player does: it keeps the field busy.
                player.Begin();
            }

            host.Tick(frameTime);
        }

        var us = watch.Elapsed.TotalMilliseconds * 1000.0 / playFrames;
        host.ReportQuit();
        SaveController.WaitForWrites(TimeSpan.FromSeconds(10));
        return us;
    }
    finally
    {
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover scratch folder is harmless.
        }
    }
}
