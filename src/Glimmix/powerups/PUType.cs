namespace Korvana.Glimmix;

/// <summary>The four power-ups; the saved amounts are keyed by these names.</summary>
public enum PUType
{
    MoreMoves = 0,
    OnePair = 1,
    Magnet = 2,
    Bombs = 3,
}
