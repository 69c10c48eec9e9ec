namespace Korvana.Engine.Audio;

/// <summary>
/// What actually makes sound. The host's <see cref="AudioManager"/> holds one; sources create a voice
/// per clip they play. <see cref="SilentAudioDevice"/> plays nothing but keeps time, for headless runs
/// and machines without sound.
/// </summary>
public interface IAudioDevice
{
    /// <summary>A name for logs ("silent", "MonoGame").</summary>
    string Name { get; }

    /// <summary>A stopped voice for <paramref name="clip"/>.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Called once a frame with the real (unscaled) frame time, seconds.</summary>
    void Update(float unscaledDeltaSeconds);
}
