using System;
using System.Collections;
using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Routines;

namespace Korvana;

/// <summary>
/// The handle of one clip playing on a source, returned by the audio controller's "smart" play operations:
/// stop it, fade it, or have a callback run when it ends. Fades and the end wait run on real time, like the
/// sound itself (the game's time scale does not slow sounds).
/// </summary>
public class AudioCase
{
    /// <summary>The source playing the clip.</summary>
    public AudioSource source;

    public AudioType type;

    /// <summary>Runs once when the clip has played to its end (see <see cref="OnComplete"/>).</summary>
    public Action? onAudioEnded;

    // The wait for the clip's end, and the fade in progress; null when none runs.
    private RoutineHandle? endCoroutine;
    private RoutineHandle? fadeCoroutine;

    public AudioCase(AudioSource source, AudioType type)
    {
        this.source = source ?? throw new ArgumentNullException(nameof(source));
        this.type = type;
    }

    /// <summary>
    /// Sets the end callback and starts waiting the clip's length (at the source's pitch), after which the
    /// callback runs. A later call replaces the callback and restarts the wait.
    /// </summary>
    public AudioCase OnComplete(Action callback)
    {
        onAudioEnded = callback;
        StopRoutine(ref endCoroutine);
        var clip = source.Clip;
        var seconds = clip == null ? 0f : clip.Length / MathF.Max(source.Pitch, 0.01f);
        endCoroutine = GameHost.Current.Routines.Start(WaitForEnd(seconds));
        return this;
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (SceneObject.IsAlive(source))
        {
            source.Play();
        }
    }

    /// <summary>Stops the clip, any fade and the end wait (the end callback does not run).</summary>
    public void Stop()
    {
        StopRoutine(ref fadeCoroutine);
        StopRoutine(ref endCoroutine);
        if (SceneObject.IsAlive(source))
        {
            source.Stop();
        }
    }

    /// <summary>Fades the volume to <paramref name="value"/> over <paramref name="time"/> real seconds, then stops the clip when <paramref name="stop"/> is set.</summary>
    public void FadeOut(float value, float time, bool stop) => StartFade(value, time, stop, null);

    /// <summary>Fades the volume up to <paramref name="value"/> over <paramref name="time"/> real seconds, starting the clip from silence when it is not playing.</summary>
    public void FadeIn(float value, float time)
    {
        if (SceneObject.IsAlive(source) && !source.IsPlaying)
        {
            source.Volume = 0f;
            source.Play();
        }

        StartFade(value, time, false, null);
    }

    /// <summary>Fades to <paramref name="value"/>, optionally stops, then runs <paramref name="done"/>.</summary>
    internal void StartFade(float value, float time, bool stop, Action<AudioCase>? done)
    {
        StopRoutine(ref fadeCoroutine);
        fadeCoroutine = GameHost.Current.Routines.Start(Fade(value, time, stop, done));
    }

    /// <summary>Runs when the clip has played to its end: the end callback.</summary>
    protected virtual void Ended() => onAudioEnded?.Invoke();

    private static void StopRoutine(ref RoutineHandle? handle)
    {
        if (handle != null && GameHost.HasCurrent)
        {
            GameHost.Current.Routines.Stop(handle);
        }

        handle = null;
    }

    private IEnumerator WaitForEnd(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        endCoroutine = null;
        Ended();
    }

    private IEnumerator Fade(float target, float time, bool stop, Action<AudioCase>? done)
    {
        if (SceneObject.IsAlive(source))
        {
            var from = source.Volume;
            for (var elapsed = 0f; elapsed < time && SceneObject.IsAlive(source); elapsed += Engine.Timing.Time.UnscaledDeltaTime)
            {
                source.Volume = from + ((target - from) * (elapsed / time));
                yield return null;
            }

            if (SceneObject.IsAlive(source))
            {
                source.Volume = target;
                if (stop)
                {
                    source.Stop();
                }
            }
        }

        fadeCoroutine = null;
        done?.Invoke(this);
    }
}
