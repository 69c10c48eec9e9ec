using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>An evolution branch: its colour, its requirement display and its stages in order.</summary>
public sealed class EvolutionBranch
{
    public Branch Branch { get; init; }

    /// <summary>Colour given to every bubble of the branch.</summary>
    public Color BackgroundColor { get; init; } = Color.White;

    /// <summary>Template of the branch's requirement display; built by code at start-up, null before.</summary>
    public SceneObject? RequirementUIPrefab { get; set; }

    /// <summary>The stages; index = stage id, the last one is the branch's final stage. Never empty in loaded content.</summary>
    public EvolutionStage[] Stages { get; init; } = [];

    /// <summary>Number of stages; stage ids run from 0 to StagesCount - 1.</summary>
    public int StagesCount => Stages.Length;

    public bool HasStage(int stageId) => stageId >= 0 && stageId < Stages.Length;
}
