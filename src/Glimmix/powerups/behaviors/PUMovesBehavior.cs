using System.Globalization;

namespace Korvana.Glimmix;

/// <summary>More moves: raises the level's turns limit by the settings' extra turns.</summary>
public sealed class PUMovesBehavior : PUBehavior
{
    private int extraTurnsAmount;

    public override void Initialise() => extraTurnsAmount = ((PUMovesSettings)Settings).ExtraTurns;

    public override bool Activate()
    {
        LevelController.AdjustTurnsLimit(extraTurnsAmount);
        return true;
    }

    public override string GetFloatingMessage() => string.Format(CultureInfo.InvariantCulture, Settings.FloatingMessage, extraTurnsAmount);
}
