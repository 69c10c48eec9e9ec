using Korvana.Engine.Audio;

namespace Korvana;

/// <summary>Start operations on audio sources.</summary>
public static partial class TweenExtensions
{
    /// <summary>Moves the source's volume to <paramref name="resultValue"/> (0 … 1); what plays follows at once.</summary>
    public static TweenCase DOVolume(this AudioSource audioSource, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseAudioSourceVolume(audioSource, resultValue).Begin(time, delay, unscaledTime, tweenType);
}
