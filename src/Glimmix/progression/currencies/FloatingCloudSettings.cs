using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana;

/// <summary>One kind of floating cloud, registered with <see cref="FloatingCloud.RegisterCase"/> under its name.</summary>
public sealed class FloatingCloudSettings
{
    public FloatingCloudSettings(string name) => Name = name;

    /// <summary>The cloud's name; spawns find it by <see cref="FloatingCloud.GetHash"/> of it.</summary>
    public string Name { get; }

    /// <summary>Template of one element; when null each element is <see cref="Sprite"/> at 100 x 100 design units.</summary>
    public SceneObject? Prefab { get; init; }

    /// <summary>Picture of one element when there is no <see cref="Prefab"/>.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>How far the elements spread around the start before they fly, design units.</summary>
    public float CloudRadius { get; init; } = FloatingCloud.DEFAULT_RADIUS;

    /// <summary>Played when a cloud appears; null for silence.</summary>
    public AudioClip? AppearAudioClip { get; init; }

    /// <summary>Played by every element that reaches the target; null for silence.</summary>
    public AudioClip? CollectAudioClip { get; init; }
}
