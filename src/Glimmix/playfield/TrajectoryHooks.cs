namespace Korvana.Glimmix;

/// <summary>
/// What the playfield tells the aiming display: a bubble popped or started merging (the arrow hides
/// when it was the aimed one), or any drag must end. Forwards to <see cref="TrajectoryController"/>,
/// whose operations are safe without a display.
/// </summary>
public static class TrajectoryHooks
{
    public static void OnBubblePoped(BubbleBehavior bubble) => TrajectoryController.OnBubblePoped(bubble);

    public static void EndDrag() => TrajectoryController.EndDrag();
}
