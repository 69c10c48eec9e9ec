using System;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix.Tests.Progression;

/// <summary>
/// The lives manager on a host whose wall clock the test sets, with an indicator and an add-lives panel on
/// a portrait canvas. Lives: 5, one back every 30 minutes.
/// </summary>
public sealed class LivesScene : IDisposable
{
    public static readonly TimeSpan Span = TimeSpan.FromMinutes(30);

    public LivesScene(DateTime? start = null)
    {
        Now = start ?? new DateTime(2025, 3, 10, 12, 0, 0);
        Fx = new ProgressionHostFixture();
        Open();
    }

    public ProgressionHostFixture Fx { get; }

    /// <summary>The wall-clock time the game sees.</summary>
    public DateTime Now { get; set; }

    public LivesIndicator Indicator { get; private set; } = null!;

    public AddLivesPanel Panel { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public static LivesData Data => new() { maxLivesCount = 5, oneLifeRestorationDuration = (int)Span.TotalSeconds };

    public string DurationText => Indicator.durationText!.Text;

    /// <summary>Moves the wall clock and runs frames long enough for the countdown to tick.</summary>
    public void Wait(TimeSpan wallTime)
    {
        Now += wallTime;
        Fx.Run(3);
    }

    /// <summary>Closes the game (the save is written), lets <paramref name="closedFor"/> pass and opens it again.</summary>
    public void CloseAndReopen(TimeSpan closedFor)
    {
        Fx.Reopen();
        Now += closedFor;
        Open();
    }

    public void Dispose() => Fx.Dispose();

    private void Open()
    {
        LivesManager.Clock = () => Now;
        Canvas = Fx.AddCanvas();
        Panel = AddLivesPanel.Create(Canvas.Transform);
        Indicator = LivesIndicator.Create(Canvas.Transform, Panel);
        new SceneObject("Lives").AddComponent<LivesManager>().data = Data;
        Fx.Run(2);
    }
}
