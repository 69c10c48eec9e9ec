using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>Builds the tutorial canvas (dimming layer and hand) and the tutorial controller of the game scene.</summary>
public static class TutorialSetup
{
    /// <summary>The tutorial canvas draws above the pages.</summary>
    public const int SORT_ORDER = 20;

    /// <summary>Size of the hand's picture, design units.</summary>
    public static readonly Vector2 HandSize = new(200f, 250f);

    /// <summary>Adds the controller to <paramref name="scriptsHolder"/> with its canvas.</summary>
    public static TutorialController Build(SceneObject scriptsHolder)
    {
        var controller = scriptsHolder.AddComponent<TutorialController>();
        controller.tutorialCanvasController = BuildCanvas();
        return controller;
    }

    /// <summary>A tutorial canvas of its own: the dimming layer (hidden) and the hand (hidden).</summary>
    public static TutorialCanvasController BuildCanvas()
    {
        var canvas = UIFactory.CreateCanvas("Tutorial Canvas", null, SORT_ORDER, takesInput: true);
        var root = canvas.SceneObject;
        var canvasController = root.AddComponent<TutorialCanvasController>();

        var dim = UIFactory.CreateFullScreenImage("Fade", root.Transform, ScreenArt.DimColor);
        canvasController.fadeCanvasGroup = dim.SceneObject.AddComponent<CanvasGroup>();

        // The hand's own rectangle is a point at the fingertip; the picture and the press ring hang from it.
        var hand = SceneObject.CreateUI("Pointer", root.Transform).RectTransform!;
        UIFactory.Place(hand, Vector2.Zero, Vector2.Zero);
        var pointer = hand.SceneObject.AddComponent<PointerBehavior>();
        canvasController.pointerAnimator = pointer;

        var ring = UIFactory.Icon(hand, "Press Ring", "Glow", new Vector2(0.5f), new Vector2(170f));
        ring.Color = new Color(1f, 0.95f, 0.7f, 0f);
        ring.RaycastTarget = false;
        pointer.pressRing = ring;

        var picture = UIFactory.Icon(hand, "Hand", "Hand", new Vector2(0.5f), HandSize);
        var tip = ObjectArt.HandFingertip / new Vector2(160f, 200f);
        picture.RectTransform.AnchoredPosition = new Vector2((0.5f - tip.X) * HandSize.X, (tip.Y - 0.5f) * HandSize.Y);
        picture.RaycastTarget = false;
        pointer.handImage = picture;
        return canvasController;
    }
}
