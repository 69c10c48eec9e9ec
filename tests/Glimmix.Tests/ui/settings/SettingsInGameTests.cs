using System;
using System.Collections.Generic;
using System.Linq;
using Korvana.Engine.Logging;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Settings;

/// <summary>The settings columns in the running game: their switches, their clicks, the links and the column's state between levels.</summary>
public class SettingsInGameTests
{
    private static int ButtonClicksPlaying() =>
        AudioController.Instance!.AudioSources.Count(s => s.IsPlaying && s.Clip == AudioController.Sounds.buttonSound);

    private static T Switch<T>(SettingsColumnPanel panel) where T : SettingsButtonBase =>
        panel.settingsButtonsInfo.Select(i => i.settingsButton).OfType<T>().Single();

    [Fact]
    public void The_sound_switch_mutes_the_game_both_columns_agree_and_it_stays_off_after_a_restart()
    {
        using var game = new GameRunFixture();
        var menu = SettingsPanel.Instance!;
        game.Press(menu.mainButton!);
        Assert.True(game.RunUntil(() => !menu.IsAnimationActive, 3f));
        var sound = Switch<SettingsSoundToggleButton>(menu);
        Assert.Same(sound.activeSprite, sound.imageRef!.Sprite);

        game.Press(sound.button!);
        Assert.Equal(0f, AudioController.GetVolume());
        Assert.Equal(0f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        Assert.Same(sound.disableSprite, sound.imageRef.Sprite);

        game.Restart();
        Assert.Equal(0f, AudioController.GetVolume());
        Korvana.Glimmix.Tests.UI.Screens.PageTrafficTests.StartLevel(game);
        game.UnfoldGameSettings();
        var inGame = Switch<SettingsSoundToggleButton>(game.GameSettings);
        Assert.True(inGame.SceneObject.ActiveSelf);
        Assert.False(inGame.isActive);
        Assert.Same(inGame.disableSprite, inGame.imageRef!.Sprite);

        // Turning it on gives full volume, whatever was stored before.
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, 0f);
        game.Press(inGame.button!);
        Assert.Equal(1f, AudioController.GetVolume());
    }

    [Fact]
    public void The_vibration_switch_is_kept_after_a_restart()
    {
        using var game = new GameRunFixture();
        var menu = SettingsPanel.Instance!;
        var before = AudioController.IsVibrationEnabled();
        game.Press(menu.mainButton!);
        Assert.True(game.RunUntil(() => !menu.IsAnimationActive, 3f));
        game.Press(Switch<SettingsVibrationToggleButton>(menu).button!);
        Assert.Equal(!before, AudioController.IsVibrationEnabled());

        game.Restart();
        Assert.Equal(!before, AudioController.IsVibrationEnabled());
        Assert.Equal(!before, Switch<SettingsVibrationToggleButton>(SettingsPanel.Instance!).isActive);
    }

    [Fact]
    public void A_second_press_of_the_settings_button_while_it_unfolds_does_nothing_and_plays_no_click()
    {
        using var game = new GameRunFixture();
        Korvana.Glimmix.Tests.UI.Screens.PageTrafficTests.StartLevel(game);
        game.RunSeconds(1f);
        var panel = game.GameSettings;

        game.Press(panel.mainButton!);
        Assert.True(panel.IsAnimationActive);
        Assert.Equal(1, ButtonClicksPlaying());
        game.Run(3);
        Assert.Equal(0, ButtonClicksPlaying());

        game.Press(panel.mainButton!);
        Assert.True(panel.IsAnimationActive);
        Assert.Equal(0, ButtonClicksPlaying());
        Assert.True(game.RunUntil(() => !panel.IsAnimationActive, 3f));
        Assert.True(panel.IsActiveSettingsButton);
    }

    [Fact]
    public void The_exit_folds_the_column_behind_its_pop_up_and_the_column_is_folded_when_the_page_opens_again()
    {
        using var game = new GameRunFixture();
        Korvana.Glimmix.Tests.UI.Screens.PageTrafficTests.StartLevel(game);
        game.RunSeconds(1f);
        game.PressExit();
        Assert.True(game.Game.IsExitPopUpShown);
        Assert.False(game.GameSettings.IsActiveSettingsButton);
        Assert.Equal(1, ButtonClicksPlaying());

        game.Press(game.Game.exitPopUp!.GetComponent<UILevelQuitPopUp>()!.confirmButton!);
        Assert.True(game.RunUntil(() => GameRunFixture.Shown<UIMainMenu>() && !GameRunFixture.Shown<UIGame>(), 3f));
        Assert.False(InGameSettingsPanel.IsPanelActive);
        game.RunSeconds(1f);

        Korvana.Glimmix.Tests.UI.Screens.PageTrafficTests.StartLevel(game);
        Assert.True(InGameSettingsPanel.IsPanelActive);
        Assert.False(game.GameSettings.IsActiveSettingsButton);
        Assert.All(game.GameSettings.settingsButtonsInfo, i => Assert.False(i.settingsButton!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("https://glimmix.example/privacy", true)]
    [InlineData("http://glimmix.example/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://glimmix.example/a b", false)]
    [InlineData("https://glimmix.example/\n--flag", false)]
    [InlineData("https://user:secret@glimmix.example/", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void A_link_opens_only_an_https_address_and_refuses_the_rest_with_a_log_line(string address, bool opens)
    {
        using var test = new TestHost();
        var opened = new List<Uri>();
        LinkOpener.Launcher = opened.Add;
        var link = new Korvana.Engine.Core.SceneObject("Link").AddComponent<SettingsLinkButton>();
        link.url = address;

        link.OnClick();

        Assert.Equal(opens ? 1 : 0, opened.Count);
        Assert.Equal(opens ? 0 : 1, test.Messages(LogLevel.Warning).Count(m => m.StartsWith("[Settings Panel]: Link refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_content_data_may_only_name_https_pages()
    {
        var e = Assert.Throws<ContentException>(() => SettingsData.Read("""
            { "initialDelay": 0.05, "elementDelay": 0.07, "elementMovementDuration": 0.3,
              "links": [ { "caption": "Help", "active": true, "url": "http://glimmix.example/help" } ] }
            """));
        Assert.Contains(e.Problems, p => p.Contains("$.links[0].url", StringComparison.Ordinal));
        Assert.NotEmpty(SettingsData.Load().links);
    }
}
