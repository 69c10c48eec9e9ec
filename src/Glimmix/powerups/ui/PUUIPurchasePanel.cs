/*
 * Offers one power-up for coins in a full-screen pop-up. Create builds the hidden window and wires
 * its buttons, and Initialise starts the coin counter. Show fills in the texts from the given
 * settings, remembers them and reports an opened popup to LevelController. The buy button passes
 * the remembered type to PUController and closes the panel only if the purchase succeeds. Each
 * Show is matched by a close, which reports the popup closed again.
 */
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The pop-up that sells one lot of a power-up: its picture, "x" and the lot size, the description, the price in
/// coins with the buy button, and the coin counter whose add button opens the store. Play pauses while it is open.
/// </summary>
public sealed class PUUIPurchasePanel : Behaviour
{
    public const string AMOUNT_FORMAT = "x{0}";

    public SceneObject? powerUpPurchasePanel;
    public Image? powerUpPurchasePreview;
    public TextLabel? powerUpPurchaseAmountText;
    public TextLabel? powerUpPurchaseDescriptionText;
    public TextLabel? powerUpPurchasePriceText;
    public Button? smallCloseButton;
    public Button? bigCloseButton;
    public Button? purchaseButton;
    public CurrencyUIPanelSimple? currencyPanel;

    /// <summary>
    /// Set by Show and kept after closing, so it tells which power-up was offered last, not whether
    /// the panel is open; IsShown answers that.
    /// </summary>
    [NotCopied]
    private PUSettings? settings;

    /// <summary>The power-up on offer, or null before the first <see cref="Show"/>.</summary>
    public PUSettings? Settings => settings;

    public bool IsShown => powerUpPurchasePanel != null && powerUpPurchasePanel.ActiveSelf;

    /// <summary>Builds the panel (hidden) over <paramref name="page"/>.</summary>
    public static PUUIPurchasePanel Create(Transform page)
    {
        var dim = UIFactory.CreateFullScreenImage("Power Up Purchase", page, ScreenArt.DimColor);
        var panel = dim.SceneObject.AddComponent<PUUIPurchasePanel>();
        // The component sits on the very object it shows and hides, so hiding the panel takes the
        // dimmed backdrop, the window and the coin counter with it.
        panel.powerUpPurchasePanel = dim.SceneObject;

        var window = UIFactory.CreatePanel("Window", dim.Transform, ScreenArt.PanelColor, new Vector2(0.5f), new Vector2(820f, 1000f));
        var root = window.Transform;
        var title = UIFactory.CreateLabel("Title", root, "POWER UP", 84f, ScreenArt.TitleColor, new Vector2(0.5f, 1f), new Vector2(700f, 120f), new Vector2(0f, -90f));
        title.WordWrap = false;
        panel.smallCloseButton = UIFactory.RoundButton(root, "Close", ScreenArt.CROSS, null, ScreenArt.LeaveColor, new Vector2(1f, 1f), 110f, new Vector2(-40f, -40f));

        // Created before the preview and at the same spot, so the glow lies behind the picture.
        var halo = UIFactory.Icon(root, "Glow", "Glow", new Vector2(0.5f, 1f), new Vector2(380f), new Vector2(0f, -330f));
        halo.Color = new Color(1f, 0.85f, 0.55f, 0.5f);
        panel.powerUpPurchasePreview = UIFactory.CreateImage("Preview", root, Color.White, new Vector2(0.5f, 1f), new Vector2(240f), new Vector2(0f, -330f));
        panel.powerUpPurchasePreview.PreserveAspect = true;
        panel.powerUpPurchaseAmountText = UIFactory.CreateLabel("Amount", root, "", 80f, ScreenArt.AccentColor, new Vector2(0.5f, 1f), new Vector2(240f, 110f), new Vector2(170f, -430f));
        panel.powerUpPurchaseAmountText.WordWrap = false;
        panel.powerUpPurchaseDescriptionText = UIFactory.CreateLabel("Description", root, "", 52f, ScreenArt.SoftTextColor, new Vector2(0.5f, 1f), new Vector2(700f, 200f), new Vector2(0f, -600f));

        panel.purchaseButton = UIFactory.CreateButton("Buy", root, "", 72f, ScreenArt.AccentColor, ScreenArt.ButtonTextColor, new Vector2(0.5f, 0f), new Vector2(440f, 150f), new Vector2(0f, 150f));
        var coin = UIFactory.Icon(panel.purchaseButton.Transform, "Coin", ScreenArt.COIN, new Vector2(0f, 0.5f), new Vector2(96f), new Vector2(90f, 0f));
        // Lets a tap on the coin go through to the buy button.
        coin.RaycastTarget = false;
        panel.powerUpPurchasePriceText = UIFactory.CreateLabel("Price", panel.purchaseButton.Transform, "", 80f, ScreenArt.ButtonTextColor, new Vector2(0.5f), new Vector2(260f, 130f), new Vector2(40f, 0f));
        panel.powerUpPurchasePriceText.WordWrap = false;
        // The coin and the price label take the place of the button's own caption, so that caption
        // is switched off if the factory made one.
        if (panel.purchaseButton.Transform.Find("Caption") is { } caption)
        {
            caption.SceneObject.SetActive(false);
        }

        // Parented to the backdrop and not to the window, because it is pinned to the top left
        // corner of the screen.
        var coins = CurrencyUIPanelSimple.Create(dim.Transform, CurrencyType.Coin);
        UIFactory.Pin((RectTransform)coins.Transform, new Vector2(0f, 1f), new Vector2(36f, -50f));
        panel.currencyPanel = coins;

        panel.bigCloseButton = UIFactory.CreateButton("No Thanks", dim.Transform, "NO, THANKS", 56f, ScreenArt.SecondaryColor, ScreenArt.ButtonTextColor, new Vector2(0.5f, 0.5f), new Vector2(420f, 120f), new Vector2(0f, -600f));

        // Both close buttons share one handler, so the popup is reported closed whichever is used.
        panel.smallCloseButton.OnClick.AddListener(panel.ClosePurchasePUPanel);
        panel.bigCloseButton.OnClick.AddListener(panel.ClosePurchasePUPanel);
        panel.purchaseButton.OnClick.AddListener(panel.PurchasePUButton);
        // Hidden last, once everything is built and wired; Show is what makes it visible.
        dim.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>Starts the coin counter and points its add button at the store.</summary>
    public void Initialise()
    {
        if (currencyPanel != null)
        {
            currencyPanel.Initialise();
            // Each call adds the listener once more, so a panel is to be initialised a single
            // time; otherwise one tap would open the store repeatedly.
            currencyPanel.AddButton?.OnClick.AddListener(PUController.OpenStorePage);
        }
    }

    public void Show(PUSettings powerUp)
    {
        // Stored for PurchasePUButton, which gets no argument from the click and needs to know
        // what is on offer.
        settings = powerUp;
        powerUpPurchasePanel?.SetActive(true);
        if (powerUpPurchasePreview != null)
        {
            powerUpPurchasePreview.Sprite = powerUp.Icon;
        }

        if (powerUpPurchaseDescriptionText != null)
        {
            powerUpPurchaseDescriptionText.Text = powerUp.Description;
        }

        if (powerUpPurchasePriceText != null)
        {
            powerUpPurchasePriceText.Text = powerUp.Price.ToString(CultureInfo.InvariantCulture);
        }

        if (powerUpPurchaseAmountText != null)
        {
            // This is the size of the lot being sold, not the amount owned: a PurchaseAmount of 3
            // reads "x3".
            powerUpPurchaseAmountText.Text = string.Format(CultureInfo.InvariantCulture, AMOUNT_FORMAT, powerUp.PurchaseAmount);
        }

        // Paired with OnGamePopupClosed in ClosePurchasePUPanel; hiding the panel object directly
        // would skip that second call.
        LevelController.OnGamePopupOpened();
    }

    public void PurchasePUButton()
    {
        ButtonSound.Play();
        // A refused purchase returns false and leaves the panel open, so the player can still use
        // the coin counter's add button or close it. Before the first Show there are no settings
        // and nothing is bought.
        if (settings != null && PUController.PurchasePowerUp(settings.Type))
        {
            ClosePurchasePUPanel();
        }
    }

    public void ClosePurchasePUPanel()
    {
        // Reached from both close buttons and from a successful purchase; the panel is hidden
        // before the level is told.
        powerUpPurchasePanel?.SetActive(false);
        LevelController.OnGamePopupClosed();
    }
}
