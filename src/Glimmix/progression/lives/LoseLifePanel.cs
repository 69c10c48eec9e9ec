using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana;

/// <summary>
/// The pop-up confirming that leaving costs a life. Its button spends the life, hides the pop-up and
/// raises <see cref="LeaveConfirmed"/>, on which the page controller swaps the game page for the main menu.
/// </summary>
public sealed class LoseLifePanel : LivesPopUp
{
    /// <summary>Raised after the life is spent: the owner leaves the level.</summary>
    public event Action? LeaveConfirmed;

    /// <summary>Builds a hidden panel under <paramref name="parent"/>: title, heart with "-1", leave and close buttons.</summary>
    public static LoseLifePanel Create(Transform parent)
    {
        var frame = BuildFrame(parent, "Lose Life Panel", new Vector2(880f, 880f), "LEAVE LEVEL?");
        var window = frame.Window;
        AddHeart(window, 350f, 240f, "-1");
        UIFactory.Line("Warning", window, "Leaving costs a life", 56f, ScreenArt.SoftTextColor, UIFactory.Top, new Vector2(760f, 80f), new Vector2(0f, -540f));
        var leave = AddMainButton(window, "Leave", "LEAVE", ScreenArt.LeaveColor);

        return Finish<LoseLifePanel>(frame, leave);
    }

    /// <summary>Spends a life, hides the pop-up and tells the owner to leave the level.</summary>
    public override void OnButtonClick()
    {
        LivesManager.RemoveLife();
        Hide();
        LeaveConfirmed?.Invoke();
    }
}
