using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Platform;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// Where the game's title rests once the game has loaded (the title on the level map's first chunk). The
/// loading overlay's title glides here as the overlay fades, and this title stays hidden (<see cref="group"/>
/// at alpha 0) until the two meet, so the fade never shows the title twice.
/// </summary>
public sealed class TitleLanding : Behaviour
{
    private static readonly HostLocal<List<TitleLanding>> enabledLandings = new(static () => new List<TitleLanding>());

    /// <summary>The title's text (its centre is where the overlay's title lands).</summary>
    public TextLabel? title;

    /// <summary>The subtitle's text (where the overlay's subtitle lands).</summary>
    public TextLabel? subtitle;

    /// <summary>Fades this title in and out as a whole; on this object.</summary>
    public CanvasGroup? group;

    /// <summary>The first enabled landing whose title shows on the screen, even in part; null when none does.</summary>
    public static TitleLanding? FindOnScreen()
    {
        var landings = enabledLandings.Value;
        System.Span<Vector3> corners = stackalloc Vector3[4];
        for (var i = 0; i < landings.Count; i++)
        {
            var landing = landings[i];
            if (landing.title == null || landing.group == null || !landing.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            landing.title.RectTransform.GetWorldCorners(corners);
            if (corners[2].X > 0f && corners[2].Y > 0f && corners[0].X < Screen.Width && corners[0].Y < Screen.Height)
            {
                return landing;
            }
        }

        return null;
    }

    /// <summary>Centre of an interface element in interface world space (screen pixels, y up).</summary>
    public static Vector2 CentreOf(Graphic graphic)
    {
        System.Span<Vector3> corners = stackalloc Vector3[4];
        graphic.RectTransform.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(centre.X, centre.Y);
    }

    protected override void OnEnable() => enabledLandings.Value.Add(this);

    protected override void OnDisable() => enabledLandings.Value.Remove(this);
}
