using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>An item kind a level can place, with the template the playfield clones for it.</summary>
public sealed class LevelItem
{
    public Item Type { get; init; }

    /// <summary>The item's object template; built by code at start-up, null before.</summary>
    public SceneObject? Prefab { get; set; }
}
