/*
 * Checks that LevelProgress moves the saved current level on and keeps the highest level reached.
 * The save has to be initialised before either value is set, since both live in SaveController.
 */
using Korvana.Glimmix.Tests.Core.Save;
using Xunit;

namespace Korvana.Glimmix.Tests.Game;

public class LevelProgressTests
{
    [Theory]
    // completed level, highest unlocked before, current level after, highest unlocked after
    [InlineData(4, 4, 5, 5)]
    [InlineData(4, 9, 5, 9)]
    [InlineData(0, 0, 1, 1)]
    public void Completing_a_level_moves_on_and_only_ever_raises_the_highest_level(int levelId, int maxBefore, int levelAfter, int maxAfter)
    {
        using var fx = new SaveHostFixture();
        SaveController.InitClear(0f);
        SaveController.LevelId = levelId;
        LevelProgress.MaxLevelReached = maxBefore;
        // Level 4 with a highest of 4 is a first completion; with a highest of 9 it is a replay.
        Assert.Equal(levelId >= maxBefore, LevelProgress.IsLevelCompletedForTheFirstTime);

        LevelProgress.OnLevelCompleted();

        Assert.Equal(levelAfter, SaveController.LevelId);
        Assert.Equal(maxAfter, LevelProgress.MaxLevelReached);
    }

    [Fact]
    public void The_highest_level_is_kept_in_the_save_under_its_name()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        LevelProgress.MaxLevelReached = 12;
        SaveController.ForceSave();
        fx.Restart();

        // Reads the save object directly by its key, so renaming the key, which would lose
        // players' progress, fails here.
        Assert.Equal(12, SaveController.GetSaveObject<SimpleIntSave>("levelNumber")!.Value);
    }
}
