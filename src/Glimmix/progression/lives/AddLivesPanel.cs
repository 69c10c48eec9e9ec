using System;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// The pop-up offering more lives: shows the count and the time to the next life, and its button asks
/// for a rewarded video through <see cref="VideoRequested"/> (the advertising layer decides what the video
/// grants). Registers with the <see cref="LivesManager"/> while shown.
/// </summary>
public sealed class AddLivesPanel : LivesPopUp
{
    public TextLabel? livesAmountText;

    public TextLabel? timeText;

    /// <summary>Raised by the main button: the advertising layer shows a rewarded video.</summary>
    public event Action<AddLivesPanel>? VideoRequested;

    /// <summary>Builds a hidden panel under <paramref name="parent"/> (a canvas or a page): title, heart with the count, time, video button and close button.</summary>
    public static AddLivesPanel Create(Transform parent)
    {
        var (root, window, background, close) = BuildFrame(parent, "Add Lives Panel", new Vector2(880f, 960f));
        var top = new Vector2(0.5f, 1f);
        LivesWidgets.AddLabel(window, "Title", "MORE LIVES", 88f, top, new Vector2(0f, -150f), new Vector2(640f, 110f));
        var heart = LivesWidgets.AddImage(window, "Heart", ProgressionArt.Get(ProgressionArt.HEART), top, new Vector2(0f, -300f), new Vector2(240f, 240f));
        var amount = LivesWidgets.AddLabel(heart.Transform, "Amount", 110f, TextAnchor.MiddleCenter);
        LivesWidgets.Stretch(amount.RectTransform);
        LivesWidgets.AddLabel(window, "Next Life", "NEXT LIFE IN", 56f, top, new Vector2(0f, -580f), new Vector2(640f, 70f));
        var time = LivesWidgets.AddLabel(window, "Time", "", 72f, top, new Vector2(0f, -660f), new Vector2(640f, 90f));
        var watch = LivesWidgets.AddButton(window, "Watch Video", "GET A LIFE", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(620f, 160f), LivesWidgets.ButtonColor);

        root.SetActive(false);
        var panel = root.AddComponent<AddLivesPanel>();
        panel.panel = window;
        panel.backgroundImage = background;
        panel.button = watch;
        panel.closeButton = close;
        panel.livesAmountText = amount;
        panel.timeText = time;
        panel.Init();
        return panel;
    }

    protected override void OnEnable() => LivesManager.AddPanel(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        LivesManager.RemovePanel(this);
    }

    /// <summary>Asks the advertising layer for a rewarded video.</summary>
    public override void OnButtonClick()
    {
        if (VideoRequested == null)
        {
            Log.Warning("[Lives]: No rewarded video is available for the add-lives panel.");
            return;
        }

        VideoRequested(this);
    }

    public void SetLivesCount(int count)
    {
        if (livesAmountText != null)
        {
            livesAmountText.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetTime(string text)
    {
        if (timeText != null)
        {
            timeText.Text = text;
        }
    }
}
