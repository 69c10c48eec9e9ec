using System;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.UI;
using Korvana.Glimmix;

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
        var frame = BuildFrame(parent, "Add Lives Panel", new Vector2(880f, 1000f), "MORE LIVES");
        var window = frame.Window;
        var amount = AddHeart(window, 370f, 260f, "");
        UIFactory.Line("Next Life", window, "NEXT LIFE IN", 54f, ScreenArt.SoftTextColor, UIFactory.Top, new Vector2(640f, 70f), new Vector2(0f, -570f));
        var time = UIFactory.Line("Time", window, "", 80f, ScreenArt.TitleColor, UIFactory.Top, new Vector2(640f, 100f), new Vector2(0f, -650f));
        var watch = AddMainButton(window, "Watch Video", "GET A LIFE", ScreenArt.RewardColor);
        UIFactory.VideoBadge(watch);

        var panel = Finish<AddLivesPanel>(frame, watch);
        panel.livesAmountText = amount;
        panel.timeText = time;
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
