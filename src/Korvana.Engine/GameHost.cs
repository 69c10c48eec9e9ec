using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Input;
using Korvana.Engine.Logging;
using Korvana.Engine.Physics;
using Korvana.Engine.Platform;
using Korvana.Engine.Replay;
using Korvana.Engine.Routines;
using Korvana.Engine.Scenes;
using Korvana.Engine.Storage;
using Korvana.Engine.Timing;

namespace Korvana.Engine;

/// <summary>
/// The engine: owns the scenes, the clock, physics, input, routines, log and random source, and runs
/// one frame per <see cref="Tick"/>:
/// <list type="number">
/// <item>input events are folded into the frame's state, focus changes are delivered, systems' frame start;</item>
/// <item>the physics steps due: every FixedUpdate, systems' fixed step, the physics step, contact and trigger hooks;</item>
/// <item>pending Starts, every Update, the routines, systems' frame hook;</item>
/// <item>every LateUpdate, systems' late hook;</item>
/// <item>deferred destroys, then asynchronous scene loads advance.</item>
/// </list>
/// Drawing is the backend's business and reads the state after the tick. The static facades
/// (<see cref="Time"/>, <see cref="Log"/>, <see cref="Pointer"/> and the others) read the current host:
/// the one most recently created and not yet disposed.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? threadCurrent;
    private static GameHost? current;

    // The thread that made hosts current first, and whether another one ever did: while only one thread
    // does (a game, a benchmark), the current host is the last one made current anywhere, and reading it
    // needs no thread-local look-up.
    private static int currentThread;
    private static bool currentOnManyThreads;

    private readonly List<Behaviour> behaviours = new();

    // Behaviours whose types override each per-frame hook, in wake-up order; the others are never visited.
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<IHostSystem> systems = new();
    private readonly List<object> destroyQueue = new();
    private bool compactBehaviours;
    private bool? pendingFocus;
    private string? dataPath;
    private bool dataPathReady;
    private readonly string applicationName;
    private AudioManager? audio;
    private PreferenceStore? preferences;

    // The values of the HostLocal declarations, by slot; null until a declaration first asks this host.
    internal object?[] locals = Array.Empty<object?>();

    public GameHost(HostSettings? settings = null)
    {
        settings ??= new HostSettings();
        SetCurrent(this);
        Clock = new HostClock
        {
            FixedDeltaTime = settings.FixedDeltaTime,
            MaxFixedStepsPerFrame = settings.MaxFixedStepsPerFrame,
        };
        Log = new EngineLog { FrameSource = () => Clock.FrameCount };
        Random = new RandomSource(settings.Seed);
        Input = new InputState();
        Screen = new ScreenInfo();
        Layers = new Layers();
        Routines = new RoutineRunner();
        Scenes = new SceneManager();
        Physics = new PhysicsWorld2D();
        dataPath = settings.DataPath;
        applicationName = settings.ApplicationName;
    }

    /// <summary>The running host. Throws when there is none, with the fix in the message.</summary>
    public static GameHost Current => (currentOnManyThreads ? threadCurrent ?? current : current) ?? throw new InvalidOperationException(
        "No game host is running. Create a GameHost (tests: new GameHost(new HostSettings { ... })) before using the engine.");

    public static bool HasCurrent => (currentOnManyThreads ? threadCurrent ?? current : current) != null;

    public HostClock Clock { get; }

    public EngineLog Log { get; }

    public RandomSource Random { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public Layers Layers { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld2D Physics { get; }

    /// <summary>Sound: the device, the listener's volume and the enabled sources (made on first use; silent by default).</summary>
    public AudioManager Audio => audio ??= new AudioManager(this);

    /// <summary>The player's preferences, loaded from the data folder on first use.</summary>
    public PreferenceStore Preferences => preferences ??= PreferenceStore.Open(Path.Combine(DataPath, PreferenceStore.FileName), Log);

    /// <summary>True while the application has the input focus.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Set by <see cref="Application.Quit"/>; the backend closes the window when it sees it.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>
    /// The frame in which the game said its first playable scene finished loading (<see cref="MarkPlayStarted"/>),
    /// or −1. Frame-time reports count from there, so one-off loading work stays out of the steady figures.
    /// </summary>
    public int PlayStartedFrame { get; private set; } = -1;

    /// <summary>Notes that loading is over and play has begun; only the first call counts.</summary>
    public void MarkPlayStarted()
    {
        if (PlayStartedFrame < 0)
        {
            PlayStartedFrame = Clock.FrameCount;
        }
    }

    /// <summary>
    /// Stopwatch ticks and managed bytes spent inside this host's frames by tools that are not the game, such as a
    /// headless player working out its next shot (<see cref="CountToolWork"/>). Frame-time figures leave them out
    /// of the game's own update and report them apart.
    /// </summary>
    public long ToolTicks { get; private set; }

    public long ToolBytes { get; private set; }

    /// <summary>Adds work done by a tool during a frame (see <see cref="ToolTicks"/>).</summary>
    public void CountToolWork(long ticks, long bytes)
    {
        ToolTicks += ticks;
        ToolBytes += bytes;
    }

    /// <summary>Replaces the browser launch of <see cref="Application.OpenUrl"/> (tests, sandboxed builds).</summary>
    public Action<Uri>? UrlOpener { get; set; }

    /// <summary>
    /// The writable data folder; created when first asked for. A file in its place is renamed aside (to
    /// "&lt;folder&gt;.not-a-folder-&lt;time&gt;") so the folder can be made; when the folder cannot be made at all, a
    /// folder in the temporary files is used for this run, with an error logged, rather than stopping the game.
    /// </summary>
    public string DataPath
    {
        get
        {
            dataPath ??= Application.DefaultDataFolder(applicationName);
            if (!dataPathReady)
            {
                dataPath = PrepareDataFolder(dataPath);
                dataPathReady = true;
            }

            return dataPath;
        }
    }

    private string PrepareDataFolder(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                var aside = $"{path}.not-a-folder-{DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
                File.Move(path, aside);
                Log.Write(LogLevel.Error, $"[Storage]: A file was in the place of the data folder {path}; it is kept as {Path.GetFileName(aside)}.");
            }

            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var fallback = Path.Combine(Path.GetTempPath(), applicationName + "-" + Environment.UserName);
            try
            {
                Directory.CreateDirectory(fallback);
                Log.Write(LogLevel.Error, $"[Storage]: The data folder {path} cannot be made ({e.Message}); this run keeps its data in {fallback}.");
                return fallback;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing can be stored: reading finds nothing and every write reports its failure.
                Log.Write(LogLevel.Error, $"[Storage]: Neither the data folder {path} nor {fallback} can be made ({again.Message}); nothing is kept after this run.");
                return path;
            }
        }
    }

    /// <summary>Behaviours in the order they woke up (destroyed ones are dropped at frame end).</summary>
    public int BehaviourCount => behaviours.Count;

    /// <summary>
    /// Counts the changes that can move, resize, show, hide or re-stack an interface element: moves, parenting and
    /// sibling order of interface transforms, their rectangles, activation and components, and the settings of the
    /// interface components (see <see cref="InterfaceChanged"/>). The canvases compare it with the count their
    /// last layout pass and hit list saw and skip them while nothing changed, so a new setting that a layout pass
    /// or a hit test reads must count its changes. Starts at 1, so 0 can stand for "never".
    /// </summary>
    internal long InterfaceVersion { get; private set; } = 1;

    /// <summary>Adds a system; it is driven from the next frame phase on.</summary>
    public void AddSystem(IHostSystem system)
    {
        if (!systems.Contains(system))
        {
            systems.Add(system);
        }
    }

    public void RemoveSystem(IHostSystem system) => systems.Remove(system);

    /// <summary>First added system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class, IHostSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Hears every frame's time step and view size, every input event, focus change and the quit, as they reach
    /// the host (a replay's recording); null when nothing records. Set it before the first frame.
    /// </summary>
    public IInputRecorder? Recorder
    {
        get => Input.recorder;
        set => Input.recorder = value;
    }

    /// <summary>Reports a focus change; behaviours hear of it at the start of the next frame.</summary>
    public void ReportFocus(bool hasFocus)
    {
        Input.recorder?.Focus(hasFocus);
        pendingFocus = hasFocus;
    }

    /// <summary>True once <see cref="ReportQuit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// The application is ending: every active behaviour hears <see cref="Behaviour.OnApplicationQuit"/> now, once
    /// (later calls do nothing). The backend calls it when its window closes or the process is asked to stop.
    /// </summary>
    public void ReportQuit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        MakeCurrent();
        Input.recorder?.Quit();
        var snapshot = behaviours.ToArray();
        foreach (var b in snapshot)
        {
            if (b.IsActiveAndEnabled)
            {
                try
                {
                    b.OnApplicationQuit();
                }
                catch (Exception e)
                {
                    ReportFailure(b, e);
                }
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(float deltaSeconds)
    {
        MakeCurrent();

        // 1. Input and focus.
        Input.recorder?.FrameStarting(Clock.FrameCount + 1, deltaSeconds, Screen.Width, Screen.Height);
        var steps = Clock.BeginFrame(deltaSeconds);
        Input.BeginFrame();
        if (pendingFocus is { } focus)
        {
            pendingFocus = null;
            if (focus != IsFocused)
            {
                IsFocused = focus;
                DeliverFocus(focus);
            }
        }

        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].OnFrameStart();
        }

        // 2. Physics steps.
        for (var s = 0; s < steps; s++)
        {
            Clock.InFixedStep = true;
            Clock.AdvanceFixed();
            RunPass(fixedUpdaters, Pass.FixedUpdate);

            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].OnFixedStep();
            }

            Physics.SyncTransformsToBodies();
            Physics.Step(Clock.FixedDeltaTime);
            Physics.DispatchCallbacks();
            Clock.InFixedStep = false;
        }

        // 3. Start, Update, routines.
        RunStarts();
        RunPass(updaters, Pass.Update);

        Routines.Tick();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].OnFrame();
        }

        // 4. Late update.
        RunPass(lateUpdaters, Pass.LateUpdate);

        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].OnLateFrame();
        }

        // 5. Destroys and scene changes.
        FlushDestroys();
        Scenes.Tick();
        FlushDestroys();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Run(int frames, float deltaSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Tick(deltaSeconds);
        }
    }

    /// <summary>Makes this host the one the static facades read (hosts on other threads keep their own).</summary>
    public void MakeCurrent() => SetCurrent(this);

    /// <summary>
    /// Call before hosts run on several threads at once (one headless host per worker): from then on each
    /// thread's facades read the host made current on that thread. Without it the switch to per-thread
    /// look-ups happens when a second thread first makes a host current, and a thread already running a
    /// host could read the other thread's host in that moment.
    /// </summary>
    public static void UseOneHostPerThread() => Volatile.Write(ref currentOnManyThreads, true);

    private static void SetCurrent(GameHost host)
    {
        if (current != host || threadCurrent != host)
        {
            var thread = Environment.CurrentManagedThreadId;
            if (currentThread == 0)
            {
                currentThread = thread;
            }
            else if (currentThread != thread)
            {
                currentOnManyThreads = true;
            }
        }

        current = host;
        threadCurrent = host;
    }

    public void Dispose()
    {
        var values = locals;
        locals = Array.Empty<object?>();
        foreach (var value in values)
        {
            (value as IDisposable)?.Dispose();
        }

        if (current == this)
        {
            current = null;
        }

        if (threadCurrent == this)
        {
            threadCurrent = null;
        }
    }

    /// <summary>Counts one interface change on the current host (none when there is no host).</summary>
    internal static void InterfaceChanged()
    {
        if ((currentOnManyThreads ? threadCurrent ?? current : current) is { } host)
        {
            host.InterfaceVersion++;
        }
    }

    /// <summary>Counts one interface change on this host.</summary>
    internal void CountInterfaceChange() => InterfaceVersion++;

    internal object? PeekLocal(int slot) => slot < locals.Length ? locals[slot] : null;

    internal void SetLocal(int slot, object value)
    {
        if (slot >= locals.Length)
        {
            Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        }

        locals[slot] = value;
    }

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    internal void ComponentAwoken(Component component)
    {
        if (component is Behaviour b)
        {
            b.registryIndex = behaviours.Count;
            behaviours.Add(b);
            var hooks = FrameHooksCache.Of(b.GetType());
            if ((hooks & FrameHooks.Fixed) != 0)
            {
                fixedUpdaters.Add(b);
            }

            if ((hooks & FrameHooks.Frame) != 0)
            {
                updaters.Add(b);
            }

            if ((hooks & FrameHooks.Late) != 0)
            {
                lateUpdaters.Add(b);
            }
        }
    }

    internal void ComponentEnabled(Component component)
    {
        if (component is Behaviour { started: false } b)
        {
            pendingStart.Add(b);
        }

        Physics.OnComponentEnabled(component);
    }

    internal void ComponentDisabled(Component component) => Physics.OnComponentDisabled(component);

    internal void ComponentDestroyed(Component component)
    {
        if (component is Behaviour b && b.registryIndex >= 0)
        {
            compactBehaviours = true;
        }

        Physics.OnComponentDestroyed(component);
    }

    private void RunStarts()
    {
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var b = pendingStart[i];
            if (!b.started && b.IsActiveAndEnabled)
            {
                b.started = true;
                Guard(b, static x => x.Start());
            }
        }

        pendingStart.RemoveRange(0, count);
    }

    private void DeliverFocus(bool focus)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.IsActiveAndEnabled)
            {
                try
                {
                    b.OnApplicationFocus(focus);
                }
                catch (Exception e)
                {
                    ReportFailure(b, e);
                }
            }
        }
    }

    private void FlushDestroys()
    {
        // Destroy hooks may destroy more; keep going until the queue is empty.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject obj:
                    SceneObject.DestroyImmediate(obj);
                    break;
                case Component c:
                    SceneObject.DestroyImmediate(c);
                    break;
            }
        }

        destroyQueue.Clear();
        if (compactBehaviours)
        {
            compactBehaviours = false;
            behaviours.RemoveAll(static b => b.IsDestroyed);
            fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
            updaters.RemoveAll(static b => b.IsDestroyed);
            lateUpdaters.RemoveAll(static b => b.IsDestroyed);
            for (var i = 0; i < behaviours.Count; i++)
            {
                behaviours[i].registryIndex = i;
            }
        }
    }

    /// <summary>Runs one hook; an exception is logged with the behaviour's name and does not stop the frame.</summary>
    private enum Pass
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }

    /// <summary>
    /// Calls the pass's hook on every started, enabled behaviour on an active object, in the order they woke up;
    /// behaviours that join during the pass wait for the next one. One handler around the loop keeps the loop
    /// itself free of protected regions; a hook that throws is logged and the next behaviour goes on.
    /// </summary>
    private void RunPass(List<Behaviour> list, Pass pass)
    {
        var count = list.Count;
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = list[i];
                    if (!b.started || !b.IsEnabledInHost)
                    {
                        continue;
                    }

                    switch (pass)
                    {
                        case Pass.FixedUpdate:
                            b.FixedUpdate();
                            break;
                        case Pass.Update:
                            b.Update();
                            break;
                        default:
                            b.LateUpdate();
                            break;
                    }
                }
            }
            catch (Exception e)
            {
                // i still names the behaviour that threw.
                ReportFailure(list[i], e);
                i++;
            }
        }
    }

    private void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            ReportFailure(b, e);
        }
    }

    private void ReportFailure(Behaviour b, Exception e) =>
        Log.Write(LogLevel.Error, $"[Host]: {b} threw: {e}");
}
