using System;
using Korvana.Engine;
using Korvana.Engine.Timing;

namespace Korvana;

/// <summary>
/// The tween engine of one game host: the three schedules, driven at the host's fixed points
/// (physics step, after the frame's updates, after the late updates). One exists per host; it is
/// made on first use with the default capacities and re-sized by <see cref="Tween.Init"/>.
/// </summary>
internal sealed class TweenEngine : IHostSystem
{
    public const int DEFAULT_UPDATE_CAPACITY = 300;
    public const int DEFAULT_FIXED_CAPACITY = 30;
    public const int DEFAULT_LATE_CAPACITY = 0;

    private static readonly HostLocal<TweenEngine> engines = new(static host =>
    {
        var engine = new TweenEngine(host);
        host.AddSystem(engine);
        return engine;
    });

    private readonly HostClock clock;
    private readonly TweenSchedule[] schedules;

    private TweenEngine(GameHost host)
    {
        clock = host.Clock;
        schedules =
        [
            new TweenSchedule(TweenType.Update, DEFAULT_UPDATE_CAPACITY),
            new TweenSchedule(TweenType.FixedUpdate, DEFAULT_FIXED_CAPACITY),
            new TweenSchedule(TweenType.LateUpdate, DEFAULT_LATE_CAPACITY),
        ];
    }

    /// <summary>The engine of the current host, made and attached on first use.</summary>
    public static TweenEngine Current => engines.Value;

    /// <summary>The behaviour that hosts the engine's routines; null until a <see cref="Tween"/> claims it.</summary>
    public Tween? HostBehaviour { get; set; }

    /// <summary>While set, every registered case is also added to it.</summary>
    public TweenCaseCollection? ActiveCollection { get; set; }

    public TweenSchedule GetSchedule(TweenType type) => (uint)type < 3u
        ? schedules[(int)type]
        : throw new ArgumentOutOfRangeException(nameof(type), type, "A tween case runs on the Update, FixedUpdate or LateUpdate schedule.");

    public void Allocate(int updateCount, int fixedCount, int lateCount)
    {
        schedules[0].Allocate(updateCount);
        schedules[1].Allocate(fixedCount);
        schedules[2].Allocate(lateCount);
    }

    public void Register(TweenCase tweenCase)
    {
        GetSchedule(tweenCase.tweenType).Add(tweenCase);
        ActiveCollection?.AddTween(tweenCase);
    }

    public void OnFixedStep()
    {
        var scale = clock.TimeScale;
        var step = clock.FixedDeltaTime;
        // A physics step stands for step ÷ scale real seconds.
        schedules[1].Pass(step, scale > 0f ? step / scale : step, scale == 0f, honourDelay: false);
    }

    public void OnFrame() =>
        schedules[0].Pass(clock.FrameDeltaTime, clock.UnscaledDeltaTime, clock.TimeScale == 0f, honourDelay: true);

    public void OnLateFrame() =>
        schedules[2].Pass(clock.FrameDeltaTime, clock.UnscaledDeltaTime, clock.TimeScale == 0f, honourDelay: false);
}
