using System;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// The game scene's parts as the <see cref="GameController"/> sees them. The parts fill these in while the
/// game scene is built (see <see cref="Korvana.Glimmix.GameScenes"/>), before the scripts holder wakes up.
/// The controller's start-up runs, in this order: the page controller, <see cref="Particles"/>,
/// <see cref="FloatingTexts"/>, <see cref="Currencies"/>, <see cref="Trajectory"/>, <see cref="PowerUps"/>,
/// <see cref="Tutorial"/>, the pages, the main menu, <see cref="Level"/>.Init and <see cref="Map"/>.Init.
/// A part left empty is reported at creation and skipped.
/// </summary>
public sealed class GameModules
{
    /// <summary>Particle registry start-up.</summary>
    public Action? Particles { get; set; }

    /// <summary>Floating texts start-up.</summary>
    public Action? FloatingTexts { get; set; }

    /// <summary>Currencies start-up.</summary>
    public Action? Currencies { get; set; }

    /// <summary>Aiming display start-up.</summary>
    public Action? Trajectory { get; set; }

    /// <summary>Power-ups start-up.</summary>
    public Action? PowerUps { get; set; }

    /// <summary>Tutorial start-up.</summary>
    public Action? Tutorial { get; set; }

    /// <summary>The level controller.</summary>
    public ILevelFlow? Level { get; set; }

    /// <summary>The level map.</summary>
    public ILevelMapFlow? Map { get; set; }

    /// <summary>Takes one life when a level is failed.</summary>
    public Action? RemoveLife { get; set; }

    /// <summary>
    /// Parts (by the names <see cref="ReportMissing"/> uses) that this version of the game does not have yet: their
    /// absence is noted at information level, since it is no fault of the running game.
    /// </summary>
    public string[] NotBuiltYet { get; set; } = [];

    /// <summary>Logs every expected part that was not supplied, in the order the scripts holder lists them.</summary>
    public void ReportMissing()
    {
        Report(Particles != null, "ParticlesController");
        Report(FloatingTexts != null, "FloatingTextController");
        Report(Currencies != null, "CurrenciesController");
        Report(Level != null, "LevelController");
        Report(Trajectory != null, "TrajectoryController");
        Report(Tutorial != null, "TutorialController");
        Report(Map != null, "MapBehavior");
        Report(PowerUps != null, "PUController");
    }

    private void Report(bool present, string name)
    {
        if (present)
        {
            return;
        }

        if (Array.IndexOf(NotBuiltYet, name) >= 0)
        {
            Log.Info($"Scripts Holder has no {name}: that part is not built in this version yet");
        }
        else
        {
            Log.Error($"Scripts Holder doesn't have {name} script added to it");
        }
    }
}
