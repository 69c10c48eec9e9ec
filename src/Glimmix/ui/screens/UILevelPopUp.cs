using System;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// The main menu's level pop-up: "LEVEL n", the level's best stars, its recipe (each ingredient with the
/// amount asked for, and how the highest one grows from the first stage), its turn limit, a play button
/// that starts the level (its life is spent two seconds later) and a close button.
/// </summary>
public sealed class UILevelPopUp : Behaviour
{
    public TextLabel? levelText;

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

    /// <summary>Recipe entries the pop-up can show at once.</summary>
    public const int MAX_ENTRIES = 5;

    /// <summary>Side of a recipe entry's picture, design units.</summary>
    public const float ENTRY_SIZE = 170f;

    /// <summary>Distance between two recipe entries' centres, design units.</summary>
    public const float ENTRY_SPACING = 190f;

    /// <summary>The turn limit line, "{0} TURNS".</summary>
    public const string TURNS_FORMAT = "{0} TURNS";

    /// <summary>The recipe's entries: one for each ingredient, the rest hidden.</summary>
    public StageEntry[] entries = [];

    /// <summary>The "x2" under each entry.</summary>
    public TextLabel[] amounts = [];

    /// <summary>The level's best stars (unlit ones dimmed).</summary>
    public Image[] bestStars = [];

    /// <summary>"10 TURNS": the level's turn limit.</summary>
    public TextLabel? turnsText;

    /// <summary>How the entries grow.</summary>
    public StageChainView? chain;

    /// <summary>Builds the hidden pop-up under <paramref name="parent"/> (the main menu).</summary>
    public static UILevelPopUp Create(Transform parent, LevelDatabase? levels)
    {
        var root = UIFactory.CreateStretched("Level Pop-Up", parent);
        UIFactory.Dim(root);

        // The play button keeps the place on screen it had before the recipe joined the window (the window smoke test taps it there).
        var window = UIFactory.Window(root, "Window", new Vector2(0.5f, 0.5f), new Vector2(860f, 1180f), new Vector2(0f, 128f));
        var w = window.Transform;
        var top = UIFactory.Top;
        var title = UIFactory.Title(w, "Title", "", 104f, ScreenArt.TitleColor, top, new Vector2(600f, 140f), new Vector2(0f, -110f));

        var stars = new Image[LevelStars.MAX_STARS];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = UIFactory.Icon(w, "Best Star " + i, ScreenArt.STAR, top, new Vector2(i == 1 ? 84f : 70f), new Vector2((i - 1) * 86f, i == 1 ? -212f : -206f));
        }

        UIFactory.Line("Recipe Caption", w, "MAKE", 46f, ScreenArt.SoftTextColor, top, new Vector2(600f, 60f), new Vector2(0f, -300f));
        var row = UIFactory.CreateRect("Recipe", w, top, new Vector2(ENTRY_SPACING * MAX_ENTRIES, ENTRY_SIZE + 60f), new Vector2(0f, -430f));
        var entries = new StageEntry[MAX_ENTRIES];
        var amounts = new TextLabel[MAX_ENTRIES];
        for (var i = 0; i < MAX_ENTRIES; i++)
        {
            var entryRect = UIFactory.CreateRect("Entry " + i, row, new Vector2(0.5f), new Vector2(ENTRY_SIZE, ENTRY_SIZE + 60f));
            // The bubble asked for, on a disc of its branch's colour as in play; the pointer resting on it shows how it grows.
            var disc = UIFactory.Icon(entryRect, "Disc", ScreenArt.BUBBLE, top, new Vector2(ENTRY_SIZE), new Vector2(0f, -ENTRY_SIZE * 0.5f));
            disc.RaycastTarget = true;
            var icon = UIFactory.Picture(disc.Transform, "Icon", null, UIFactory.Centre, Vector2.Zero);
            UIFactory.Stretch(icon.RectTransform);
            amounts[i] = UIFactory.Line("Amount", entryRect, "", 50f, ScreenArt.TitleColor, new Vector2(0.5f, 0f), new Vector2(ENTRY_SIZE, 60f), new Vector2(0f, 24f));
            entries[i] = entryRect.SceneObject.AddComponent<StageEntry>();
        }

        var chain = StageChainView.Create(w, row, top, new Vector2(0f, -680f), showHighestByDefault: true);

        var turns = UIFactory.CreateRect("Turn Limit", w, top, new Vector2(600f, 100f), new Vector2(0f, -850f));
        UIFactory.Icon(turns, "Turns Icon", ScreenArt.MOVES, new Vector2(0.5f), new Vector2(96f), new Vector2(-150f, 0f));
        var turnsText = UIFactory.Line("Turns", turns, "", 66f, ScreenArt.TitleColor, new Vector2(0.5f), new Vector2(400f, 100f), new Vector2(60f, 0f));

        var play = UIFactory.TextButton(w, "Play Button", "PLAY", 90f, ScreenArt.AccentColor, new Vector2(0.5f, 0f), new Vector2(560f, 180f), new Vector2(0f, 170f));
        var close = UIFactory.CloseButton(w, "Close Button");

        root.SceneObject.SetActive(false);
        var popUp = root.SceneObject.AddComponent<UILevelPopUp>();
        popUp.levelText = title;
        popUp.playButton = play;
        popUp.closeButton = close;
        popUp.window = new UIScalableObject(window.RectTransform);
        popUp.levels = levels;
        popUp.entries = entries;
        popUp.amounts = amounts;
        popUp.bestStars = stars;
        popUp.turnsText = turnsText;
        popUp.chain = chain;
        popUp.Wire();
        return popUp;
    }

    /// <summary>Raised with true when the pop-up opens and false when it closes (the menu tucks its play button away meanwhile).</summary>
    public event Action<bool>? ShownChanged;

    /// <summary>Offers level <paramref name="levelId"/> (0-based; the title shows it + 1): its recipe, its turn limit and its best stars.</summary>
    public void Show(int levelId)
    {
        Wire();
        if (levelText != null)
        {
            levelText.Text = "LEVEL " + (levelId + 1).ToString(CultureInfo.InvariantCulture);
        }

        SceneObject.SetActive(true);
        var level = levels?.GetLevel(levelId);
        ShowRecipe(level);
        if (turnsText != null)
        {
            turnsText.Text = string.Format(CultureInfo.InvariantCulture, TURNS_FORMAT, level?.TurnsLimit ?? 0);
        }

        var best = LevelStars.Best(levelId);
        for (var i = 0; i < bestStars.Length; i++)
        {
            bestStars[i].Color = i < best ? Color.White : UIComplete.UnlitStarColor;
        }

        LevelId = levelId;
        window.Show(false, 1.05f, 0.35f);
        ShownChanged?.Invoke(true);
    }

    // One entry per ingredient, centred in the row, with the amount asked for.
    private void ShowRecipe(Level? level)
    {
        var ingredients = level?.Requirements.Recipe.Ingridients;
        var count = Math.Min(ingredients?.Count ?? 0, entries.Length);
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            entry.SceneObject.SetActive(i < count);
            if (i >= count)
            {
                continue;
            }

            var ingredient = ingredients![i];
            entry.branch = ingredient.branch;
            entry.stageId = ingredient.stageId;
            ((RectTransform)entry.Transform).AnchoredPosition = new Vector2((i - (count - 1) * 0.5f) * ENTRY_SPACING, 0f);
            var stage = Math.Clamp(ingredient.stageId, 0, BranchArt.STAGE_COUNT - 1);
            var disc = entry.GetComponentInChildren<Image>()!;
            disc.Color = BranchArt.BranchColor((int)ingredient.branch);
            disc.Transform.GetChild(0).GetComponent<Image>()!.Sprite = ScreenArt.Get(BranchArt.StageIconName((int)ingredient.branch, stage));
            amounts[i].Text = "x" + ingredient.amount.ToString(CultureInfo.InvariantCulture);
        }

        chain?.ShowChain(null);
    }

    /// <summary>Starts the offered level and spends its life two seconds later.</summary>
    public void PlayButton()
    {
        ButtonSound.Play();
        GameController.OnLevelStart(LevelId);
        SceneObject.SetActive(false);
        ShownChanged?.Invoke(false);
        LivesManager.SpendLifeOnLevelStart();
    }

    public void ClosePanel()
    {
        ButtonSound.Play();
        SceneObject.SetActive(false);
        ShownChanged?.Invoke(false);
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
