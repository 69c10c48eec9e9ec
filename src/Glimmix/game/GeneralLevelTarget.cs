using System.Collections.Generic;

namespace Korvana.Glimmix;

/// <summary>
/// A level's targets: the recipe, the ice and crate bubbles mixed into the spawn queue and the
/// bombs. Also holds the progress of the attempt in play, rebuilt by <see cref="PrepareVariables"/>
/// at every level start.
/// </summary>
public sealed class GeneralLevelTarget
{
    /// <summary>The recipe to complete.</summary>
    public RequirementReceipt Recipe { get; private set; } = new();

    /// <summary>Spawn entries that arrive inside ice (0 or more).</summary>
    public int IceBubblesPerLevel { get; private set; }

    /// <summary>Hit points of each ice shell (1 or more when ice is used).</summary>
    public int IceBubblesHealth { get; private set; }

    /// <summary>Spawn entries that arrive inside a crate (0 or more).</summary>
    public int BoxesPerLevel { get; private set; }

    /// <summary>Hit points of each crate (1 or more when crates are used).</summary>
    public int BoxesHealth { get; private set; }

    /// <summary>Bombs placed during the level, in arrival order.</summary>
    public List<BombData> BombsData { get; init; } = new();

    /// <summary>Bubbles delivered so far, one count per ingredient (attempt state).</summary>
    public List<int> DoneRequirementsAmountsList { get; private set; } = new();

    /// <summary>Bubbles the whole recipe asks for (attempt state).</summary>
    public int TotalRequirementsAmount { get; private set; }

    /// <summary>Bubbles delivered so far over all ingredients (attempt state).</summary>
    public int TotalDoneRequirements { get; private set; }

    public GeneralLevelTarget()
    {
    }

    public GeneralLevelTarget(RequirementReceipt recipe, int iceBubblesPerLevel = 0, int iceBubblesHealth = 0, int boxesPerLevel = 0, int boxesHealth = 0, List<BombData>? bombsData = null)
    {
        Recipe = recipe;
        IceBubblesPerLevel = iceBubblesPerLevel;
        IceBubblesHealth = iceBubblesHealth;
        BoxesPerLevel = boxesPerLevel;
        BoxesHealth = boxesHealth;
        BombsData = bombsData ?? new List<BombData>();
    }

    /// <summary>Resets the attempt state: nothing delivered yet.</summary>
    public void PrepareVariables()
    {
        var ingredients = Recipe.Ingridients;
        DoneRequirementsAmountsList = new List<int>(ingredients.Count);
        TotalRequirementsAmount = 0;
        for (var i = 0; i < ingredients.Count; i++)
        {
            DoneRequirementsAmountsList.Add(0);
            TotalRequirementsAmount += ingredients[i].amount;
        }

        TotalDoneRequirements = 0;
    }

    /// <summary>Same as <see cref="PrepareVariables"/>.</summary>
    public void Initialise() => PrepareVariables();

    /// <summary>Bubbles still missing for ingredient <paramref name="index"/>.</summary>
    public int GetRequirementsLeftAmount(int index) => Recipe.Ingridients[index].amount - DoneRequirementsAmountsList[index];

    /// <summary>Books one delivered bubble for ingredient <paramref name="index"/>.</summary>
    public void OnRequirementDone(int index)
    {
        DoneRequirementsAmountsList[index]++;
        TotalDoneRequirements++;
    }

    /// <summary>
    /// One entry per ingredient in recipe order: the ingredient while it is incomplete, otherwise
    /// (its branch, stage -1, amount 0). Indices stay aligned with the requirement displays.
    /// </summary>
    public List<Requirement> GetActiveRequirements()
    {
        var ingredients = Recipe.Ingridients;
        var result = new List<Requirement>(ingredients.Count);
        for (var i = 0; i < ingredients.Count; i++)
        {
            var ingredient = ingredients[i];
            var done = i < DoneRequirementsAmountsList.Count ? DoneRequirementsAmountsList[i] : 0;
            result.Add(done < ingredient.amount ? ingredient : new Requirement(ingredient.branch, -1, 0));
        }

        return result;
    }

    /// <summary>Developer tool: overwrites the ice settings.</summary>
    public void SetIceDataDev(int health, int amount)
    {
        IceBubblesHealth = health;
        IceBubblesPerLevel = amount;
    }

    /// <summary>Developer tool: overwrites the crate settings.</summary>
    public void SetBoxDataDev(int health, int amount)
    {
        BoxesHealth = health;
        BoxesPerLevel = amount;
    }

    /// <summary>Developer tool: overwrites the recipe.</summary>
    public void SetReceipeDev(RequirementReceipt recipe) => Recipe = recipe;
}
