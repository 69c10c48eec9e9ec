using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Platform;

namespace Korvana;

/// <summary>
/// Keeps panels below the screen's notch: their upper anchors follow the top-right corner of the safe area.
/// The lower anchors are left as authored.
/// </summary>
public sealed class NotchSaveArea
{
    /// <summary>The panels whose upper anchors follow the safe area.</summary>
    public RectTransform[] safePanels = [];

    /// <summary>Keep clear of the side insets (false: span the full width).</summary>
    public bool ConformX = true;

    /// <summary>Keep clear of the top inset (false: reach the top of the screen).</summary>
    public bool ConformY = true;

    private Vector4 lastSafeArea = new(-1f);
    private Vector2 lastScreenSize = new(-1f);
    private bool lastLandscape;

    /// <summary>Applies the safe area when it, the screen size or the orientation changed since the last time.</summary>
    public void Refresh()
    {
        var safe = Screen.SafeArea;
        var size = new Vector2(Screen.Width, Screen.Height);
        var landscape = size.X > size.Y;
        if (safe == lastSafeArea && size == lastScreenSize && landscape == lastLandscape)
        {
            return;
        }

        lastSafeArea = safe;
        lastScreenSize = size;
        lastLandscape = landscape;
        Apply(safe, size);
    }

    // The screen reports the safe area from the top-left with y down; anchors count from the bottom-left with y up.
    private void Apply(Vector4 safe, Vector2 screen)
    {
        float x = safe.X, width = safe.Z, height = safe.W;
        var y = screen.Y - (safe.Y + safe.W);
        if (!ConformX)
        {
            x = 0f;
            width = screen.X;
        }

        if (!ConformY)
        {
            y = 0f;
            height = screen.Y;
        }

        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        var min = new Vector2(x / screen.X, y / screen.Y);
        var max = new Vector2((x + width) / screen.X, (y + height) / screen.Y);
        if (min.X < 0f || min.Y < 0f || max.X < 0f || max.Y < 0f)
        {
            return;
        }

        for (var i = 0; i < safePanels.Length; i++)
        {
            if (safePanels[i] != null)
            {
                safePanels[i].AnchorMax = max;
            }
        }
    }
}
