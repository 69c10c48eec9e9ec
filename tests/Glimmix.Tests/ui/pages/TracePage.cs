using System.Collections.Generic;

namespace Korvana.Glimmix.Tests.UI.Pages;

/// <summary>
/// A page that writes its calls to a trace ("init Name", "show Name", "hide Name"). It reports opened at once; it reports
/// closed at once unless <see cref="holdClose"/> is set, in which case the test calls <see cref="FinishClosing"/>.
/// </summary>
public abstract class TracePage : UIPage
{
    public List<string>? trace;
    public bool holdClose;
    public int showCount;
    public int initialiseCount;

    public override void Initialise()
    {
        initialiseCount++;
        trace?.Add("init " + GetType().Name);
    }

    public override void PlayShowAnimation()
    {
        showCount++;
        trace?.Add("show " + GetType().Name);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        trace?.Add("hide " + GetType().Name);
        if (!holdClose)
        {
            UIController.OnPageClosed(this);
        }
    }

    public void FinishClosing() => UIController.OnPageClosed(this);
}

public sealed class MenuPage : TracePage
{
}

public sealed class PlayPage : TracePage
{
}

public sealed class CompletePage : TracePage
{
}

public sealed class GameOverPage : TracePage
{
}
