using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using Korvana.Engine.Core;

namespace Korvana.Engine.Physics;

/// <summary>
/// The behaviours that listen to a collider's contact and trigger hooks: those on its own object, then
/// those on its body's object, in component order, each with the hooks its type overrides. Built when
/// first needed and again after any component was enabled, disabled or destroyed (the world counts
/// those), so a step's deliveries skip every component that would ignore them.
/// </summary>
internal sealed class HookReceivers
{
    // Shared by every host of the process: hosts may run on several threads at once.
    private static readonly ConcurrentDictionary<Type, int> HookMasks = new();
    private static readonly string[] HookNames =
    [
        nameof(Behaviour.OnTriggerExit),
        nameof(Behaviour.OnTriggerEnter),
        nameof(Behaviour.OnTriggerStay),
        nameof(Behaviour.OnCollisionEnter),
        nameof(Behaviour.OnCollisionStay),
    ];

    private Behaviour[] receivers = new Behaviour[2];
    private int[] masks = new int[2];
    private int count;
    private int version = -1;
    private Rigidbody2D? body;

    /// <summary>Hooks that some receiver overrides, one bit per kind of event.</summary>
    public int Hooks { get; private set; }

    /// <summary>Receivers on the collider's own object; the rest are on its body's object.</summary>
    public int OwnCount { get; private set; }

    /// <summary>The only receiver when there is exactly one (the usual case); null otherwise.</summary>
    public Behaviour? Sole { get; private set; }

    public int Count => count;

    /// <summary>The receivers (the first <see cref="Count"/> entries) and, at the same index, the hooks each overrides.</summary>
    public Behaviour[] Receivers => receivers;

    public int[] Masks => masks;

    /// <summary>Brings the list up to date for <paramref name="collider"/> carried by <paramref name="carrier"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Refresh(Collider2D collider, Rigidbody2D? carrier, int componentsVersion)
    {
        if (version != componentsVersion || body != carrier)
        {
            Rebuild(collider, carrier, componentsVersion);
        }
    }

    private void Rebuild(Collider2D collider, Rigidbody2D? carrier, int componentsVersion)
    {
        version = componentsVersion;
        body = carrier;
        Array.Clear(receivers, 0, count);
        count = 0;
        Hooks = 0;
        var own = collider.SceneObject;
        Add(own);
        OwnCount = count;
        var bodyObject = carrier?.SceneObject;
        if (bodyObject != null && bodyObject != own)
        {
            Add(bodyObject);
        }

        Sole = count == 1 ? receivers[0] : null;
    }

    /// <summary>Forgets the receivers (the collider left the world for good).</summary>
    public void Clear()
    {
        Array.Clear(receivers, 0, count);
        count = 0;
        Sole = null;
        version = -1;
        body = null;
        Hooks = 0;
    }

    private static int MaskOf(Type type)
    {
        if (HookMasks.TryGetValue(type, out var mask))
        {
            return mask;
        }

        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var kind = 0; kind < HookNames.Length; kind++)
        {
            var parameter = kind < 3 ? typeof(Collider2D) : typeof(Collision2D);
            var method = type.GetMethod(HookNames[kind], flags, null, [parameter], null);
            if (method != null && method.DeclaringType != typeof(Behaviour))
            {
                mask |= 1 << kind;
            }
        }

        HookMasks[type] = mask;
        return mask;
    }

    private void Add(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }

            var mask = MaskOf(b.GetType());
            if (mask != 0)
            {
                if (count == receivers.Length)
                {
                    Array.Resize(ref receivers, count * 2);
                    Array.Resize(ref masks, count * 2);
                }

                receivers[count] = b;
                masks[count] = mask;
                count++;
                Hooks |= mask;
            }
        }
    }
}
