using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>A button of a settings column: whether it is shown at all, and what its press does.</summary>
public abstract class SettingsButtonBase : Behaviour
{
    /// <summary>Its place in its panel's list.</summary>
    public int index;

    /// <summary>The main menu's panel that owns it; null for the game page's buttons.</summary>
    public SettingsPanel? settingsPanel;

    public RectTransform? rectTransform;

    /// <summary>The press that runs <see cref="OnClick"/>.</summary>
    public Button? button;

    [NotCopied]
    private bool isWired;

    public RectTransform? RectTransform => rectTransform ??= Transform as RectTransform;

    /// <summary>Joins the button to its panel (at the panel's layout) and binds its press.</summary>
    public virtual void Init(int index, SettingsPanel? settingsPanel)
    {
        this.index = index;
        this.settingsPanel = settingsPanel;
        rectTransform ??= Transform as RectTransform;
        if (!isWired && button != null)
        {
            isWired = true;
            button.OnClick.AddListener(OnClick);
        }
    }

    /// <summary>Whether the button is shown in the column.</summary>
    public virtual bool IsActive() => true;

    /// <summary>The button's action.</summary>
    public abstract void OnClick();
}
