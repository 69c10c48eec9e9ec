using Korvana.Engine.Audio;

namespace Korvana;

/// <summary>A case on a source handed out for exclusive use (<see cref="AudioController.GetCustomSource"/>).</summary>
public sealed class AudioCaseCustom : AudioCase
{
    /// <summary>When set, the source is released as soon as its clip has ended (the end is watched once <see cref="AudioCase.OnComplete"/> was called).</summary>
    public bool autoRelease;

    public AudioCaseCustom(AudioSource source, AudioType type, bool autoRelease)
        : base(source, type) => this.autoRelease = autoRelease;

    protected override void Ended()
    {
        base.Ended();
        if (autoRelease)
        {
            AudioController.ReleaseCustomSource(this);
        }
    }
}
