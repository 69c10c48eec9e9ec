using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Korvana;
using Korvana.Engine;
using Korvana.Engine.Timing;
using Korvana.Glimmix;
using Korvana.Glimmix.Bench;

// The headless player plays a crowded level (30 bubbles on the field, a recipe long enough to last
// the whole run) and the whole frame is compared with the physics engine's own step, measured side
// by side in the same run.
const int warmUpFrames = 900;
const int frames = 10_000;
const float frameTime = BotRun.FRAME_TIME;
const int bubblesOnField = 30;
var breakdown = Array.IndexOf(args, "--breakdown") >= 0;

// --skip-calm-sweeps: calm steps skip the physics engine's sweeps for the time of impact (results differ from the default).
var skipCalmSweeps = Array.IndexOf(args, "--skip-calm-sweeps") >= 0;

// The crowded level the window benchmark plays too: 30 bubbles kept on the field and a recipe that lasts.
var database = CrowdedPlay.Database(bubblesOnField);

// A first, unmeasured play of the same scene brings the just-in-time compiler to its steady state (the
// runtime first runs quickly compiled code, then instrumented code, and only later fully optimised
// code): measured straight away, both the engine step and the game code run slower than they do
// after a few seconds of a real game, and not by the same factor.
var warmUpOutcome = Play(measured: false);
Thread.Sleep(500);
var outcome = Play(measured: true);
if (outcome != warmUpOutcome)
{
    Console.WriteLine($"note: the compiler warm-up play ended differently ({warmUpOutcome}) from the measured one ({outcome})");
}

string Play(bool measured)
{
    var dataPath = Path.Combine(Path.GetTempPath(), "glimmix-playbench", Guid.NewGuid().ToString("N"));
    using var host = new GameHost(new HostSettings { Seed = 7, DataPath = dataPath, FixedDeltaTime = GameSetup.PHYSICS_STEP });
    host.Physics.SkipSweepsWhenCalm = skipCalmSweeps;
    using var rig = new PlayfieldRig(host, database);
    var player = new HeadlessPlayer(host, rig.Camera, new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult));
    host.AddSystem(player);
    player.Begin();
    rig.StartLevel(0);

    // The stage icons are painted on first use; paint the level's now, as loading would, so the
    // measured frames see play and not one-off painting.
    foreach (var requirement in database.Levels[0].Requirements.Recipe.Ingridients)
    {
        for (var stage = 0; LevelController.CreateBubbleData(new Requirement(requirement.branch, stage, 0), out var data); stage++)
        {
            _ = data.icon ?? PlayfieldSprites.Get(data.iconName);
        }
    }

    host.Run(warmUpFrames, frameTime);
    var shotsBefore = player.Shots;
    var bubblesAtStart = rig.Field.GetBubbles().Count;

    using var probe = measured && Array.IndexOf(args, "--probe-allocations") >= 0 ? new AllocationProbe() : null;
    var physics = host.Physics;
    physics.MeasureEngineStep = true;
    physics.MeasureStepParts = breakdown;
    physics.ResetEngineStepMeasures();
    var rebuildsBefore = physics.ShapeRebuilds;
    var sweptBefore = physics.SweptSteps;
    var calmBefore = physics.CalmSteps;

    // A frame with a game event: a bubble was pressed or launched, a sound or an effect was asked for
    // (hits, launches, merges, pops, bookings), a bubble joined or left the field, or a booked ingredient
    // arrived (the recipe's displays were refreshed). Those create the objects the game's rules make per
    // event (routines, tween cases, effect handles); a frame without one should allocate nothing.
    var eventful = false;
    Action<string> onSound = _ => eventful = true;
    Action<string, System.Numerics.Vector3> onParticle = (_, _) => eventful = true;
    BubbleCallback onBubble = _ => eventful = true;
    SimpleCallback onTap = () => eventful = true;
    PlayfieldFx.SoundPlayed += onSound;
    PlayfieldFx.ParticlePlayed += onParticle;
    rig.Field.OnBubbleSelected += onBubble;
    rig.Field.OnBubbleLaunched += onBubble;
    rig.Field.OnTapHappened += onTap;
    var frameTicks = new long[frames];
    var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    var toolTicksBefore = host.ToolTicks;
    var start = Stopwatch.GetTimestamp();
    var cpuStart = ThreadCpuClock.Now();
    var allocatingFrames = 0;
    var quietAllocatingFrames = 0;
    var eventFrames = 0;
    var largestFrame = 0L;
    for (var i = 0; i < frames; i++)
    {
        var tickStart = Stopwatch.GetTimestamp();
        eventful = false;
        var bubblesBefore = rig.Field.GetBubbles().Count;
        var recipeBefore = LevelController.CurrentTarget;
        var frameStart = GC.GetAllocatedBytesForCurrentThread();
        var stepBytes = physics.EngineStepAllocatedBytes;
        host.Tick(frameTime);
        frameTicks[i] = Stopwatch.GetTimestamp() - tickStart;
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart - (physics.EngineStepAllocatedBytes - stepBytes);
        eventful |= rig.Field.GetBubbles().Count != bubblesBefore || !ReferenceEquals(LevelController.CurrentTarget, recipeBefore);
        eventFrames += eventful ? 1 : 0;
        if (frameBytes > 0)
        {
            allocatingFrames++;
            quietAllocatingFrames += eventful ? 0 : 1;
            largestFrame = Math.Max(largestFrame, frameBytes);
        }
    }

    PlayfieldFx.SoundPlayed -= onSound;
    PlayfieldFx.ParticlePlayed -= onParticle;
    rig.Field.OnBubbleSelected -= onBubble;
    rig.Field.OnBubbleLaunched -= onBubble;
    rig.Field.OnTapHappened -= onTap;

    var elapsed = Stopwatch.GetTimestamp() - start;
    long? cpuElapsed = ThreadCpuClock.Available ? ThreadCpuClock.Now() - cpuStart : null;
    var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    physics.MeasureEngineStep = false;
    player.End();

    var outcomeText = $"{bubblesAtStart} bubbles at the start, {rig.Field.GetBubbles().Count} at the end, {player.Shots - shotsBefore} launches";
    if (!measured)
    {
        DeleteFolder(dataPath);
        return outcomeText;
    }

    var hostBytes = allocated - physics.EngineStepAllocatedBytes;
    // The physics step: the engine's own step and the host's circle-trigger pass, which does the overlap
    // tests the engine made inside its step for those triggers before the host took them over.
    var stepTicks = physics.EngineStepTicks + physics.TriggerPassTicks;
    var perStepTicks = (double)stepTicks / physics.EngineSteps;
    var perFrameTicks = (double)elapsed / frames;
    var stepsPerFrame = (double)physics.EngineSteps / frames;
    Console.WriteLine($"scene: {bubblesAtStart} bubbles at the start, {rig.Field.GetBubbles().Count} at the end; {physics.RigidbodyCount} bodies, {physics.ColliderCount} colliders, {physics.TouchingPairCount} touching pairs at the end");
    Console.WriteLine($"play: {player.Shots - shotsBefore} launches in {frames} frames of {frameTime * 1000:0.00} ms ({physics.EngineSteps} physics steps); level {(player.Finished ? (player.Won ? "completed" : "failed") : "still running")}");
    Console.WriteLine($"managed bytes per frame, outside the physics engine's step: {(double)hostBytes / frames:0.00}");
    Console.WriteLine($"frames that allocated outside the physics engine's step: {allocatingFrames} of {frames}, the most {largestFrame} bytes; frames with a game event (press, hit, launch, merge, pop, booking, spawn): {eventFrames}; frames without one that allocated: {quietAllocatingFrames}");
    Console.WriteLine($"managed bytes per frame inside the physics engine's step: {(double)physics.EngineStepAllocatedBytes / frames:0.00}");
    Console.WriteLine($"of the whole tick, the headless player's own work (planning its shots): {Micros(host.ToolTicks - toolTicksBefore)} us per frame (the window leaves it out of its figures)");
    Console.WriteLine($"whole tick: {perFrameTicks * 1e6 / Stopwatch.Frequency:0.0} us; bare physics step: {perStepTicks * 1e6 / Stopwatch.Frequency:0.0} us x {stepsPerFrame:0.00} per frame (engine {Micros(physics.EngineStepTicks)} us, circle triggers {Micros(physics.TriggerPassTicks)} us per frame)");
    Console.WriteLine($"whole tick / bare physics time of the same frames: {(double)elapsed / stepTicks:0.00}");
    if (breakdown)
    {
        Console.WriteLine($"steps that swept contacts for their time of impact: {physics.SweptSteps - sweptBefore} of {physics.SweptSteps - sweptBefore + physics.CalmSteps - calmBefore}");
        Console.WriteLine($"shapes resized or rebuilt per frame: {(physics.ShapeRebuilds - rebuildsBefore) / (double)frames:0.00}");
        Console.WriteLine($"per frame: engine step {Micros(physics.EngineStepTicks)} us, circle triggers {Micros(physics.TriggerPassTicks)} us, transforms to bodies {Micros(physics.SyncTicks)} us, poses and contacts after the step {Micros(physics.CollectTicks)} us, contact hooks (game code included) {Micros(physics.DispatchTicks)} us, the rest of the frame {Micros(elapsed - stepTicks - physics.SyncTicks - physics.CollectTicks - physics.DispatchTicks)} us");
    }

    Array.Sort(frameTicks);
    Console.WriteLine($"frame time p50 / p99: {frameTicks[frames / 2] * 1e6 / Stopwatch.Frequency:0.0} / {frameTicks[frames * 99 / 100] * 1e6 / Stopwatch.Frequency:0.0} us (p99 / p50 {(double)frameTicks[frames * 99 / 100] / frameTicks[frames / 2]:0.00})");
    Console.WriteLine($"speed: {frames * frameTime / ((double)elapsed / Stopwatch.Frequency):0.0}x real time"
        + (cpuElapsed is { } cpu ? $" ({frames * frameTime / (cpu / 1e9):0.0}x by the thread's CPU time)" : ""));
    probe?.Print();


    DeleteFolder(dataPath);
    return outcomeText;

    string Micros(long ticks) => (ticks * 1e6 / Stopwatch.Frequency / frames).ToString("0.0");
}

static void DeleteFolder(string path)
{
    try
    {
        Directory.Delete(path, recursive: true);
    }
    catch (IOException)
    {
        // A leftover temp folder is harmless.
    }
}
