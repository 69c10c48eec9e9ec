using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// The loading overlay: survives the scene change into the game, shows the loading message and, when
/// loading has finished, fades out over <see cref="FADE_DURATION"/> seconds of real time and removes itself.
/// When the game below shows its own title on the screen (a <see cref="TitleLanding"/>), the overlay's title
/// does not fade with the rest: it glides onto that title, which stays hidden until the two meet and then
/// takes over, so the fade shows one title only.
/// </summary>
public sealed class LoadingGraphics : Behaviour
{
    /// <summary>Seconds of the closing fade, unscaled.</summary>
    public const float FADE_DURATION = 0.6f;

    /// <summary>Share of the fade (0..1) the title takes to glide onto the game's title; the two cross-fade in the rest.</summary>
    public const float GLIDE_SHARE = 0.8f;

    public TextLabel? loadingText;

    public Image? backgroundImage;

    /// <summary>Further pictures of the overlay (title, decorations) that fade out with it.</summary>
    public Graphic[] decorations = [];

    /// <summary>The overlay's title (also among <see cref="decorations"/>); null when it has none.</summary>
    public TitlePieces? title;

    [NotCopied]
    private readonly LoadingCallback onLoading;

    [NotCopied]
    private readonly SimpleCallback onLoadingFinished;

    private TweenCase? fadeCase;
    private Color[] startColors = [];

    // The game's title the overlay's title glides onto during the fade; null when none is on the screen.
    private TitleLanding? landing;

    // Where the overlay's title pieces stood when the fade began (interface world space): the title, its
    // shadow and the underline, then the subtitle and its shadow.
    private readonly Vector3[] titleStarts = new Vector3[5];
    private Vector2 titleCentre;
    private Vector2 subtitleCentre;

    public LoadingGraphics()
    {
        onLoading = OnLoading;
        onLoadingFinished = OnLoadingFinished;
    }

    /// <summary>True once the closing fade has started.</summary>
    public bool IsFading => fadeCase != null;

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (loadingText != null)
        {
            loadingText.Text = "Loading..";
        }
    }

    protected override void OnEnable()
    {
        GameLoading.OnLoading += onLoading;
        GameLoading.OnLoadingFinished += onLoadingFinished;
    }

    protected override void OnDisable()
    {
        GameLoading.OnLoading -= onLoading;
        GameLoading.OnLoadingFinished -= onLoadingFinished;
    }

    protected override void OnDestroy()
    {
        fadeCase.KillActive();
        ShowLanding();
    }

    private void OnLoading(float state, string message)
    {
        if (loadingText != null)
        {
            loadingText.Text = message;
        }
    }

    private void OnLoadingFinished()
    {
        if (fadeCase != null)
        {
            return;
        }

        startColors = new Color[decorations.Length + 2];
        startColors[0] = loadingText?.Color ?? Color.Clear;
        startColors[1] = backgroundImage?.Color ?? Color.Clear;
        for (var i = 0; i < decorations.Length; i++)
        {
            startColors[i + 2] = decorations[i]?.Color ?? Color.Clear;
        }

        FindLanding();
        fadeCase = Tween.DoFloat(1f, 0f, FADE_DURATION, SetAlpha, unscaledTime: true).OnComplete(RemoveOverlay);
    }

    private void FindLanding()
    {
        if (title == null || TitleLanding.FindOnScreen() is not { } found)
        {
            return;
        }

        landing = found;
        landing.group!.Alpha = 0f;
        titleStarts[0] = title.Title.Transform.Position;
        titleStarts[1] = title.TitleShadow.Transform.Position;
        titleStarts[2] = title.Underline.Transform.Position;
        titleStarts[3] = title.Subtitle.Transform.Position;
        titleStarts[4] = title.SubtitleShadow.Transform.Position;
        titleCentre = TitleLanding.CentreOf(title.Title);
        subtitleCentre = TitleLanding.CentreOf(title.Subtitle);
    }

    private void SetAlpha(float alpha)
    {
        if (loadingText != null)
        {
            loadingText.Color = WithAlpha(startColors[0], alpha);
        }

        if (backgroundImage != null)
        {
            backgroundImage.Color = WithAlpha(startColors[1], alpha);
        }

        for (var i = 0; i < decorations.Length; i++)
        {
            if (decorations[i] != null)
            {
                decorations[i].Color = WithAlpha(startColors[i + 2], alpha);
            }
        }

        if (landing != null && title != null && SceneObject.IsAlive(landing))
        {
            GlideTitle(1f - alpha);
        }
    }

    /// <summary>
    /// The title's part of the fade at <paramref name="t"/> (0 at its start, 1 at its end): the title and
    /// the subtitle glide onto the game's (which may move meanwhile, so its place is read every frame), the
    /// underline the game's title lacks fades out on the way, then the two titles cross-fade.
    /// </summary>
    private void GlideTitle(float t)
    {
        var glide = Ease.Interpolate(System.Math.Clamp(t / GLIDE_SHARE, 0f, 1f), Ease.Type.CubicInOut);
        var cross = System.Math.Clamp((t - GLIDE_SHARE) / (1f - GLIDE_SHARE), 0f, 1f);
        var toTitle = (TitleLanding.CentreOf(landing!.title!) - titleCentre) * glide;
        var toSubtitle = landing.subtitle != null ? (TitleLanding.CentreOf(landing.subtitle) - subtitleCentre) * glide : toTitle;
        var pieces = title!;
        Place(pieces.Title, titleStarts[0], toTitle);
        Place(pieces.TitleShadow, titleStarts[1], toTitle);
        Place(pieces.Underline, titleStarts[2], toTitle);
        Place(pieces.Subtitle, titleStarts[3], toSubtitle);
        Place(pieces.SubtitleShadow, titleStarts[4], toSubtitle);

        for (var i = 0; i < decorations.Length; i++)
        {
            var piece = decorations[i];
            if (piece == pieces.Underline)
            {
                piece.Color = WithAlpha(startColors[i + 2], 1f - System.Math.Clamp(t * 2f, 0f, 1f));
            }
            else if (piece == pieces.Title || piece == pieces.TitleShadow || piece == pieces.Subtitle || piece == pieces.SubtitleShadow)
            {
                piece.Color = WithAlpha(startColors[i + 2], 1f - cross);
            }
        }

        landing.group!.Alpha = cross;
    }

    private static void Place(Graphic piece, Vector3 start, Vector2 by) => piece.Transform.Position = start + new Vector3(by, 0f);

    private void RemoveOverlay()
    {
        ShowLanding();
        SceneObject.Destroy(SceneObject);
    }

    // The game's title is never left hidden, however the overlay goes.
    private void ShowLanding()
    {
        if (landing != null && SceneObject.IsAlive(landing) && landing.group != null)
        {
            landing.group.Alpha = 1f;
        }

        landing = null;
    }

    private static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, color.A * alpha);
}
