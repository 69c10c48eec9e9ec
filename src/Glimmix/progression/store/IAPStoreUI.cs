using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana.IAPStore;

/// <summary>
/// The store page: the coin display, the offer panels (starter pack, power-up pack, three piles of gold; shown
/// with their prices, though this build sells nothing) and two buttons that pay for watching a sponsored video.
/// It opens and closes without animation, reporting both at once.
/// </summary>
public sealed class IAPStoreUI : UIPage
{
    private static readonly HostLocal<StoreState> state = new(static () => new StoreState());

    public VerticalLayoutGroup? layout;

    public RectTransform? content;

    public Button? closeButton;

    public CurrencyUIPanelSimple? coinsUI;

    /// <summary>The sponsored-video buttons.</summary>
    public NewBehaviourScript? rewardedButtons;

    [NotCopied]
    public List<IAPStoreOffer> offers = new();

    [NotCopied]
    private bool isInitialised;

    /// <summary>Whether the offers are bound to the purchase module's products; never in this build.</summary>
    public static bool IsStoreAvailable => state.Value.isStoreAvailable;

    /// <summary>Opens the store over whatever is shown (a power-up purchase without enough coins, the add button of a coin display).</summary>
    public static void Open() => UIController.ShowPage<IAPStoreUI>();

    public override void Initialise()
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        closeButton?.OnClick.AddListener(OnCloseButtonClicked);
        offers.Clear();
        content?.SceneObject.GetComponentsInChildren(offers, includeInactive: true);
        foreach (var offer in offers)
        {
            offer.WriteTexts();
            offer.purchaseButton?.Wire();
        }

        rewardedButtons?.Wire();

        // The purchase module never reports ready in this build, so the offers stay unbound.
        state.Value.isStoreAvailable = IAPManager.IsInitialised;
        coinsUI?.Initialise();
    }

    public override void PlayShowAnimation()
    {
        rewardedButtons?.Refresh();
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation() => UIController.OnPageClosed(this);

    public void OnCloseButtonClicked()
    {
        ButtonSound.Play();
        UIController.HidePage<IAPStoreUI>();
    }

    private sealed class StoreState
    {
        public bool isStoreAvailable;
    }
}
