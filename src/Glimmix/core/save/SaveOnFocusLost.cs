using System;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Writes the save whenever the player could otherwise lose it: when the application loses the input focus, when
/// it is about to end (waiting for the write), and at the end of every frame outside a level attempt in which
/// something changed (coins, lives, power-ups). It also reports how the background writes ended and shows the
/// save's messages to the player. Put it on an object that lives as long as the game runs (the start-up object).
/// </summary>
public sealed class SaveOnFocusLost : Behaviour
{
    /// <summary>Longest wait for the last write when the application ends.</summary>
    public static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(10);

    protected override void LateUpdate()
    {
        SaveController.ReportWrites();
        if (SaveController.IsSaveLoaded && SaveController.IsSaveRequired && !SaveController.IsAttemptRunning)
        {
            SaveController.Save();
        }

        SaveController.ShowNotices();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveController.Save();
        }
    }

    protected override void OnApplicationQuit() => SaveController.SaveBeforeExit(ExitTimeout);
}
