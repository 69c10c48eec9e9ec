using System.Collections.Generic;
using System.Globalization;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.IAPStore;

/// <summary>The store's products.</summary>
public enum ProductKeyType
{
    StarterPack = 1,
    PowerUpsPack = 2,
    GoldSmall = 3,
    GoldMedium = 4,
    GoldBig = 5,
}

/// <summary>An offer panel of the store: what it sells and its purchase button. It writes its texts when it is created.</summary>
public abstract class IAPStoreOffer : Behaviour
{
    public ProductKeyType productKey;

    public IAPButton? purchaseButton;

    /// <summary>The panel's height, design units.</summary>
    public float Height => ((RectTransform)Transform).Size.Y;

    protected override void Awake() => WriteTexts();

    /// <summary>Fills the panel's texts from its amounts.</summary>
    public abstract void WriteTexts();

    protected static string Times(int amount) => string.Format(CultureInfo.InvariantCulture, "x{0}", amount);
}

/// <summary>A pile of coins.</summary>
public sealed class CurrencyOffer : IAPStoreOffer
{
    public int coinsAmount;

    public TextLabel? currencyAmountText;

    public override void WriteTexts()
    {
        if (currencyAmountText != null)
        {
            currencyAmountText.Text = Times(coinsAmount);
        }
    }
}

/// <summary>One line of a power-up offer: so many of one power-up.</summary>
public sealed class PowerUpDeal
{
    public TextLabel? text;

    /// <summary>The power-up's name ("MoreMoves", "OnePair", "Magnet", "Bombs").</summary>
    public string type = "";

    public int amount;
}

/// <summary>A bundle of power-ups.</summary>
public sealed class PowerUpsOffer : IAPStoreOffer
{
    public List<PowerUpDeal> powerUps = new();

    public override void WriteTexts()
    {
        foreach (var deal in powerUps)
        {
            if (deal.text != null)
            {
                deal.text.Text = Times(deal.amount);
            }
        }
    }
}

/// <summary>The starter pack: unlimited lives for some hours, some of each listed power-up and coins.</summary>
public sealed class StartedPackOffer : IAPStoreOffer
{
    /// <summary>Hours of unlimited lives.</summary>
    public int infiniteLifeDuration;

    public List<string> powerUps = new();

    public int powerUpsAmount;

    public int coinsAmount;

    public TextLabel? powerUpsText;

    public TextLabel? livesText;

    public TextLabel? coinsText;

    public override void WriteTexts()
    {
        if (powerUpsText != null)
        {
            powerUpsText.Text = Times(powerUpsAmount);
        }

        if (coinsText != null)
        {
            coinsText.Text = Times(coinsAmount);
        }

        if (livesText != null)
        {
            livesText.Text = string.Format(CultureInfo.InvariantCulture, "{0}hrs", infiniteLifeDuration);
        }
    }
}
