/*
 * Builds the store page's object tree in code and hands back an IAPStoreUI whose references are
 * filled in. Create makes the window, then a content area with a vertical layout, and the row
 * methods add their panels to it from top to bottom in call order. Each row method attaches an
 * offer component and stores in it the labels and purchase button it has just made. Amount labels
 * start empty: IAPStoreUI.Initialise later finds the offers under content, has them write their
 * texts and joins the button clicks. Nothing here listens for a click.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana.IAPStore;

/// <summary>Lays the store page out in design units of the 1080 x 1920 canvas.</summary>
public static class StoreBuilder
{
    private static readonly Color OfferColor = new(0.3f, 0.24f, 0.5f, 1f);
    private static readonly Color StarterColor = new(0.46f, 0.28f, 0.6f, 1f);
    private static readonly Color PriceColor = new(0.36f, 0.8f, 0.42f, 1f);

    /// <summary>Builds the page under <paramref name="parent"/>.</summary>
    public static IAPStoreUI Create(Transform parent)
    {
        var page = UIFactory.Page<IAPStoreUI>(parent, "Store Page");
        var root = page.Transform;
        UIFactory.Dim(root);
        var window = UIFactory.Window(root, "Window", new Vector2(0.5f, 0.5f), new Vector2(1020f, 1760f));
        var top = new Vector2(0.5f, 1f);
        UIFactory.Title(window.Transform, "Title", "STORE", 120f, ScreenArt.TitleColor, top, new Vector2(700f, 160f), new Vector2(0f, -110f));
        page.closeButton = UIFactory.RoundButton(window.Transform, "Close", ScreenArt.CROSS, null, ScreenArt.LeaveColor, new Vector2(1f, 1f), 130f, new Vector2(-30f, -30f));
        // A coin display's add button opens this very page, so the one shown here goes without it.
        var coins = CurrencyUIPanelSimple.Create(window.Transform, CurrencyType.Coin, withAddButton: false);
        UIFactory.Place((RectTransform)coins.Transform, top, CurrencyUIPanelSimple.DEFAULT_SIZE, new Vector2(0f, -250f));
        page.coinsUI = coins;

        // Content stretches with the window, inset 40 at the sides and bottom and 340 at the top
        // to clear the title and coin display: 940 x 1380 inside the 1020 x 1760 window.
        var content = SceneObject.CreateUI("Content", window.Transform).RectTransform!;
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.OffsetMin = new Vector2(40f, 40f);
        content.OffsetMax = new Vector2(-40f, -340f);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 28f;
        // Rows keep the preferred height set on their LayoutElement instead of being stretched to
        // share spare space.
        layout.ChildForceExpandHeight = false;
        page.layout = layout;
        // Initialise searches for offers below this object, so an offer panel placed outside it
        // would get neither its texts nor its click listener.
        page.content = content;

        StarterPack(content);
        PowerUpsPack(content);
        GoldRow(content);
        page.rewardedButtons = RewardedRow(content);
        return page;
    }

    /// <summary>
    /// The one amount of 3 stands for each of the four listed power-ups, so a single "x3" label
    /// serves them all. The lives label reads "24hrs" and the coins label "x1000" once WriteTexts
    /// has run.
    /// </summary>
    private static void StarterPack(RectTransform parent)
    {
        var panel = Row(parent, "Starter Pack", 360f, StarterColor);
        var offer = panel.SceneObject.AddComponent<StartedPackOffer>();
        offer.productKey = ProductKeyType.StarterPack;
        offer.infiniteLifeDuration = 24;
        offer.powerUps = ["MoreMoves", "OnePair", "Magnet", "Bombs"];
        offer.powerUpsAmount = 3;
        offer.coinsAmount = 1000;
        UIFactory.CreateLabel("Name", panel, "STARTER PACK", 64f, ScreenArt.AccentColor, new Vector2(0.35f, 1f), new Vector2(600f, 90f), new Vector2(0f, -60f)).WordWrap = false;
        offer.livesText = Item(panel, ScreenArt.HEART, new Vector2(0.13f, 0.4f));
        offer.powerUpsText = Item(panel, ScreenArt.MOVES, new Vector2(0.35f, 0.4f));
        offer.coinsText = Item(panel, ScreenArt.COIN, new Vector2(0.57f, 0.4f));
        offer.purchaseButton = Price(panel, ProductKeyType.StarterPack, "$4.99", new Vector2(0.84f, 0.45f));
    }

    private static void PowerUpsPack(RectTransform parent)
    {
        var panel = Row(parent, "Power-Up Pack", 300f, OfferColor);
        var offer = panel.SceneObject.AddComponent<PowerUpsOffer>();
        offer.productKey = ProductKeyType.PowerUpsPack;
        UIFactory.CreateLabel("Name", panel, "POWER-UP PACK", 56f, ScreenArt.TitleColor, new Vector2(0.35f, 1f), new Vector2(600f, 80f), new Vector2(0f, -52f)).WordWrap = false;
        // Names and icons are paired by index, so both arrays must keep the same length and order.
        string[] names = ["MoreMoves", "OnePair", "Magnet", "Bombs"];
        string[] icons = [ScreenArt.MOVES, ScreenArt.PAIR, ScreenArt.MAGNET, ScreenArt.BOMB];
        for (var i = 0; i < names.Length; i++)
        {
            // Columns stand at 0.1, 0.26, 0.42 and 0.58 of the panel's width, leaving the right
            // side to the price button at 0.84; a fifth would land at 0.74, under that button.
            var text = Item(panel, icons[i], new Vector2(0.1f + 0.16f * i, 0.38f), 100f);
            offer.powerUps.Add(new PowerUpDeal { text = text, type = names[i], amount = 3 });
        }

        offer.purchaseButton = Price(panel, ProductKeyType.PowerUpsPack, "$2.99", new Vector2(0.84f, 0.42f));
    }

    private static void GoldRow(RectTransform parent)
    {
        var row = SceneObject.CreateUI("Gold", parent).RectTransform!;
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 440f;
        (ProductKeyType Key, int Coins, string Price, int Pile)[] piles =
        [
            (ProductKeyType.GoldSmall, 500, "$0.99", 1),
            (ProductKeyType.GoldMedium, 1200, "$1.99", 2),
            (ProductKeyType.GoldBig, 3000, "$3.99", 3),
        ];
        for (var i = 0; i < piles.Length; i++)
        {
            // i / 2f gives 0, 0.5 and 1, used as both anchor and pivot, so the outer panels sit
            // flush with the row's ends and the middle one is centred. The divisor fits exactly
            // three piles.
            var panel = UIFactory.CreatePanel(piles[i].Key.ToString(), row, OfferColor, new Vector2(i / 2f, 0.5f), new Vector2(300f, 440f));
            var rect = panel.RectTransform;
            rect.Pivot = new Vector2(i / 2f, 0.5f);
            var offer = panel.SceneObject.AddComponent<CurrencyOffer>();
            offer.productKey = piles[i].Key;
            offer.coinsAmount = piles[i].Coins;
            for (var c = 0; c < piles[i].Pile; c++)
            {
                // Spreads the coins evenly about the centre, 56 apart, with odd ones 18 higher.
                // Three coins get x = -56, 0, 56 and, after the 20 taken off below, y = 110, 128,
                // 110.
                var offset = new Vector2((c - (piles[i].Pile - 1) * 0.5f) * 56f, 130f + (c % 2) * 18f);
                UIFactory.Icon(rect, "Coin " + c, ScreenArt.COIN, new Vector2(0.5f, 0.5f), new Vector2(130f), offset - new Vector2(0f, 20f));
            }

            offer.currencyAmountText = UIFactory.CreateLabel("Amount", rect, "", 64f, ScreenArt.TitleColor, new Vector2(0.5f, 0.5f), new Vector2(280f, 90f), new Vector2(0f, -20f));
            offer.currencyAmountText.WordWrap = false;
            offer.purchaseButton = Price(rect, piles[i].Key, piles[i].Price, new Vector2(0.5f, 0.17f));
        }
    }

    /// <summary>
    /// The script's power-up stock is not set here. Until something assigns it, Refresh hides the
    /// power-ups button and centres the coins button as the page opens.
    /// </summary>
    private static NewBehaviourScript RewardedRow(RectTransform parent)
    {
        var row = SceneObject.CreateUI("Free", parent).RectTransform!;
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 230f;
        var coins = FreeButton(row, "Free Coins", "+" + NewBehaviourScript.REWARD_COINS, ScreenArt.COIN, new Vector2(0f, 0.5f));
        // This caption is fixed text and must agree with the amount GrantPowerUps adds, whereas
        // the coins caption follows REWARD_COINS and reads "+150".
        var powerUps = FreeButton(row, "Free Power-Ups", "+1 EACH", ScreenArt.MOVES, new Vector2(1f, 0.5f));
        var script = row.SceneObject.AddComponent<NewBehaviourScript>();
        script.coinsButton = coins;
        script.powerUpsButton = powerUps;
        return script;
    }

    private static Button FreeButton(RectTransform row, string name, string caption, string icon, Vector2 anchor)
    {
        // The built-in caption stays empty because a separate label, moved 50 to the right to make
        // room for the icon, carries the text.
        var button = UIFactory.TextButton(row, name, "", 60f, ScreenArt.RewardColor, anchor, new Vector2(455f, 200f));
        ((RectTransform)button.Transform).Pivot = anchor;
        UIFactory.Icon(button.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(120f), new Vector2(85f, 0f));
        UIFactory.CreateLabel("Text", button.Transform, caption, 60f, ScreenArt.ButtonTextColor, new Vector2(0.5f), new Vector2(280f, 100f), new Vector2(50f, 0f)).WordWrap = false;
        var badge = UIFactory.CreateImage("Video Badge", button.Transform, ScreenArt.LeaveColor, new Vector2(1f, 1f), new Vector2(80f), new Vector2(-6f, -6f));
        badge.Sprite = ScreenArt.Get(ScreenArt.BUTTON);
        // Keeps the badge from catching taps meant for the button beneath it.
        badge.RaycastTarget = false;
        UIFactory.CreateLabel("Play", badge.Transform, "▶", 40f, Color.White, new Vector2(0.5f), new Vector2(80f), new Vector2(4f, 2f)).WordWrap = false;
        return button;
    }

    private static RectTransform Row(RectTransform parent, string name, float height, Color color)
    {
        // The height goes in twice: as the panel's own size and as the preferred height the layout
        // group reads. The zero width leaves the width to that group.
        var panel = UIFactory.CreatePanel(name, parent, color, new Vector2(0.5f), new Vector2(0f, height));
        panel.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return panel.RectTransform;
    }

    private static TextLabel Item(RectTransform panel, string icon, Vector2 anchor, float size = 120f)
    {
        UIFactory.Icon(panel, "Icon", icon, anchor, new Vector2(size), new Vector2(0f, 20f));
        // The label's drop follows the icon's size, so the gap between them stays the same: -80
        // for the default 120, -70 for 100.
        var label = UIFactory.CreateLabel("Amount", panel, "", 52f, ScreenArt.TitleColor, anchor, new Vector2(200f, 70f), new Vector2(0f, -size * 0.5f - 20f));
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// The key given here is what a click passes to BuyProduct, so it must match the productKey of
    /// the offer that owns the button. The price is plain text and is not looked up from the key.
    /// </summary>
    private static IAPButton Price(RectTransform panel, ProductKeyType key, string price, Vector2 anchor)
    {
        var button = UIFactory.TextButton(panel, "Buy", price, 60f, PriceColor, anchor, new Vector2(250f, 120f));
        var iap = button.SceneObject.AddComponent<IAPButton>();
        iap.button = button;
        iap.key = key;
        // Picks up the label TextButton made for the price, so it has to run before any other
        // label is added under the button.
        iap.priceText = button.GetComponentInChildren<TextLabel>();
        return iap;
    }
}
