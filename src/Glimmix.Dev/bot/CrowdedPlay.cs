using System;
using System.Collections.Generic;
using System.Globalization;
using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>
/// The window benchmark's scene: a crowded level (many bubbles on the field, a recipe long enough to
/// last the run) with the game page, played by the <see cref="HeadlessPlayer"/> through the window's
/// pointer input. The developer option <see cref="OPTION"/> N opens it with N bubbles on the field.
/// </summary>
public static class CrowdedPlay
{
    public const string OPTION = "--crowded-play";

    /// <summary>Bubbles on the field when the option gives none.</summary>
    public const int DEFAULT_BUBBLES = 40;

    /// <summary>Reads and removes "<see cref="OPTION"/> N" from <paramref name="args"/>; the bubble count, or null without the option.</summary>
    public static int? TakeOption(ref string[] args)
    {
        var at = Array.IndexOf(args, OPTION);
        if (at < 0)
        {
            return null;
        }

        var bubbles = DEFAULT_BUBBLES;
        var used = 1;
        if (at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (n < 1 || n > 200)
            {
                throw new ArgumentException($"{OPTION} needs between 1 and 200 bubbles, got {n}.");
            }

            bubbles = n;
            used = 2;
        }

        var rest = new List<string>(args);
        rest.RemoveRange(at, used);
        args = rest.ToArray();
        return bubbles;
    }

    /// <summary>A fresh folder under the temporary folder for the scene's save.</summary>
    public static string ScratchDataPath() => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "glimmix-crowded", Guid.NewGuid().ToString("N"));

    /// <summary>A level that keeps <paramref name="bubbles"/> bubbles on the field and a recipe that lasts.</summary>
    public static LevelDatabase Database(int bubbles)
    {
        var shipped = LevelDatabaseLoader.Load();
        var level = new Level
        {
            BubblesOnTheFieldAmount = bubbles,
            TurnsLimit = 100_000,
            Requirements = new GeneralLevelTarget(new RequirementReceipt
            {
                Ingridients = new List<Requirement>
                {
                    new(Branch.Bat, 4, 6),
                    new(Branch.Clover, 4, 6),
                    new(Branch.Eyeball, 4, 6),
                },
            }),
            LevelShapeType = LevelShapeType.Base,
        };
        return new LevelDatabase
        {
            Levels = [level],
            Branches = shipped.Branches,
            Items = shipped.Items,
            LevelShapes = shipped.LevelShapes,
            LevelBackgrounds = shipped.LevelBackgrounds,
        };
    }

    /// <summary>Builds the scene on <paramref name="host"/> and starts the level with the player at the controls.</summary>
    public static PlayfieldRig Open(GameHost host, int bubbles)
    {
        var database = Database(bubbles);
        var rig = new PlayfieldRig(host, database, withGamePage: true);

        var player = new HeadlessPlayer(host, rig.Camera, new ShotPlanner(rig.Physics.bubbleMass, rig.Physics.forceMult));
        host.AddSystem(player);
        player.Begin();
        rig.StartLevel(0);

        // The stage icons are painted on first use; paint the level's now, as loading would, so the
        // measured frames see play and not one-off painting.
        foreach (var requirement in database.Levels[0].Requirements.Recipe.Ingridients)
        {
            for (var stage = 0; LevelController.CreateBubbleData(new Requirement(requirement.branch, stage, 0), out var data); stage++)
            {
                _ = data.icon ?? PlayfieldSprites.Get(data.iconName);
            }
        }

        return rig;
    }
}
