/*
 * Checks how GeneralLevelTarget counts finished requirements against a recipe. PrepareVariables
 * comes first and zeroes the counters; OnRequirementDone then takes the index of an ingredient in
 * the recipe, not its branch.
 */
using Xunit;

namespace Korvana.Glimmix.Tests.Game;

public class GeneralLevelTargetTests
{
    [Fact]
    public void A_completed_ingredient_is_listed_as_done_in_its_own_place()
    {
        var target = new GeneralLevelTarget(LevelTests.Recipe(new Requirement(Branch.Bat, 2, 2), new Requirement(Branch.Clover, 0, 1)));
        target.PrepareVariables();

        target.OnRequirementDone(0);
        target.OnRequirementDone(0);
        var active = target.GetActiveRequirements();

        Assert.Equal(2, active.Count);
        // Both Bats are done, so the entry turns into stage -1 with amount 0. It stays in the
        // list, which keeps later ingredients at their recipe index.
        Assert.Equal(new Requirement(Branch.Bat, -1, 0), active[0]);
        Assert.Equal(new Requirement(Branch.Clover, 0, 1), active[1]);
        Assert.Equal(0, target.GetRequirementsLeftAmount(0));
        Assert.Equal(1, target.GetRequirementsLeftAmount(1));
        Assert.Equal(2, target.TotalDoneRequirements);
        Assert.Equal(3, target.TotalRequirementsAmount);
    }

    [Fact]
    public void Preparing_again_forgets_the_last_attempt()
    {
        var target = new GeneralLevelTarget(LevelTests.Recipe(new Requirement(Branch.Bat, 1, 3)));
        target.PrepareVariables();
        target.OnRequirementDone(0);

        // One Bat was counted above; a second call has to bring all 3 back.
        target.PrepareVariables();

        Assert.Equal([0], target.DoneRequirementsAmountsList);
        Assert.Equal(0, target.TotalDoneRequirements);
        Assert.Equal(3, target.GetRequirementsLeftAmount(0));
    }
}
