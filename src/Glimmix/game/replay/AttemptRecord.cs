using System.Collections.Generic;

namespace Korvana.Glimmix;

/// <summary>One level attempt of a recorded run: where it lies in the run, how it ended and the hash of its final state.</summary>
/// <param name="Index">Attempts started before it in the run (the first is 0).</param>
/// <param name="LevelId">The level, from 0 (the map shows it plus one).</param>
/// <param name="StartFrame">The frame in which the attempt started.</param>
/// <param name="EndFrame">The frame in which it ended.</param>
/// <param name="Outcome">How it ended.</param>
/// <param name="Turns">Turns used.</param>
/// <param name="Coins">Coins held when it ended.</param>
/// <param name="PowerUpsUsed">Power-ups used during the attempt, in order.</param>
/// <param name="Hash">The final state's hash (<see cref="AttemptHash"/>).</param>
public sealed record AttemptRecord(int Index, int LevelId, int StartFrame, int EndFrame, AttemptOutcome Outcome, int Turns, int Coins,
    IReadOnlyList<PUType> PowerUpsUsed, string Hash);
