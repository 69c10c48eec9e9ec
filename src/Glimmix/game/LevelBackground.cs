using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>A playfield background with its template.</summary>
public sealed class LevelBackground
{
    public LevelBackgroundType Type { get; init; }

    /// <summary>The background's object template; built by code at start-up, null before.</summary>
    public SceneObject? Prefab { get; set; }
}
