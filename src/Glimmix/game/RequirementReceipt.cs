using System.Collections.Generic;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>A level's recipe: the ingredients to collect and the picture of what they make.</summary>
public sealed class RequirementReceipt
{
    /// <summary>Name of the picture shown as the recipe's result.</summary>
    public string ResultPreviewName { get; init; } = "";

    /// <summary>The picture shown as the recipe's result; filled in when the art is built, null before.</summary>
    public Sprite? ResultPreview { get; set; }

    /// <summary>The ingredients, in display order.</summary>
    public List<Requirement> Ingridients { get; init; } = new();
}
