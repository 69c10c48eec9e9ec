/*
 * Turns the tree under one canvas into a flat list of draw items, which the renderer draws from
 * front to back of the list and the pointer hit test searches from its end. Collect seeds the
 * group state from above the canvas, then Visit recurses, handing alpha, the two group flags and
 * input reception down by value, so a branch cannot affect its siblings. Items are appended to the
 * caller's list, which is not cleared here, so several canvases can share it.
 */
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>Walks a canvas depth first (parents before children, siblings in order) and records its graphics with their canvas-group state.</summary>
internal static class UIDrawWalker
{
    public static void Collect(Canvas canvas, List<UIDrawItem> items, bool includeInvisible, Matrix4x4 worldToCanvas, Matrix4x4 worldToScreen)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        // Starts at the parent because Visit applies the canvas object's own groups; including
        // them here would count an alpha of 0.5 twice, giving 0.25.
        if (canvas.Transform.Parent is { } parent)
        {
            CanvasGroup.Combine(parent.SceneObject, out alpha, out interactable, out blocks);
        }

        var walk = new Walk(canvas, items, includeInvisible, worldToCanvas, worldToScreen);
        Visit(in walk, canvas.Transform, alpha, interactable, blocks, false);
    }

    private static void Visit(in Walk walk, Transform t, float alpha, bool interactable, bool blocks, bool receives)
    {
        var obj = t.SceneObject;
        // ActiveSelf is enough inside the walk, since an inactive ancestor has already ended its
        // branch.
        if (!obj.ActiveSelf)
        {
            return;
        }

        var components = obj.Components;
        var hasCanvas = false;
        var raycaster = false;
        var hasGroup = false;
        var ignoreParents = false;
        var groupAlpha = 1f;
        var groupInteractable = true;
        var groupBlocks = true;
        // Completes before any graphic is recorded, because a group or canvas may come after the
        // graphic in component order.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c:
                    // A disabled canvas drops its whole subtree, nested canvases included.
                    if (!c.Enabled)
                    {
                        return;
                    }

                    hasCanvas = true;
                    break;
                case CanvasGroup { Enabled: true } g:
                    hasGroup = true;
                    groupAlpha *= g.Alpha;
                    groupInteractable &= g.Interactable;
                    groupBlocks &= g.BlocksRaycasts;
                    ignoreParents |= g.IgnoreParentGroups;
                    break;
                case GraphicRaycaster r:
                    raycaster |= r.Enabled;
                    break;
            }
        }

        if (hasCanvas)
        {
            // Replaces the inherited value: a nested canvas without an enabled raycaster stops
            // input for its branch.
            receives = raycaster;
        }

        if (hasGroup)
        {
            // With 0.5 inherited and a group alpha of 0.8, the result is 0.8 when parents are
            // ignored, otherwise 0.4.
            if (ignoreParents)
            {
                alpha = groupAlpha;
                interactable = groupInteractable;
                blocks = groupBlocks;
            }
            else
            {
                alpha *= groupAlpha;
                interactable &= groupInteractable;
                blocks &= groupBlocks;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } g)
            {
                var color = g.FinalColor;
                color.A *= alpha;
                // Skips only this graphic; children are still visited, as a group below may ignore
                // its parents and be visible.
                if (color.A <= 0f && !walk.IncludeInvisible)
                {
                    continue;
                }

                var world = t.WorldMatrix;
                walk.Items.Add(new UIDrawItem(g, walk.Canvas, g.GetDrawRect(), world * walk.WorldToCanvas, world * walk.WorldToScreen, color, alpha, interactable, blocks, receives));
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(in walk, t.GetChild(i), alpha, interactable, blocks, receives);
        }
    }

    /// <summary>
    /// Holds what stays constant during a walk, passed by reference so the matrices are not copied
    /// at each level.
    /// </summary>
    private readonly struct Walk
    {
        public Walk(Canvas canvas, List<UIDrawItem> items, bool includeInvisible, Matrix4x4 worldToCanvas, Matrix4x4 worldToScreen)
        {
            Canvas = canvas;
            Items = items;
            IncludeInvisible = includeInvisible;
            WorldToCanvas = worldToCanvas;
            WorldToScreen = worldToScreen;
        }

        public Canvas Canvas { get; }

        public List<UIDrawItem> Items { get; }

        public bool IncludeInvisible { get; }

        public Matrix4x4 WorldToCanvas { get; }

        public Matrix4x4 WorldToScreen { get; }
    }
}
