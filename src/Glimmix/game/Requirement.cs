namespace Korvana.Glimmix;

/// <summary>One ingredient of a level's recipe: <see cref="amount"/> bubbles of one branch and stage. Copied by value.</summary>
public struct Requirement
{
    public Branch branch;

    /// <summary>Stage asked for, 0 = first stage; -1 marks an ingredient that is already complete.</summary>
    public int stageId;

    /// <summary>How many bubbles are asked for; 0 for a completed ingredient.</summary>
    public int amount;

    public Requirement(Branch branch, int stageId, int amount)
    {
        this.branch = branch;
        this.stageId = stageId;
        this.amount = amount;
    }

    public override readonly string ToString() => $"{amount} x {branch} stage {stageId}";
}
