/*
 * Walks a transform tree depth first, laying out each active object before its children, since a
 * group sets its children's sizes and those must stand before the children lay out their own.
 */
using Korvana.Engine.Core;

namespace Korvana.Engine.UI;

/// <summary>The top-down layout pass of a canvas: safe areas, size fitters, anchors, then layout groups, parents before children.</summary>
internal static class UILayoutPass
{
    public static void Run(Transform t)
    {
        var obj = t.SceneObject;
        // Returning here skips the whole subtree, not just this object.
        if (!obj.ActiveSelf)
        {
            return;
        }

        if (t is RectTransform rt)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case SafeArea { Enabled: true } safe:
                        safe.Apply();
                        break;
                    case ContentSizeFitter { Enabled: true } fitter:
                        fitter.SetLayout();
                        break;
                }
            }

            // Groups share out the size they read from this rectangle, so they wait in a second
            // loop until safe areas and fitters have run and it is synced.
            rt.Sync();
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is VerticalLayoutGroup { Enabled: true } group)
                {
                    group.SetLayout();
                }
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Run(t.GetChild(i));
        }
    }
}
