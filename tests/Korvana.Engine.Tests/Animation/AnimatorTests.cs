/*
 * Runs an Animator over a small three-state controller and checks its state changes, the poses it
 * writes, its events, its clock and its allocations. Each test gets a new host, a creature with a
 * Wing child and a freshly built controller. Most tests step the animator by hand through Advance,
 * so that times are exact multiples of the step; one lets host frames drive it to compare the
 * scaled and unscaled clocks. Beats, added only where needed, counts the clip events.
 */
using System;
using System.Collections.Generic;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Tests.Core;
using Xunit;

namespace Korvana.Engine.Tests.Animation;

/// <summary>A winged creature: flies in a loop (a wing beat event half-way), captures on a trigger, is stunned by a bool.</summary>
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in text order, so the host exists before the scene objects below are
    /// created.
    /// </summary>
    private readonly HostFixture fixture = new();
    private readonly SceneObject creature = new("Creature");
    private readonly SceneObject wing;
    private readonly Animator animator;

    public AnimatorTests()
    {
        // The wing must exist before the controller is assigned, so that the track path "Wing" has
        // an object to find.
        wing = new SceneObject("Wing", creature.Transform);
        animator = creature.AddComponent<Animator>();
        animator.Controller = BuildController();
    }

    public void Dispose() => fixture.Dispose();

    private static AnimatorController BuildController()
    {
        // An empty path means the animator's own object, and "Wing" its child of that name. Over
        // one second X equals the clip time and the wing angle is 90 times it, which makes poses
        // easy to predict. The null-conditional call lets the event pass quietly when no Beats is
        // attached.
        var fly = new AnimationClip("Fly", 1f, loop: true)
            .AddTrack("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .AddTrack("Wing", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .AddEvent(0.5f, static o => o.GetComponent<Beats>()?.Add("beat"), "beat");
        // Scale is 1 + 2 × clip time, so it tells how far the clip has run. The event sits at time
        // 0 to test the moment of entry.
        var capture = new AnimationClip("Capture", 0.5f, loop: false)
            .AddTrack("", AnimatedProperty.Scale, AnimationCurve.Linear(0f, 1f, 0.5f, 2f))
            .AddEvent(0f, static o => o.GetComponent<Beats>()?.Add("gulp"), "gulp");
        var stunned = new AnimationClip("Stunned", 0.25f, loop: true);

        var c = new AnimatorController("Cage").AddBool("IsStunned").AddTrigger("Capture");
        c.AddState("Fly", fly).AddTransition("Capture").If("Capture");
        // Exit time is counted in clip lengths, so 1 means leaving after the full 0.5 s without
        // any parameter being set.
        c.AddState("Capture", capture).AddTransition("Fly").WithExitTime(1f);
        c.AddState("Stunned", stunned).AddTransition("Fly").IfNot("IsStunned");
        c.AddAnyStateTransition("Stunned").If("IsStunned");
        return c;
    }

    private void Advance(int frames, float dt)
    {
        for (var i = 0; i < frames; i++)
        {
            animator.Advance(dt);
        }
    }

    [Fact]
    public void Starts_in_the_first_state_and_writes_its_tracks_on_the_path()
    {
        Assert.Equal("Fly", animator.CurrentStateName);

        Advance(5, 0.05f);

        // Five frames of 0.05 s make 0.25 s, hence X = 0.25 and 90 × 0.25 = 22.5 degrees.
        Assert.Equal(0.25f, creature.Transform.LocalPosition.X, 4);
        Assert.Equal(22.5f, wing.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Looping_clip_wraps_while_normalised_time_keeps_counting()
    {
        Advance(25, 0.05f);

        // After 1.25 s the pose is that of 0.25 s into the second loop, while NormalizedTime keeps
        // the whole loops it has passed.
        Assert.Equal(1.25f, animator.NormalizedTime, 4);
        Assert.Equal(0.25f, creature.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Trigger_switches_state_once_and_is_used_up()
    {
        animator.SetTrigger("Capture");
        animator.Advance(0.01f);

        Assert.Equal("Capture", animator.CurrentStateName);
        // The frame that changes state does not carry its 0.01 s into the new clip; otherwise the
        // scale would already be 1.02.
        Assert.Equal(1f, creature.Transform.LocalScale.X, 5);

        // Exit time brings it back to flying; the used trigger does not capture again.
        Advance(11, 0.05f);
        // Ten frames fill the 0.5 s clip and the eleventh is spare. The extra frame after this
        // shows that the trigger was consumed, since Fly would otherwise leave for Capture again.
        Assert.Equal("Fly", animator.CurrentStateName);
        animator.Advance(0.05f);
        Assert.Equal("Fly", animator.CurrentStateName);
    }

    [Fact]
    public void Exit_time_waits_for_the_end_of_the_clip_which_holds_its_last_pose()
    {
        animator.SetTrigger("Capture");
        animator.Advance(0.01f);

        Advance(9, 0.05f);
        Assert.Equal("Capture", animator.CurrentStateName);
        // Nine frames are 0.45 s, so the scale is 1 + 2 × 0.45 = 1.9 and the exit time is not yet
        // reached.
        Assert.Equal(1.9f, creature.Transform.LocalScale.X, 4);

        animator.Advance(0.05f);
        Assert.Equal("Fly", animator.CurrentStateName);
        // The last pose is written even though the state changes in the same Advance. It then
        // stays, because Fly has no scale track to overwrite it.
        Assert.Equal(2f, creature.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Bool_enters_from_any_state_without_restarting_and_clearing_it_leaves()
    {
        animator.SetTrigger("Capture");
        animator.Advance(0.01f);
        animator.SetBool("IsStunned", true);
        animator.Advance(0.01f);
        Assert.Equal("Stunned", animator.CurrentStateName);
        Assert.True(animator.GetBool("IsStunned"));

        Advance(10, 0.05f);
        Assert.Equal("Stunned", animator.CurrentStateName);
        // The bool stays true for all ten frames, yet StateTime reaches the full 0.5 s, so the
        // any-state transition does not enter Stunned again while already there.
        Assert.Equal(0.5f, animator.StateTime, 4);

        animator.SetBool("IsStunned", false);
        animator.Advance(0.01f);
        Assert.Equal("Fly", animator.CurrentStateName);
    }

    [Fact]
    public void Reset_trigger_cancels_a_pending_capture()
    {
        animator.SetTrigger("Capture");
        animator.ResetTrigger("Capture");
        animator.Advance(0.05f);

        Assert.Equal("Fly", animator.CurrentStateName);
    }

    /// <summary>
    /// Beats fall at 0.5, 1.5 and 2.5 s. A single 2.5 s frame must fire all three, and an event
    /// exactly at the end of a frame counts, as 0.5 against 0.49 shows.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 32, 3)]
    [InlineData(0.75f, 4, 3)]
    [InlineData(2.5f, 1, 3)]
    [InlineData(0.5f, 1, 1)]
    [InlineData(0.49f, 1, 0)]
    public void Event_fires_once_per_loop_whatever_the_frame_length(float dt, int frames, int beats)
    {
        var log = creature.AddComponent<Beats>();

        Advance(frames, dt);

        Assert.Equal(beats, log.Count("beat"));
    }

    [Fact]
    public void Event_at_the_start_of_a_clip_fires_on_entry_only()
    {
        var log = creature.AddComponent<Beats>();
        animator.SetTrigger("Capture");
        animator.Advance(0.01f);
        Advance(5, 0.05f);

        Assert.Equal(1, log.Count("gulp"));

        // Play restarts the state even though it is already current, so the event at time 0 fires
        // a second time.
        animator.Play("Capture");
        animator.Advance(0.05f);
        Assert.Equal(2, log.Count("gulp"));
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_or_hash_and_an_unknown_name_is_logged()
    {
        animator.Play(Animator.StringToHash("Capture"), 0.5f);
        Assert.Equal("Capture", animator.CurrentStateName);
        // The start offset is in clip lengths: half of 0.5 s is 0.25 s, so the scale is 1.5. Play
        // writes this pose at once, without waiting for Advance.
        Assert.Equal(1.5f, creature.Transform.LocalScale.X, 4);

        animator.Play("Nowhere");
        animator.SetBool("Missing", true);
        animator.SetBool("Capture", true);

        Assert.Equal("Capture", animator.CurrentStateName);
        // One warning for the unknown state, one for the unknown parameter and one for setting a
        // trigger as if it were a bool. None of them disturbs the current state.
        Assert.Equal(3, fixture.Host.Log.Count(LogLevel.Warning, "[Animator]:"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void Host_frames_drive_it_on_the_chosen_clock(AnimatorUpdateMode mode, float expectedTime)
    {
        animator.UpdateMode = mode;
        // With the time scale at 0 the normal clock stands still, while the unscaled one gathers
        // 10 × 0.05 = 0.5 s.
        fixture.Host.Clock.TimeScale = 0f;

        fixture.Run(10, 0.05f);

        Assert.Equal(expectedTime, animator.StateTime, 4);
    }

    [Fact]
    public void Steady_playback_allocates_nothing()
    {
        creature.AddComponent<Beats>();
        // Warm-up takes the first-use allocations out of the measurement. Beats is attached so
        // that event calls are measured too, and the counter is per thread, so tests running on
        // other threads do not affect it.
        Advance(100, 0.05f);
        var before = GC.GetAllocatedBytesForCurrentThread();

        Advance(2000, 0.05f);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Speed_scales_playback()
    {
        animator.Speed = 2f;
        animator.Advance(0.25f);

        Assert.Equal(0.5f, animator.NormalizedTime, 5);
    }

    [Fact]
    public void Instantiated_copies_keep_their_own_parameters_and_state()
    {
        var copy = SceneObject.Instantiate(creature).GetComponent<Animator>()!;

        copy.SetBool("IsStunned", true);
        copy.Advance(0.01f);
        animator.Advance(0.01f);

        Assert.Equal("Stunned", copy.CurrentStateName);
        Assert.Equal("Fly", animator.CurrentStateName);
        Assert.False(animator.GetBool("IsStunned"));
    }

    [Fact]
    public void A_transition_to_a_missing_state_is_reported_when_first_used()
    {
        var c = new AnimatorController("Broken").AddTrigger("Go");
        c.AddState("A", null).AddTransition("B").If("Go");
        var other = new SceneObject("other").AddComponent<Animator>();

        // Building the controller accepts the unknown target "B"; the error comes when the
        // controller is assigned to an animator.
        var e = Assert.Throws<InvalidOperationException>(() => other.Controller = c);
        Assert.Contains("'B'", e.Message, StringComparison.Ordinal);
    }

    private sealed class Beats : Behaviour
    {
        /// <summary>
        /// Both names are seeded because Add and Count index directly, and an unseeded name would
        /// throw KeyNotFoundException.
        /// </summary>
        private readonly Dictionary<string, int> counts = new() { ["beat"] = 0, ["gulp"] = 0 };

        public void Add(string name) => counts[name]++;

        public int Count(string name) => counts[name];
    }
}
