using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The power-up bar at the foot of the game page: one button per registered power-up, the floating message that
/// rises above the bar when one is used, and the purchase panel.
/// </summary>
public sealed class PUUIController : Behaviour, IPowerUpBar
{
    /// <summary>Horizontal distance between two buttons, design units.</summary>
    public const float SPACING = 185f;

    /// <summary>
    /// Height of the bar above the page's foot to the buttons' centres, and the bar's height, design units: the
    /// buttons stand in the strip under the playfield's floor (see <see cref="GameSetup.CAMERA_SIZE"/>).
    /// </summary>
    public const float BAR_Y = 100f;

    public const float BAR_HEIGHT = PUUIBehavior.DIAMETER;

    /// <summary>How far the floating message rises, design units.</summary>
    public const float FLOATING_RISE = 50f;

    public RectTransform? containerTransform;
    public RectTransform? floatingTextRectTransform;
    public TextLabel? floatingText;
    public float floatingTextDelay = 1.2f;
    public Ease.Type floatingTextEasing = Ease.Type.SineOut;
    public PUUIPurchasePanel? powerUpPurchasePanel;

    [NotCopied]
    private PUUIBehavior[] uiBehaviors = [];

    [NotCopied]
    private Vector2 defaultFloatingTextPosition;

    [NotCopied]
    private float defaultFloatingTextWidth;

    [NotCopied]
    private TweenCase? floatingTextTweenCase;

    public PUUIPurchasePanel? PowerUpPurchasePanel => powerUpPurchasePanel;

    /// <summary>The buttons, in registration order.</summary>
    public PUUIBehavior[] Buttons => uiBehaviors;

    /// <summary>Builds the bar, the message and the purchase panel on <paramref name="page"/> and hands the bar to it.</summary>
    public static PUUIController Create(UIGame page)
    {
        var root = page.Transform;
        var bar = SceneObject.CreateUI("Power Ups", root).RectTransform!;
        UIFactory.Place(bar, new Vector2(0.5f, 0f), new Vector2(SPACING * 4f, BAR_HEIGHT), new Vector2(0f, BAR_Y));
        var controller = bar.SceneObject.AddComponent<PUUIController>();
        controller.containerTransform = bar;

        var message = UIFactory.CreateLabel("Power Up Message", root, "", 64f, ScreenArt.TitleColor, new Vector2(0.5f, 0f), new Vector2(900f, 100f), new Vector2(0f, 250f));
        controller.floatingText = message;
        controller.floatingTextRectTransform = message.RectTransform;
        message.SceneObject.SetActive(false);

        controller.powerUpPurchasePanel = PUUIPurchasePanel.Create(root);
        page.powerUpsUIController = controller;
        return controller;
    }

    public void Initialise(PUController powerUps)
    {
        if (floatingTextRectTransform != null)
        {
            defaultFloatingTextPosition = floatingTextRectTransform.AnchoredPosition;
            defaultFloatingTextWidth = floatingTextRectTransform.SizeDelta.X;
        }

        powerUpPurchasePanel?.Initialise();
        var active = PUController.ActivePowerUps;
        uiBehaviors = new PUUIBehavior[active.Length];
        var left = -(active.Length - 1) * SPACING / 2f;
        for (var i = 0; i < active.Length; i++)
        {
            var item = PUUIBehavior.Create<PUCustomUIBehavior>(containerTransform ?? (Transform)Transform, new Vector2(left + i * SPACING, 0f));
            item.Initialise(active[i]);
            uiBehaviors[i] = item;
        }
    }

    /// <summary>
    /// A level started (0-based): the buttons unlocked by then show; a shown button stays for the run. The shown
    /// buttons stand centred in the bar, in registration order, so the first levels do not show a lone button off
    /// to one side.
    /// </summary>
    public void OnLevelStarted(int levelIndex)
    {
        var shown = 0;
        for (var i = 0; i < uiBehaviors.Length; i++)
        {
            if (uiBehaviors[i].Settings!.RequiredLevel <= levelIndex || uiBehaviors[i].IsShown)
            {
                shown++;
            }
        }

        var slot = 0;
        for (var i = 0; i < uiBehaviors.Length; i++)
        {
            var button = uiBehaviors[i];
            if (button.Settings!.RequiredLevel <= levelIndex || button.IsShown)
            {
                ((RectTransform)button.Transform).AnchoredPosition = new Vector2((slot - (shown - 1) / 2f) * SPACING, 0f);
                slot++;
            }

            if (button.Settings.RequiredLevel <= levelIndex)
            {
                button.Activate();
            }
        }
    }

    public void OnPowerUpUsed(PUBehavior behavior)
    {
        RedrawPanels();
        var message = behavior.GetFloatingMessage();
        if (!string.IsNullOrEmpty(message))
        {
            SpawnFloatingText(message);
        }
    }

    public void RedrawPanels()
    {
        for (var i = 0; i < uiBehaviors.Length; i++)
        {
            uiBehaviors[i].Redraw();
        }
    }

    /// <summary>Shows <paramref name="text"/> over the bar, rising <see cref="FLOATING_RISE"/> units, then hides it.</summary>
    public void SpawnFloatingText(string text)
    {
        if (floatingText == null || floatingTextRectTransform == null)
        {
            return;
        }

        floatingTextTweenCase.KillActive();
        floatingText.SceneObject.SetActive(true);
        floatingText.Text = text;
        var rect = floatingTextRectTransform;
        rect.SizeDelta = new Vector2(defaultFloatingTextWidth, rect.SizeDelta.Y);
        rect.AnchoredPosition = defaultFloatingTextPosition;
        var label = floatingText;
        floatingTextTweenCase = Tween.DoFloat(0f, FLOATING_RISE, floatingTextDelay, y => rect.AnchoredPosition = defaultFloatingTextPosition + new Vector2(0f, y))
            .SetEasing(floatingTextEasing)
            .OnComplete(() => label.SceneObject.SetActive(false));
    }
}
