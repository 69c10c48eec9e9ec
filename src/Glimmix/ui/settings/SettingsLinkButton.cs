namespace Korvana.Glimmix;

/// <summary>A button that opens a web page (its address comes from the content data) in the system's browser.</summary>
public sealed class SettingsLinkButton : SettingsButtonBase
{
    /// <summary>Whether the link is shown.</summary>
    public bool isActive;

    /// <summary>The page it opens; only an https address is ever opened.</summary>
    public string url = "";

    public override bool IsActive() => isActive;

    public override void OnClick()
    {
        LinkOpener.Open(url);
        ButtonSound.Play();
    }
}
