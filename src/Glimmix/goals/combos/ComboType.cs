namespace Korvana.Glimmix;

/// <summary>What a broken chain of merges starts.</summary>
public enum ComboType
{
    None = 0,
    Explosion = 1,
    Joker = 2,
    NextLevel = 3,
}
