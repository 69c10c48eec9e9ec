namespace Korvana;

/// <summary>What a source plays: looping music or one-shot sounds.</summary>
public enum AudioType
{
    Music = 0,
    Sound = 1,
}
