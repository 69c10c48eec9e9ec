namespace Korvana.Glimmix;

/// <summary>The picture behind a playfield.</summary>
public enum LevelBackgroundType
{
    BlueBack = 0,
    GreenBack = 1,
}
