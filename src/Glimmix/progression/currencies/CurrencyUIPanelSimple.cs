using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana;

/// <summary>
/// A small amount display: the currency's icon, its amount and an optional add button for the page
/// that owns it. With <see cref="updateOnChange"/> it follows every change of the amount; otherwise it
/// keeps its text until <see cref="Redraw"/> or <see cref="SetAmount"/>.
/// </summary>
public sealed class CurrencyUIPanelSimple : Behaviour
{
    /// <summary>Panel size built by <see cref="Create"/>, design units (readable on a 1080 x 1920 canvas).</summary>
    public static readonly Vector2 DEFAULT_SIZE = new(340f, 110f);

    public const float DEFAULT_FONT_SIZE = 60f;

    public CurrencyType currencyType;

    /// <summary>Whether the text follows the currency's change event.</summary>
    public bool updateOnChange = true;

    /// <summary>Whether <see cref="Redraw"/> writes the short form ("1.5K") instead of the plain number.</summary>
    public bool useFormattedAmount = true;

    public TextLabel? text;

    public Image? icon;

    public Button? addButton;

    [NotCopied]
    private Currency? currency;

    [NotCopied]
    private RectTransform? rectTransform;

    [NotCopied]
    private CurrencyChangeDelegate? changeHandler;

    [NotCopied]
    private bool isSubscribed;

    /// <summary>The add button, wired by the page that owns the panel; null when the panel has none.</summary>
    public Button? AddButton => addButton;

    public RectTransform? RectTransform => rectTransform;

    public Currency? Currency => currency;

    /// <summary>
    /// Builds a panel under <paramref name="parent"/>: a dark rounded strip with the icon on the left, the amount
    /// in the middle and, when <paramref name="withAddButton"/>, a "+" button on the right. Call
    /// <see cref="Initialise"/> once the currencies are initialised.
    /// </summary>
    public static CurrencyUIPanelSimple Create(Transform parent, CurrencyType type, bool withAddButton = true)
    {
        // The same rounded dark bar and round "+" as the lives indicator beside it.
        var root = UIFactory.CreatePanel(type + " Panel", parent, LivesIndicator.BarColor, UIFactory.Centre, DEFAULT_SIZE).SceneObject;
        var iconImage = UIFactory.Picture(root.Transform, "Icon", null, new Vector2(0f, 0.5f), new Vector2(96f), new Vector2(56f, 0f));
        var label = UIFactory.StretchedLine("Amount", root.Transform, "", DEFAULT_FONT_SIZE, Color.White);
        label.RectTransform.OffsetMin = new Vector2(112f, 0f);
        label.RectTransform.OffsetMax = new Vector2(withAddButton ? -104f : -12f, 0f);
        var button = withAddButton
            ? UIFactory.RoundButton(root.Transform, "Add", null, "+", ScreenArt.RewardColor, new Vector2(1f, 0.5f), 90f, new Vector2(-55f, 0f))
            : null;

        var panel = root.AddComponent<CurrencyUIPanelSimple>();
        panel.currencyType = type;
        panel.text = label;
        panel.icon = iconImage;
        panel.addButton = button;
        return panel;
    }

    protected override void Awake() => rectTransform = Transform as RectTransform;

    /// <summary>Binds the panel to its currency, shows the icon and amount and starts following changes.</summary>
    public void Initialise()
    {
        currency = CurrenciesController.GetCurrency(currencyType);
        if (icon != null)
        {
            icon.Sprite = currency.Icon;
        }

        Redraw();
        Activate();
    }

    /// <summary>Shows the currency's current amount.</summary>
    public void Redraw()
    {
        if (currency != null)
        {
            Show(currency);
        }
    }

    /// <summary>Shows <paramref name="amount"/>, short (<paramref name="format"/>) or plain.</summary>
    public void SetAmount(int amount, bool format)
    {
        if (text != null)
        {
            text.Text = format ? CurrenciesHelper.Format(amount) : amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Starts following the amount (when <see cref="updateOnChange"/>).</summary>
    public void Activate()
    {
        if (!updateOnChange || currency == null || isSubscribed)
        {
            return;
        }

        changeHandler ??= OnCurrencyAmountChanged;
        currency.OnCurrencyChanged += changeHandler;
        isSubscribed = true;
    }

    /// <summary>Stops following the amount.</summary>
    public void Disable()
    {
        if (!isSubscribed || currency == null || changeHandler == null)
        {
            return;
        }

        currency.OnCurrencyChanged -= changeHandler;
        isSubscribed = false;
    }

    public void OnCurrencyAmountChanged(Currency changed, int difference) => Show(changed);

    // A destroyed panel must not stay on the currency's event.
    protected override void OnDestroy() => Disable();

    private void Show(Currency shown)
    {
        if (text != null)
        {
            text.Text = useFormattedAmount ? shown.AmountFormatted : shown.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
