using System;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// The pictures and colours of the game's pages. Sprites come from one shared <see cref="ArtLibrary"/>,
/// painted on first use; start-up points the coin and lives widgets at the same library.
/// </summary>
public static class ScreenArt
{
    public const string PANEL = "Panel";
    public const string BUBBLE = "Bubble";
    public const string BUTTON = "Button";

    /// <summary>The round button's disc with the pixels for large buttons (<see cref="LARGE_BUTTON_FROM"/> units across and more).</summary>
    public const string LARGE_BUTTON = Korvana.Glimmix.Content.ObjectArt.LARGE_BUTTON;

    /// <summary>Diameter from which a round button uses <see cref="LARGE_BUTTON"/>, design units.</summary>
    public const float LARGE_BUTTON_FROM = 170f;
    public const string COIN = "Coin";
    public const string HEART = "Heart";
    public const string STAR = "Star";
    public const string CHECKMARK = "Checkmark";
    public const string CROSS = "Cross";
    public const string MOVES = "Moves";

    /// <summary>The pictures of the one-pair, magnet and bombs power-ups (the more-moves one is <see cref="MOVES"/>).</summary>
    public const string PAIR = "Pair";
    public const string MAGNET = "Magnet";
    public const string BOMB = "Bomb";
    public const string MENU_BACKGROUND = "BlueBack";

    /// <summary>Deep violet of the page panels.</summary>
    public static readonly Color PanelColor = new(0.2f, 0.16f, 0.36f, 0.96f);

    /// <summary>Dimmed layer behind pop-ups and result pages.</summary>
    public static readonly Color DimColor = new(0.05f, 0.03f, 0.12f, 0.78f);

    /// <summary>Tint of the menu's picture behind the result pages: deep violet, opaque.</summary>
    public static readonly Color ResultBackdropColor = new(0.3f, 0.24f, 0.52f, 1f);

    /// <summary>Warm gold of the main actions (play, continue).</summary>
    public static readonly Color AccentColor = new(1f, 0.78f, 0.36f, 1f);

    /// <summary>Green of the reward actions (the video, the add buttons).</summary>
    public static readonly Color RewardColor = new(0.36f, 0.8f, 0.42f, 1f);

    /// <summary>Soft red of the leaving actions.</summary>
    public static readonly Color LeaveColor = new(0.9f, 0.36f, 0.4f, 1f);

    /// <summary>Lavender of the secondary actions (home, keep playing).</summary>
    public static readonly Color SecondaryColor = new(0.55f, 0.5f, 0.85f, 1f);

    /// <summary>Dark text on the light buttons.</summary>
    public static readonly Color ButtonTextColor = new(0.2f, 0.13f, 0.32f, 1f);

    public static readonly Color TitleColor = new(1f, 0.95f, 0.86f, 1f);

    public static readonly Color SoftTextColor = new(0.84f, 0.8f, 0.96f, 1f);

    /// <summary>The art library the pages draw from.</summary>
    public static ArtLibrary Library => ArtLibrary.Shared;

    /// <summary>The picture called <paramref name="name"/>; null when the library has none.</summary>
    public static Sprite? Get(string? name) =>
        !string.IsNullOrEmpty(name) && Library.TryGet(name, out var sprite) ? sprite : null;

    /// <summary>
    /// What a level's recipe makes: its own preview picture, the picture its preview names, or else the
    /// icon of the first ingredient (the creature or crystal the level is about); null for an empty recipe.
    /// </summary>
    public static Sprite? RecipePreview(Level? level)
    {
        var recipe = level?.Requirements.Recipe;
        if (recipe == null)
        {
            return null;
        }

        if (recipe.ResultPreview != null)
        {
            return recipe.ResultPreview;
        }

        if (Get(recipe.ResultPreviewName) is { } named)
        {
            return named;
        }

        if (recipe.Ingridients.Count == 0)
        {
            return null;
        }

        var first = recipe.Ingridients[0];
        var stage = Math.Clamp(first.stageId, 0, BranchArt.STAGE_COUNT - 1);
        return Get(BranchArt.StageIconName((int)first.branch, stage));
    }
}
