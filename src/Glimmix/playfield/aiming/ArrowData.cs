using System;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// One segment of the aiming arrow. It fades in while the display state (0 = weakest pull, 1 = strongest)
/// runs from <see cref="startValue"/> to <see cref="endValue"/>, and vibrates once per drag when the state
/// first reaches <see cref="vibrationStartValue"/>. The three thresholds are authored; the colours are
/// taken from the sprite by <see cref="Initialise"/>.
/// </summary>
[Serializable]
public sealed class ArrowData
{
    public SpriteRenderer? spriteRenderer;

    /// <summary>Display state (0..1) at which the segment starts to show.</summary>
    public float startValue;

    /// <summary>Display state (0..1) at which the segment is fully shown.</summary>
    public float endValue;

    /// <summary>Display state (0..1) at which this segment's one vibration of the drag fires.</summary>
    public float vibrationStartValue;

    /// <summary>The sprite's colour at start-up: the segment fully shown.</summary>
    public Color defaultColor;

    /// <summary><see cref="defaultColor"/> with alpha 0: the segment hidden.</summary>
    public Color alphaColor;

    /// <summary><see cref="defaultColor"/> with alpha 0.5: the segment fully shown in the tutorial's demonstration.</summary>
    public Color tutorialColor;

    /// <summary>This segment has vibrated during the current drag.</summary>
    public bool isVibrationActivate;

    public ArrowData()
    {
    }

    public ArrowData(SpriteRenderer spriteRenderer, float startValue, float endValue, float vibrationStartValue)
    {
        this.spriteRenderer = spriteRenderer;
        this.startValue = startValue;
        this.endValue = endValue;
        this.vibrationStartValue = vibrationStartValue;
    }

    /// <summary>Takes the colours from the sprite's current colour.</summary>
    public void Initialise()
    {
        defaultColor = spriteRenderer?.Color ?? Color.White;
        alphaColor = defaultColor.WithAlpha(0f);
        tutorialColor = defaultColor.WithAlpha(0.5f);
    }

    /// <summary>Lets the segment vibrate again (a new drag begins).</summary>
    public void ResetVibration() => isVibrationActivate = false;

    /// <summary>Shows the segment for a player's pull at <paramref name="state"/>, vibrating the first time its threshold is reached.</summary>
    public void UpdateState(float state)
    {
        if (!isVibrationActivate && state >= vibrationStartValue)
        {
            Vibration.Vibrate();
            isVibrationActivate = true;
        }

        SetColor(defaultColor, state);
    }

    /// <summary>Shows the segment for the tutorial's demonstration: half as opaque, never vibrating.</summary>
    public void UpdateTutorialState(float state) => SetColor(tutorialColor, state);

    /// <summary>How far the segment is shown at <paramref name="state"/>, 0..1 (0 for an empty range).</summary>
    public float Visibility(float state) =>
        startValue == endValue ? 0f : Math.Clamp((state - startValue) / (endValue - startValue), 0f, 1f);

    private void SetColor(Color shown, float state)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.Color = Color.LerpUnclamped(alphaColor, shown, Visibility(state));
        }
    }
}
