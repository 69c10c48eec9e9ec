using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>What the field does after a merge; the matching of bubbles against the recipe is the <see cref="RequirementBoard"/>'s.</summary>
public sealed partial class LevelBehavior
{
    /// <summary>Horizontal distance between two requirement displays on the game page, canvas units.</summary>
    public const float REQUIREMENT_SPACING = RequirementBoard.REQUIREMENT_SPACING;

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

    /// <summary>Books <paramref name="requirementObject"/> against the first free display that wants it (see <see cref="RequirementBoard"/>).</summary>
    public void CheckRequirements(IRequirementObject requirementObject) => Requirements.Book(requirementObject);

    /// <summary>Builds the recipe's displays on the game page and checks the bubbles already on the field.</summary>
    public void InitialiseRequirements(List<Requirement> requirementsInfo, RequirementReceipt recipe)
    {
        var page = GameUI;
        page?.SetRecipePicture(recipe.ResultPreview ?? PlayfieldSprites.Get(recipe.ResultPreviewName));
        Requirements.Initialise(requirementsInfo, page?.RequirementsParent ?? (Transform)Transform);
    }

    /// <summary>Refreshes every display (one entry per display, complete ones as stage -1) and checks every bubble again.</summary>
    public void SetRequirements(List<Requirement> requirementsInfo) => Requirements.Set(requirementsInfo);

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
    public RequirementBehavior? GetRequirementBehavior(Branch branch) => Requirements.Find(branch);

    private static bool IsPlainOf(BubbleBehavior bubble, Branch branch, int stage) =>
        bubble.Data.branch == branch && bubble.Data.stageId == stage && bubble.BubbleSpecialEffect == null;

    /// <summary>Shows the like-pair hint again after its delay (a bubble was just booked).</summary>
    internal void HintPairSoon() => State.highlightedPair.ActivateWithDelay(HighlightedPair.HIGHLIGHT_DELAY);

    /// <summary>Checks every live bubble against the displays; bubbles booked on the way leave the list, so a copy is walked.</summary>
    internal void CheckEveryBubble()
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
}
