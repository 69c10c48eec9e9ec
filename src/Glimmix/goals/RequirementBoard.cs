using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// The recipe's displays on the game page and the booking of bubbles against them. A bubble one display wants
/// is booked: the display waits for it, the bubble flies there, and on arrival the field is refilled, the
/// ingredient counted and every display refreshed. A booking whose flight lands after its attempt ended
/// (the field was cleared meanwhile) is dropped.
/// </summary>
public sealed class RequirementBoard
{
    /// <summary>Horizontal distance between two requirement displays on the game page, canvas units.</summary>
    public const float REQUIREMENT_SPACING = 170f;

    private readonly LevelBehavior field;
    private readonly List<RequirementBehavior> displays = new();
    private readonly RequirementCallback completeCallback;
    private SceneObject? defaultTemplate;

    // Bumped by every Clear.
    private int attempt;

    public RequirementBoard(LevelBehavior field)
    {
        this.field = field;
        completeCallback = Complete;
    }

    /// <summary>The displays in recipe order.</summary>
    public List<RequirementBehavior> Displays => displays;

    /// <summary>Builds the recipe's displays under <paramref name="parent"/> (the game page's row, or the field) and books the bubbles already there.</summary>
    public void Initialise(List<Requirement> requirementsInfo, Transform parent)
    {
        DestroyDisplays();
        var database = LevelController.Database;
        for (var i = 0; i < requirementsInfo.Count; i++)
        {
            var template = database?.GetBranch(requirementsInfo[i].branch)?.RequirementUIPrefab ?? DefaultTemplate();
            var obj = SceneObject.Instantiate(template, parent);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Transform.LocalScale = Vector3.One;
            if (obj.RectTransform is { } rect)
            {
                rect.AnchoredPosition = new Vector2((i - (requirementsInfo.Count - 1) * 0.5f) * REQUIREMENT_SPACING, 0f);
            }

            obj.SetActive(true);
            var display = obj.GetComponent<RequirementBehavior>()!;
            display.Init(requirementsInfo[i], i);
            displays.Add(display);
        }

        field.CheckEveryBubble();
    }

    /// <summary>Refreshes every display (one entry per display, complete ones as stage -1) and books the field's bubbles again.</summary>
    public void Set(List<Requirement> requirementsInfo)
    {
        for (var i = 0; i < displays.Count && i < requirementsInfo.Count; i++)
        {
            displays[i].Init(requirementsInfo[i], i);
        }

        field.CheckEveryBubble();
    }

    /// <summary>Books <paramref name="requirementObject"/> against the first free display that wants it; false when none does.</summary>
    public bool Book(IRequirementObject requirementObject)
    {
        var data = requirementObject.Data;
        for (var i = 0; i < displays.Count; i++)
        {
            var display = displays[i];
            if (display.IsDone || !display.Check(data) || display.IsSetCompleted)
            {
                continue;
            }

            display.MarkDone();
            display.BookedAttempt = attempt;
            PlayfieldFx.PlaySound(PlayfieldFx.REQUIREMENT_MET);
            field.HintPairSoon();
            requirementObject.OnRequirementMet(display, completeCallback);
            return true;
        }

        return false;
    }

    /// <summary>The first display of <paramref name="branch"/>, or null.</summary>
    public RequirementBehavior? Find(Branch branch)
    {
        for (var i = 0; i < displays.Count; i++)
        {
            if (displays[i].Requirement.branch == branch)
            {
                return displays[i];
            }
        }

        return null;
    }

    /// <summary>Whether the first display of <paramref name="branch"/> is complete; a branch without a display counts as completed.</summary>
    public bool IsBranchCompleted(Branch branch) => Find(branch)?.IsSetCompleted ?? true;

    /// <summary>True while some booked bubble is still on its way to its display.</summary>
    public bool AnyBookingInFlight()
    {
        for (var i = 0; i < displays.Count; i++)
        {
            if (displays[i].IsDone)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Removes every display and ends the attempt: bookings still in flight are dropped on arrival.</summary>
    public void Clear()
    {
        attempt++;
        DestroyDisplays();
    }

    private void DestroyDisplays()
    {
        for (var i = 0; i < displays.Count; i++)
        {
            LevelBehavior.DestroyNow(displays[i].SceneObject);
        }

        displays.Clear();
    }

    private void Complete(RequirementBehavior display, bool spawnNewBubble)
    {
        if (display.BookedAttempt != attempt)
        {
            return;
        }

        if (spawnNewBubble)
        {
            field.Refill();
        }

        LevelController.OnRequirementDone(display.ID);
        LevelController.UpdateRequirements();

        // The last booked bubble has landed: when it left the field spent, the attempt may be over.
        if (field.IsFieldSpent())
        {
            LevelController.OnFieldSpent();
        }
    }

    private SceneObject DefaultTemplate() => defaultTemplate ??= RequirementDisplayTemplate.Create();
}
