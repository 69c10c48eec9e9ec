using System.Collections.Generic;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// The map's round level button: the number and the inner circle take the colours of its look, and a
/// passed level shows the stars of its best result under it. A level not reached yet keeps its number
/// but cannot be tapped.
/// </summary>
public sealed class MapLevelBehavior : MapLevelAbstractBehavior
{
    public Image? innerCircle;

    /// <summary>The star pictures under the button, lit up to the level's best result.</summary>
    public List<Image> stars = new();

    public Color reachedText = new(0.2f, 0.13f, 0.32f, 1f);
    public Color reachedCircle = new(1f, 0.78f, 0.36f, 1f);
    public Color openedText = new(1f, 0.97f, 0.9f, 1f);
    public Color openedCircle = new(0.5f, 0.36f, 0.86f, 1f);
    public Color closedText = new(0.7f, 0.68f, 0.78f, 1f);
    public Color closedCircle = new(0.34f, 0.32f, 0.44f, 1f);

    /// <summary>Colour of a star the best result did not earn.</summary>
    public Color unlitStar = new(0.15f, 0.12f, 0.25f, 0.55f);

    /// <summary>Which look the button has now.</summary>
    public MapLevelLook Look { get; private set; }

    public override void InitOpen()
    {
        Apply(MapLevelLook.Opened, openedText, openedCircle, true);
        ShowStars(Glimmix.LevelStars.Best(LevelId));
    }

    public override void InitCurrent()
    {
        Apply(MapLevelLook.Current, reachedText, reachedCircle, true);
        ShowStars(-1);
    }

    public override void InitClose()
    {
        Apply(MapLevelLook.Closed, closedText, closedCircle, false);
        ShowStars(-1);
    }

    private void Apply(MapLevelLook look, Color text, Color circle, bool tappable)
    {
        Look = look;
        if (levelNumber != null)
        {
            levelNumber.Color = text;
        }

        if (innerCircle != null)
        {
            innerCircle.Color = circle;
        }

        if (button != null)
        {
            button.Interactable = tappable;
        }
    }

    // No stars at all when there is no result to show (levels not passed yet, or passed before results were kept).
    private void ShowStars(int best)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            star.SceneObject.SetActive(best > 0);
            star.Color = i < best ? Color.White : unlitStar;
        }
    }
}

/// <summary>The three looks of a map level button.</summary>
public enum MapLevelLook
{
    Closed,
    Opened,
    Current,
}
