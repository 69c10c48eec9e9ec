namespace Korvana.Glimmix;

/// <summary>A page's settings panel as the page drives it: shown with the page, folded and hidden with it.</summary>
public interface ISettingsPanel
{
    /// <summary>Shows the panel's settings button (folded).</summary>
    void ShowPanel(bool immediately);

    /// <summary>Folds the column and hides the settings button.</summary>
    void HidePanel(bool immediately);

    /// <summary>Whether the column is unfolded.</summary>
    bool IsActiveSettingsButton { get; }

    /// <summary>The settings button's press: unfolds or folds the column.</summary>
    void SettingsButton();

    /// <summary>Folds an unfolded column without a click of its own (the exit pop-up opens over it).</summary>
    void FoldColumn();
}
