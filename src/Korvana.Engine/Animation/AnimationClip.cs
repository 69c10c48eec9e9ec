using System;
using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Engine.Animation;

/// <summary>
/// Authored animation data: a duration, whether it loops, value tracks and timed events. Shared by
/// every animator that plays it; build it once (templates are built by code) and do not change it
/// while it plays.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float duration, bool loop)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Clip '{name}': duration must be a finite number of seconds, at least 0.");
        }

        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    /// <summary>A looping clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    public AnimationClip AddTrack(string path, AnimatedProperty property, AnimationCurve curve) =>
        AddTrack(new AnimationTrack(path, property, curve));

    /// <summary>Adds a track whose curve value goes to <paramref name="apply"/>.</summary>
    public AnimationClip AddTrack(string path, AnimationCurve curve, Action<SceneObject, float> apply) =>
        AddTrack(new AnimationTrack(path, AnimatedProperty.Custom, curve, apply));

    public AnimationClip AddEvent(float time, Action<SceneObject> callback, string name = "")
    {
        if (time > Duration)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{Name}': event '{name}' at {time} s is past the clip's end ({Duration} s).");
        }

        var e = new AnimationEvent(time, callback, name);
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time)
        {
            at--;
        }

        events.Insert(at, e);
        return this;
    }
}
