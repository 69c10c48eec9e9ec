using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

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
        var (root, window, background, close) = BuildFrame(parent, "Lose Life Panel", new Vector2(880f, 820f));
        var top = new Vector2(0.5f, 1f);
        LivesWidgets.AddLabel(window, "Title", "LEAVE LEVEL?", 84f, top, new Vector2(0f, -150f), new Vector2(640f, 110f));
        var heart = LivesWidgets.AddImage(window, "Heart", ProgressionArt.Get(ProgressionArt.HEART), top, new Vector2(0f, -290f), new Vector2(220f, 220f));
        var minus = LivesWidgets.AddLabel(heart.Transform, "Minus", 96f, TextAnchor.MiddleCenter);
        LivesWidgets.Stretch(minus.RectTransform);
        minus.Text = "-1";
        LivesWidgets.AddLabel(window, "Warning", "YOU WILL LOSE A LIFE", 52f, top, new Vector2(0f, -540f), new Vector2(760f, 70f));
        var leave = LivesWidgets.AddButton(window, "Leave", "LEAVE", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(560f, 150f), LivesWidgets.CloseColor);

        root.SetActive(false);
        var panel = root.AddComponent<LoseLifePanel>();
        panel.panel = window;
        panel.backgroundImage = background;
        panel.button = leave;
        panel.closeButton = close;
        panel.Init();
        return panel;
    }

    /// <summary>Spends a life, hides the pop-up and tells the owner to leave the level.</summary>
    public override void OnButtonClick()
    {
        LivesManager.RemoveLife();
        Hide();
        LeaveConfirmed?.Invoke();
    }
}
