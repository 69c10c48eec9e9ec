/*
 * Builds the store page in code and wires it in a separate step. Create lays out the window and
 * stores the close button and coin counter in the page's fields; Initialise then binds the press
 * and starts the counter. Create does not call Initialise itself, so until that runs a press on
 * the close button does not reach OnCloseButtonClicked.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// The store page while the game sells nothing: the coin counter, a note that offers are coming and a close
/// button. It opens and closes without animation, reporting both at once.
/// </summary>
public sealed class UIStoreStandIn : UIPage
{
    public Button? closeButton;

    public CurrencyUIPanelSimple? coinsUI;

    /// <summary>
    /// Keeps a repeated Initialise from adding the close listener twice, which would play the sound
    /// and request the hide twice per press.
    /// </summary>
    [NotCopied]
    private bool isInitialised;

    public override void Initialise()
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        closeButton?.OnClick.AddListener(OnCloseButtonClicked);
        coinsUI?.Initialise();
    }

    public override void PlayShowAnimation() => UIController.OnPageOpened(this);

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    public void OnCloseButtonClicked()
    {
        ButtonSound.Play();
        // Picks the page by its type, not by this instance.
        UIController.HidePage<UIStoreStandIn>();
    }

    /// <summary>Builds the page under <paramref name="parent"/>.</summary>
    public static UIStoreStandIn Create(Transform parent)
    {
        var page = UIFactory.Page<UIStoreStandIn>(parent, "Store Page");
        var root = page.Transform;
        UIFactory.Dim(root);
        var window = UIFactory.Window(root, "Window", new Vector2(0.5f, 0.5f), new Vector2(900f, 1100f));
        // Shared top-centre anchor: the negative y offsets below run down the 1100-high window,
        // from -140 for the title to -810 for the note.
        var top = new Vector2(0.5f, 1f);
        UIFactory.Title(window.Transform, "Title", "STORE", 120f, ScreenArt.TitleColor, top, new Vector2(700f, 160f), new Vector2(0f, -140f));
        var coins = CurrencyUIPanelSimple.Create(window.Transform, CurrencyType.Coin, withAddButton: false);
        // If RectTransform is null, the cast must succeed or it throws.
        UIFactory.Place(coins.RectTransform ?? (RectTransform)coins.Transform, top, CurrencyUIPanelSimple.DEFAULT_SIZE, new Vector2(0f, -320f));
        UIFactory.Icon(window.Transform, "Coins", ScreenArt.COIN, top, new Vector2(260f), new Vector2(0f, -570f));
        UIFactory.CreateLabel("Note", window.Transform, "Offers are on their way.\nEarn coins by completing levels!", 54f, ScreenArt.SoftTextColor, top, new Vector2(780f, 200f), new Vector2(0f, -810f));
        page.closeButton = UIFactory.CloseButton(window.Transform, "Close");
        page.coinsUI = coins;
        return page;
    }
}
