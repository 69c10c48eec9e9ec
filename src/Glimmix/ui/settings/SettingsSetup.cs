using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>Builds the settings panels of the game page and of the main menu: a settings button on the left with its column growing down.</summary>
public static class SettingsSetup
{
    public const string SOUND_ON = "SoundOn", SOUND_OFF = "SoundOff", VIBRATION_ON = "VibrationOn", VIBRATION_OFF = "VibrationOff", GEAR = "Gear", LINK = "Link", MOTION_CALM = "MotionCalm", MOTION_FULL = "MotionFull";

    /// <summary>Diameter of the settings button, design units.</summary>
    public const float MAIN_DIAMETER = 150f;

    /// <summary>Diameter of a column button, design units.</summary>
    public const float BUTTON_DIAMETER = 130f;

    /// <summary>Distance of the settings button's centre from the corner, design units.</summary>
    public const float CORNER_INSET = 115f;

    /// <summary>The game page's panel: the settings button where the top bar starts, and sound, vibration, links and exit under it.</summary>
    public static InGameSettingsPanel BuildInGame(UIGame page, Transform parent, SettingsData data)
    {
        var container = Container(parent, "In Game Settings", new Vector2(0f, 1f));
        var panel = container.SceneObject.AddComponent<InGameSettingsPanel>();
        var exit = UIFactory.RoundButton(container, "Exit Button", ScreenArt.CROSS, null, ScreenArt.SecondaryColor, new Vector2(0.5f), BUTTON_DIAMETER);
        var exitButton = exit.SceneObject.AddComponent<InGameSettingsExitButton>();
        exitButton.button = exit;
        exitButton.gamePage = page;
        Fill(panel, container, data, exitButton, new Vector2(CORNER_INSET, -CORNER_INSET), down: true);
        container.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>How far below the top the menu's settings button stands: under the coin counter, design units.</summary>
    public const float MENU_TOP_OFFSET = 250f;

    /// <summary>
    /// The main menu's panel: the settings button on the left under the coin counter, sound, vibration, reduced
    /// motion and links under it, clear of the title and of the tap-to-play button.
    /// </summary>
    public static SettingsPanel BuildMenu(Transform parent, SettingsData data)
    {
        var container = Container(parent, "Menu Settings", new Vector2(0f, 1f));
        var panel = container.SceneObject.AddComponent<SettingsPanel>();
        Fill(panel, container, data, null, new Vector2(CORNER_INSET, -MENU_TOP_OFFSET), down: true);
        container.SceneObject.SetActive(true);
        return panel;
    }

    // The panel's object stays asleep while it is filled, so its layout runs once everything is in place.
    private static RectTransform Container(Transform parent, string name, Vector2 corner)
    {
        var container = SceneObject.CreateUI(name, parent).RectTransform!;
        container.SceneObject.SetActive(false);
        UIFactory.Place(container, corner, Vector2.Zero);
        return container;
    }

    private static void Fill(SettingsColumnPanel panel, RectTransform container, SettingsData data, SettingsButtonBase? last, Vector2 mainPosition, bool down)
    {
        panel.initialDelay = data.initialDelay;
        panel.elementDelay = data.elementDelay;
        panel.elementMovementDuration = data.elementMovementDuration;
        panel.offsetPosition = -(mainPosition.X + BUTTON_DIAMETER);
        panel.xPanelPosition = mainPosition.X;
        var step = BUTTON_DIAMETER + 30f;
        panel.yPanelPosition = mainPosition.Y + (down ? -MAIN_DIAMETER * 0.5f - 20f - BUTTON_DIAMETER * 0.5f : MAIN_DIAMETER * 0.5f + 20f + BUTTON_DIAMETER * 0.5f);
        panel.elementSpace = down ? step : -step;

        var buttons = new System.Collections.Generic.List<SettingsButtonInfo>
        {
            new(Toggle<SettingsSoundToggleButton>(container, "Sound Button", SOUND_ON, SOUND_OFF)),
            new(Toggle<SettingsVibrationToggleButton>(container, "Vibration Button", VIBRATION_ON, VIBRATION_OFF)),
            new(Toggle<SettingsReduceMotionToggleButton>(container, "Reduce Motion Button", MOTION_CALM, MOTION_FULL)),
        };
        foreach (var link in data.links)
        {
            var round = UIFactory.RoundButton(container, link.Caption + " Link", LINK, null, ScreenArt.SecondaryColor, new Vector2(0.5f), BUTTON_DIAMETER);
            var button = round.SceneObject.AddComponent<SettingsLinkButton>();
            button.button = round;
            button.isActive = link.Active;
            button.url = link.Url;
            buttons.Add(new SettingsButtonInfo(button));
        }

        if (last != null)
        {
            last.Transform.SetAsLastSibling();
            buttons.Add(new SettingsButtonInfo(last));
        }

        panel.settingsButtonsInfo = buttons.ToArray();

        // The settings button is drawn over its column, which slides out from under it.
        var main = UIFactory.RoundButton(container, "Settings Button", GEAR, null, ScreenArt.SecondaryColor, new Vector2(0.5f), MAIN_DIAMETER, mainPosition);
        main.Transform.LocalScale = Vector3.Zero;
        panel.mainButton = main;
        panel.mainRect = new UIScalableObject((RectTransform)main.Transform);
    }

    private static T Toggle<T>(RectTransform container, string name, string on, string off) where T : SettingsToggleButton, new()
    {
        var round = UIFactory.RoundButton(container, name, on, null, ScreenArt.SecondaryColor, new Vector2(0.5f), BUTTON_DIAMETER);
        var toggle = round.SceneObject.AddComponent<T>();
        toggle.button = round;
        toggle.imageRef = round.Transform.GetChild(0).GetComponent<Engine.UI.Image>();
        toggle.activeSprite = ScreenArt.Get(on);
        toggle.disableSprite = ScreenArt.Get(off);
        return toggle;
    }
}
