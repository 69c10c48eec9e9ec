using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The main menu's level pop-up: "LEVEL n" with a picture of what the level's recipe makes, a play button
/// that starts the level (its life is spent two seconds later) and a close button.
/// </summary>
public sealed class UILevelPopUp : Behaviour
{
    public TextLabel? levelText;

    public Image? resultPreview;

    public Button? playButton;

    public Button? closeButton;

    /// <summary>The window that pops in.</summary>
    public UIScalableObject window = new();

    /// <summary>Where the levels' recipes are read from.</summary>
    [NotCopied]
    public LevelDatabase? levels;

    [NotCopied]
    private bool isWired;

    /// <summary>The level the pop-up offers.</summary>
    public int LevelId { get; private set; }

    /// <summary>Builds the hidden pop-up under <paramref name="parent"/> (the main menu).</summary>
    public static UILevelPopUp Create(Transform parent, LevelDatabase? levels)
    {
        var root = UIFactory.CreateStretched("Level Pop-Up", parent);
        UIFactory.Dim(root);
        var window = UIFactory.Window(root, "Window", new Vector2(0.5f, 0.52f), new Vector2(860f, 980f));
        var top = new Vector2(0.5f, 1f);
        var title = UIFactory.Title(window.Transform, "Title", "", 110f, ScreenArt.TitleColor, top, new Vector2(700f, 150f), new Vector2(0f, -130f));
        var halo = UIFactory.Icon(window.Transform, "Halo", "Glow", top, new Vector2(520f), new Vector2(0f, -440f));
        halo.Color = new Color(1f, 0.85f, 0.55f, 0.55f);
        var preview = UIFactory.Icon(window.Transform, "Preview", ScreenArt.STAR, top, new Vector2(320f), new Vector2(0f, -440f));
        var play = UIFactory.TextButton(window.Transform, "Play Button", "PLAY", 90f, ScreenArt.AccentColor, new Vector2(0.5f, 0f), new Vector2(560f, 180f), new Vector2(0f, 170f));
        var close = UIFactory.CloseButton(window.Transform, "Close Button");

        root.SceneObject.SetActive(false);
        var popUp = root.SceneObject.AddComponent<UILevelPopUp>();
        popUp.levelText = title;
        popUp.resultPreview = preview;
        popUp.playButton = play;
        popUp.closeButton = close;
        popUp.window = new UIScalableObject(window.RectTransform);
        popUp.levels = levels;
        popUp.Wire();
        return popUp;
    }

    /// <summary>Offers level <paramref name="levelId"/> (0-based; the title shows it + 1).</summary>
    public void Show(int levelId)
    {
        Wire();
        if (levelText != null)
        {
            levelText.Text = "LEVEL " + (levelId + 1).ToString(CultureInfo.InvariantCulture);
        }

        SceneObject.SetActive(true);
        if (resultPreview != null)
        {
            resultPreview.Sprite = ScreenArt.RecipePreview(levels?.GetLevel(levelId)) ?? ScreenArt.Get(ScreenArt.STAR);
        }

        LevelId = levelId;
        window.Show(false, 1.05f, 0.35f);
    }

    /// <summary>Starts the offered level and spends its life two seconds later.</summary>
    public void PlayButton()
    {
        ButtonSound.Play();
        GameController.OnLevelStart(LevelId);
        SceneObject.SetActive(false);
        LivesManager.SpendLifeOnLevelStart();
    }

    public void ClosePanel()
    {
        ButtonSound.Play();
        SceneObject.SetActive(false);
    }

    public bool IsShown => SceneObject.ActiveSelf;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (isWired)
        {
            return;
        }

        isWired = true;
        playButton?.OnClick.AddListener(PlayButton);
        closeButton?.OnClick.AddListener(ClosePanel);
    }
}
