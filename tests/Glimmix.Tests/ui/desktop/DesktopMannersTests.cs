/*
 * Drives a whole game through key presses and focus reports at the host, then reads the pages,
 * pop-ups, clock and volume that result. The back-key tests put something on screen and press once
 * per step, so each press must close or open one thing. The focus test compares values taken just
 * after focus is lost with those a second later and again after it returns.
 */
using Korvana.Engine.Audio;
using Korvana.Engine.Input;
using Korvana.Engine.Timing;
using Korvana.Glimmix.Tests.Game.Wiring;
using Korvana.Glimmix.Tests.UI.Screens;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Desktop;

/// <summary>The back key and the window's focus, through the whole game.</summary>
public class DesktopMannersTests
{
    private static void PressBack(GameRunFixture game)
    {
        // The key is only reported here; the frame run next lets the game react, so callers can
        // assert straight after.
        game.Host.Input.ReportButtonDown(InputState.CANCEL);
        game.Run(1);
    }

    [Fact]
    public void The_back_key_closes_only_the_topmost_thing_on_the_menu()
    {
        using var game = new GameRunFixture();
        var settings = SettingsPanel.Instance!;
        game.Press(settings.mainButton!);
        Assert.True(game.RunUntil(() => !settings.IsAnimationActive, 3f));
        // The pop-up now lies over the unfolded column, so the first press must close it and leave
        // the column for the second.
        game.Menu.levelPopUp!.Show(0);

        PressBack(game);
        Assert.False(game.Menu.levelPopUp.IsShown);
        Assert.True(settings.IsActiveSettingsButton);

        PressBack(game);
        Assert.False(settings.IsActiveSettingsButton);
        Assert.True(GameRunFixture.Shown<UIMainMenu>());

        // Nothing left to close: the menu stays as it is.
        game.RunSeconds(1f);
        PressBack(game);
        Assert.True(GameRunFixture.Shown<UIMainMenu>());
        Assert.False(game.Menu.levelPopUp.IsShown);
    }

    [Fact]
    public void The_back_key_closes_the_store_and_the_menu_comes_back()
    {
        using var game = new GameRunFixture();
        game.Menu.StoreButton();
        Assert.True(game.RunUntil(() => GameRunFixture.Shown<IAPStore.IAPStoreUI>(), 3f));

        PressBack(game);
        // Both conditions must hold in the same frame: the store gone and the menu shown, within 3
        // s.
        Assert.True(game.RunUntil(() => !GameRunFixture.Shown<IAPStore.IAPStoreUI>() && GameRunFixture.Shown<UIMainMenu>(), 3f));
    }

    [Fact]
    public void On_the_game_page_the_back_key_asks_to_leave_and_a_second_press_goes_back_to_play()
    {
        using var game = new GameRunFixture();
        PageTrafficTests.StartLevel(game);
        game.RunSeconds(1f);

        PressBack(game);
        Assert.True(game.Game.IsExitPopUpShown);
        Assert.False(LevelController.IsGameplayActive);
        // The press must go to the exit question and not unfold the settings column as well.
        Assert.False(game.GameSettings.IsActiveSettingsButton);

        PressBack(game);
        Assert.False(game.Game.IsExitPopUpShown);
        Assert.True(LevelController.IsGameplayActive);
        Assert.True(GameRunFixture.Shown<UIGame>());

        // An unfolded column is folded first, before anything is asked.
        game.UnfoldGameSettings();
        PressBack(game);
        Assert.False(game.Game.IsExitPopUpShown);
        Assert.False(game.GameSettings.IsActiveSettingsButton);
    }

    [Fact]
    public void Losing_focus_stops_game_time_and_lowers_the_sound_and_focus_brings_both_back()
    {
        using var game = new GameRunFixture();
        PageTrafficTests.StartLevel(game);
        game.RunSeconds(1f);
        var bubble = LevelController.LevelBehavior!.GetBubbles()[0];
        var volume = AudioListener.Volume;

        game.Host.ReportFocus(false);
        // One frame lets the focus loss take effect before the clock is read as the frozen
        // reference.
        game.Run(1);
        var gameTime = Time.GameTime;
        // The bubble gets a speed while time is stopped, so an unchanged position shows that
        // physics stands still, not that the bubble was at rest.
        bubble.RB.Velocity = new System.Numerics.Vector2(3f, 0f);
        var position = bubble.Transform.Position;
        game.RunSeconds(1f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(position, bubble.Transform.Position);
        // Measured against the volume before the loss, so the check holds whatever the starting
        // volume is.
        Assert.Equal(volume * DesktopManners.UNFOCUSED_VOLUME, AudioListener.Volume, 4);

        game.Host.ReportFocus(true);
        game.RunSeconds(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Time.GameTime > gameTime);
        Assert.NotEqual(position, bubble.Transform.Position);
        Assert.Equal(volume, AudioListener.Volume, 4);
    }
}
