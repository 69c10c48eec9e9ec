namespace Korvana.Glimmix;

/// <summary>
/// The combo tuning the level controller holds and the playfield's combo manager reads. The combo data asset
/// implements it once combos are built; until then the level controller holds none.
/// </summary>
public interface IComboDatabase
{
    /// <summary>Seconds without a merge after which a chain of merges ends.</summary>
    float ComboBreakDuration { get; }
}
