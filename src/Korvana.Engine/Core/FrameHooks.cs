using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Korvana.Engine.Core;

/// <summary>
/// Which per-frame hooks a behaviour type overrides, found once per type (<see cref="Of"/>), so the host
/// visits a behaviour only in the passes it takes part in.
/// </summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Fixed = 1,
    Frame = 2,
    Late = 4,
    All = Fixed | Frame | Late,
}

/// <summary>The cache behind <see cref="FrameHooks"/>.</summary>
internal static class FrameHooksCache
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> Cache = new();

    public static FrameHooks Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "FixedUpdate") ? FrameHooks.Fixed : FrameHooks.None) |
        (Overrides(t, "Update") ? FrameHooks.Frame : FrameHooks.None) |
        (Overrides(t, "LateUpdate") ? FrameHooks.Late : FrameHooks.None));

    private static bool Overrides(Type type, string name)
    {
        try
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return method == null || method.DeclaringType != typeof(Behaviour);
        }
        catch (AmbiguousMatchException)
        {
            // A type that hides the hook with a method of its own: visit it to be safe.
            return true;
        }
    }
}
