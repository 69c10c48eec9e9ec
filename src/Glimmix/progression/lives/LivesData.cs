namespace Korvana;

/// <summary>The lives tuning, read from lives.json by <see cref="LivesDataLoader"/>.</summary>
public sealed class LivesData
{
    /// <summary>The most lives a player holds; 1 or more.</summary>
    public int maxLivesCount = 5;

    /// <summary>Seconds of wall-clock time that bring back one life; 1 or more.</summary>
    public int oneLifeRestorationDuration = 1800;

    /// <summary>Shown instead of a countdown while the lives are full.</summary>
    public string fullText = "FULL!";

    /// <summary>Composite format of a countdown below one hour, applied to a time span.</summary>
    public string timespanFormat = @"{0:mm\:ss}";

    /// <summary>Composite format of a countdown from one hour on (days are not shown).</summary>
    public string longTimespanFormat = @"{0:hh\:mm\:ss}";

    public int MaxLivesCount => maxLivesCount;

    public int OneLifeRestorationDuration => oneLifeRestorationDuration;

    public string FullText => fullText;

    public string TimespanFormat => timespanFormat;

    public string LongTimespanFormat => longTimespanFormat;
}
