/*
 * Picks two bubbles with GetRandomPair, animates them together, and hands them to Merge when the
 * move completes. Activate returns false and shows a message when no pair exists, before any state
 * has changed. From then until Merge or ResetBehavior the behaviour is busy and holds the running
 * tweens in one collection, so a reset can stop the animation and with it the pending merge.
 */
using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// One pair: merges at once two plain bubbles that lead toward an unfinished requirement (the highest stage below the
/// required one that has a pair on the field), with a short swell-and-join animation.
/// </summary>
public sealed class PUPairBehavior : PUBehavior
{
    public const string NOT_AVAILABLE = "ONE OF THE ELEMENTS ISN'T AVAILABLE!";

    /// <summary>Seconds of the join animation.</summary>
    public const float MERGE_DURATION = 0.3f;

    [NotCopied]
    private TweenCaseCollection? tweenCaseCollection;

    /// <summary>
    /// Reused between calls to avoid a new list each time; GetRandomPair empties it before
    /// returning, so it holds no requirements afterwards.
    /// </summary>
    [NotCopied]
    private readonly List<RequirementBehavior> scratch = new();

    public override void Initialise()
    {
    }

    /// <summary>A pair of a shuffled unfinished requirement's branch at the highest stage below its required stage, or null.</summary>
    public BubblesPair? GetRandomPair()
    {
        var field = LevelController.LevelBehavior;
        if (field == null)
        {
            return null;
        }

        scratch.Clear();
        scratch.AddRange(field.GetRequirements());
        scratch.Shuffle();
        for (var i = 0; i < scratch.Count; i++)
        {
            var requirement = scratch[i];
            if (requirement.IsSetCompleted)
            {
                continue;
            }

            var target = requirement.Requirement;
            // Searches downward from just below the required stage: for stageId 3 it tries 2, 1,
            // then 0. With stageId 0 the loop body never runs and the next requirement gets its
            // turn.
            for (var stage = target.stageId - 1; stage >= 0; stage--)
            {
                if (field.GetPair(target.branch, stage, false) is { } pair)
                {
                    scratch.Clear();
                    return pair;
                }
            }
        }

        scratch.Clear();
        return null;
    }

    public override bool Activate()
    {
        var pair = GetRandomPair();
        if (pair == null)
        {
            PUController.PowerUpsUIController?.SpawnFloatingText(NOT_AVAILABLE);
            return false;
        }

        isBusy = true;
        var first = pair.bubbleBehavior1;
        var second = pair.bubbleBehavior2;
        // Opened before the tweens are created and closed after the last one, so that
        // ResetBehavior can kill them together.
        tweenCaseCollection = Tween.BeginTweenCaseCollection();
        first.StartMergin(second);
        second.StartMergin(first);
        first.DisablePhysics();
        second.DisablePhysics();
        first.DOScale(1.1f * first.Transform.LocalScale.X, MERGE_DURATION).SetEasing(Ease.Type.BackOut);
        second.DOScale(1.1f * second.Transform.LocalScale.X, MERGE_DURATION).SetEasing(Ease.Type.BackOut);
        // The target is the second bubble's position at this moment, read once. Merge hangs on
        // this move, which lasts as long as both swells.
        first.DOMove(second.Transform.Position, MERGE_DURATION).OnComplete(() => Merge(first, second));
        Tween.EndTweenCaseCollection();
        return true;
    }

    public override void ResetBehavior()
    {
        isBusy = false;
        tweenCaseCollection?.Kill();
        tweenCaseCollection = null;
    }

    private void Merge(BubbleBehavior first, BubbleBehavior second)
    {
        tweenCaseCollection = null;
        PlayfieldFx.PlaySound(PlayfieldFx.BUBBLE_MERGE);
        // The level is told of the merge before either bubble is popped, and gets the point the
        // first bubble has reached.
        LevelController.LevelBehavior?.OnBubblesMerged(first, second, first.Transform.Position);
        second.Pop();
        first.Pop();
        TrajectoryHooks.OnBubblePoped(first);
        TrajectoryHooks.OnBubblePoped(second);
        isBusy = false;
    }
}
