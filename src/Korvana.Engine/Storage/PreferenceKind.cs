namespace Korvana.Engine.Storage;

/// <summary>The type a preference was stored with.</summary>
public enum PreferenceKind
{
    Int = 0,
    Float = 1,
    Bool = 2,
    String = 3,
}
