using System;

namespace Korvana;

/// <summary>
/// Which registered page types play the four roles of the game flow. The screens set these when they add
/// their pages to the game scene; a role left empty is skipped by the game controller.
/// </summary>
public sealed class GamePageRoles
{
    /// <summary>The main menu with the level map.</summary>
    public Type? MainMenu { get; set; }

    /// <summary>The in-game interface; its input is blocked while another page closes over it.</summary>
    public Type? Game { get; set; }

    /// <summary>The level-complete page.</summary>
    public Type? Complete { get; set; }

    /// <summary>The game-over page.</summary>
    public Type? GameOver { get; set; }
}
