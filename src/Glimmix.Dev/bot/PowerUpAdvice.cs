using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// What the headless player reads off the field before it reaches for a power-up: how many launches the
/// recipe still needs at the least (one per merge still to make, one per hit a shell holding needed material
/// still takes) against the turns left; whether two like bubbles stand within the magnet's reach; whether
/// shells or a cage hold what the recipe needs.
/// </summary>
public static class PowerUpAdvice
{
    /// <summary>
    /// The fewest merges that still make the recipe: for each unfinished ingredient of stage s, s ≥ 1, the
    /// remaining amount × (2^s − 1), less the merges already in the lower-stage bubbles of its branch on the field,
    /// but at least one merge per bubble still asked for. Stage-0 ingredients need no merge.
    /// </summary>
    public static int MergesNeeded(IReadOnlyList<BubbleBehavior> bubbles)
    {
        var targets = LevelController.GeneralLevelTargets;
        if (targets == null)
        {
            return 0;
        }

        var ingredients = targets.Recipe.Ingridients;
        var done = targets.DoneRequirementsAmountsList;
        var total = 0;
        for (var i = 0; i < ingredients.Count; i++)
        {
            var ingredient = ingredients[i];
            var left = ingredient.amount - (i < done.Count ? done[i] : 0);
            if (left <= 0 || ingredient.stageId <= 0)
            {
                continue;
            }

            var need = left * ((1 << ingredient.stageId) - 1);
            for (var j = 0; j < bubbles.Count; j++)
            {
                var data = bubbles[j].Data;
                if (data.branch == ingredient.branch && data.stageId > 0 && data.stageId < ingredient.stageId && bubbles[j].SceneObject.ActiveInHierarchy)
                {
                    need -= (1 << data.stageId) - 1;
                }
            }

            total += System.Math.Max(need, left);
        }

        return total;
    }

    /// <summary>Hits still owed by the ice and crates around bubbles the recipe needs.</summary>
    public static int ShellHitsNeeded(IReadOnlyList<BubbleBehavior> bubbles, List<Requirement> targets)
    {
        var hits = 0;
        for (var i = 0; i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            if (!bubble.SceneObject.ActiveInHierarchy || !IsWanted(bubble.Data, targets))
            {
                continue;
            }

            hits += bubble.BubbleSpecialEffect switch
            {
                IceSpecialEffect { IsIceActive: true } ice => ice.CurrentHealth,
                CrateSpecialEffect crate => crate.CurrentHealth,
                _ => 0,
            };
        }

        return hits;
    }

    /// <summary>Launches the recipe still needs at the least: merges plus shell hits.</summary>
    public static int LaunchesNeeded(IReadOnlyList<BubbleBehavior> bubbles, List<Requirement> targets) =>
        MergesNeeded(bubbles) + ShellHitsNeeded(bubbles, targets);

    /// <summary>Two free like bubbles that the recipe needs stand no farther apart than <paramref name="reach"/> (centres).</summary>
    public static bool HasLikePairWithin(IReadOnlyList<BubbleBehavior> bubbles, List<Requirement> targets, float reach)
    {
        for (var i = 0; i < bubbles.Count; i++)
        {
            var a = bubbles[i];
            if (!ShotPlanner.IsPlayable(a) || !ShotPlanner.IsNeeded(a.Data, targets))
            {
                continue;
            }

            for (var j = i + 1; j < bubbles.Count; j++)
            {
                var b = bubbles[j];
                if (ShotPlanner.IsPlayable(b) && b.Data.branch == a.Data.branch && b.Data.stageId == a.Data.stageId
                    && Vector3.Distance(a.Transform.Position, b.Transform.Position) <= reach)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Ice or a crate holds a bubble the recipe needs, or a cage carries one.</summary>
    public static bool IsMaterialHeld(LevelBehavior field, List<Requirement> targets)
    {
        var bubbles = field.GetBubbles();
        for (var i = 0; i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            if (bubble.SceneObject.ActiveInHierarchy && IsWanted(bubble.Data, targets)
                && bubble.BubbleSpecialEffect is IceSpecialEffect { IsIceActive: true } or CrateSpecialEffect)
            {
                return true;
            }
        }

        var items = field.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (SceneObject.IsAlive(items[i]) && items[i].ActiveInHierarchy && items[i].GetComponent<CageBehavior>() is { CapturedBubble: { } held }
                && IsWanted(held.Data, targets))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The reach of the magnet power-up's pull, or 0 when it is not registered.</summary>
    public static float MagnetReach() =>
        PUController.GetBehavior(PUType.Magnet)?.Settings is PUMagnetSettings magnet ? magnet.AttractionSettings.MaxAtrDistance : 0f;

    // Material for an ingredient, or a bubble that is an ingredient itself.
    private static bool IsWanted(BubbleData data, List<Requirement> targets)
    {
        if (ShotPlanner.IsNeeded(data, targets))
        {
            return true;
        }

        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].stageId >= 0 && targets[i].amount > 0 && targets[i].branch == data.branch && targets[i].stageId == data.stageId)
            {
                return true;
            }
        }

        return false;
    }
}
