using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana;

/// <summary>The look shared by the first screen and the loading screen: a soft vertical gradient and the game's title.</summary>
public static class StartScreenArt
{
    public static readonly Color BackgroundTop = new(0.2f, 0.15f, 0.38f, 1f);
    public static readonly Color BackgroundBottom = new(0.42f, 0.27f, 0.52f, 1f);
    // The start screens speak the pages' colours.
    public static readonly Color TitleColor = ScreenArt.TitleColor;
    public static readonly Color AccentColor = ScreenArt.AccentColor;
    public static readonly Color ButtonTextColor = ScreenArt.ButtonTextColor;
    public static readonly Color SoftTextColor = ScreenArt.SoftTextColor;

    /// <summary>The subtitle's warm cream: readable on the violet start screens and on the menu's blue alike.</summary>
    public static readonly Color SubtitleColor = new(1f, 0.9f, 0.64f, 1f);

    /// <summary>The soft dark shadow under the title and the subtitle.</summary>
    public static readonly Color ShadowColor = new(0.08f, 0.04f, 0.16f, 0.45f);

    /// <summary>Bands of the gradient; enough that neighbouring bands differ by less than a shade.</summary>
    private const int GRADIENT_BANDS = 24;

    /// <summary>Layers of the glow behind the title.</summary>
    private const int GLOW_LAYERS = 8;

    /// <summary>
    /// Fills <paramref name="parent"/> with the background: a solid base (returned) and gradient bands over it,
    /// each added to <paramref name="parts"/> when given.
    /// </summary>
    public static Image AddBackground(Transform parent, List<Graphic>? parts)
    {
        var background = UIFactory.CreateFullScreenImage("Background", parent, BackgroundTop);
        for (var i = 0; i < GRADIENT_BANDS; i++)
        {
            var t = (i + 0.5f) / GRADIENT_BANDS;
            var band = SceneObject.CreateUI("Gradient " + i, parent).AddComponent<Image>();
            band.Color = Color.Lerp(BackgroundBottom, BackgroundTop, t);
            band.RaycastTarget = false;
            var rect = band.RectTransform;
            rect.AnchorMin = new Vector2(0f, i / (float)GRADIENT_BANDS);
            rect.AnchorMax = new Vector2(1f, (i + 1) / (float)GRADIENT_BANDS);
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
            parts?.Add(band);
        }

        // A soft glow behind the title: faint layers that stack brighter towards its middle.
        for (var i = 0; i < GLOW_LAYERS; i++)
        {
            var height = 560f * (GLOW_LAYERS - i) / GLOW_LAYERS;
            var glow = UIFactory.CreateImage("Glow " + i, parent, new Color(1f, 0.85f, 0.6f, 0.018f), new Vector2(0.5f, 0.66f), new Vector2(1080f, height));
            glow.RaycastTarget = false;
            parts?.Add(glow);
        }

        return background;
    }

    /// <summary>
    /// The title "Glimmix" and the subtitle, each over its shadow, with the underline between them; the
    /// pieces are added to <paramref name="parts"/> when given, and returned.
    /// </summary>
    public static TitlePieces AddTitle(Transform parent, List<Graphic>? parts)
    {
        var anchor = new Vector2(0.5f, 0.66f);
        var shadow = UIFactory.Line("Title Shadow", parent, "Glimmix", 190f, ShadowColor, anchor, new Vector2(1000f, 260f), new Vector2(8f, -10f));
        var title = UIFactory.Line("Title", parent, "Glimmix", 190f, TitleColor, anchor, new Vector2(1000f, 260f));
        var underline = UIFactory.CreateImage("Title Underline", parent, AccentColor, anchor, new Vector2(360f, 12f), new Vector2(0f, -150f));
        underline.RaycastTarget = false;
        var subtitleShadow = UIFactory.Line("Subtitle Shadow", parent, "merge, evolve, glimmer", 56f, ShadowColor, anchor, new Vector2(1000f, 90f), new Vector2(3f, -224f));
        var subtitle = UIFactory.Line("Subtitle", parent, "merge, evolve, glimmer", 56f, SubtitleColor, anchor, new Vector2(1000f, 90f), new Vector2(0f, -220f));
        parts?.Add(shadow);
        parts?.Add(title);
        parts?.Add(underline);
        parts?.Add(subtitleShadow);
        parts?.Add(subtitle);
        return new TitlePieces(title, shadow, underline, subtitle, subtitleShadow);
    }
}

/// <summary>The pieces of the start screens' title, for the loading overlay to move them.</summary>
public sealed record TitlePieces(TextLabel Title, TextLabel TitleShadow, Image Underline, TextLabel Subtitle, TextLabel SubtitleShadow);
