using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana.IAPStore;

/// <summary>The purchase button of an offer: shows the price and asks the purchase module for the product.</summary>
public sealed class IAPButton : Behaviour
{
    public Button? button;

    public TextLabel? priceText;

    public ProductKeyType key;

    [NotCopied]
    private bool isWired;

    protected override void Awake() => Wire();

    /// <summary>Joins the button's click to the purchase (once; the page calls it when it is initialised).</summary>
    public void Wire()
    {
        if (!isWired && button != null)
        {
            isWired = true;
            button.OnClick.AddListener(OnButtonClicked);
        }
    }

    public void OnButtonClicked()
    {
        ButtonSound.Play();
        IAPManager.BuyProduct(key);
    }
}

/// <summary>
/// The purchase module as the store sees it. This build sells nothing: the module is never ready, so a
/// purchase only tells the player that it could not be made, and nothing changes hands.
/// </summary>
public static class IAPManager
{
    public const string PURCHASE_FAILED_MESSAGE = "Network error.";

    /// <summary>Whether purchases can be made; never in this build.</summary>
    public static bool IsInitialised => false;

    /// <summary>Asks for <paramref name="key"/>; the player is told the purchase failed.</summary>
    public static void BuyProduct(ProductKeyType key) => FloatingMessage.ShowMessage(PURCHASE_FAILED_MESSAGE, 1f);
}
