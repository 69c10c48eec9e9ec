using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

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
        var root = SceneObject.CreateUI(type + " Panel", parent);
        root.RectTransform!.SizeDelta = DEFAULT_SIZE;
        var background = root.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, 0.45f);

        var iconObj = SceneObject.CreateUI("Icon", root.Transform);
        var iconRect = iconObj.RectTransform!;
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.SizeDelta = new Vector2(96f, 96f);
        iconRect.AnchoredPosition = new Vector2(8f, 0f);
        var iconImage = iconObj.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;

        var textObj = SceneObject.CreateUI("Amount", root.Transform);
        var textRect = textObj.RectTransform!;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.OffsetMin = new Vector2(112f, 0f);
        textRect.OffsetMax = new Vector2(withAddButton ? -104f : -12f, 0f);
        var label = textObj.AddComponent<TextLabel>();
        label.FontSize = DEFAULT_FONT_SIZE;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        label.RaycastTarget = false;

        Button? button = null;
        if (withAddButton)
        {
            var buttonObj = SceneObject.CreateUI("Add", root.Transform);
            var buttonRect = buttonObj.RectTransform!;
            buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(1f, 0.5f);
            buttonRect.Pivot = new Vector2(1f, 0.5f);
            buttonRect.SizeDelta = new Vector2(90f, 90f);
            buttonRect.AnchoredPosition = new Vector2(-10f, 0f);
            buttonObj.AddComponent<Image>().Color = new Color(0.3f, 0.75f, 0.3f, 1f);
            button = buttonObj.AddComponent<Button>();
            var plus = SceneObject.CreateUI("Plus", buttonObj.Transform);
            var plusRect = plus.RectTransform!;
            plusRect.AnchorMin = Vector2.Zero;
            plusRect.AnchorMax = Vector2.One;
            plusRect.SizeDelta = Vector2.Zero;
            var plusLabel = plus.AddComponent<TextLabel>();
            plusLabel.Text = "+";
            plusLabel.FontSize = 72f;
            plusLabel.Alignment = TextAnchor.MiddleCenter;
            plusLabel.RaycastTarget = false;
        }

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
