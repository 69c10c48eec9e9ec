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

    /// <summary>While writes fail, seconds between two tries from here (the other occasions still try at once).</summary>
    public const float FAILED_WRITE_RETRY_DELAY = SaveController.SAVE_DELAY;

    private float nextTryAfterFailure;

    protected override void LateUpdate()
    {
        SaveController.ReportWrites();
        if (SaveController.IsSaveLoaded && SaveController.IsSaveRequired && !SaveController.IsAttemptRunning && MayTry())
        {
            SaveController.Save();
        }

        SaveController.ShowNotices();
    }

    // A disk that refuses every write must not be tried (and logged) every frame.
    private bool MayTry()
    {
        if (!SaveController.IsWriteFailing)
        {
            nextTryAfterFailure = 0f;
            return true;
        }

        var now = Engine.Timing.Time.UnscaledTime;
        if (nextTryAfterFailure == 0f)
        {
            nextTryAfterFailure = now + FAILED_WRITE_RETRY_DELAY;
            return false;
        }

        if (now < nextTryAfterFailure)
        {
            return false;
        }

        nextTryAfterFailure = now + FAILED_WRITE_RETRY_DELAY;
        return true;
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
