using System;
using System.Collections.Generic;

namespace Korvana.Engine.Audio;

/// <summary>
/// The host's sound service: the device that plays, the one listener and its global volume, and the
/// enabled sources. At the start of every frame it advances the device's clock and retires finished
/// one-shot sounds. Reached through <see cref="GameHost.Audio"/>.
/// </summary>
public sealed class AudioManager : IHostSystem
{
    private readonly GameHost host;
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private float volume = 1f;

    internal AudioManager(GameHost host)
    {
        this.host = host;
        host.AddSystem(this);
    }

    /// <summary>The device sources play on; silent until the backend provides a real one.</summary>
    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    /// <summary>The listener that hears the sources (the first enabled one); without one every source plays silently.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Global volume, 0..1, applied on top of every source's own volume.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v != volume)
            {
                volume = v;
                RefreshVolumes();
            }
        }
    }

    /// <summary>The factor every source's volume is multiplied by: the global volume while a listener is active, else 0.</summary>
    public float OutputGain => Listener != null ? volume : 0f;

    /// <summary>Sources enabled right now.</summary>
    public int SourceCount => sources.Count;

    /// <summary>Raised when a source starts a clip (Play or PlayOneShot); handy for tests and debugging overlays.</summary>
    public event Action<AudioSource, AudioClip>? SoundStarted;

    /// <summary>
    /// Switches to another device. Every source stops and drops its voices; they are made again on the
    /// new device at the next Play.
    /// </summary>
    public void SetDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].ReleaseVoices();
        }

        Device = device;
    }

    void IHostSystem.OnFrameStart()
    {
        Device.Update(host.Clock.UnscaledDeltaTime);
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].RetireFinishedOneShots();
        }
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void AttachListener(AudioListener listener)
    {
        if (listeners.Contains(listener))
        {
            return;
        }

        listeners.Add(listener);
        if (listeners.Count == 1)
        {
            RefreshVolumes();
        }
        else
        {
            host.Log.Write(Logging.LogLevel.Warning, $"[Audio]: More than one audio listener; '{listener.Name}' is ignored while '{listeners[0].Name}' is enabled.");
        }
    }

    internal void DetachListener(AudioListener listener)
    {
        if (listeners.Remove(listener) && listeners.Count == 0)
        {
            RefreshVolumes();
        }
    }

    internal void RaiseStarted(AudioSource source, AudioClip clip) => SoundStarted?.Invoke(source, clip);

    internal void Warn(string message) => host.Log.Write(Logging.LogLevel.Warning, message);

    private void RefreshVolumes()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].ApplyVolume();
        }
    }
}
