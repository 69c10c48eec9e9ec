/*
 * Drives one scripted scene of thirty kicked balls in a walled box and checks two properties of
 * the engine: repeatable results and steps without managed allocation. RunScene builds the scene,
 * kicks and steps it, then folds the final state of the balls into a hash, which must match a
 * second run and the recorded value. The allocation test uses the same BuildScene and Kick but
 * calls the phases of a step itself, so it can measure around the physics engine's own step.
 * ContactForwarder components on the balls feed one shared ContactCounter, which shows that enough
 * contacts happened for the results to mean something. Creation order and the order of random
 * draws are part of the script, so changing either changes the hash.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>
    /// With a kick round every 40 steps, 400 steps give 10 rounds of 5 impulses, 50 in all.
    /// Changing this number changes the recorded hash.
    /// </summary>
    private const int Steps = 400;

    // Recorded from the first run of this scene on .NET 10, x64. A change here means the simulation
    // (or the order in which shapes, contacts or callbacks are handled) changed.
    private const ulong RecordedHash = 3608186916279302466UL;

    [Fact]
    public void ScriptedSceneAlwaysEndsInTheSameState()
    {
        var first = RunScene(out var counter);
        var second = RunScene(out _);

        // Comparing the two runs first separates the causes of a failure: a mismatch here means
        // runs differ within one process, while a mismatch only against RecordedHash means the
        // behaviour is stable but has changed.
        Assert.Equal(first, second);
        Assert.True(counter.Enters > 30, $"the scene should be busy, saw {counter.Enters} contacts");
        Assert.Equal(RecordedHash, first);
    }

    [Fact]
    public void SteadyStateStepsAllocateNothingInTheEngineLayer()
    {
        using var scene = new PhysicsScene();
        var balls = BuildScene(scene, out var counter);
        var random = new RandomSource(99);
        // Warm-up through the ordinary host step, with kicks at steps 0, 40 and 80, so buffers can
        // grow and code can compile before anything is counted.
        for (var i = 0; i < 100; i++)
        {
            Kick(balls, random, i);
            scene.Step();
        }

        // The phases of a host step, driven by hand so the physics engine's own step is left out of the count.
        var world = scene.World;
        // The capacity of 64 exceeds the 31 colliders in the scene, 30 balls and one wall, so this
        // list does not grow and add to the count.
        var queryResults = new List<Collider2D>(64);
        var allocated = 0L;
        var enters = counter.Enters;
        // The bound is inclusive: pass 0 is discarded below, which leaves 300 measured passes.
        for (var i = 0; i <= 300; i++)
        {
            // The counter covers the current thread only and keeps rising, so each bracket adds
            // the difference between two readings.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Kick(balls, random, i);
            world.SyncTransformsToBodies();
            world.BeforeSimulation(PhysicsScene.Dt);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            world.AetherWorld.Step(PhysicsScene.Dt);

            before = GC.GetAllocatedBytesForCurrentThread();
            world.AfterSimulation();
            world.DispatchCallbacks();
            world.OverlapCircle(Vector2.Zero, 1.5f, queryResults);
            _ = world.OverlapPoint(new Vector2(0.5f, 0.5f));
            _ = world.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 6f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (i == 0)
            {
                // The first pass may compile code paths the host has not driven yet.
                allocated = 0;
            }
        }

        // Without new contacts the enter callbacks would not have run, and a zero allocation count
        // would say nothing about them.
        Assert.True(counter.Enters > enters, "contacts kept starting during the measured steps");
        Assert.Equal(0, allocated);
    }

    private static ulong RunScene(out ContactCounter counter)
    {
        using var scene = new PhysicsScene();
        var balls = BuildScene(scene, out counter);
        var random = new RandomSource(2024);
        for (var step = 0; step < Steps; step++)
        {
            Kick(balls, random, step);
            scene.Step();
        }

        // FNV-1a over the raw bits of the floats, in ball creation order. The comparison is exact,
        // so a difference in the last bit of one value changes the hash.
        var hash = 14695981039346656037UL;
        foreach (var b in balls)
        {
            hash = Mix(hash, b.Position.X);
            hash = Mix(hash, b.Position.Y);
            hash = Mix(hash, b.Velocity.X);
            hash = Mix(hash, b.Velocity.Y);
            hash = Mix(hash, b.Rotation);
            // The walls lie at -4 and 4, so a centre outside this range means a ball escaped
            // through them.
            Assert.InRange(b.Position.X, -4f, 4f);
            Assert.InRange(b.Position.Y, -4f, 4f);
        }

        return hash;
    }

    /// <summary>30 balls in a walled 8 m box, created in a fixed order, all listened to by one counter.</summary>
    private static List<Rigidbody2D> BuildScene(PhysicsScene scene, out ContactCounter counter)
    {
        scene.AddBox(8f).Bounciness = 0.5f;
        var listener = new SceneObject("listener").AddComponent<ContactCounter>();
        var balls = new List<Rigidbody2D>();
        for (var i = 0; i < 30; i++)
        {
            var root = new SceneObject("ball" + i);
            // Six columns and five rows, 1.2 apart: ball 7 is in column 1, row 1, at (-1.8, -1.3).
            // The largest diameter is 0.7, so no balls touch at the start.
            root.Transform.Position = new Vector3(-3f + (i % 6) * 1.2f, -2.5f + (i / 6) * 1.2f, 0f);
            var body = root.AddComponent<Rigidbody2D>();
            body.LinearDrag = 0.1f;
            var circle = new SceneObject("collider", root.Transform).AddComponent<CircleCollider2D>();
            circle.Radius = 0.25f + (i % 3) * 0.05f;
            circle.Bounciness = 0.6f;
            // The collider sits on a child, but the forwarder goes on the root, where the body's
            // object receives the contact hooks. A contact between two balls reaches both
            // forwarders and so counts twice.
            root.AddComponent<ContactForwarder>().Counter = listener;
            balls.Add(body);
        }

        counter = listener;
        return balls;
    }

    private static void Kick(List<Rigidbody2D> balls, RandomSource random, int step)
    {
        // Returns before drawing from the random source, so the sequence advances only on steps 0,
        // 40, 80 and so on.
        if (step % 40 != 0)
        {
            return;
        }

        for (var k = 0; k < 5; k++)
        {
            var ball = balls[random.Range(0, balls.Count)];
            ball.AddForce(random.InsideUnitCircle() * 3f, ForceMode2D.Impulse);
        }
    }

    private static ulong Mix(ulong hash, float value)
    {
        // Takes the bit pattern rather than the numeric value, so 0 and -0 hash differently.
        // Shifting out the low byte first keeps the result independent of the machine's byte
        // order.
        var bits = (uint)BitConverter.SingleToInt32Bits(value);
        for (var i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xff;
            hash *= 1099511628211UL;
        }

        return hash;
    }

    private sealed class ContactCounter : Behaviour
    {
        public int Enters { get; set; }

        public float ImpulseSum { get; set; }
    }

    /// <summary>Counts without allocating: the contact's data is read, nothing is kept.</summary>
    private sealed class ContactForwarder : Behaviour
    {
        public ContactCounter? Counter { get; set; }

        protected internal override void OnCollisionEnter(Collision2D collision)
        {
            // Counter has to be assigned before the first step that can produce a contact, because
            // it is dereferenced without a null check.
            Counter!.Enters++;
            for (var i = 0; i < collision.ContactCount; i++)
            {
                Counter.ImpulseSum += collision.GetContact(i).NormalImpulse;
            }
        }

        protected internal override void OnCollisionStay(Collision2D collision) => _ = collision.GetContact(0).Point;
    }
}
