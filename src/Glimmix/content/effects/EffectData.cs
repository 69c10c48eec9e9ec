namespace Korvana.Glimmix.Content;

/// <summary>One named effect of the particle list: its name, its emitters and where it sorts.</summary>
public sealed class EffectData
{
    /// <summary>The name the game plays the effect by.</summary>
    public string ParticleName { get; init; } = string.Empty;

    /// <summary>Whether the effect has trails that its behaviour must clean on every play.</summary>
    public bool SpecialBehaviour { get; init; }

    /// <summary>Sorting order of the effect's emitters (each adds its own), so it draws over the bubbles.</summary>
    public int SortingOrder { get; init; }

    /// <summary>At least one; the first sits on the effect's root object.</summary>
    public EmitterData[] Emitters { get; init; } = [];
}
