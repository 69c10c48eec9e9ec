using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Map;

/// <summary>The level map's data: the cycle of chunk templates and where the highest level reached opens.</summary>
public sealed class MapData
{
    /// <summary>Chunk templates, each an inactive object carrying a <see cref="MapChankBehavior"/>; chunk k uses template k mod the count.</summary>
    public List<SceneObject> chunks = new();

    /// <summary>Where the highest level reached is placed when the map opens, as a fraction of the screen height from the bottom.</summary>
    public float currentLevelPos = 0.4f;

    /// <summary>The chunk behaviour of template number <paramref name="chunkId"/> (wrapping).</summary>
    public MapChankBehavior Template(int chunkId)
    {
        var template = chunks[(int)((uint)chunkId % (uint)chunks.Count)];
        return template.GetComponent<MapChankBehavior>()!;
    }
}
