namespace Korvana.Glimmix;

/// <summary>One entry of a level's spawn queue: the bubble to add next and the shell it arrives in.</summary>
public sealed class BubbleSpawnData
{
    public Branch branch;

    /// <summary>Stage of the new bubble, 0 = first stage.</summary>
    public int stageId;

    /// <summary>Hit points of an ice shell; 0 = no ice.</summary>
    public int iceHP;

    /// <summary>Hit points of a crate; 0 = no crate.</summary>
    public int boxHP;

    public BubbleSpawnData()
    {
    }

    public BubbleSpawnData(Branch branch, int stageId, int iceHP = 0, int boxHP = 0)
    {
        this.branch = branch;
        this.stageId = stageId;
        this.iceHP = iceHP;
        this.boxHP = boxHP;
    }

    /// <summary>The bubble arrives inside ice or a crate.</summary>
    public bool HasEffect => iceHP > 0 || boxHP > 0;

    public override string ToString() => $"{branch} stage {stageId} (ice {iceHP}, crate {boxHP})";
}
