/*
 * Builds one scene of two canvases that covers the kinds of element the layout depends on, then
 * alters it one step at a time. The constructor sets up the scene and records its rectangles in a
 * shared list, which Snapshot turns into text together with hits and drawn items. For each value
 * of Change the theory runs Prepare, settles, takes a snapshot, runs Apply and one frame, and
 * takes another. Reference must come last, since its forced layout would repair whatever the
 * ordinary frame had missed. Two further tests cover layouts that need several frames and changes
 * made in the middle of a frame.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;
using Xunit;

namespace Korvana.Engine.Tests.UI;

/// <summary>
/// The interface lays itself out and rebuilds its hit list only after something changed. Each case lets a
/// settled interface sit through unchanged frames (which must run no layout pass), makes one change, runs one
/// frame, and compares what the interface shows then (rectangles, hit tests over the whole screen, the draw list)
/// with what a forced layout pass and a fresh hit list give.
/// </summary>
public sealed class InterfaceChangeTests : IDisposable
{
    /// <summary>
    /// Hits are sampled every 50 pixels, so a difference smaller than that may show only in the
    /// rectangles and the draw list.
    /// </summary>
    private const int GridStep = 50;

    private readonly UiFixture ui = new();
    /// <summary>
    /// Snapshot prints these in the order they were added. Destroyed ones stay in the list and are
    /// skipped there.
    /// </summary>
    private readonly List<RectTransform> rects = new();
    private readonly Canvas main;
    private readonly Canvas overlay;
    private readonly RectTransform bar;
    private readonly RectTransform column;
    private readonly TextLabel title;
    private readonly RectTransform itemA;
    private readonly RectTransform itemB;
    private readonly TextLabel badge;
    private readonly CanvasGroup group;
    private readonly Button button;
    private readonly SafeArea safe;
    private readonly SceneObject plain;
    private readonly Image picture;

    public InterfaceChangeTests()
    {
        // Leaves 50 pixels free at the top and at the bottom of the 2000 high screen, so the safe
        // area differs from the full screen from the start.
        ui.Host.Screen.SafeArea = new Vector4(0f, 50f, 1000f, 1900f);

        // Main canvas, one unit per pixel: canvas (x, y) is screen (x, 2000 − y).
        main = ui.AddCanvas("Main");
        Track(main.RectTransform);

        bar = Track(SceneObject.CreateUI("Bar", main.Transform).RectTransform!);
        // Both anchors lie on the top edge and span its width, so the width follows the canvas and
        // the size delta adds only the height of 100.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 100f);
        bar.SceneObject.AddComponent<Image>();

        // A column that stacks a wrapped title and two items and fits its height to them.
        column = Track(UiFixture.AddRect(main.Transform, "Column", 100, 1700, 400, 10));
        // With the pivot in the top-left corner the column grows downwards when its height is
        // fitted, and the title stays where it is.
        column.Pivot = new Vector2(0f, 1f);
        column.AnchoredPosition = new Vector2(100f, 1700f);
        var stack = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Without forced expansion the children keep their preferred sizes, so the column's height
        // is a plain sum that a test can work out.
        stack.ChildForceExpandWidth = false;
        stack.ChildForceExpandHeight = false;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        title = SceneObject.CreateUI("Title", column).AddComponent<TextLabel>();
        title.FontSize = 40f;
        title.Text = "Hello there, world of bubbles";
        Track(title.RectTransform);
        itemA = AddItem(column, "ItemA", 100f);
        itemB = AddItem(column, "ItemB", 150f);

        // A label whose width follows its text.
        badge = SceneObject.CreateUI("Badge", main.Transform).AddComponent<TextLabel>();
        var badgeRect = Track(badge.RectTransform);
        badgeRect.AnchorMin = Vector2.Zero;
        badgeRect.AnchorMax = Vector2.Zero;
        badgeRect.Pivot = Vector2.Zero;
        badgeRect.SizeDelta = new Vector2(10f, 60f);
        badgeRect.AnchoredPosition = new Vector2(600f, 1500f);
        badge.FontSize = 40f;
        // Without wrapping the preferred width is that of the whole text on one line, which is
        // what makes the badge grow with its text.
        badge.WordWrap = false;
        badge.Text = "ab";
        badge.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        // A button (which tints itself every frame) in a canvas group.
        var groupRect = Track(UiFixture.AddRect(main.Transform, "Group", 600, 1000, 300, 300));
        group = groupRect.SceneObject.AddComponent<CanvasGroup>();
        // The button fills the group exactly, so the group's settings act on the whole area that
        // the hit grid sees there.
        button = UiFixture.AddButton(groupRect, "Button", 0, 0, 300, 300);
        Track(button.SceneObject.RectTransform!);

        // A bar kept inside the screen's safe area.
        var safeRect = Track(SceneObject.CreateUI("Safe", main.Transform).RectTransform!);
        safe = safeRect.SceneObject.AddComponent<SafeArea>();
        var safeBar = Track(SceneObject.CreateUI("SafeBar", safeRect).RectTransform!);
        // The bar hangs on the bottom edge of the safe rectangle, so it shows whether a change of
        // the parent reaches its children.
        safeBar.AnchorMin = Vector2.Zero;
        safeBar.AnchorMax = new Vector2(1f, 0f);
        safeBar.Pivot = new Vector2(0.5f, 0f);
        safeBar.SizeDelta = new Vector2(0f, 80f);
        safeBar.SceneObject.AddComponent<Image>();

        // A world object under the canvas (at its centre) holding an interface element.
        plain = new SceneObject("Plain", main.Transform);
        // The offsets are negative because they are measured from the canvas centre, where the
        // plain parent sits, and not from the lower-left corner.
        Track(UiFixture.AddRect(plain.Transform, "UnderPlain", -450, -750, 100, 100)).SceneObject.AddComponent<Image>();

        // A picture that takes its sprite's size (64 × 32).
        var pictureRect = Track(UiFixture.AddRect(main.Transform, "Picture", 300, 300, 10, 10));
        picture = pictureRect.SceneObject.AddComponent<Image>();
        picture.Sprite = new Sprite("wide", new Texture("wide", 64, 32));
        var fit = pictureRect.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;

        // An overlay canvas drawn on top, whose cover hides the button's lower-left quarter.
        overlay = ui.AddCanvas("Overlay", sortOrder: 1);
        Track(overlay.RectTransform);
        // The constant-pixel mode makes the scaler's own factor count, which the
        // OverlayScalerFactor case relies on.
        overlay.SceneObject.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Track(UiFixture.AddRect(overlay.Transform, "Cover", 600, 1000, 150, 150)).SceneObject.AddComponent<Image>();
    }

    /// <summary>
    /// Every value becomes a theory case through Changes, so a new one also needs a branch in
    /// Apply, and one in Prepare if it starts from another state. The enum is public because the
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Change
    {
        TitleText,
        TitleFontSize,
        TitleWordWrap,
        BadgeText,
        BarAnchors,
        BarPivot,
        BarSizeDelta,
        BadgeAnchoredPosition,
        BadgeOffsetMin,
        ButtonMovedDirectly,
        ButtonScaled,
        ButtonRotated,
        ButtonReparented,
        ItemOrder,
        ItemDeactivated,
        ItemActivatedAgain,
        ItemImageDisabled,
        ItemLayoutElementDisabled,
        ItemPreferredHeight,
        ItemIgnoresLayout,
        ItemLayoutElementDestroyed,
        ButtonDestroyedAtFrameEnd,
        NewImageCreated,
        ImageAddedToColumn,
        NewImageCopied,
        StackSpacing,
        StackPadding,
        BadgeFitsHeightToo,
        ScreenSize,
        ScreenSafeArea,
        SafeAreaIgnoresTheInsets,
        SpriteReplaced,
        SpriteRemoved,
        GroupBlocksNoRaycasts,
        GroupNotInteractable,
        GroupAlpha,
        GroupDisabled,
        ImageColour,
        ButtonNotRaycastTarget,
        PlainParentDeactivated,
        PlainParentMoved,
        PlainParentGetsGroup,
        PlainParentGroupDisabled,
        OverlaySortOrder,
        OverlayDisabled,
        OverlayReceiverDisabled,
        MainScaleFactor,
        OverlayScalerFactor,
        TextMeasurer,
    }

    public static TheoryData<Change> Changes()
    {
        var data = new TheoryData<Change>();
        foreach (var change in Enum.GetValues<Change>())
        {
            data.Add(change);
        }

        return data;
    }

    public void Dispose()
    {
        // The measurer is static, so one set by the TextMeasurer case would otherwise stay in
        // force for later tests.
        TextLabel.Measurer = null!;
        ui.Dispose();
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_unchanged_frames_shows_in_the_next_frame(Change change)
    {
        // This event system lives through the whole test, so its hit list has to notice the
        // change; Reference compares it with a new one.
        var events = UIEventSystem.Ensure(ui.Host);
        Prepare(change);

        // Several frames are run because one layout pass may not settle the column. The pass count
        // is read only after that.
        ui.Run(3);
        var passes = CanvasRegistry.For(ui.Host).LayoutPasses;
        ui.Run(2);
        var before = Snapshot(events);
        // Checked after the snapshot as well as the idle frames, so neither hit tests nor drawing
        // may cause a layout pass when nothing has changed.
        Assert.Equal(passes, CanvasRegistry.For(ui.Host).LayoutPasses);

        Apply(change);
        ui.Run();
        var after = Snapshot(events);

        // A change with no visible effect would make the comparison below pass without proving
        // anything.
        Assert.NotEqual(before, after);
        Assert.Equal(Reference(), after);
    }

    [Fact]
    public void A_layout_that_takes_several_passes_to_settle_gets_them_all()
    {
        // The column fits its height before its stack narrows the wrapped title, so after a narrowing the
        // first pass leaves it sized for the wider title and only the next one fits it to the taller one.
        ui.Run(3);
        // Halving the width from 400 to 200 makes the title wrap onto more lines, which raises the
        // height the column needs.
        column.SizeDelta = new Vector2(200f, column.SizeDelta.Y);
        ui.Run();
        var firstFrameHeight = column.Rect.Height;
        // Nothing is changed between these frames, so the remaining passes must be run because the
        // last one still moved something.
        ui.Run(2);
        var snapshot = Snapshot(UIEventSystem.Ensure(ui.Host));

        // The sum holds because the fixture gives the stack neither spacing nor padding; 100 and
        // 150 are the items' preferred heights.
        var expected = title.PreferredHeightForWidth(200f) + 100f + 150f;
        // Guards the test itself: if one pass were enough, the later checks would say nothing
        // about repeated passes.
        Assert.True(MathF.Abs(firstFrameHeight - expected) > 1f, "the first pass alone should not settle this layout");
        Assert.Equal(expected, column.Rect.Height, 3);
        Assert.Equal(Reference(), snapshot);
    }

    [Fact]
    public void A_change_made_during_the_frame_shows_in_hit_tests_and_the_draw_list_at_once()
    {
        // Right of the short badge, inside the long one.
        var probe = new Vector2(800f, 470f);
        var changer = main.SceneObject.AddComponent<TextChanger>();
        changer.Label = badge;
        // Screen y 470 is canvas y 2000 − 470 = 1530, within the badge's 1500 to 1560, and x 800
        // is 200 units right of its left edge. The hit therefore depends only on the badge's
        // width.
        changer.Probe = probe;
        // Next is still null, so the changer does nothing while the interface settles.
        ui.Run(3);

        changer.Next = "a longer badge";
        ui.Run();
        var drawn = new UIDrawList(ui.Host);
        drawn.Refresh();

        Assert.Null(changer.HitBefore);
        Assert.Same(badge, changer.HitAfter);
        // The badge must reach well past the probe, 200 units in, so that the hit does not depend
        // on a narrow margin.
        Assert.True(badge.PreferredWidth > 300f);
        Assert.Equal(badge.PreferredWidth, FindItem(drawn, badge).Rect.Width, 3);
    }

    private static UIDrawItem FindItem(UIDrawList list, Graphic graphic)
    {
        foreach (var item in list.Items)
        {
            if (item.Graphic == graphic)
            {
                return item;
            }
        }

        // Throwing names the missing graphic, where a default item would only lead to a confusing
        // width mismatch.
        throw new InvalidOperationException($"{graphic} is not drawn.");
    }

    /// <summary>
    /// The R format writes floats so that they can be read back exactly, which makes the snapshots
    /// differ on any change of value. The invariant culture keeps the text the same on every
    /// machine. Rotation and scale in the plane and the translation are printed; the other elements
    /// are left out.
    /// </summary>
    private static string Format(Matrix4x4 m) => string.Create(CultureInfo.InvariantCulture,
        $"[{m.M11:R} {m.M12:R} {m.M21:R} {m.M22:R} {m.M41:R} {m.M42:R} {m.M43:R}]");

    private static string Format(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:R} {r.Y:R} {r.Width:R} {r.Height:R})");

    private RectTransform AddItem(RectTransform parent, string name, float height)
    {
        var rt = Track(SceneObject.CreateUI(name, parent).RectTransform!);
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return rt;
    }

    /// <summary>
    /// Returns its argument so that a creation call can be wrapped in it. A rectangle not passed
    /// through here is missing from the first part of the snapshot.
    /// </summary>
    private RectTransform Track(RectTransform rt)
    {
        rects.Add(rt);
        return rt;
    }

    /// <summary>The state a change starts from, when it is not the fixture's.</summary>
    private void Prepare(Change change)
    {
        switch (change)
        {
            case Change.ItemActivatedAgain:
                // The item must be inactive before the interface settles, so that activating it is
                // the only change measured.
                itemB.SceneObject.SetActive(false);
                break;
            case Change.GroupDisabled:
                // Disabling a group with default values would change nothing visible, so it first
                // gets values whose loss shows in the colours and in the hits.
                group.Alpha = 0.25f;
                group.BlocksRaycasts = false;
                break;
            case Change.PlainParentGroupDisabled:
                // While this group is on, the element below it cannot be hit; disabling the group
                // must make it reachable again.
                plain.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }
    }

    private void Apply(Change change)
    {
        switch (change)
        {
            case Change.TitleText:
                title.Text = "Hello there, world of bubbles, and a lot more words";
                break;
            case Change.TitleFontSize:
                title.FontSize = 60f;
                break;
            case Change.TitleWordWrap:
                title.WordWrap = false;
                break;
            case Change.BadgeText:
                badge.Text = "a much longer badge";
                break;
            case Change.BarAnchors:
                // The bar now spans anchors 0.5 to 1, so with a size delta of 0 it covers only the
                // right half of the canvas.
                bar.AnchorMin = new Vector2(0.5f, 1f);
                break;
            case Change.BarPivot:
                bar.Pivot = new Vector2(0.5f, 0f);
                break;
            case Change.BarSizeDelta:
                bar.SizeDelta = new Vector2(0f, 300f);
                break;
            case Change.BadgeAnchoredPosition:
                badge.RectTransform.AnchoredPosition = new Vector2(100f, 100f);
                break;
            case Change.BadgeOffsetMin:
                badge.RectTransform.OffsetMin = new Vector2(400f, 1300f);
                break;
            case Change.ButtonMovedDirectly:
                // Writes to the Transform and not to the rectangle's own properties, so the change
                // has to be noticed by that route too.
                button.Transform.LocalPosition += new Vector3(-200f, 100f, 0f);
                break;
            case Change.ButtonScaled:
                button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                break;
            case Change.ButtonRotated:
                button.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
                break;
            case Change.ButtonReparented:
                // The local placement is kept, so the button jumps to its new parent's origin, and
                // it also leaves the canvas group.
                button.Transform.SetParent(main.Transform, worldPositionStays: false);
                break;
            case Change.ItemOrder:
                // The stack follows sibling order, so the item moves above the title and pushes
                // the other children down.
                itemB.SetAsFirstSibling();
                break;
            case Change.ItemDeactivated:
                itemA.SceneObject.SetActive(false);
                break;
            case Change.ItemActivatedAgain:
                itemB.SceneObject.SetActive(true);
                break;
            case Change.ItemImageDisabled:
                itemA.GetComponent<Image>()!.Enabled = false;
                break;
            case Change.ItemLayoutElementDisabled:
                itemA.GetComponent<LayoutElement>()!.Enabled = false;
                break;
            case Change.ItemPreferredHeight:
                itemA.GetComponent<LayoutElement>()!.PreferredHeight = 300f;
                break;
            case Change.ItemIgnoresLayout:
                itemA.GetComponent<LayoutElement>()!.IgnoreLayout = true;
                break;
            case Change.ItemLayoutElementDestroyed:
                SceneObject.DestroyImmediate(itemA.GetComponent<LayoutElement>());
                break;
            case Change.ButtonDestroyedAtFrameEnd:
                SceneObject.Destroy(button.SceneObject);
                // Destroy takes effect at the end of a frame, so this frame still begins with the
                // button. The frame run by the test afterwards is the first one without it.
                ui.Run();
                break;
            case Change.NewImageCreated:
                Track(UiFixture.AddRect(main.Transform, "New", 0, 0, 500, 500)).SceneObject.AddComponent<Image>();
                break;
            case Change.ImageAddedToColumn:
                column.SceneObject.AddComponent<Image>();
                break;
            case Change.NewImageCopied:
                // The copy goes under the canvas instead of the column, so no stack places it, and
                // it is tracked like the fixture's own rectangles.
                Track(SceneObject.Instantiate(itemA.SceneObject, main.Transform).RectTransform!);
                break;
            case Change.StackSpacing:
                column.GetComponent<VerticalLayoutGroup>()!.Spacing = 40f;
                break;
            case Change.StackPadding:
                column.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(0f, 0f, 30f, 10f);
                break;
            case Change.BadgeFitsHeightToo:
                badge.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.PreferredSize;
                break;
            case Change.ScreenSize:
                // Snapshot reads the current screen size, so its hit grid shrinks to 800/50 = 16
                // columns along with the layout.
                ui.Host.Screen.Width = 800;
                break;
            case Change.ScreenSafeArea:
                ui.Host.Screen.SafeArea = new Vector4(100f, 200f, 800f, 1500f);
                break;
            case Change.SafeAreaIgnoresTheInsets:
                safe.ConformY = false;
                break;
            case Change.SpriteReplaced:
                picture.Sprite = new Sprite("tall", new Texture("tall", 40, 300));
                break;
            case Change.SpriteRemoved:
                picture.Sprite = null;
                picture.RectTransform.SizeDelta = new Vector2(400f, 400f);
                // The fitter is switched off so that it does not overwrite the size set by hand on
                // the line before.
                picture.GetComponent<ContentSizeFitter>()!.Enabled = false;
                break;
            case Change.GroupBlocksNoRaycasts:
                group.BlocksRaycasts = false;
                break;
            case Change.GroupNotInteractable:
                group.Interactable = false;
                break;
            case Change.GroupAlpha:
                group.Alpha = 0.25f;
                break;
            case Change.GroupDisabled:
                group.Enabled = false;
                break;
            case Change.ImageColour:
                itemA.GetComponent<Image>()!.Color = new Color(1f, 0f, 0f, 0.5f);
                break;
            case Change.ButtonNotRaycastTarget:
                button.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case Change.PlainParentDeactivated:
                plain.SetActive(false);
                break;
            case Change.PlainParentMoved:
                // The parent has no rectangle of its own, so moving it must reach the interface
                // element below it through the plain transform.
                plain.Transform.LocalPosition = new Vector3(300f, 200f, 0f);
                break;
            case Change.PlainParentGetsGroup:
                plain.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Change.PlainParentGroupDisabled:
                plain.GetComponent<CanvasGroup>()!.Enabled = false;
                break;
            case Change.OverlaySortOrder:
                // Puts the overlay below the main canvas, so hits in the shared quarter go to the
                // button instead of the cover.
                overlay.SortOrder = -1;
                break;
            case Change.OverlayDisabled:
                overlay.Enabled = false;
                break;
            case Change.OverlayReceiverDisabled:
                overlay.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
            case Change.MainScaleFactor:
                // The main canvas has no scaler, so its factor is set directly; at 0.5 the same
                // screen measures twice as many units each way.
                main.ScaleFactor = 0.5f;
                break;
            case Change.OverlayScalerFactor:
                // At factor 2 the cover's left edge moves from 600 to 1200 pixels, past the right
                // edge of a screen 1000 wide.
                overlay.GetComponent<CanvasScaler>()!.ScaleFactor = 2f;
                break;
            case Change.TextMeasurer:
                // No label is touched here. Labels that measured their text before must still
                // notice that the static measurer was exchanged.
                TextLabel.Measurer = new DoubleWidthMeasurer();
                break;
            default:
                // A Change without a branch fails loudly here instead of running as a case that
                // changes nothing.
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>What the interface shows once a layout pass is forced and the hit list built afresh.</summary>
    private string Reference()
    {
        Canvas.ForceUpdateCanvases();
        // A new event system has no hit list from earlier frames, so its answers come from the
        // current scene alone.
        return Snapshot(new UIEventSystem(ui.Host));
    }

    /// <summary>Every rectangle and world matrix, the graphic hit at every grid point of the screen, and the draw list.</summary>
    private string Snapshot(UIEventSystem events)
    {
        var sb = new StringBuilder();
        foreach (var rt in rects)
        {
            // The button's destruction leaves dead entries in the list, and their missing lines
            // are part of what the comparison sees.
            if (!SceneObject.IsAlive(rt.SceneObject))
            {
                continue;
            }

            sb.Append(rt.SceneObject.Name).Append(' ').Append(Format(rt.WorldMatrix)).Append(' ').Append(Format(rt.Rect)).AppendLine();
        }

        var screen = ui.Host.Screen;
        // Starting half a step in puts the points at 25, 75 and so on, away from the multiples of
        // 50 where many of the fixture's edges lie.
        for (var y = GridStep / 2; y < screen.Height; y += GridStep)
        {
            sb.Append(y.ToString(CultureInfo.InvariantCulture)).Append(':');
            for (var x = GridStep / 2; x < screen.Width; x += GridStep)
            {
                // A dash marks a point where nothing is hit, so every row keeps one entry per
                // column and losing a hit changes the text.
                sb.Append(' ').Append(events.Raycast(new Vector2(x, y))?.SceneObject.Name ?? "-");
            }

            sb.AppendLine();
        }

        var drawn = new UIDrawList(ui.Host);
        drawn.Refresh();
        foreach (var item in drawn.Items)
        {
            // The colour is included so that alpha, tint and image colour changes show even when
            // no rectangle moves.
            sb.Append(item.Graphic.SceneObject.Name).Append(' ').Append(item.Color.ToString()).Append(' ')
                .Append(Format(item.Rect)).Append(' ').Append(Format(item.LocalToScreen)).AppendLine();
        }

        return sb.ToString();
    }

    private sealed class DoubleWidthMeasurer : ITextMeasurer
    {
        /// <summary>
        /// The width depends only on the number of characters: "ab" at size 40 measures 2 × 1.1 ×
        /// 40 = 88.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * 1.1f * fontSize;

        public float GetLineHeight(float fontSize) => 1.2f * fontSize;
    }

    /// <summary>Sets a label's text in its Update, as game code does after the frame's layout pass, hit-testing a point just before and after.</summary>
    private sealed class TextChanger : Behaviour
    {
        public TextLabel? Label { get; set; }

        public string? Next { get; set; }

        public Vector2 Probe { get; set; }

        public Graphic? HitBefore { get; private set; }

        public Graphic? HitAfter { get; private set; }

        protected internal override void Update()
        {
            // Idle until both are set. Next is cleared after use, so one assignment causes one
            // change and the recorded hits are not overwritten in later frames.
            if (Label != null && Next != null)
            {
                var events = UIEventSystem.Ensure(GameHost.Current);
                HitBefore = events.Raycast(Probe);
                Label.Text = Next;
                Next = null;
                // No frame passes between the two hit tests, so this one finds the badge only if
                // asking for a hit brings the layout up to date first.
                HitAfter = events.Raycast(Probe);
            }
        }
    }
}
