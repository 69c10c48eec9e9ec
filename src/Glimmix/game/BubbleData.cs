using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// What a bubble is: its branch, its stage and how it looks. Copied by value. Built from the level
/// database (the stage's icon, the branch's colour), never by hand.
/// </summary>
public struct BubbleData
{
    /// <summary>The evolution branch.</summary>
    public Branch branch;

    /// <summary>Stage within the branch, 0 = first stage.</summary>
    public int stageId;

    /// <summary>The stage's picture; null until the art is built.</summary>
    public Sprite? icon;

    /// <summary>Name of the stage's picture; bubble objects are named after it. Set even when <see cref="icon"/> is not built yet.</summary>
    public string? iconName;

    /// <summary>The branch's colour.</summary>
    public Color color;

    public BubbleData(Branch branch, int stageId, Sprite? icon, string? iconName, Color color)
    {
        this.branch = branch;
        this.stageId = stageId;
        this.icon = icon;
        this.iconName = iconName;
        this.color = color;
    }

    /// <summary>Same branch and same stage: the two bubbles can merge.</summary>
    public readonly bool IsLike(in BubbleData other) => branch == other.branch && stageId == other.stageId;

    public override readonly string ToString() => $"{branch} stage {stageId}";
}
