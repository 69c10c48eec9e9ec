using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Glimmix.Tests.UI.Settings;

/// <summary>The settings column on its own: the layout of shown and hidden buttons, the unfold and fold timing, hiding at once.</summary>
public class SettingsColumnTests
{
    private const float Frame = 0.01f;

    private sealed class PlainButton : SettingsButtonBase
    {
        public bool shown = true;
        public int clicks;

        public override bool IsActive() => shown;

        public override void OnClick() => clicks++;
    }

    private sealed class Column : System.IDisposable
    {
        public readonly TestHost Test = new(Frame);
        public readonly InGameSettingsPanel Panel;
        public readonly PlainButton?[] Buttons;

        public Column(params bool?[] shown)
        {
            new SceneObject("Tween").AddComponent<Tween>().Init(300, 30, 0, false);
            var canvas = UIFactory.CreateCanvas("UI", null, 10, takesInput: true);
            var root = SceneObject.CreateUI("Panel", canvas.Transform);
            root.SetActive(false);
            Panel = root.AddComponent<InGameSettingsPanel>();
            Panel.initialDelay = 0.1f;
            Panel.elementDelay = 0.05f;
            Panel.elementMovementDuration = 0.02f;
            Panel.xPanelPosition = 100f;
            Panel.yPanelPosition = -300f;
            Panel.elementSpace = 150f;
            Panel.offsetPosition = -250f;
            var main = SceneObject.CreateUI("Main", root.Transform).RectTransform!;
            Panel.mainRect = new UIScalableObject(main);
            Buttons = shown.Select((s, i) => s == null ? null : MakeButton(root, i, s.Value)).ToArray();
            Panel.settingsButtonsInfo = Buttons.Select(b => new SettingsButtonInfo(b)).ToArray();
            root.SetActive(true);
        }

        public void Dispose() => Test.Dispose();

        private static PlainButton MakeButton(SceneObject root, int i, bool shown)
        {
            var obj = SceneObject.CreateUI("Button " + i, root.Transform);
            var button = obj.AddComponent<PlainButton>();
            button.shown = shown;
            return button;
        }
    }

    [Fact]
    public void Shown_buttons_stack_from_the_first_place_and_a_hidden_one_takes_no_room_and_never_wakes()
    {
        using var column = new Column(true, false, true, true);

        Assert.Equal(
            [new Vector2(100f, -300f), Vector2.Zero, new Vector2(100f, -450f), new Vector2(100f, -600f)],
            column.Panel.ButtonPositions);
        Assert.All(column.Buttons, b => Assert.False(b!.SceneObject.ActiveSelf));

        column.Panel.ShowPanel(true);
        column.Panel.SettingsButton();
        column.Test.RunSeconds(1f);
        Assert.Equal([true, false, true, true], column.Buttons.Select(b => b!.SceneObject.ActiveSelf));
        Assert.Equal(new Vector2(100f, -600f), column.Buttons[3]!.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void A_missing_button_is_logged_and_left_out_of_the_column()
    {
        using var column = new Column(true, null, true);
        Assert.Equal(1, column.Test.LogCount(LogLevel.Error, SettingsColumnPanel.MISSING_BUTTON));
        Assert.Equal(new Vector2(100f, -450f), column.Panel.ButtonPositions[2]);
    }

    // Three shown buttons: the change ends after 0.1 + 3 × 0.05 s (the last slide, 0.02 s, is over by then).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unfolding_and_folding_end_after_the_first_wait_and_one_step_per_shown_button(bool fold)
    {
        using var column = new Column(true, false, true, true);
        column.Panel.ShowPanel(true);
        if (fold)
        {
            column.Panel.SettingsButton();
            column.Test.RunSeconds(1f);
        }

        column.Panel.SettingsButton();
        Assert.Equal(!fold, column.Panel.IsActiveSettingsButton);
        column.Test.RunSeconds(0.23f);
        Assert.True(column.Panel.IsAnimationActive);
        column.Test.RunSeconds(0.04f);
        Assert.False(column.Panel.IsAnimationActive);
        Assert.Equal(!fold, column.Buttons[3]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_press_while_the_column_moves_is_ignored()
    {
        using var column = new Column(true, true);
        column.Panel.ShowPanel(true);
        column.Panel.SettingsButton();
        column.Test.RunSeconds(0.12f);
        column.Panel.SettingsButton();
        column.Test.RunSeconds(1f);

        Assert.True(column.Panel.IsActiveSettingsButton);
        Assert.All(column.Buttons, b => Assert.True(b!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Hiding_the_panel_at_once_switches_every_button_off_and_the_next_show_is_folded()
    {
        using var column = new Column(true, true, true);
        column.Panel.ShowPanel(true);
        column.Panel.SettingsButton();
        column.Test.RunSeconds(1f);

        column.Panel.HidePanel(true);
        Assert.False(InGameSettingsPanel.IsPanelActive);
        Assert.All(column.Buttons, b => Assert.False(b!.SceneObject.ActiveSelf));
        Assert.Equal(Vector3.Zero, column.Panel.mainRect.RectTransform!.LocalScale);

        column.Panel.ShowPanel(true);
        Assert.True(InGameSettingsPanel.IsPanelActive);
        Assert.False(column.Panel.IsActiveSettingsButton);
        Assert.All(column.Buttons, b => Assert.False(b!.SceneObject.ActiveSelf));
    }
}
