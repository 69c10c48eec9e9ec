namespace Korvana.Glimmix;

/// <summary>
/// What the playfield tells the aiming display: a bubble popped or started merging (hide the arrow
/// when it was the aimed one), or any drag must end. The aiming display sets the two handlers when
/// it starts; without it the calls do nothing.
/// </summary>
public static class TrajectoryHooks
{
    /// <summary>Receives every popped or merging bubble.</summary>
    public static BubbleCallback? BubblePoped { get; set; }

    /// <summary>Ends any aiming drag.</summary>
    public static SimpleCallback? DragEnded { get; set; }

    public static void OnBubblePoped(BubbleBehavior bubble) => BubblePoped?.Invoke(bubble);

    public static void EndDrag() => DragEnded?.Invoke();
}
