using System;
using Korvana.Engine.Core;

namespace Korvana.Engine.Animation;

/// <summary>
/// A call made when playback passes <see cref="Time"/> in a clip: once per pass, so once per loop of a
/// looping clip. The callback receives the animator's object; make it a static lambda that finds its
/// receiver there (<c>static o =&gt; o.GetComponent&lt;Wing&gt;()?.Beat()</c>) so copies call their own.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, Action<SceneObject> callback, string name = "")
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{name}': time must be a finite number of seconds, at least 0.");
        }

        Time = time;
        Callback = callback;
        Name = name;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public Action<SceneObject> Callback { get; }

    /// <summary>For logs.</summary>
    public string Name { get; }
}
