using System;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Korvana.Engine;

/// <summary>
/// State that belongs to one host and dies with it: the game's singletons, their settings and their events
/// live here instead of in static fields, so a second host (the next test, the next run of the headless
/// player) starts from fresh state without anyone remembering to reset it. Declare one per owner as a
/// static readonly field; <see cref="Value"/> is the current host's value, made by the factory on first use.
/// When the host is disposed its values go with it (and are disposed when they are <see cref="IDisposable"/>).
/// </summary>
/// <typeparam name="T">The state; a class, so callers change it in place.</typeparam>
public sealed class HostLocal<T> where T : class
{
    private readonly Func<GameHost, T> create;
    private readonly int slot;

    /// <param name="create">Makes a host's value the first time that host asks for it.</param>
    public HostLocal(Func<T> create)
        : this(WithoutHost(create))
    {
    }

    /// <param name="create">Makes a host's value the first time that host asks for it, given that host (to attach a system, say).</param>
    public HostLocal(Func<GameHost, T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        this.create = create;
        slot = HostLocalSlots.Next();
    }

    /// <summary>The current host's value, made on first use. Throws when there is no host.</summary>
    public T Value
    {
        // Read on every access of a game facade, several times a frame: the common case is two loads and a type check.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var host = GameHost.Current;
            var locals = host.locals;
            return (uint)slot < (uint)locals.Length && locals[slot] is T value ? value : Make(host);
        }
    }

    /// <summary>The current host's value if that host made one already; null without a host or before first use.</summary>
    public T? Peek => GameHost.HasCurrent ? GameHost.Current.PeekLocal(slot) as T : null;

    /// <summary><paramref name="host"/>'s value, made on first use.</summary>
    public T Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.PeekLocal(slot) as T ?? Make(host);
    }

    private T Make(GameHost host)
    {
        var value = create(host) ?? throw new InvalidOperationException($"The factory of a HostLocal<{typeof(T).Name}> returned null; it must make a value.");
        host.SetLocal(slot, value);
        return value;
    }

    private static Func<GameHost, T> WithoutHost(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        return _ => create();
    }
}

/// <summary>Hands out the slot numbers of <see cref="HostLocal{T}"/> values: one a declaration, for the process's life.</summary>
internal static class HostLocalSlots
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
