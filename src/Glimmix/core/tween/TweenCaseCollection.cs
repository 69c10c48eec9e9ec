/*
 * Groups tween cases by appending one shared delegate to each member's completion callbacks and
 * counting how often it runs. When the count reaches the number of members added, the group's own
 * callback runs inside that last member's completion. Complete and Kill are passed on to the
 * members.
 */
using System.Collections.Generic;

namespace Korvana;

/// <summary>A group of tween cases with one completion callback, run once every member has completed.</summary>
public sealed class TweenCaseCollection
{
    public List<TweenCase> tweenCases = new();
    public Tween.TweenCallback? onCompleteCallback;
    public int completedTweensCount;
    public int tweensCount;

    // Cached once so that adding a member allocates nothing but the callback chain.
    private readonly Tween.TweenCallback memberCompleted;

    public TweenCaseCollection() => memberCompleted = OnMemberCompleted;

    public List<TweenCase> TweenCases => tweenCases;

    public static TweenCaseCollection operator +(TweenCaseCollection collection, TweenCase tweenCase)
    {
        collection.AddTween(tweenCase);
        return collection;
    }

    public void AddTween(TweenCase tweenCase)
    {
        tweenCase.OnComplete(memberCompleted);
        tweenCases.Add(tweenCase);
        tweensCount++;
    }

    /// <summary>
    /// An empty group counts as complete. Members are flagged before their callbacks run, so this
    /// can be true before the group's callback has run.
    /// </summary>
    public bool IsComplete()
    {
        for (var i = 0; i < tweenCases.Count; i++)
        {
            if (!tweenCases[i].isCompleted)
            {
                return false;
            }
        }

        return true;
    }

    public void Complete()
    {
        for (var i = 0; i < tweenCases.Count; i++)
        {
            tweenCases[i].Complete();
        }
    }

    /// <summary>
    /// A member killed before it completes never runs its callbacks, so the count stays below
    /// tweensCount and the group's callback stays silent.
    /// </summary>
    public void Kill()
    {
        for (var i = 0; i < tweenCases.Count; i++)
        {
            tweenCases[i].Kill();
        }
    }

    public TweenCaseCollection OnComplete(Tween.TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    private void OnMemberCompleted()
    {
        completedTweensCount++;
        if (completedTweensCount == tweensCount)
        {
            onCompleteCallback?.Invoke();
        }
    }
}
