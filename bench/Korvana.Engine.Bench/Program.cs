using System;
using System.Diagnostics;
using Korvana.Engine;
using Korvana.Engine.Bench;

// Steps a box of tumbling bubbles (built from the engine alone) headless and compares the whole frame with the physics
// engine's own step, measured side by side in the same run.
const int warmUpFrames = 600;
const int frames = 10_000;
const float frameTime = 1f / 60f;

using var host = new GameHost(new HostSettings { Seed = 7, DataPath = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "glimmix-bench") });
host.Scenes.Register(0, "Tumble", _ => TumbleBench.Build(host));
host.Scenes.LoadScene(0);
host.Run(warmUpFrames, frameTime);

var physics = host.Physics;
physics.MeasureEngineStep = true;
physics.ResetEngineStepMeasures();
var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var start = Stopwatch.GetTimestamp();
for (var i = 0; i < frames; i++)
{
    host.Tick(frameTime);
}

var elapsed = Stopwatch.GetTimestamp() - start;
var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

var hostBytes = allocated - physics.EngineStepAllocatedBytes;
// The physics step: the engine's own step and the host's circle-trigger pass (the overlap tests the engine
// made for those triggers inside its step before the host took them over).
var stepTicks = physics.EngineStepTicks + physics.TriggerPassTicks;
var perStepTicks = (double)stepTicks / physics.EngineSteps;
var perFrameTicks = (double)elapsed / frames;
var stepsPerFrame = (double)physics.EngineSteps / frames;
Console.WriteLine($"scene: {physics.RigidbodyCount} bodies, {physics.ColliderCount} colliders; {frames} frames of {frameTime * 1000:0.00} ms, {physics.EngineSteps} physics steps");
Console.WriteLine($"managed bytes per frame, host outside the physics engine's step: {(double)hostBytes / frames:0.00}");
Console.WriteLine($"managed bytes per frame inside the physics engine's step: {(double)physics.EngineStepAllocatedBytes / frames:0.00}");
Console.WriteLine($"whole tick: {perFrameTicks * 1e6 / Stopwatch.Frequency:0.0} us; bare physics step: {perStepTicks * 1e6 / Stopwatch.Frequency:0.0} us x {stepsPerFrame:0.00} per frame");
Console.WriteLine($"whole tick / bare physics time of the same frames: {(double)elapsed / stepTicks:0.00}");
Console.WriteLine($"speed: {frames * frameTime / ((double)elapsed / Stopwatch.Frequency):0.0}x real time");
