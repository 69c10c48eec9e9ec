namespace Korvana.Glimmix;

/// <summary>
/// The wall clock a run's lives read was set again at <see cref="Frame"/>: to <see cref="Ticks"/> (local time, 100 ns
/// units) at <see cref="RealSeconds"/> real seconds since the run started. Between corrections the clock runs with
/// the run's own real time (<see cref="ReplayClock"/>).
/// </summary>
public readonly record struct ClockCorrection(int Frame, long Ticks, float RealSeconds);
