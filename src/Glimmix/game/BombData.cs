namespace Korvana.Glimmix;

/// <summary>A bomb a level places once enough moves were made.</summary>
public sealed class BombData
{
    public BombData()
    {
    }

    public BombData(int movesToSpawn) => MovesToSpawn = movesToSpawn;

    /// <summary>The bomb arrives with the first bubble spawned once the turn counter reaches this value (0 or more).</summary>
    public int MovesToSpawn { get; init; }
}
