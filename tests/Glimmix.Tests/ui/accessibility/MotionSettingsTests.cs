/*
 * Checks the motion preference at three levels: one animated object on a bare page host, the
 * MotionSettings functions alone, and the settings column of a whole game. The first two set the
 * flag in code after the host exists; the last only presses buttons and reads the flag back.
 */
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Glimmix.Tests.Game.Wiring;
using Korvana.Glimmix.Tests.UI.Pages;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Accessibility;

/// <summary>The "reduce motion" preference: pop-ins without overshoot, calm slides, gentler shakes, kept across restarts.</summary>
public class MotionSettingsTests
{
    [Theory]
    [InlineData(false, 1.1f)]
    [InlineData(true, 1f)]
    public void A_pop_in_rises_past_its_size_only_with_full_motion(bool reduce, float peak)
    {
        using var host = new PageHostFixture();
        MotionSettings.ReduceMotion = reduce;
        var rect = SceneObject.CreateUI("Badge", host.Controller.Transform).RectTransform!;
        var pop = new UIScalableObject(rect);

        pop.Show(false, 1.1f, 0.5f);
        var highest = 0f;
        // Forty frames of 0.125 s make 5 s, far past the 0.5 s pop, so the peak is sampled frame
        // by frame and the scale has settled by the end.
        for (var i = 0; i < 40; i++)
        {
            host.Run(1);
            highest = System.Math.Max(highest, rect.LocalScale.X);
        }

        Assert.Equal(peak, highest, 2);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    /// <summary>
    /// Each springing curve becomes the sine curve of the same direction, so BackIn gives SineIn;
    /// CubicOut does not spring and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(Ease.Type.BackOut, Ease.Type.SineOut)]
    [InlineData(Ease.Type.BackIn, Ease.Type.SineIn)]
    [InlineData(Ease.Type.ElastinInOut, Ease.Type.SineInOut)]
    [InlineData(Ease.Type.BounceOut, Ease.Type.SineOut)]
    [InlineData(Ease.Type.CubicOut, Ease.Type.CubicOut)]
    public void Springing_curves_turn_calm_and_shakes_gentle(Ease.Type easing, Ease.Type calm)
    {
        using var test = new TestHost();
        Assert.Equal(easing, MotionSettings.Calm(easing));
        Assert.Equal(2f, MotionSettings.Shake(2f));

        MotionSettings.ReduceMotion = true;
        Assert.Equal(calm, MotionSettings.Calm(easing));
        Assert.Equal(2f * MotionSettings.SHAKE_SHARE, MotionSettings.Shake(2f));
    }

    [Fact]
    public void The_switch_in_the_settings_column_is_kept_after_a_restart()
    {
        using var game = new GameRunFixture();
        var menu = SettingsPanel.Instance!;
        game.Press(menu.mainButton!);
        Assert.True(game.RunUntil(() => !menu.IsAnimationActive, 3f));
        var toggle = System.Array.Find(menu.settingsButtonsInfo, i => i.settingsButton is SettingsReduceMotionToggleButton)!.settingsButton!;
        Assert.False(MotionSettings.ReduceMotion);

        game.Press(toggle.button!);
        Assert.True(MotionSettings.ReduceMotion);

        // The menu and toggle belong to the run that ends here, so only the static flag is read
        // afterwards.
        game.Restart();
        Assert.True(MotionSettings.ReduceMotion);
    }
}
