using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// A side button of the main menu that slides in from beside the screen when the menu opens and back
/// out when it closes. Its on-screen place is where it stands when <see cref="Init"/> runs.
/// </summary>
public sealed class UIMainMenuButton
{
    /// <summary>Seconds of one slide.</summary>
    public const float DEFAULT_DURATION = 0.4f;

    public RectTransform? rect;

    public Button? button;

    public Ease.Type showStoreAdButtonsCurve = Ease.Type.BackOut;

    public Ease.Type hideStoreAdButtonsCurve = Ease.Type.BackIn;

    /// <summary>Seconds of one slide.</summary>
    public float showHideDuration = DEFAULT_DURATION;

    /// <summary>Anchored x on screen (read at <see cref="Init"/>).</summary>
    public float savedRectPosX;

    /// <summary>Anchored x off screen.</summary>
    public float rectXPosBehindOfTheScreen;

    private TweenCase? showHideCase;

    public UIMainMenuButton()
    {
    }

    public UIMainMenuButton(Button button)
    {
        this.button = button;
        rect = button.Transform as RectTransform;
    }

    public Button? Button => button;

    /// <summary>Remembers the off-screen x and the current x as the on-screen one.</summary>
    public void Init(float rectXPosBehindOfTheScreen)
    {
        this.rectXPosBehindOfTheScreen = rectXPosBehindOfTheScreen;
        if (rect != null)
        {
            savedRectPosX = rect.AnchoredPosition.X;
        }
    }

    /// <summary>Slides in (or jumps in); ignored while the previous slide runs.</summary>
    public void Show(bool immediately) => Slide(immediately, rectXPosBehindOfTheScreen, savedRectPosX, showStoreAdButtonsCurve);

    /// <summary>Slides out (or jumps out); ignored while the previous slide runs.</summary>
    public void Hide(bool immediately) => Slide(immediately, savedRectPosX, rectXPosBehindOfTheScreen, hideStoreAdButtonsCurve);

    private void Slide(bool immediately, float fromX, float toX, Ease.Type easing)
    {
        if (rect == null || showHideCase is { isActive: true })
        {
            return;
        }

        var y = rect.AnchoredPosition.Y;
        if (immediately)
        {
            rect.AnchoredPosition = new Vector2(toX, y);
            return;
        }

        rect.AnchoredPosition = new Vector2(fromX, y);
        showHideCase = rect.DOAnchoredPosition(new Vector2(toX, y), showHideDuration).SetEasing(easing);
    }
}
