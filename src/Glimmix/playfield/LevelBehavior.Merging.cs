using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>What the field does after a merge, and how bubbles are matched against the recipe.</summary>
public sealed partial class LevelBehavior
{
    /// <summary>Horizontal distance between two requirement displays on the game page, canvas units.</summary>
    public const float REQUIREMENT_SPACING = 170f;

    /// <summary>
    /// A merge completed (the survivor first, at its position; both are still listed). Makes the next-stage
    /// bubble there with the survivor's velocity, or, for two final-stage bubbles, a fresh queue bubble;
    /// then one more queue bubble while the field is not over-full.
    /// </summary>
    public void OnBubblesMerged(BubbleBehavior bubble1, BubbleBehavior bubble2, Vector3 position)
    {
        var next = new Requirement(bubble1.Data.branch, bubble1.Data.stageId + 1, 0);
        if (LevelController.CreateBubbleData(next, out var data))
        {
            var merged = SpawnBubble(data, new Vector3(position.X, position.Y, 0f), true, bubble1.RB.Velocity);
            CheckRequirements(merged);
            OnBubbleMerged?.Invoke(merged);
        }
        else if (SpawnRandomBubble(true, true) is { } fresh)
        {
            CheckRequirements(fresh);
            OnBubbleMerged?.Invoke(fresh);
        }

        var level = LevelController.Level;
        if (level != null && level.BubblesOnTheFieldAmount >= bubbles.Count - 1 && SpawnRandomBubble(true, false) is { } extra)
        {
            CheckRequirements(extra);
        }
    }

    /// <summary>
    /// Books <paramref name="requirementObject"/> against the first free display that wants it: the
    /// display waits for it, the object flies there, and on arrival the field is refilled, the ingredient
    /// counted and every display refreshed.
    /// </summary>
    public void CheckRequirements(IRequirementObject requirementObject)
    {
        var data = requirementObject.Data;
        for (var i = 0; i < requirements.Count; i++)
        {
            var display = requirements[i];
            if (display.IsDone || !display.Check(data) || display.IsSetCompleted)
            {
                continue;
            }

            display.MarkDone();
            display.BookedAttempt = attempt;
            PlayfieldFx.PlaySound(PlayfieldFx.REQUIREMENT_MET);
            State.highlightedPair.ActivateWithDelay(HighlightedPair.HIGHLIGHT_DELAY);

            requirementObject.OnRequirementMet(display, completeRequirementCallback ??= CompleteRequirement);
            return;
        }
    }

    /// <summary>Builds the recipe's displays on the game page and checks the bubbles already on the field.</summary>
    public void InitialiseRequirements(List<Requirement> requirementsInfo, RequirementReceipt recipe)
    {
        for (var i = 0; i < requirements.Count; i++)
        {
            DestroyNow(requirements[i].SceneObject);
        }

        requirements.Clear();

        var page = GameUI;
        page?.SetRecipePicture(recipe.ResultPreview ?? PlayfieldSprites.Get(recipe.ResultPreviewName));
        var parent = page?.RequirementsParent ?? (Transform)Transform;
        var database = LevelController.Database;
        for (var i = 0; i < requirementsInfo.Count; i++)
        {
            var template = database?.GetBranch(requirementsInfo[i].branch)?.RequirementUIPrefab ?? DefaultRequirementTemplate();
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
            requirements.Add(display);
        }

        CheckEveryBubble();
    }

    /// <summary>Refreshes every display (one entry per display, complete ones as stage -1) and checks every bubble again.</summary>
    public void SetRequirements(List<Requirement> requirementsInfo)
    {
        for (var i = 0; i < requirements.Count && i < requirementsInfo.Count; i++)
        {
            requirements[i].Init(requirementsInfo[i], i);
        }

        CheckEveryBubble();
    }

    /// <summary>True for an empty field, otherwise when some live bubble is not merging and may be played.</summary>
    public bool IsActiveBubbleExists()
    {
        if (bubbles.Count == 0)
        {
            return true;
        }

        for (var i = 0; i < bubbles.Count; i++)
        {
            if (!bubbles[i].IsMerging && bubbles[i].IsActive())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Two effect-free bubbles of <paramref name="branch"/> at <paramref name="stageIndex"/>; with
    /// <paramref name="spawnNew"/> a missing second one is spawned. Null when there is no pair.
    /// </summary>
    public BubblesPair? GetPair(Branch branch, int stageIndex, bool spawnNew)
    {
        var firstIndex = -1;
        for (var i = 0; i < bubbles.Count - 1; i++)
        {
            if (IsPlainOf(bubbles[i], branch, stageIndex))
            {
                firstIndex = i;
                break;
            }
        }

        if (firstIndex < 0)
        {
            return null;
        }

        BubbleBehavior? second = null;
        for (var i = firstIndex + 1; i < bubbles.Count; i++)
        {
            if (IsPlainOf(bubbles[i], branch, stageIndex))
            {
                second = bubbles[i];
                break;
            }
        }

        if (second == null)
        {
            if (!spawnNew || !LevelController.CreateBubbleData(new Requirement(branch, stageIndex, 0), out var data))
            {
                return null;
            }

            second = SpawnBubble(data, GetRandomPosition(), true, Vector2.Zero);
        }

        return new BubblesPair(bubbles[firstIndex], second);
    }

    /// <summary>The first display of <paramref name="branch"/>, or null.</summary>
    public RequirementBehavior? GetRequirementBehavior(Branch branch)
    {
        for (var i = 0; i < requirements.Count; i++)
        {
            if (requirements[i].Requirement.branch == branch)
            {
                return requirements[i];
            }
        }

        return null;
    }

    private static bool IsPlainOf(BubbleBehavior bubble, Branch branch, int stage) =>
        bubble.Data.branch == branch && bubble.Data.stageId == stage && bubble.BubbleSpecialEffect == null;

    private void CompleteRequirement(RequirementBehavior display, bool spawnNewBubble)
    {
        if (display.BookedAttempt != attempt)
        {
            return;
        }

        if (spawnNewBubble)
        {
            Refill();
        }

        LevelController.OnRequirementDone(display.ID);
        LevelController.UpdateRequirements();

        // The last booked bubble has landed: when it left the field spent, the attempt may be over.
        if (IsFieldSpent())
        {
            LevelController.OnFieldSpent();
        }
    }

    /// <summary>Checks every live bubble against the displays; bubbles booked on the way leave the list, so a copy is walked.</summary>
    private void CheckEveryBubble()
    {
        scratchBubbles.Clear();
        scratchBubbles.AddRange(bubbles);
        for (var i = 0; i < scratchBubbles.Count; i++)
        {
            if (SceneObject.IsAlive(scratchBubbles[i]) && scratchBubbles[i].SceneObject.ActiveInHierarchy)
            {
                CheckRequirements(scratchBubbles[i]);
            }
        }

        scratchBubbles.Clear();
    }

    private SceneObject DefaultRequirementTemplate() => defaultRequirementTemplate ??= RequirementDisplayTemplate.Create();
}
