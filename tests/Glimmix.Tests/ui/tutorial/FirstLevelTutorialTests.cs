using System.Linq;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Tutorial;

/// <summary>The first level's hand, played through the whole game: shown to a newcomer, gone for good once a bubble is touched.</summary>
public class FirstLevelTutorialTests
{
    private static void StartLevel1(GameRunFixture game)
    {
        game.Press(game.Menu.tapToPlayButton!);
        game.RunSeconds(0.5f);
        game.Press(game.Menu.levelPopUp!.playButton!);
        Assert.True(game.RunUntil(() => GameRunFixture.Shown<UIGame>() && !LevelController.LevelBehavior!.IsInitialSpawnRunning, 5f));
        game.Run(2);
    }

    private static void LeaveLevel(GameRunFixture game)
    {
        game.Game.ShowExitPopUp();
        game.Game.ExitPopUpConfirmExitButton();
        Assert.True(game.RunUntil(() => GameRunFixture.Shown<UIMainMenu>() && !GameRunFixture.Shown<UIGame>(), 3f));
        game.RunSeconds(0.6f);
    }

    [Fact]
    public void A_newcomer_sees_the_hand_on_the_lowest_bubble_until_the_first_touch_and_never_again_also_after_a_restart()
    {
        using var game = new GameRunFixture();
        StartLevel1(game);

        var tutorial = (FirstLevelTutorial)TutorialController.GetTutorial(TutorialID.FirstLevel)!;
        Assert.True(tutorial.IsActive);
        Assert.False(tutorial.IsFinished);
        Assert.True(TutorialCanvasController.IsPointerShown);
        var bubbles = LevelController.LevelBehavior!.GetBubbles();
        var lowest = bubbles.Min(b => b.Transform.Position.Y);
        Assert.Equal(lowest, tutorial.SelectedBubble!.Transform.Position.Y);

        // The hand's clip reaches its press and the aiming display demonstrates the pull.
        game.RunSeconds(PointerBehavior.PRESS_END + 0.2f);
        Assert.True(TutorialCanvasController.Instance!.pointerAnimator!.IsDemonstrating);

        // The first touch of a bubble: the hand goes and the lesson is finished.
        LevelController.LevelBehavior!.Select(bubbles[0]);
        game.Run(1);
        Assert.False(TutorialCanvasController.IsPointerShown);
        Assert.False(TutorialCanvasController.IsCanvasShown);
        Assert.True(tutorial.IsFinished);

        LeaveLevel(game);
        StartLevel1(game);
        Assert.False(TutorialCanvasController.IsPointerShown);

        game.Restart();
        var saved = SaveController.GetSaveObject<TutorialBaseSave>("TUTORIAL:FirstLevel");
        Assert.True(saved!.isFinished);
        StartLevel1(game);
        Assert.False(TutorialCanvasController.IsPointerShown);
        Assert.False(TutorialController.GetTutorial(TutorialID.FirstLevel)!.IsActive);
    }

    [Fact]
    public void Leaving_level_1_before_touching_hides_the_hand_and_the_next_start_shows_it_again()
    {
        using var game = new GameRunFixture();
        StartLevel1(game);
        Assert.True(TutorialCanvasController.IsPointerShown);

        // The exit question holds play: the hand waits unseen behind it, with no demonstration running.
        game.Game.ShowExitPopUp();
        game.RunSeconds(PointerBehavior.PRESS_END + 0.2f);
        var hand = TutorialCanvasController.Instance!.pointerAnimator!;
        Assert.Equal(0f, hand.handImage!.Color.A);
        Assert.False(hand.IsDemonstrating);
        game.Game.ExitPopCloseButton();
        game.Run(2);
        Assert.True(hand.handImage.Color.A < 0.5f, "the hand starts its clip over, fading in");

        LeaveLevel(game);
        Assert.False(TutorialCanvasController.IsPointerShown);
        Assert.False(TutorialController.GetTutorial(TutorialID.FirstLevel)!.IsActive);

        StartLevel1(game);
        Assert.True(TutorialCanvasController.IsPointerShown);
        Assert.Single(TutorialController.RegisteredTutorials);
    }
}
