/*
 * Builds small physics scenes and turns everything their contact logs hear into a list of text
 * lines, so that two ways of finding overlaps can be compared as plain data. The theory calls Play
 * twice for a scene, with only the HostFindsCircleTriggers flag differing, and expects equal
 * lists. Play makes a fresh PhysicsScene on each call, lets one switch arm fill it, then runs 60
 * steps and drains the logs after each. A separate fact checks that a trigger leaves no contact in
 * the engine yet still answers touch and point queries.
 */
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Xunit;

namespace Korvana.Engine.Tests.Physics;

/// <summary>
/// The host finds circle triggers' overlaps itself; each scene here is played twice, once that way and
/// once with the physics engine finding them, and the hooks heard, step by step and in order, must be the same.
/// </summary>
public sealed class CircleTriggerTests
{
    /// <summary>
    /// Each value needs an arm in Play's switch and an InlineData row. A value with no arm would
    /// play an empty scene, which the check for a trigger-enter then fails.
    /// </summary>
    public enum Case
    {
        BallThroughStaticCircleZone,
        RangeSweepsPastBox,
        RangeInsideWalls,
        TwoRangesCross,
        RangeOverPolygon,
        LayersKeptApart,
        IgnoredPair,
        StaticRangeOverStaticBox,
        RangeGrowsOntoBall,
        RangeDisabledMidOverlap,
        BallLayerChangesMidOverlap,
        SilentRangesCross,
    }

    [Theory]
    [InlineData(Case.BallThroughStaticCircleZone)]
    [InlineData(Case.RangeSweepsPastBox)]
    [InlineData(Case.RangeInsideWalls)]
    [InlineData(Case.TwoRangesCross)]
    [InlineData(Case.RangeOverPolygon)]
    [InlineData(Case.LayersKeptApart)]
    [InlineData(Case.IgnoredPair)]
    [InlineData(Case.StaticRangeOverStaticBox)]
    [InlineData(Case.RangeGrowsOntoBall)]
    [InlineData(Case.RangeDisabledMidOverlap)]
    [InlineData(Case.BallLayerChangesMidOverlap)]
    [InlineData(Case.SilentRangesCross)]
    public void TheHostHearsWhatTheEngineHeard(Case scene)
    {
        var byEngine = Play(scene, hostFinds: false);
        var byHost = Play(scene, hostFinds: true);

        // The lists are compared element by element, and each line starts with its step number, so
        // an event that comes one step late fails just as a missing one does.
        Assert.Equal(byEngine, byHost);
        // Two silent runs would also be equal, so the transcript must prove that something
        // happened. The three scenes named here are the reverse: their pairs must stay unheard.
        // Checking one list is enough once both are known to be equal.
        if (scene is not (Case.LayersKeptApart or Case.IgnoredPair or Case.StaticRangeOverStaticBox))
        {
            Assert.Contains(byEngine, e => e.Contains("trigger-enter"));
        }
        else
        {
            Assert.DoesNotContain(byEngine, e => e.Contains("trigger-"));
        }
    }

    [Fact]
    public void TheEngineMakesNoContactForAHostTrigger()
    {
        using var scene = new PhysicsScene();
        var zone = scene.AddStatic<CircleCollider2D>("zone", Vector2.Zero);
        zone.IsTrigger = true;
        // The ball's centre is 0.2 from the zone's centre and its radius is 0.25, so it covers
        // that centre and overlaps the zone whatever the zone's default radius.
        var ball = scene.AddBall("ball", new Vector2(0.2f, 0f), radius: 0.25f);

        scene.Step(2);

        // With no contact in the engine, the touch answer below has to come from the host's own
        // overlap finding.
        Assert.Equal(0, scene.World.AetherWorld.ContactCount);
        Assert.True(scene.World.IsTouching(zone, ball.Collider));
        // This point is 0.5 from the ball's centre, outside its 0.25 radius, so only the zone can
        // be the answer.
        Assert.Same(zone, scene.World.OverlapPoint(new Vector2(-0.3f, 0f)));
    }

    /// <summary>
    /// Returns lines of the form "step object event". Within a step they are grouped by log, in the
    /// order the logs were added, so both runs must register their logs in the same order.
    /// </summary>
    private static List<string> Play(Case which, bool hostFinds)
    {
        using var scene = new PhysicsScene();
        // Set before the switch adds any collider, so the whole scene is played in one mode.
        scene.World.HostFindsCircleTriggers = hostFinds;
        var logs = new List<ContactLog>();
        var heard = new List<string>();

        // Puts the trigger circle on a child of a solid ball of radius 0.2, so the ball's body
        // carries the range along. Ball and range each get their own log, and the layer is given
        // to both objects. The returned collider lets a scene change the range while it runs.
        CircleCollider2D Range(string name, Vector2 at, float radius, Vector2 velocity, int layer = 0)
        {
            var ball = scene.AddBall(name, at, radius: 0.2f, layer: layer);
            var range = new SceneObject(name + "-range", ball.Root.Transform) { Layer = layer };
            var circle = range.AddComponent<CircleCollider2D>();
            circle.Radius = radius;
            circle.IsTrigger = true;
            logs.Add(ball.Log);
            logs.Add(range.AddComponent<ContactLog>());
            ball.Body.Velocity = velocity;
            return circle;
        }

        PhysicsScene.Ball Ball(string name, Vector2 at, Vector2 velocity, int layer = 0)
        {
            var ball = scene.AddBall(name, at, radius: 0.25f, layer: layer);
            ball.Body.Velocity = velocity;
            logs.Add(ball.Log);
            return ball;
        }

        // Optional hooks for the arms: during runs before each step and can change the scene,
        // watch runs after it and adds one line to the transcript.
        System.Action<int>? during = null;
        System.Func<string>? watch = null;
        switch (which)
        {
            // The ball passes 0.3 above the zone's centre. With radii 1 and 0.25 the two meet near
            // x = -1.21 and part near x = 1.21, so one pass gives both an enter and an exit.
            case Case.BallThroughStaticCircleZone:
                {
                    var zone = scene.AddStatic<CircleCollider2D>("zone", Vector2.Zero);
                    zone.Radius = 1f;
                    zone.IsTrigger = true;
                    logs.Add(zone.SceneObject.AddComponent<ContactLog>());
                    Ball("ball", new Vector2(-3f, 0.3f), new Vector2(5f, 0f));
                    break;
                }

            // The box's lower edge is at 1.2 - 0.5 = 0.7. The range reaches up to 1 and overlaps
            // it, while the solid ball reaches only 0.2 and passes below.
            case Case.RangeSweepsPastBox:
                {
                    var box = scene.AddStatic<BoxCollider2D>("box", new Vector2(0f, 1.2f));
                    box.Size = new Vector2(1f, 1f);
                    logs.Add(box.SceneObject.AddComponent<ContactLog>());
                    Range("mover", new Vector2(-3f, 0f), 1f, new Vector2(4f, 0f));
                    break;
                }

            // The walls stand 2 from the centre, so the range starts clear of them and touches the
            // right one once the ball has moved 1.2 that way.
            case Case.RangeInsideWalls:
                {
                    var walls = scene.AddBox(4f);
                    logs.Add(walls.SceneObject.AddComponent<ContactLog>());
                    Range("mover", Vector2.Zero, 0.8f, new Vector2(3f, 1.5f));
                    break;
                }

            // The paths are 0.6 apart: more than the two solid balls' 0.4, so those miss each
            // other, and less than the ranges' 1.6, so those overlap.
            case Case.TwoRangesCross:
                Range("left", new Vector2(-3f, 0.3f), 0.9f, new Vector2(3f, 0f));
                Range("right", new Vector2(3f, -0.3f), 0.7f, new Vector2(-3f, 0f));
                break;

            case Case.RangeOverPolygon:
                {
                    var polygon = scene.AddStatic<PolygonCollider2D>("polygon", new Vector2(0f, 0.9f));
                    polygon.Points = new List<Vector2> { new(-0.5f, -0.3f), new(0.5f, -0.3f), new(0f, 0.6f) };
                    logs.Add(polygon.SceneObject.AddComponent<ContactLog>());
                    Range("mover", new Vector2(-3f, 0f), 0.7f, new Vector2(4f, 0f));
                    break;
                }

            case Case.LayersKeptApart:
                scene.World.SetLayerCollision(3, 4, false);
                Range("mover", new Vector2(-3f, 0f), 1f, new Vector2(4f, 0f), layer: 3);
                Ball("ball", new Vector2(0f, 0f), Vector2.Zero, layer: 4);
                break;

            case Case.IgnoredPair:
                {
                    var zone = scene.AddStatic<CircleCollider2D>("zone", Vector2.Zero);
                    zone.IsTrigger = true;
                    logs.Add(zone.SceneObject.AddComponent<ContactLog>());
                    var ball = Ball("ball", new Vector2(-2f, 0f), new Vector2(4f, 0f));
                    // Needs both colliders, so it comes after they are made, but before the first
                    // step, so no enter can slip out.
                    scene.World.IgnoreCollision(zone, ball.Collider);
                    break;
                }

            case Case.StaticRangeOverStaticBox:
                {
                    var zone = scene.AddStatic<CircleCollider2D>("zone", Vector2.Zero);
                    zone.IsTrigger = true;
                    logs.Add(zone.SceneObject.AddComponent<ContactLog>());
                    scene.AddStatic<BoxCollider2D>("box", new Vector2(0.3f, 0f));
                    break;
                }

            case Case.RangeGrowsOntoBall:
                {
                    var range = Range("grower", Vector2.Zero, 0.3f, Vector2.Zero);
                    Ball("ball", new Vector2(1.2f, 0f), Vector2.Zero);
                    // The reach is 0.3 × (1 + step × 0.1) and the ball's near edge is at 0.95, so
                    // step 21 gives 0.93 and step 22 gives 0.96, the first to overlap.
                    during = step => range.Transform.LocalScale = Vector3.One * (1f + step * 0.1f);
                    break;
                }

            case Case.RangeDisabledMidOverlap:
                {
                    var range = Range("mover", new Vector2(-2f, 0f), 1f, new Vector2(2f, 0f));
                    Ball("ball", Vector2.Zero, Vector2.Zero);
                    during = step =>
                    {
                        // The overlap starts after 0.75 units of travel, and that must happen
                        // before this step, since the scene is expected to report an enter.
                        if (step == 20)
                        {
                            range.Enabled = false;
                        }
                    };
                    break;
                }

            case Case.SilentRangesCross:
                {
                    // Ranges that report to no one, as the game's attraction ranges: only the balls hear them,
                    // and whether the two ranges overlap is still answered when asked.
                    var left = Range("left", new Vector2(-3f, 0.3f), 0.9f, new Vector2(3f, 0f));
                    var right = Range("right", new Vector2(3f, -0.3f), 0.7f, new Vector2(-3f, 0f));
                    left.CallbackLayers = 0;
                    right.CallbackLayers = 0;
                    watch = () => $"ranges touching {scene.World.IsTouching(left, right)}";
                    break;
                }

            case Case.BallLayerChangesMidOverlap:
                {
                    scene.World.SetLayerCollision(0, 5, false);
                    Range("mover", new Vector2(-2f, 0f), 1f, new Vector2(4f, 0f));
                    var ball = Ball("ball", Vector2.Zero, Vector2.Zero);
                    during = step =>
                    {
                        if (step == 12)
                        {
                            // The range stays on layer 0, which no longer meets layer 5, so the
                            // pair is parted by its layers while the shapes still overlap.
                            ball.Root.Layer = 5;
                        }
                    };
                    break;
                }
        }

        // One cursor per log, counting the events already copied. Its size is fixed here, so every
        // log must be registered before the loop starts.
        var seen = new int[logs.Count];
        for (var step = 0; step < 60; step++)
        {
            during?.Invoke(step);
            scene.Step();
            for (var i = 0; i < logs.Count; i++)
            {
                var events = logs[i].Events;
                // The cursor carries over between steps, so each event is copied once, under the
                // step in which it was heard.
                for (; seen[i] < events.Count; seen[i]++)
                {
                    heard.Add($"{step} {logs[i].SceneObject.Name} {events[seen[i]]}");
                }
            }

            if (watch != null)
            {
                heard.Add($"{step} {watch()}");
            }
        }

        return heard;
    }
}
