using System;
using Korvana.Engine.Audio;

namespace Korvana;

/// <summary>The music tracks of the audio settings; every public clip field is one track random music can pick.</summary>
[Serializable]
public sealed class Music
{
    /// <summary>The calm loop played behind the whole game.</summary>
    public AudioClip? gameMusic;
}
