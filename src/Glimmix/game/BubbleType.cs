namespace Korvana.Glimmix;

/// <summary>An old bubble kind that nothing reads any more; kept so stored values stay meaningful.</summary>
public enum BubbleType
{
    Cheese = 0,
    Apple = 1,
}
