/*
 * Presses one button per case in a whole game and counts the audio sources playing the click clip,
 * so a silent button and a doubled sound both fail.
 */
using System.Linq;
using Korvana.Engine.UI;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Screens;

public class ButtonSoundTests
{
    [Theory]
    [InlineData("tap to play")]
    [InlineData("store")]
    [InlineData("lives add")]
    [InlineData("exit")]
    public void A_press_on_a_page_button_plays_the_button_click_once(string which)
    {
        using var game = new GameRunFixture();
        LivesManager.SetLifes(3);
        if (which == "exit")
        {
            PageTrafficTests.StartLevel(game);
        }

        Button button = which switch
        {
            "tap to play" => game.Menu.tapToPlayButton!,
            "store" => game.Menu.storeButton.Button!,
            "lives add" => game.Menu.indicator!.addButton!,
            _ => game.ExitButton,
        };
        // The exit button sits in the game's settings column, which has to be unfolded and given
        // time to settle before the press.
        if (which == "exit")
        {
            game.UnfoldGameSettings();
            game.RunSeconds(0.5f);
        }

        game.Run(1);
        // A click still sounding from the set-up would be counted with the new one, so none may be
        // playing here.
        Assert.DoesNotContain(AudioController.Instance!.AudioSources, s => s.IsPlaying && s.Clip == AudioController.Sounds.buttonSound);

        game.Press(button);

        var clicks = AudioController.Instance.AudioSources.Count(s => s.IsPlaying && s.Clip == AudioController.Sounds.buttonSound);
        Assert.Equal(1, clicks);
        Assert.Equal(SoundBank.BUTTON_CLICK, AudioController.Sounds.buttonSound!.Name);
    }
}
