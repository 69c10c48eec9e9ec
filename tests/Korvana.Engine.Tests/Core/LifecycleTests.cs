/*
 * Checks which hooks a Behaviour receives, in what order and in which frame, as its object is
 * activated, updated, reparented and destroyed. Most tests attach Probe components, point them at
 * a shared journal, run frames through HostFixture and compare the journal with the expected
 * sequence. Awake and OnEnable run inside AddComponent on an active object, so a journal assigned
 * afterwards misses them unless the object was deactivated first. The last test uses small types
 * without a journal to check that frame hooks are found by looking at what a type overrides or
 * inherits.
 */
using System.Collections.Generic;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Writes every hook it receives into a shared journal as "name:Hook".</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Starts with a list of its own because hooks can run inside AddComponent, before a test
        /// has had the chance to assign a shared one. Those early entries also carry the default Id
        /// "p".
        /// </summary>
        public List<string> Journal { get; set; } = new();

        public string Id { get; set; } = "p";

        public System.Action<Probe>? OnUpdate { get; set; }

        protected internal override void Awake() => Journal.Add($"{Id}:Awake");

        protected internal override void OnEnable() => Journal.Add($"{Id}:OnEnable");

        protected internal override void Start() => Journal.Add($"{Id}:Start");

        protected internal override void Update()
        {
            Journal.Add($"{Id}:Update");
            // Called after the entry is written, so a callback that throws or destroys something
            // still leaves "Update" in the journal.
            OnUpdate?.Invoke(this);
        }

        protected internal override void FixedUpdate() => Journal.Add($"{Id}:FixedUpdate");

        protected internal override void LateUpdate() => Journal.Add($"{Id}:LateUpdate");

        protected internal override void OnDisable() => Journal.Add($"{Id}:OnDisable");

        protected internal override void OnDestroy() => Journal.Add($"{Id}:OnDestroy");
    }

    [Fact]
    public void FirstFrameRunsAwakeEnableThenStartBeforeUpdatesAndSkipsFixedUpdateUntilStarted()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var p = new SceneObject("a").AddComponent<Probe>();
        p.Journal = journal; // Awake and OnEnable already ran inside AddComponent.

        f.Run(1, 0.02f);

        Assert.Equal(new[] { "p:Start", "p:Update", "p:LateUpdate" }, journal);
        // Cleared so that the second frame stands alone. Start is gone from it, and FixedUpdate
        // now comes ahead of Update because the probe has started.
        journal.Clear();
        f.Run(1, 0.02f);
        Assert.Equal(new[] { "p:FixedUpdate", "p:Update", "p:LateUpdate" }, journal);
    }

    [Fact]
    public void AddingToActiveObjectWakesAndEnablesAtOnce_AddingToInactiveObjectWaits()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        // With the object inactive, AddComponent runs no hook, so the journal can be swapped
        // before Awake and both early hooks are recorded.
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Journal = journal;
        Assert.Empty(journal);
        Assert.False(p.IsAwake);

        obj.SetActive(true);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, journal);
    }

    [Fact]
    public void ParentActivationPropagatesToChildrenWithoutTouchingTheirOwnFlags()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var grandchild = new SceneObject("grandchild", child.Transform);
        // Switched off before its probe is added, so that probe has not woken when the parent is
        // toggled below.
        grandchild.SetActive(false);
        var cp = child.AddComponent<Probe>();
        cp.Id = "child";
        cp.Journal = journal;
        var gp = grandchild.AddComponent<Probe>();
        gp.Id = "grand";
        gp.Journal = journal;

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the effective state follows the parent; the child's own flag stays true, which is
        // what lets it come back when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.Contains("child:OnDisable", journal);
        Assert.DoesNotContain("grand:Awake", journal);

        journal.Clear();
        parent.SetActive(true);
        // The child woke when its probe was added, so it gets OnEnable without a second Awake. The
        // grandchild's own flag is still false and keeps it silent.
        Assert.Equal(new[] { "child:OnEnable" }, journal);

        journal.Clear();
        grandchild.SetActive(true);
        Assert.Equal(new[] { "grand:Awake", "grand:OnEnable" }, journal);
    }

    [Fact]
    public void DisabledBehaviourWakesButIsNotEnabledOrUpdated()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Journal = journal;
        // Set while the object is inactive, so the activation on the next line meets a behaviour
        // that is already disabled: Awake runs, OnEnable does not.
        p.Enabled = false;
        obj.SetActive(true);
        f.Run(2);
        Assert.Equal(new[] { "p:Awake" }, journal);

        p.Enabled = true;
        f.Run(1);
        // Compares the first five entries only, so later ones are ignored; GetRange throws if
        // fewer were written. Start was held back through the two disabled frames and runs in the
        // first enabled one.
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate" }, journal.GetRange(0, 5));
    }

    [Fact]
    public void DestroyDuringUpdateTakesEffectAtFrameEnd()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var victim = new SceneObject("victim").AddComponent<Probe>();
        victim.Id = "victim";
        victim.Journal = journal;
        var killer = new SceneObject("killer").AddComponent<Probe>();
        killer.Id = "killer";
        killer.Journal = journal;
        // Gets Start out of the way, so the journal of the next frame holds just the regular hooks
        // and the destruction.
        f.Run(1);
        journal.Clear();

        killer.OnUpdate = _ => SceneObject.Destroy(victim.SceneObject);
        f.Run(1);

        // The victim still finishes the frame (it woke first, so it updated before the killer),
        // then is disabled and destroyed at the end of the frame.
        Assert.Equal(
            new[] { "victim:Update", "killer:Update", "victim:LateUpdate", "killer:LateUpdate", "victim:OnDisable", "victim:OnDestroy" },
            journal.FindAll(s => !s.Contains("FixedUpdate")));
        Assert.True(victim.SceneObject.IsDestroyed);
        // The variable still holds a non-null reference, so liveness has to be asked through
        // IsAlive and not through a null check.
        Assert.False(SceneObject.IsAlive(victim));

        journal.Clear();
        f.Run(1);
        Assert.DoesNotContain(journal, s => s.StartsWith("victim", System.StringComparison.Ordinal));
    }

    [Fact]
    public void ObjectCreatedDuringUpdateJoinsFromTheNextFrame()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<Probe>();
        spawner.Journal = new List<string>();
        // Limits the callback to one spawn; without it every later frame would add another probe
        // writing under the same Id.
        var spawned = false;
        spawner.OnUpdate = _ =>
        {
            if (!spawned)
            {
                spawned = true;
                var p = new SceneObject("late").AddComponent<Probe>();
                // Awake and OnEnable have already gone to the probe's default list, so the shared
                // journal starts with whatever comes after the spawn.
                p.Id = "late";
                p.Journal = journal;
            }
        };

        f.Run(1);
        // The spawn happened in the middle of this frame's updates, and the newcomer must join
        // neither the rest of them nor the LateUpdate pass.
        Assert.DoesNotContain("late:Update", journal);
        Assert.DoesNotContain("late:LateUpdate", journal);
        f.Run(1);
        Assert.Contains("late:Start", journal);
        Assert.Contains("late:Update", journal);
    }

    [Fact]
    public void AnExceptionInOneUpdateIsLoggedAndTheFrameGoesOn()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var bad = new SceneObject("bad").AddComponent<Probe>();
        bad.Journal = new List<string>();
        // The bad probe is created before the good one, so it updates first; the good probe's
        // entry then shows that the loop went on past the exception.
        bad.OnUpdate = _ => throw new System.InvalidOperationException("boom");
        var good = new SceneObject("good").AddComponent<Probe>();
        good.Journal = journal;

        f.Run(1);
        Assert.Contains("p:Update", journal);
        Assert.Equal(1, f.Host.Log.Count(Logging.LogLevel.Error, "boom"));
    }

    [Fact]
    public void DestroyedChildrenLeaveTheirParentAndAreDestroyedWithIt()
    {
        using var f = new HostFixture();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        SceneObject.Destroy(parent);
        // Destroy only marks the object, even when called between frames; the next frame carries
        // it out for the parent, the child and the child's components.
        Assert.False(parent.IsDestroyed);
        f.Run(1);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        // The probe keeps its default list here, so Awake and OnEnable are in it too and the check
        // looks for one entry rather than a sequence.
        Assert.Contains("p:OnDestroy", probe.Journal);
        Assert.DoesNotContain(parent, f.Host.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBack()
    {
        using var f = new HostFixture();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("obj");
        var probe = obj.AddComponent<Probe>();
        // An active object becomes inactive purely through its new parent. It also leaves the
        // scene's root list, since that holds only objects without a parent.
        obj.Transform.SetParent(hidden.Transform);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Contains("p:OnDisable", probe.Journal);
        Assert.DoesNotContain(obj, f.Host.Scenes.ActiveScene.RootObjects);

        // A null parent makes the object a root again, so it no longer inherits the inactive
        // state.
        obj.Transform.SetParent(null);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Contains(obj, f.Host.Scenes.ActiveScene.RootObjects);
    }

    private class UpdatesOnly : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Overrides nothing itself. A hook lookup limited to methods declared on the type would miss
    /// the Update it inherits, and its count would stay 0.
    /// </summary>
    private sealed class InheritsUpdate : UpdatesOnly
    {
    }

    private sealed class Quiet : Behaviour
    {
    }

    [Fact]
    public void OnlyTheHooksATypeOverridesAreVisitedAndInheritedOverridesCount()
    {
        using var f = new HostFixture();
        var own = new SceneObject("own").AddComponent<UpdatesOnly>();
        var inherited = new SceneObject("inherited").AddComponent<InheritsUpdate>();
        new SceneObject("quiet").AddComponent<Quiet>();

        f.Run(3);

        Assert.Equal(3, own.Updates);
        Assert.Equal(3, inherited.Updates);
        // A type that overrides only Update is classed as Frame alone, and one that overrides
        // nothing as None.
        Assert.Equal(FrameHooks.Frame, FrameHooksCache.Of(typeof(UpdatesOnly)));
        Assert.Equal(FrameHooks.None, FrameHooksCache.Of(typeof(Quiet)));
    }
}
