using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// The loading overlay: survives the scene change into the game, shows the loading message and, when
/// loading has finished, fades out over <see cref="FADE_DURATION"/> seconds of real time and removes itself.
/// </summary>
public sealed class LoadingGraphics : Behaviour
{
    /// <summary>Seconds of the closing fade, unscaled.</summary>
    public const float FADE_DURATION = 0.6f;

    public TextLabel? loadingText;

    public Image? backgroundImage;

    /// <summary>Further pictures of the overlay (title, decorations) that fade out with it.</summary>
    public Graphic[] decorations = [];

    [NotCopied]
    private readonly LoadingCallback onLoading;

    [NotCopied]
    private readonly SimpleCallback onLoadingFinished;

    private TweenCase? fadeCase;
    private Color[] startColors = [];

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

    protected override void OnDestroy() => fadeCase.KillActive();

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

        fadeCase = Tween.DoFloat(1f, 0f, FADE_DURATION, SetAlpha, unscaledTime: true).OnComplete(RemoveOverlay);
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
    }

    private void RemoveOverlay() => SceneObject.Destroy(SceneObject);

    private static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, color.A * alpha);
}
