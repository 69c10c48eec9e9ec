using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Input;
using Korvana.Engine.UI;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// A recipe entry that can show how its bubble grows: the branch and stage it asks for, read from its
/// requirement display when it has one. The pointer finds it through any graphic under it that takes
/// the pointer.
/// </summary>
public sealed class StageEntry : Behaviour
{
    public Branch branch;

    public int stageId;

    /// <summary>The branch and stage asked for; a requirement display on the same object wins over the fields.</summary>
    public (Branch Branch, int Stage) Stage =>
        GetComponent<RequirementBehavior>() is { } display ? (display.Requirement.branch, display.Requirement.stageId) : (branch, stageId);
}

/// <summary>
/// Shows the chain of stages that leads to a recipe entry — the first stage, an arrow, the next stage, and
/// so on up to the stage asked for — while the pointer rests on (or presses) an entry of a higher stage
/// under <see cref="entries"/>. With nothing pointed at it shows the chain of the highest stage asked for,
/// or hides, as <see cref="showHighestByDefault"/> says.
/// </summary>
public sealed class StageChainView : Behaviour
{
    /// <summary>Side of one stage picture, design units.</summary>
    public const float ICON_SIZE = 140f;

    /// <summary>Width of the arrow between two stages, design units.</summary>
    public const float ARROW_WIDTH = 50f;

    /// <summary>Size of the chain panel, design units: room for six stages and the caption.</summary>
    public static readonly Vector2 PanelSize = new(800f, 220f);

    /// <summary>What stands under the chain: how stages grow.</summary>
    public const string CAPTION = "two alike merge into the next";

    /// <summary>Where the entries are (the recipe row); only entries under it count.</summary>
    public Transform? entries;

    /// <summary>With nothing pointed at: show the highest stage's chain (true) or hide (false).</summary>
    public bool showHighestByDefault;

    /// <summary>The panel that holds the chain (shown and hidden as a whole).</summary>
    public SceneObject? panel;

    public TextLabel? caption;

    [NotCopied]
    private readonly List<Image> icons = new();

    [NotCopied]
    private readonly List<Image> discs = new();

    [NotCopied]
    private readonly List<TextLabel> arrows = new();

    [NotCopied]
    private readonly List<StageEntry> found = new();

    [NotCopied]
    private RectTransform? row;

    [NotCopied]
    private (Branch Branch, int Stage)? shown;

    [NotCopied]
    private bool isVisible = true;

    [NotCopied]
    private bool pressOnEntry;

    [NotCopied]
    private bool quietUntilLeft;

    /// <summary>The branch and stage whose chain is on screen, or null when none is.</summary>
    public (Branch Branch, int Stage)? Shown => shown;

    /// <summary>Builds a hidden chain panel under <paramref name="parent"/> for the entries under <paramref name="entries"/>.</summary>
    public static StageChainView Create(Transform parent, Transform entries, Vector2 anchor, Vector2 offset, bool showHighestByDefault)
    {
        var size = PanelSize;
        var panel = UIFactory.CreatePanel("Stage Chain", parent, new Color(0.1f, 0.07f, 0.22f, 0.92f), anchor, size, offset);
        panel.RaycastTarget = false;
        var view = panel.SceneObject.AddComponent<StageChainView>();
        view.entries = entries;
        view.showHighestByDefault = showHighestByDefault;
        view.panel = panel.SceneObject;
        view.row = UIFactory.CreateRect("Chain", panel.Transform, new Vector2(0.5f, 1f), new Vector2(size.X, ICON_SIZE), new Vector2(0f, -ICON_SIZE * 0.5f - 12f));
        view.caption = UIFactory.Line("Caption", panel.Transform, CAPTION, 38f, ScreenArt.SoftTextColor, new Vector2(0.5f, 0f), new Vector2(size.X, 50f), new Vector2(0f, 32f));
        for (var i = 0; i < BranchArt.STAGE_COUNT; i++)
        {
            // Each stage on a disc of its branch's colour, as the bubbles are in play.
            var disc = UIFactory.Picture(view.row, "Stage " + i.ToString(CultureInfo.InvariantCulture), ScreenArt.Get(ScreenArt.BUBBLE), new Vector2(0.5f), new Vector2(ICON_SIZE));
            view.discs.Add(disc);
            view.icons.Add(UIFactory.Picture(disc.Transform, "Icon", null, new Vector2(0.5f), Vector2.Zero));
            UIFactory.Stretch(view.icons[i].RectTransform);
            if (i > 0)
            {
                view.arrows.Add(UIFactory.Line("Arrow", view.row, "→", 52f, ScreenArt.AccentColor, new Vector2(0.5f), new Vector2(ARROW_WIDTH, ICON_SIZE)));
            }
        }

        view.ShowChain(null);
        return view;
    }

    /// <summary>Shows the chain up to <paramref name="stage"/> of <paramref name="branch"/> (hides below stage 1, where nothing grows).</summary>
    public void ShowChain((Branch Branch, int Stage)? stage)
    {
        if (stage is { } s && s.Stage < 1)
        {
            stage = null;
        }

        shown = stage;
        var visible = stage != null;
        if (visible != isVisible)
        {
            isVisible = visible;
            // The panel carries this behaviour: hide its pictures, not the object, so it keeps watching the pointer.
            SetChildrenActive(visible);
        }

        if (stage is not { } chain)
        {
            return;
        }

        // A long chain shrinks its pictures to fit the panel.
        var last = Math.Min(chain.Stage, BranchArt.STAGE_COUNT - 1);
        var room = (row?.SizeDelta.X ?? 0f) - 40f;
        var fit = (room - last * ARROW_WIDTH) / (last + 1);
        var size = fit > 0f ? Math.Min(ICON_SIZE, fit) : ICON_SIZE;
        var width = (last + 1) * size + last * ARROW_WIDTH;
        var x = -width * 0.5f + size * 0.5f;
        for (var i = 0; i < icons.Count; i++)
        {
            var on = i <= last;
            discs[i].SceneObject.SetActive(on);
            if (on)
            {
                icons[i].Sprite = ScreenArt.Get(BranchArt.StageIconName((int)chain.Branch, i));
                discs[i].Color = BranchArt.BranchColor((int)chain.Branch);
                discs[i].RectTransform.AnchoredPosition = new Vector2(x, 0f);
                discs[i].RectTransform.SizeDelta = new Vector2(size);
            }

            if (i > 0)
            {
                arrows[i - 1].SceneObject.SetActive(on);
                arrows[i - 1].RectTransform.AnchoredPosition = new Vector2(x - (size + ARROW_WIDTH) * 0.5f, 0f);
            }

            x += size + ARROW_WIDTH;
        }
    }

    protected override void Update()
    {
        var pointed = PointedEntry();
        var want = pointed?.Stage ?? (showHighestByDefault ? Highest() : null);
        if (want is { } w && w.Stage < 1)
        {
            want = showHighestByDefault ? Highest() : null;
        }

        if (!Nullable.Equals(want, shown))
        {
            ShowChain(want);
        }
    }

    // The entry under the pointer (resting or pressing), when it belongs to this view's row.
    // A press held since it landed elsewhere (a bubble being aimed) passes over the row without showing chains,
    // and a mouse let go over the row after such a press stays quiet until it has left the entries: a shot
    // pulled up to the header must not cover the top of the field with a chain.
    private StageEntry? PointedEntry()
    {
        var entry = EntryUnder(Pointer.Position);
        if (Pointer.PressedThisFrame)
        {
            pressOnEntry = entry != null;
            quietUntilLeft = entry == null;
        }

        if (quietUntilLeft && !Pointer.Held && entry == null)
        {
            quietUntilLeft = false;
        }

        return quietUntilLeft || (Pointer.Held && !pressOnEntry) ? null : entry;
    }

    private StageEntry? EntryUnder(Vector2 pointer)
    {
        // Only a pointer over the row is looked up, so the page costs nothing while it is elsewhere.
        if (entries is not RectTransform rowRect || !IsOver(rowRect, pointer))
        {
            return null;
        }

        var hit = UIEventSystem.Ensure(GameHost.Current).Raycast(pointer);
        var entry = hit?.GetComponentInParent<StageEntry>();
        return entry != null && entry.Transform.IsChildOf(entries) ? entry : null;
    }

    private static bool IsOver(RectTransform rect, Vector2 screenPoint)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var a = Canvas.WorldToScreen(corners[0]);
        var b = Canvas.WorldToScreen(corners[2]);
        return screenPoint.X >= MathF.Min(a.X, b.X) && screenPoint.X <= MathF.Max(a.X, b.X) &&
            screenPoint.Y >= MathF.Min(a.Y, b.Y) && screenPoint.Y <= MathF.Max(a.Y, b.Y);
    }

    private (Branch Branch, int Stage)? Highest()
    {
        (Branch Branch, int Stage)? best = null;
        if (entries == null)
        {
            return null;
        }

        found.Clear();
        entries.SceneObject.GetComponentsInChildren(found);
        foreach (var entry in found)
        {
            if (entry.SceneObject.ActiveInHierarchy && entry.Stage is var s && s.Stage >= 1 && (best == null || s.Stage > best.Value.Stage))
            {
                best = s;
            }
        }

        return best;
    }

    private void SetChildrenActive(bool active)
    {
        if (GetComponent<Image>() is { } background)
        {
            background.Enabled = active;
        }

        row?.SceneObject.SetActive(active);
        caption?.SceneObject.SetActive(active);
    }
}
