using Korvana.Engine.Audio;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>How a currency shows in the flying-icon effect.</summary>
public sealed class FloatingCloudCase
{
    /// <summary>Whether the currency registers a cloud (named after its type) at start-up.</summary>
    public bool addToCloud;

    /// <summary>Template of one flying element; null flies the currency's icon at 100 x 100.</summary>
    public SceneObject? specialPrefab;

    /// <summary>Played once when a cloud appears; null for silence.</summary>
    public AudioClip? appearAudioClip;

    /// <summary>Played by every element that reaches the target; null for silence.</summary>
    public AudioClip? collectAudioClip;

    public bool AddToCloud => addToCloud;

    public SceneObject? SpecialPrefab => specialPrefab;

    public AudioClip? AppearAudioClip => appearAudioClip;

    public AudioClip? CollectAudioClip => collectAudioClip;
}
