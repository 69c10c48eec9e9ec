using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>A playfield outline with the template of its walls.</summary>
public sealed class LevelShape
{
    public LevelShapeType Type { get; init; }

    /// <summary>The walled playfield's object template; built by code at start-up, null before.</summary>
    public SceneObject? Prefab { get; set; }
}
