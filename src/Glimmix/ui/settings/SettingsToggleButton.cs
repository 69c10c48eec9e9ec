using Korvana.Engine.Rendering;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>A switch of the settings column: its picture shows whether it is on.</summary>
public abstract class SettingsToggleButton : SettingsButtonBase
{
    public Image? imageRef;
    public Sprite? activeSprite;
    public Sprite? disableSprite;

    /// <summary>Whether the setting is on.</summary>
    public bool isActive;

    public override void Init(int index, SettingsPanel? settingsPanel)
    {
        base.Init(index, settingsPanel);
        isActive = ReadStoredState();
        ShowState();
    }

    /// <summary>
    /// A switch is always in the column: were it left out while off, a player who turned the sound off could
    /// never turn it back on.
    /// </summary>
    public override bool IsActive() => true;

    public override void OnClick()
    {
        isActive = !isActive;
        ShowState();
        Apply(isActive);
        ButtonSound.Play();
    }

    /// <summary>The other panel's switch may have changed the setting since: the picture follows the preferences.</summary>
    protected override void OnEnable()
    {
        isActive = ReadStoredState();
        ShowState();
    }

    /// <summary>The setting as the preferences hold it.</summary>
    protected abstract bool ReadStoredState();

    /// <summary>Switches the setting itself.</summary>
    protected abstract void Apply(bool on);

    private void ShowState()
    {
        if (imageRef != null)
        {
            imageRef.Sprite = isActive ? activeSprite : disableSprite;
        }
    }
}
