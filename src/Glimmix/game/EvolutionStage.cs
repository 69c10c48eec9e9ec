using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>One stage of an evolution branch: how a bubble of that stage looks.</summary>
public sealed class EvolutionStage
{
    /// <summary>Name of the stage's picture, unique over all branches; bubble objects are named after it.</summary>
    public string IconName { get; init; } = "";

    /// <summary>The picture, filled in when the art is built at start-up; null before.</summary>
    public Sprite? Icon { get; set; }
}
