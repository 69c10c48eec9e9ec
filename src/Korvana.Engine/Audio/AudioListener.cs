using Korvana.Engine.Core;

namespace Korvana.Engine.Audio;

/// <summary>
/// The ear of the game. One per host: while it is enabled, sources are heard at the global
/// <see cref="Volume"/>; with no listener they play silently. A second listener is ignored (with a warning) until the first one goes.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The host's global volume, 0..1.</summary>
    public static float Volume
    {
        get => GameHost.Current.Audio.Volume;
        set => GameHost.Current.Audio.Volume = value;
    }

    protected internal override void OnEnable() => GameHost.Current.Audio.AttachListener(this);

    protected internal override void OnDisable() => GameHost.Current.Audio.DetachListener(this);
}
