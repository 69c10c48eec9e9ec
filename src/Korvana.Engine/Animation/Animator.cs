using System;
using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Timing;

namespace Korvana.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame (<see cref="Advance"/>):
/// <list type="number">
/// <item>the state's time moves by delta × <see cref="Speed"/> × the state's speed;</item>
/// <item>clip events whose time was passed are called, once per pass (once per loop);</item>
/// <item>the clip's tracks are written at the new clip time (looping clips wrap, others hold the end);</item>
/// <item>transitions are checked, any-state ones first, then the current state's, in order; the first
///   that holds switches state at once (no blending), clears the triggers it used and writes the new
///   state's first pose. At most one transition per frame.</item>
/// </list>
/// A parameter or state name that the controller lacks is logged and ignored. The animator keeps its
/// state while disabled. Parameter values set on a template are not copied by Instantiate; copies start
/// from the controller's defaults.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Loops of a clip replayed in one frame at most (a huge delta skips the rest).</summary>
    private const int MaxLoopsPerFrame = 16;

    private AnimatorController? controller;

    [NotCopied]
    private bool[]? values;

    [NotCopied]
    private int stateIndex = -1;

    [NotCopied]
    private float stateTime;

    [NotCopied]
    private bool freshEntry;

    [NotCopied]
    private int entryCount;

    [NotCopied]
    private Dictionary<AnimationTrack, Transform?>? targets;

    /// <summary>The state machine played; setting it restarts in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            values = null;
            stateIndex = -1;
            targets?.Clear();
            if (IsAwake)
            {
                Bind();
            }
        }
    }

    /// <summary>Playback-rate factor of every state, at least 0.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>The playing state, or null before a controller is bound.</summary>
    public AnimatorState? CurrentState => controller != null && stateIndex >= 0 ? controller.States[stateIndex] : null;

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Hash of the playing state's name, 0 when none.</summary>
    public int CurrentStateHash => CurrentState?.Hash ?? 0;

    /// <summary>Seconds of clip played in this state (grows past the clip's length on loops).</summary>
    public float StateTime => stateTime;

    /// <summary>State time over clip length: 0.5 half-way through the first pass, 2.25 a quarter into the third. 1 for an empty clip.</summary>
    public float NormalizedTime
    {
        get
        {
            var duration = CurrentState?.Duration ?? 0f;
            return duration > 0f ? stateTime / duration : 1f;
        }
    }

    /// <summary>Stable 32-bit hash of a state or parameter name (FNV-1a of its UTF-16 code units), usable as a constant.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var h = 2166136261u;
        foreach (var c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        return unchecked((int)h);
    }

    public bool IsInState(string name) => CurrentStateHash == StringToHash(name);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null);

    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    public bool GetBool(int hash) => GetBool(hash, null);

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), true, name);

    public void SetTrigger(int hash) => SetTrigger(hash, true, null);

    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), false, name);

    public void ResetTrigger(int hash) => SetTrigger(hash, false, null);

    /// <summary>Enters the named state at once, at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);

    public void Play(int stateHash, float normalizedTime = 0f) => Play(stateHash, normalizedTime, null);

    /// <summary>Advances playback by <paramref name="deltaSeconds"/> (see the class summary for the order).</summary>
    public void Advance(float deltaSeconds)
    {
        if (!Bind() || controller == null)
        {
            return;
        }

        var state = controller.States[stateIndex];
        var step = Math.Max(deltaSeconds, 0f) * Math.Max(Speed, 0f) * Math.Max(state.Speed, 0f);
        var from = stateTime;
        stateTime += step;
        var entry = entryCount;
        if (state.Clip != null && (step > 0f || freshEntry))
        {
            FireEvents(state.Clip, from, stateTime, freshEntry);
            freshEntry = false;
            if (entry != entryCount)
            {
                // An event switched the state; that state already wrote its first pose.
                return;
            }
        }

        Sample(state);
        CheckTransitions(state);
    }

    protected internal override void Awake() => Bind();

    protected internal override void Update() =>
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private bool Bind()
    {
        if (controller == null || controller.States.Count == 0)
        {
            return false;
        }

        if (values != null && stateIndex >= 0)
        {
            return true;
        }

        controller.Compile();
        values = new bool[controller.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = controller.Parameters[i].DefaultValue;
        }

        Enter(controller.DefaultStateIndex, 0f);
        return true;
    }

    private void Enter(int index, float normalizedTime)
    {
        stateIndex = index;
        var state = controller!.States[index];
        stateTime = Math.Max(normalizedTime, 0f) * state.Duration;
        freshEntry = true;
        entryCount++;
        Sample(state);
    }

    private void FireEvents(AnimationClip clip, float from, float to, bool includeFrom)
    {
        var events = clip.Events;
        if (events.Count == 0)
        {
            return;
        }

        var duration = clip.Duration;
        var entry = entryCount;
        if (!clip.Loop || duration <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = events[i].Time;
                if ((t > from || (includeFrom && t == from)) && t <= to)
                {
                    events[i].Callback(SceneObject);
                    if (entry != entryCount)
                    {
                        return;
                    }
                }
            }

            return;
        }

        var firstLoop = (int)MathF.Floor(from / duration);
        var lastLoop = (int)MathF.Floor(to / duration);
        firstLoop = Math.Max(firstLoop, lastLoop - MaxLoopsPerFrame);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var start = loop * duration;
            for (var i = 0; i < events.Count; i++)
            {
                var t = start + events[i].Time;
                if ((t > from || (includeFrom && t == from)) && t <= to)
                {
                    events[i].Callback(SceneObject);
                    if (entry != entryCount)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Sample(AnimatorState state)
    {
        var clip = state.Clip;
        if (clip == null || clip.Tracks.Count == 0)
        {
            return;
        }

        var duration = clip.Duration;
        var clipTime = duration <= 0f ? 0f
            : clip.Loop ? stateTime % duration
            : Math.Min(stateTime, duration);

        // A looping clip that lands exactly on a pass boundary shows its end pose, not its start.
        if (clip.Loop && clipTime == 0f && stateTime > 0f)
        {
            clipTime = duration;
        }

        targets ??= new Dictionary<AnimationTrack, Transform?>();
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (!targets.TryGetValue(track, out var target))
            {
                target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
                targets[track] = target;
                if (target == null)
                {
                    GameHost.Current.Log.Write(LogLevel.Warning, $"[Animator]: {this}: clip '{clip.Name}' animates '{track.Path}', which is not below this object.");
                }
            }

            if (target != null && !target.IsDestroyed)
            {
                track.Write(target, clipTime);
            }
        }
    }

    private void CheckTransitions(AnimatorState state)
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.DestinationIndex != stateIndex || t.CanTransitionToSelf) && Holds(t))
            {
                Take(t);
                return;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime)
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (values![conditions[i].ParameterIndex] != conditions[i].Expected)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].ParameterIndex;
            if (controller!.Parameters[p].Type == AnimatorParameterType.Trigger)
            {
                values![p] = false;
            }
        }

        Enter(t.DestinationIndex, 0f);
    }

    private void SetBool(int hash, bool value, string? name)
    {
        var i = Parameter(hash, name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            values![i] = value;
        }
    }

    private bool GetBool(int hash, string? name)
    {
        var i = Parameter(hash, name, AnimatorParameterType.Bool);
        return i >= 0 && values![i];
    }

    private void SetTrigger(int hash, bool value, string? name)
    {
        var i = Parameter(hash, name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            values![i] = value;
        }
    }

    private int Parameter(int hash, string? name, AnimatorParameterType type)
    {
        if (!Bind())
        {
            Warn($"has no controller with states; parameter '{name ?? hash.ToString()}' is ignored.");
            return -1;
        }

        var i = controller!.FindParameter(hash);
        if (i < 0)
        {
            Warn($"parameter '{name ?? hash.ToString()}' does not exist in controller '{controller.Name}'.");
            return -1;
        }

        if (controller.Parameters[i].Type != type)
        {
            Warn($"parameter '{controller.Parameters[i].Name}' is a {controller.Parameters[i].Type}, not a {type}.");
            return -1;
        }

        return i;
    }

    private void Play(int hash, float normalizedTime, string? name)
    {
        if (!Bind())
        {
            Warn($"has no controller with states; cannot play '{name ?? hash.ToString()}'.");
            return;
        }

        var i = controller!.FindState(hash);
        if (i < 0)
        {
            Warn($"state '{name ?? hash.ToString()}' does not exist in controller '{controller.Name}'.");
            return;
        }

        Enter(i, normalizedTime);
    }

    private void Warn(string message)
    {
        if (GameHost.HasCurrent)
        {
            GameHost.Current.Log.Write(LogLevel.Warning, $"[Animator]: {this}: {message}");
        }
    }
}
