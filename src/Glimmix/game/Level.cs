using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// One level: its recipe and obstacles, turn limit, reward, shape, background and items. Also holds
/// the spawn queue of the attempt in play, rebuilt by <see cref="Init"/> at every level start, so a
/// level is used by one attempt at a time.
/// </summary>
public sealed class Level
{
    /// <summary>Share of the reward a replayed level pays.</summary>
    public const float REPLAY_REWARD_MULTIPLIER = 0.3f;

    private List<BubbleSpawnData> spawnQueue = new();

    /// <summary>A designer's note; the game does not read it.</summary>
    public string Note { get; init; } = "";

    /// <summary>Bubbles placed at the start (0 or more); also the count the field is refilled to.</summary>
    public int BubblesOnTheFieldAmount { get; init; }

    /// <summary>Launches allowed (1 or more).</summary>
    public int TurnsLimit { get; init; }

    /// <summary>Coins paid for completing the level the first time (0 or more).</summary>
    public int BaseCoinsReward { get; init; } = 20;

    public GeneralLevelTarget Requirements { get; init; } = new();

    /// <summary>May be drawn when the player is past the designed list.</summary>
    public bool CanBeUsedInRandomizer { get; init; } = true;

    public ItemSave[] Items { get; init; } = [];

    public int ItemsAmount => Items.Length;

    public LevelShapeType LevelShapeType { get; init; }

    public LevelBackgroundType LevelBackType { get; init; }

    /// <summary>Bubbles still to come in this attempt, next first.</summary>
    public List<BubbleSpawnData> SpawnQueue => spawnQueue;

    /// <summary>The reward for the saved current level: the full reward the first time, 30 % when replayed (truncated).</summary>
    public int CoinsReward => CoinsRewardFor(LevelProgress.IsReplay);

    /// <summary>The reward when <paramref name="replayed"/> is or is not set.</summary>
    public int CoinsRewardFor(bool replayed) => (int)(BaseCoinsReward * (replayed ? REPLAY_REWARD_MULTIPLIER : 1f));

    /// <summary>
    /// Rebuilds the spawn queue: exactly the first-stage bubbles that merge into every ingredient,
    /// shuffled, with the level's ice and crate shells given to randomly chosen entries.
    /// </summary>
    public void Init()
    {
        spawnQueue = new List<BubbleSpawnData>();
        var ingredients = Requirements.Recipe.Ingridients;
        for (var i = 0; i < ingredients.Count; i++)
        {
            var ingredient = ingredients[i];
            var count = ingredient.amount * StageCost(ingredient.stageId);
            for (var j = 0; j < count; j++)
            {
                spawnQueue.Add(new BubbleSpawnData(ingredient.branch, 0));
            }
        }

        spawnQueue.Shuffle();

        var plain = new List<BubbleSpawnData>(spawnQueue.Count);
        for (var i = 0; i < spawnQueue.Count; i++)
        {
            if (!spawnQueue[i].HasEffect)
            {
                plain.Add(spawnQueue[i]);
            }
        }

        plain.Shuffle();

        // Ice first, then crates, each from the front of the shuffled scratch list, so no entry gets both.
        for (var i = 0; i < Requirements.IceBubblesPerLevel && plain.Count > 0; i++)
        {
            plain[0].iceHP = Requirements.IceBubblesHealth;
            plain.RemoveAt(0);
        }

        for (var i = 0; i < Requirements.BoxesPerLevel && plain.Count > 0; i++)
        {
            plain[0].boxHP = Requirements.BoxesHealth;
            plain.RemoveAt(0);
        }
    }

    /// <summary>Takes the next entry of the queue; false when it is empty.</summary>
    public bool GetNextSpawnData([NotNullWhen(true)] out BubbleSpawnData? data)
    {
        if (spawnQueue.Count == 0)
        {
            data = null;
            return false;
        }

        data = spawnQueue[0];
        spawnQueue.RemoveAt(0);
        return true;
    }

    /// <summary>Takes the first entry of the bubble's branch, whatever its stage or shell; false when there is none.</summary>
    public bool TryGetSimilarSpawnData(BubbleData bubble, [NotNullWhen(true)] out BubbleSpawnData? data)
    {
        for (var i = 0; i < spawnQueue.Count; i++)
        {
            if (spawnQueue[i].branch == bubble.branch)
            {
                data = spawnQueue[i];
                spawnQueue.RemoveAt(i);
                return true;
            }
        }

        data = null;
        return false;
    }

    /// <summary>
    /// Puts a bubble's material back: 2^stage first-stage entries of its branch, each at a random
    /// index of the queue (never after the last entry of a non-empty queue).
    /// </summary>
    public void AddBubbleToQueue(BubbleData bubble)
    {
        var count = StageCost(bubble.stageId);
        for (var i = 0; i < count; i++)
        {
            var index = GameRandom.Range(0, spawnQueue.Count);
            spawnQueue.Insert(index, new BubbleSpawnData(bubble.branch, 0));
        }
    }

    /// <summary>First-stage bubbles that merge into one bubble of <paramref name="stageId"/>: 2^stage (stage below 0 counts as 0).</summary>
    public static int StageCost(int stageId) => stageId <= 0 ? 1 : 1 << Math.Min(stageId, 30);
}
