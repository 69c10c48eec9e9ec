/*
 * Checks the static level caption in a whole game: its visible state after overlapping hide and
 * show calls, and its text when a level starts.
 */
using System.Numerics;
using Korvana.Glimmix.Tests.Game.Wiring;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Screens;

public class LevelCaptionTests
{
    [Theory]
    [InlineData(0.2f, true)]  // shown again while it pops out: it comes back
    [InlineData(0.8f, true)]  // shown again after it has gone
    [InlineData(-1f, false)]  // only hidden
    public void The_caption_ends_up_where_the_last_call_asked_even_when_a_show_interrupts_a_hide(float showAfter, bool shown)
    {
        using var game = new GameRunFixture();
        var caption = UILevelNumberText.Instance!;
        Assert.True(UILevelNumberText.IsDisplayed);

        // Hide and Show are each called twice to prove that a repeated call does not upset the
        // running animation or the final state.
        UILevelNumberText.Hide(false);
        UILevelNumberText.Hide(false);
        // A negative time means that no Show follows, so the caption must end disabled at scale
        // zero.
        if (showAfter >= 0f)
        {
            game.RunSeconds(showAfter);
            UILevelNumberText.Show(false);
            UILevelNumberText.Show(false);
        }

        game.RunSeconds(1f);
        Assert.Equal(shown, UILevelNumberText.IsDisplayed);
        Assert.Equal(shown, caption.text!.Enabled);
        Assert.Equal(shown ? Vector3.One : Vector3.Zero, caption.uIScalableObject.RectTransform!.LocalScale);
    }

    [Fact]
    public void The_caption_follows_the_saved_level_when_it_changes()
    {
        using var game = new GameRunFixture();
        Assert.Equal("LEVEL 1", UILevelNumberText.Text);

        // Level ids count from zero and the caption from one, so id 6 reads "LEVEL 7".
        GameController.OnLevelStart(6);
        Assert.Equal("LEVEL 7", UILevelNumberText.Text);
    }
}
