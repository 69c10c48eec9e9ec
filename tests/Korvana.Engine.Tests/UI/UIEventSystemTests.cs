/*
 * Checks how pointer presses and releases reach widgets, and when a press is left to the playfield
 * instead. Tests place buttons in a UiFixture, send input at screen points with PressAt, ReleaseAt
 * or ClickAt, and read click counters, IsPressed and Pointer.PressTakenByInterface. Two tests
 * report input to the host directly and call ui.Run() themselves, because they check how several
 * events in one frame are spread over frames. Widgets are placed in canvas units with y up, but
 * input points have y down, so canvas y 1800 to 1900 is screen y 100 to 200.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Input;
using Korvana.Engine.Logging;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Engine.Tests.UI;

public sealed class UIEventSystemTests : IDisposable
{
    // Screen 1000 × 2000, canvas units = pixels; a button at canvas (100, 1800) of 200 × 100 covers screen x 100..300, y 100..200.
    private static readonly Vector2 OnButton = new(200, 150);
    /// <summary>
    /// This is (600, 500) in canvas units, clear of the button and also of the second one that some
    /// tests place at screen x 500 to 700, y 100 to 200.
    /// </summary>
    private static readonly Vector2 OffButton = new(600, 1500);

    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Press_on_a_button_is_taken_from_the_playfield_and_a_click_calls_it()
    {
        var button = UiFixture.AddButton(ui.AddCanvas().Transform, "Play", 100, 1800, 200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.PressAt(OnButton);
        Assert.True(Pointer.PressTakenByInterface);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);

        ui.ReleaseAt(OnButton);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Press_beside_every_widget_reaches_the_playfield()
    {
        UiFixture.AddButton(ui.AddCanvas().Transform, "Play", 100, 1800, 200, 100);

        ui.PressAt(OffButton);

        Assert.True(Pointer.PressedThisFrame);
        Assert.False(Pointer.PressTakenByInterface);
    }

    [Fact]
    public void Click_needs_the_press_and_the_release_on_the_same_button()
    {
        var canvas = ui.AddCanvas();
        var a = UiFixture.AddButton(canvas.Transform, "A", 100, 1800, 200, 100);
        var b = UiFixture.AddButton(canvas.Transform, "B", 500, 1800, 200, 100);
        int aClicks = 0, bClicks = 0;
        a.OnClick.AddListener(() => aClicks++);
        b.OnClick.AddListener(() => bClicks++);

        ui.PressAt(OnButton);
        // The press started on A and ends on B, so neither may click: A lacks the release and B
        // lacks the press. The next pair starts on B and ends on no widget at all.
        ui.ReleaseAt(new Vector2(600, 150)); // on B
        ui.PressAt(new Vector2(600, 150));
        ui.ReleaseAt(OffButton);

        Assert.Equal(0, aClicks);
        Assert.Equal(0, bClicks);
        Assert.False(a.IsPressed);
        Assert.False(b.IsPressed);

        // Down and up inside one frame still click: a press frame, then a release frame.
        ui.Host.Input.ReportPointerDown(OnButton);
        ui.Host.Input.ReportPointerUp(OnButton);
        ui.Run();
        Assert.True(a.IsPressed);
        ui.Run();
        Assert.Equal(1, aClicks);
    }

    [Fact]
    public void Release_then_new_press_in_one_frame_are_handled_in_that_order_over_two_frames()
    {
        var canvas = ui.AddCanvas();
        var a = UiFixture.AddButton(canvas.Transform, "A", 100, 1800, 200, 100);
        var b = UiFixture.AddButton(canvas.Transform, "B", 500, 1800, 200, 100);
        var aClicks = 0;
        a.OnClick.AddListener(() => aClicks++);

        ui.PressAt(OnButton);
        ui.Host.Input.ReportPointerUp(OnButton);
        ui.Host.Input.ReportPointerDown(new Vector2(600, 150));
        // A release and a new press are waiting. This frame handles only the release, which clicks
        // A; the press on B is held for the next frame. Handling both at once would already show B
        // as pressed here.
        ui.Run();
        Assert.Equal(1, aClicks);
        Assert.False(b.IsPressed);

        ui.Run();
        Assert.True(b.IsPressed);
        Assert.True(Pointer.PressTakenByInterface);
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter. Each value selects one
    /// setting that the test changes on the top button, on its panel or on its canvas.
    /// </summary>
    public enum Gate
    {
        GroupNotInteractable,
        GroupBlocksNoRaycasts,
        ObjectInactive,
        ReceiverDisabled,
        CanvasDisabled,
        NotRaycastTarget,
        ParentGroupNotInteractable,
    }

    [Theory]
    [InlineData(Gate.GroupNotInteractable)]
    [InlineData(Gate.GroupBlocksNoRaycasts)]
    [InlineData(Gate.ObjectInactive)]
    [InlineData(Gate.ReceiverDisabled)]
    [InlineData(Gate.CanvasDisabled)]
    [InlineData(Gate.NotRaycastTarget)]
    [InlineData(Gate.ParentGroupNotInteractable)]
    public void Gated_widgets_let_the_press_through_to_what_lies_below(Gate gate)
    {
        var below = UiFixture.AddButton(ui.AddCanvas("Below", sortOrder: 0).Transform, "Below", 100, 1800, 200, 100);
        var topCanvas = ui.AddCanvas("Top", sortOrder: 1);
        // The panel spans the screen but has no graphic, so it does not catch the press itself. It
        // is there to carry a group above the button.
        var panel = UiFixture.AddRect(topCanvas.Transform, "Panel", 0, 0, 1000, 2000);
        var top = UiFixture.AddButton(panel, "Top", 100, 1800, 200, 100);
        int belowClicks = 0, topClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        top.OnClick.AddListener(() => topClicks++);

        switch (gate)
        {
            case Gate.GroupNotInteractable:
                top.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Gate.GroupBlocksNoRaycasts:
                top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Gate.ObjectInactive:
                top.SceneObject.SetActive(false);
                break;
            case Gate.ReceiverDisabled:
                // Only the raycaster is switched off here; the canvas component stays enabled,
                // which the next case covers separately.
                topCanvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
            case Gate.CanvasDisabled:
                topCanvas.Enabled = false;
                break;
            case Gate.NotRaycastTarget:
                top.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case Gate.ParentGroupNotInteractable:
                // The button has no group of its own, so this case passes only if the parent's
                // state is handed down.
                panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        ui.ClickAt(OnButton);

        Assert.Equal(0, topClicks);
        // Exactly one click below shows that the gated button is passed over as if absent, and
        // that the search goes on to the canvas with the lower sort order.
        Assert.Equal(1, belowClicks);
    }

    [Fact]
    public void Non_interactable_group_with_nothing_below_leaves_the_press_to_the_playfield()
    {
        var button = UiFixture.AddButton(ui.AddCanvas().Transform, "Play", 100, 1800, 200, 100);
        button.SceneObject.AddComponent<CanvasGroup>().Interactable = false;

        ui.PressAt(OnButton);

        Assert.False(Pointer.PressTakenByInterface);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Group_that_ignores_its_parents_is_interactable_under_a_blocked_one()
    {
        var canvas = ui.AddCanvas();
        var panel = UiFixture.AddRect(canvas.Transform, "Panel", 0, 0, 1000, 2000);
        panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        var button = UiFixture.AddButton(panel, "Play", 100, 1800, 200, 100);
        // The button's own group stays interactable, and ignoring its parents keeps Panel's
        // blocked group from counting.
        button.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.ClickAt(OnButton);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_that_is_not_interactable_neither_clicks_nor_takes_the_press()
    {
        var button = UiFixture.AddButton(ui.AddCanvas().Transform, "Play", 100, 1800, 200, 100);
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.PressAt(OnButton);
        // The button's Image is still there to be hit, yet it does not hold the press as a plain
        // image would.
        Assert.False(Pointer.PressTakenByInterface);
        ui.ReleaseAt(OnButton);

        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, button.GetComponent<Image>()!.Tint);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Topmost_canvas_wins_whatever_order_they_were_made_in(bool highFirst)
    {
        Canvas high, low;
        // Both creation orders must give the same winner, so the result can come only from the
        // sort order.
        if (highFirst)
        {
            high = ui.AddCanvas("High", sortOrder: 5);
            low = ui.AddCanvas("Low", sortOrder: 0);
        }
        else
        {
            low = ui.AddCanvas("Low", sortOrder: 0);
            high = ui.AddCanvas("High", sortOrder: 5);
        }

        var lowButton = UiFixture.AddButton(low.Transform, "Low", 100, 1800, 200, 100);
        var highButton = UiFixture.AddButton(high.Transform, "High", 100, 1800, 200, 100);
        var hits = new List<string>();
        lowButton.OnClick.AddListener(() => hits.Add("low"));
        highButton.OnClick.AddListener(() => hits.Add("high"));

        ui.ClickAt(OnButton);

        // The low button lies at the same spot, so the list also proves that it heard nothing.
        Assert.Equal(new[] { "high" }, hits);
    }

    [Fact]
    public void Later_sibling_is_on_top_and_a_plain_image_blocks_what_is_under_it()
    {
        var canvas = ui.AddCanvas();
        var button = UiFixture.AddButton(canvas.Transform, "Play", 100, 1800, 200, 100);
        var cover = UiFixture.AddRect(canvas.Transform, "Cover", 0, 1700, 1000, 300);
        // Cover lies over screen y 0 to 300 and so hides the button at 100 to 200. It has no
        // pointer handler, yet its Image alone is enough to take the press from both the button
        // and the playfield.
        cover.SceneObject.AddComponent<Image>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.PressAt(OnButton);
        Assert.True(Pointer.PressTakenByInterface);
        ui.ReleaseAt(OnButton);
        Assert.Equal(0, clicks);

        // As first sibling the cover is beneath the button, which can now be hit.
        cover.SetAsFirstSibling();
        ui.ClickAt(OnButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_on_a_child_graphic_goes_to_the_button_above_it()
    {
        var button = UiFixture.AddButton(ui.AddCanvas().Transform, "Play", 100, 1800, 200, 100);
        var label = SceneObject.CreateUI("Label", button.Transform).AddComponent<TextLabel>();
        label.RectTransform.SizeDelta = new Vector2(50, 50);
        // With the button's own image out of the way only the label can be hit, at x 175 to 225
        // and y 125 to 175. The press then has to find the Button on the label's parent.
        button.GetComponent<Image>()!.RaycastTarget = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.ClickAt(new Vector2(200, 150)); // the label sits at the button's centre

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Touch_catcher_hears_down_and_up_and_can_leave_the_press_to_the_playfield()
    {
        var canvas = ui.AddCanvas();
        var catcher = UiFixture.AddRect(canvas.Transform, "Catcher", 0, 0, 1000, 2000);
        // A fully transparent image is still hit, although a draw list leaves it out by default.
        catcher.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var handler = catcher.SceneObject.AddComponent<TouchCatcher>();

        ui.PressAt(OffButton);
        Assert.True(handler.Down);
        Assert.False(Pointer.PressTakenByInterface);

        // The release point is outside the 1000 × 2000 screen. The up event goes to the object
        // that heard the down, but a click needs the release to land on it, so Clicks stays 0.
        ui.ReleaseAt(new Vector2(5000, 5000)); // up is heard even off the catcher
        Assert.False(handler.Down);
        Assert.Equal(0, handler.Clicks);
    }

    [Fact]
    public void Listener_that_throws_is_logged_and_the_others_still_run()
    {
        var button = UiFixture.AddButton(ui.AddCanvas().Transform, "Play", 100, 1800, 200, 100);
        var ran = false;
        // The throwing listener is added first, so the second runs only if the exception is caught
        // for each listener and not once around them all.
        button.OnClick.AddListener(static () => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran = true);

        ui.ClickAt(OnButton);

        Assert.True(ran);
        Assert.Equal(1, ui.Host.Log.Count(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Switched_off_event_system_routes_nothing()
    {
        var button = UiFixture.AddButton(ui.AddCanvas().Transform, "Play", 100, 1800, 200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Adding the canvas has already ensured the system, so this returns the one in use, and
        // switching it off affects the button above.
        UIEventSystem.Ensure(ui.Host).Enabled = false;

        ui.ClickAt(OnButton);

        Assert.Equal(0, clicks);
        Assert.False(Pointer.PressTakenByInterface);
    }

    [Fact]
    public void Ensure_adds_the_system_once()
    {
        var first = UIEventSystem.Ensure(ui.Host);
        ui.AddCanvas(); // the receiver ensures it too

        Assert.Same(first, UIEventSystem.Ensure(ui.Host));
        Assert.Same(first, ui.Host.GetSystem<UIEventSystem>());
    }

    /// <summary>
    /// Records the events it is sent, so a test can tell a press that was heard from one that was
    /// also taken from the playfield.
    /// </summary>
    private sealed class TouchCatcher : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public bool Down { get; private set; }

        public int Clicks { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Down = true;
            // Leaves the press to the playfield: PressTakenByInterface stays false, while this
            // object still hears the matching release.
            eventData.PassToWorld = true;
        }

        public void OnPointerUp(PointerEventData eventData) => Down = false;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
}
