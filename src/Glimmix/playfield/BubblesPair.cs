namespace Korvana.Glimmix;

/// <summary>Two bubbles found together, e.g. a like pair for the one-pair power-up.</summary>
public sealed class BubblesPair
{
    public BubbleBehavior bubbleBehavior1;
    public BubbleBehavior bubbleBehavior2;

    public BubblesPair(BubbleBehavior bubbleBehavior1, BubbleBehavior bubbleBehavior2)
    {
        this.bubbleBehavior1 = bubbleBehavior1;
        this.bubbleBehavior2 = bubbleBehavior2;
    }
}
