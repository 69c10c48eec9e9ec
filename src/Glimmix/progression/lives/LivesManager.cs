using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Routines;

namespace Korvana;

/// <summary>
/// Owns the player's lives: the stored state, the refill countdown (one life back every restoration
/// period of wall-clock time, also while the game is closed) and unlimited lives for a time. It pushes
/// the count and the time left to every registered <see cref="LivesIndicator"/> and
/// <see cref="AddLivesPanel"/>. Everything else talks to it through its static operations; the level
/// flow uses the "spend" and "return" operations near the end of this file.
/// Wall time comes from <see cref="Clock"/> (the device's local time unless replaced); the countdowns
/// tick every <see cref="TICK"/> seconds of game time.
/// </summary>
public sealed partial class LivesManager : Behaviour
{
    /// <summary>Unique save name of the lives record.</summary>
    public const string SAVE_NAME = "Lives";

    /// <summary>Seconds of game time between two countdown ticks.</summary>
    public const float TICK = 0.25f;

    /// <summary>Seconds after a level starts before its life is spent.</summary>
    public const float LEVEL_START_DELAY = 2f;

    /// <summary>Longest unlimited-lives grant, seconds (ten years), so the end date stays a valid date.</summary>
    public const float MAX_INFINITE_DURATION = 10f * 365f * 24f * 3600f;

    private static readonly Func<DateTime> DeviceClock = static () => DateTime.Now;

    private static readonly Tween.TweenCallback RemoveLifeCallback = RemoveLife;

    /// <summary>The tuning; loaded from the content folder when null at start.</summary>
    [NotCopied]
    public LivesData? data;

    // Shared state of the running host; a new host starts with none.
    private static readonly HostLocal<SharedState> shared = new(static host => new SharedState(host));

    /// <summary>The local wall-clock time source of the running host (replace it to control time in tests or tools).</summary>
    public static Func<DateTime> Clock
    {
        get => State.clock;
        set => State.clock = value ?? DeviceClock;
    }

    /// <summary>The current local date and time from <see cref="Clock"/>.</summary>
    public static DateTime Now => State.clock();

    /// <summary>The started manager of the running host, or null.</summary>
    public static LivesManager? Instance => State.instance;

    /// <summary>The tuning in use; null before the manager starts.</summary>
    public static LivesData? Data => State.data;

    /// <summary>Current lives (0 before the manager starts); setting goes through <see cref="SetLifes"/>.</summary>
    public static int Lives
    {
        get => State.save?.livesCount ?? 0;
        set => SetLifes(value);
    }

    /// <summary>Start of the current refill period, or the end of unlimited lives while they are on.</summary>
    public static DateTime LivesDate
    {
        get => State.save?.Date ?? default;
        set
        {
            if (State.save != null)
            {
                State.save.Date = value;
            }
        }
    }

    /// <summary>True when the lives are at the maximum.</summary>
    public static bool IsMaxLives => State.data != null && Lives == MaxLives;

    /// <summary>True while unlimited lives are on.</summary>
    public static bool IsInfinite => State.save?.infiniteLives ?? false;

    /// <summary>The maximum number of lives (0 before the manager starts).</summary>
    public static int MaxLives => State.data == null ? 0 : Math.Max(1, State.data.maxLivesCount);

    /// <summary>True while the refill countdown runs.</summary>
    public static bool IsRefilling => State.livesCoroutine != null;

    /// <summary>The stored record, for tools and tests; null before the manager starts.</summary>
    public static LivesSave? Save => State.save;

    private static SharedState State => shared.Value;

    protected override void Start()
    {
        var state = State;
        state.instance = this;
        var livesData = data ??= LivesDataLoader.Load();
        state.data = livesData;

        // Without a loaded save the lives live in memory only; the save controller has logged why.
        state.save = SaveController.GetSaveObject<LivesSave>(SAVE_NAME) ?? new LivesSave();
        state.save.Init(livesData, Now);

        // Displays registered before the start are set up now, whatever their pending refresh does.
        for (var i = 0; i < state.indicators.Count; i++)
        {
            state.indicators[i].Init(livesData);
        }

        SetLifes(Lives);
        if (state.save.infiniteLives)
        {
            state.infiniteCoroutine = Tween.InvokeCoroutine(InfiniteLivesRoutine());
        }
        else if (Lives < MaxLives)
        {
            state.livesCoroutine = Tween.InvokeCoroutine(LivesRoutine());
        }
    }

    protected override void OnDestroy()
    {
        var state = State;
        if (state.instance != this)
        {
            return;
        }

        Tween.StopCustomCoroutine(state.livesCoroutine);
        Tween.StopCustomCoroutine(state.infiniteCoroutine);
        state.livesCoroutine = null;
        state.infiniteCoroutine = null;
        state.instance = null;
    }

    /// <summary>Spends one life: nothing while unlimited lives are on, never below 0. Starts the refill countdown when none runs.</summary>
    public static void RemoveLife()
    {
        var state = State;
        if (!IsReady(state, nameof(RemoveLife)) || state.save!.infiniteLives)
        {
            return;
        }

        SetLifes(Math.Max(Lives - 1, 0));
        if (state.livesCoroutine == null)
        {
            LivesDate = Now;
            state.livesCoroutine = Tween.InvokeCoroutine(state.instance!.LivesRoutine());
        }
    }

    /// <summary>Developer command: the same as <see cref="RemoveLife"/>.</summary>
    public static void RemoveLifeDev() => RemoveLife();

    /// <summary>Gives one life back, never above the maximum; a running countdown ends by itself once full.</summary>
    public static void AddLife()
    {
        if (IsReady(State, nameof(AddLife)) && Lives < MaxLives)
        {
            SetLifes(Lives + 1);
        }
    }

    /// <summary>Sets the count (kept within 0..max) and refreshes every display.</summary>
    public static void SetLifes(int value)
    {
        var state = State;
        if (!IsReady(state, nameof(SetLifes)))
        {
            return;
        }

        var save = state.save!;
        var count = Math.Clamp(value, 0, MaxLives);
        if (save.livesCount != count)
        {
            // Spent lives must reach the file, or closing the game right after a failure would undo them.
            SaveController.MarkAsSaveIsRequired();
        }

        save.livesCount = count;
        for (var i = 0; i < state.indicators.Count; i++)
        {
            state.indicators[i].SetInfinite(save.infiniteLives);
            state.indicators[i].SetLivesCount(count);
        }

        for (var i = 0; i < state.addLivesPanels.Count; i++)
        {
            state.addLivesPanels[i].SetLivesCount(count);
        }
    }

    /// <summary>Unlimited lives for <paramref name="duration"/> seconds from now, replacing any earlier end.</summary>
    public static void StartInfiniteLives(float duration)
    {
        var instance = State.instance;
        if (instance == null)
        {
            Log.Warning($"[Lives]: {nameof(StartInfiniteLives)} was called before the lives manager started; nothing changed.");
            return;
        }

        instance.InfiniteLives(duration);
    }

    /// <summary>Turns unlimited lives on for <paramref name="duration"/> seconds (capped at ten years); a duration that is not a positive number changes nothing.</summary>
    public void InfiniteLives(float duration)
    {
        var state = State;
        if (!IsReady(state, nameof(InfiniteLives)))
        {
            return;
        }

        if (!(duration > 0f) || float.IsNaN(duration))
        {
            Log.Warning($"[Lives]: Unlimited lives need a positive duration, got {duration.ToString(CultureInfo.InvariantCulture)} s; nothing changed.");
            return;
        }

        var save = state.save!;
        save.infiniteLives = true;
        save.Date = AddClamped(Now, TimeSpan.FromSeconds(Math.Min(duration, MAX_INFINITE_DURATION)));
        SaveController.MarkAsSaveIsRequired();
        SetLifes(MaxLives);

        Tween.StopCustomCoroutine(state.livesCoroutine);
        state.livesCoroutine = null;
        Tween.StopCustomCoroutine(state.infiniteCoroutine);
        state.infiniteCoroutine = Tween.InvokeCoroutine(InfiniteLivesRoutine());
    }

    /// <summary>Registers an indicator; it is set up at once when the manager runs, otherwise one frame later.</summary>
    public static void AddIndicator(LivesIndicator indicator)
    {
        var state = State;
        if (state.indicators.Contains(indicator))
        {
            return;
        }

        state.indicators.Add(indicator);
        if (state.instance != null)
        {
            RefreshIndicator(state, indicator);
        }
        else
        {
            Tween.NextFrame(() => RefreshIndicator(State, indicator));
        }
    }

    public static void RemoveIndicator(LivesIndicator indicator) => State.indicators.Remove(indicator);

    /// <summary>Registers an add-lives panel; it shows the count at once when the manager runs, otherwise one frame later.</summary>
    public static void AddPanel(AddLivesPanel panel)
    {
        var state = State;
        if (state.addLivesPanels.Contains(panel))
        {
            return;
        }

        state.addLivesPanels.Add(panel);
        if (state.instance != null)
        {
            RefreshPanel(state, panel);
        }
        else
        {
            Tween.NextFrame(() => RefreshPanel(State, panel));
        }
    }

    public static void RemovePanel(AddLivesPanel panel) => State.addLivesPanels.Remove(panel);

    // ---- The level flow's operations ----

    /// <summary>True when a level may be started: there is a life to spend (unlimited lives keep the count full).</summary>
    public static bool CanStartLevel => Lives > 0;

    /// <summary>A level has started: its life is spent <see cref="LEVEL_START_DELAY"/> seconds (game time) later. Returns the pending call.</summary>
    public static TweenCase? SpendLifeOnLevelStart() => Tween.DelayedCall(LEVEL_START_DELAY, RemoveLifeCallback);

    /// <summary>The level was failed: one life is spent as the game-over page opens.</summary>
    public static void SpendLifeOnLevelFailed() => RemoveLife();

    /// <summary>
    /// The try-again button: false when no life is left (the caller opens the add-lives panel and does not
    /// replay); otherwise one life is spent and the caller replays the level.
    /// </summary>
    public static bool TrySpendLifeToRetry()
    {
        if (Lives <= 0)
        {
            return false;
        }

        RemoveLife();
        return true;
    }

    /// <summary>The player confirmed leaving a running level: a life is spent only when the lives are full.</summary>
    public static void SpendLifeOnLevelExit()
    {
        if (IsMaxLives)
        {
            RemoveLife();
        }
    }

    /// <summary>The player went home from the completion page: the level's life is given back.</summary>
    public static void ReturnLifeOnCompletedLevelExit() => AddLife();

    // ---- Countdowns ----

    /// <summary>Text of a countdown: the long format from one hour on, negative spans shown as zero.</summary>
    public static string FormatDuration(LivesData livesData, TimeSpan duration)
    {
        if (duration < TimeSpan.Zero)
        {
            duration = TimeSpan.Zero;
        }

        var format = duration >= TimeSpan.FromHours(1) ? livesData.longTimespanFormat : livesData.timespanFormat;
        return string.Format(CultureInfo.InvariantCulture, format, duration);
    }

    internal static TimeSpan RestorationSpan(LivesData livesData) => TimeSpan.FromSeconds(Math.Max(1, livesData.oneLifeRestorationDuration));

    // One life back per period; ends when the lives are full.
    private IEnumerator LivesRoutine()
    {
        var state = State;
        var livesData = state.data!;
        var span = RestorationSpan(livesData);
        var wait = new WaitForSeconds(TICK);
        while (Lives < MaxLives)
        {
            var now = Now;
            var save = state.save!;
            var count = save.livesCount;
            var date = save.Date;
            LivesSave.Refill(ref count, ref date, now, span, MaxLives);
            save.Date = date;
            if (count != save.livesCount)
            {
                Lives = count;
            }

            if (Lives >= MaxLives)
            {
                break;
            }

            var t = now - date;
            var left = span - t;
            for (var i = 0; i < state.indicators.Count; i++)
            {
                state.indicators[i].SetDuration(left);
            }

            if (state.addLivesPanels.Count > 0)
            {
                var text = FormatDuration(livesData, left);
                for (var i = 0; i < state.addLivesPanels.Count; i++)
                {
                    state.addLivesPanels[i].SetTime(text);
                }
            }

            yield return wait;
        }

        ShowFull(state);
        state.livesCoroutine = null;
    }

    // Counts down to the end of unlimited lives, then goes back to counted lives, full.
    private IEnumerator InfiniteLivesRoutine()
    {
        var state = State;
        var wait = new WaitForSeconds(TICK);
        while (Now < LivesDate)
        {
            var left = LivesDate - Now;
            for (var i = 0; i < state.indicators.Count; i++)
            {
                state.indicators[i].SetDuration(left);
            }

            yield return wait;
        }

        state.save!.infiniteLives = false;
        SaveController.MarkAsSaveIsRequired();
        SetLifes(MaxLives);
        ShowFull(state);
        state.livesCoroutine = null;
        state.infiniteCoroutine = null;
    }

    private static void ShowFull(SharedState state)
    {
        var fullText = state.data!.fullText;
        for (var i = 0; i < state.indicators.Count; i++)
        {
            state.indicators[i].FullText();
        }

        for (var i = 0; i < state.addLivesPanels.Count; i++)
        {
            state.addLivesPanels[i].SetTime(fullText);
        }
    }

    private static void RefreshIndicator(SharedState state, LivesIndicator indicator)
    {
        if (state.instance == null || state.data == null || !SceneObject.IsAlive(indicator))
        {
            return;
        }

        indicator.Init(state.data);
        indicator.SetInfinite(IsInfinite);
        indicator.SetLivesCount(Lives);
    }

    private static void RefreshPanel(SharedState state, AddLivesPanel panel)
    {
        if (state.instance == null || state.data == null || !SceneObject.IsAlive(panel))
        {
            return;
        }

        panel.SetLivesCount(Lives);

        // A panel opened between two ticks (or while no countdown runs) shows the right time at once.
        panel.SetTime(state.livesCoroutine == null || IsMaxLives
            ? state.data.fullText
            : FormatDuration(state.data, RestorationSpan(state.data) - (Now - LivesDate)));
    }

    private static bool IsReady(SharedState state, string operation)
    {
        if (state.instance != null && state.save != null && state.data != null)
        {
            return true;
        }

        Log.Warning($"[Lives]: {operation} was called before the lives manager started; nothing changed.");
        return false;
    }

    private static DateTime AddClamped(DateTime date, TimeSpan span) =>
        span > DateTime.MaxValue - date ? DateTime.MaxValue : date + span;

    private sealed class SharedState
    {
        public readonly GameHost host;
        public readonly List<LivesIndicator> indicators = new();
        public readonly List<AddLivesPanel> addLivesPanels = new();
        public Func<DateTime> clock = DeviceClock;
        public LivesManager? instance;
        public LivesData? data;
        public LivesSave? save;

        /// <summary>The running refill countdown, or null.</summary>
        public RoutineHandle? livesCoroutine;

        /// <summary>The running unlimited-lives countdown, or null.</summary>
        public RoutineHandle? infiniteCoroutine;

        public SharedState(GameHost host) => this.host = host;
    }
}
