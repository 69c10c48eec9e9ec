using Korvana.Engine.Audio;

namespace Korvana;

/// <summary>Animates an audio source's volume; a sound already playing follows at once. The source keeps the value within 0 … 1.</summary>
public sealed class TweenCaseAudioSourceVolume : TweenCaseComponent<AudioSource, float>
{
    public TweenCaseAudioSourceVolume(AudioSource tweenObject, float resultValue)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Volume;
    }

    public override void Invoke(float deltaTime) => tweenObject.Volume = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.Volume = resultValue;
}
