using System;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree. Going up from an element, every enabled group multiplies its
/// <see cref="Alpha"/> in and ands its <see cref="Interactable"/> and <see cref="BlocksRaycasts"/>, until a
/// group with <see cref="IgnoreParentGroups"/> (included) ends the walk.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    /// <summary>Opacity multiplier of everything below, clamped to 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => InterfaceChange.Set(ref alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>When false, buttons and pointer handlers below ignore the pointer and presses pass through to what lies beneath.</summary>
    public bool Interactable
    {
        get => interactable;
        set => InterfaceChange.Set(ref interactable, value);
    }

    /// <summary>When false, hit tests skip the graphics below entirely.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => InterfaceChange.Set(ref blocksRaycasts, value);
    }

    /// <summary>Groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => InterfaceChange.Set(ref ignoreParentGroups, value);
    }

    /// <summary>The combined alpha of the groups over <paramref name="obj"/> (including its own).</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        Combine(obj, out var a, out _, out _);
        return a;
    }

    /// <summary>Whether the groups over <paramref name="obj"/> let it be interacted with.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        Combine(obj, out _, out var interactable, out _);
        return interactable;
    }

    /// <summary>Whether the groups over <paramref name="obj"/> let hit tests reach it.</summary>
    public static bool AllowsRaycasts(SceneObject obj)
    {
        Combine(obj, out _, out _, out var blocks);
        return blocks;
    }

    /// <summary>Combines the enabled groups from <paramref name="obj"/> upwards.</summary>
    public static void Combine(SceneObject obj, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    alpha *= g.alpha;
                    interactable &= g.interactable;
                    blocksRaycasts &= g.blocksRaycasts;
                    stop |= g.ignoreParentGroups;
                }
            }

            if (stop)
            {
                return;
            }
        }
    }
}
