/*
 * Turns the text of powerups.json into a PUDatabase and, as a separate step, builds the objects
 * that carry the power-ups' behaviours. Load fetches the text and hands it to Read, which runs
 * Entry on the listed elements; one ContentReader and its problem list are shared by these steps,
 * so a bad value does not hide later ones. Read throws if that list holds anything. Settings come
 * out of Read with no BehaviorPrefab: BuildTemplates has to run on the database before
 * PUController.Initialise, which instantiates those templates.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// Reads and checks powerups.json; every problem is raised together as a <see cref="ContentException"/>. Each entry
/// becomes the settings of its type with a behaviour template built in code; <paramref name="sprite"/> finds the icons.
/// </summary>
public static class PUDatabaseLoader
{
    public const string POWER_UPS_FILE = "powerups.json";

    /// <summary>
    /// Members allowed whatever the type. Entry appends the type's own names to this list, so a new
    /// shared setting has to be named here as well as read there.
    /// </summary>
    private static readonly string[] CommonMembers =
    [
        "type", "icon", "defaultAmount", "requiredLevel", "backgroundColor", "backgroundSolidColor", "currencyType", "price",
        "purchaseAmount", "description", "floatingMessage",
    ];

    public static PUDatabase Load(string? folder = null, Func<string, Sprite?>? sprite = null)
    {
        folder ??= ContentFolder.DefaultPath;
        return Read(ContentFolder.ReadText(folder, POWER_UPS_FILE), sprite);
    }

    /// <summary>
    /// Takes the JSON itself, so content can be checked without a folder. A null sprite finder
    /// leaves the icons null and keeps only their names.
    /// </summary>
    public static PUDatabase Read(string? text, Func<string, Sprite?>? sprite = null)
    {
        var problems = new List<string>();
        var reader = new ContentReader(POWER_UPS_FILE, problems);
        var powerUps = new List<PUSettings>();
        // The elements belong to this document and cannot be read once it is disposed, so entries
        // are turned into settings inside the block.
        using (var document = reader.Parse(text))
        {
            if (document != null && reader.Object(document.RootElement, "$", "powerUps"))
            {
                var seen = new HashSet<PUType>();
                foreach (var entry in reader.Array(document.RootElement, "$", "powerUps", (e, path) => Entry(reader, e, path, sprite), required: true))
                {
                    // PUController keys its lookup and the save by type: a second entry would
                    // replace the first in the lookup and share its stored amount.
                    if (!seen.Add(entry.Type))
                    {
                        reader.Problem("$.powerUps", $"{entry.Type} is listed twice; each power-up appears once");
                    }

                    powerUps.Add(entry);
                }
            }
        }

        // Checked only after the whole list was read, so one exception carries the problems of all
        // entries.
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return new PUDatabase { PowerUps = powerUps.ToArray() };
    }

    private static PUSettings? Entry(ContentReader reader, JsonElement e, string path, Func<string, Sprite?>? sprite)
    {
        // The kind is tested first, so the type is looked up only on an object. Without a type the
        // extra members cannot be known, so the entry is checked against the common ones and
        // yields no settings.
        if (e.ValueKind != JsonValueKind.Object || !reader.Enum(e, path, "type", "power-up", out PUType type, PUType.MoreMoves))
        {
            reader.Object(e, path, CommonMembers);
            return null;
        }

        PUCustomSettings settings;
        switch (type)
        {
            case PUType.MoreMoves:
                reader.Object(e, path, [.. CommonMembers, "extraTurns"]);
                settings = new PUMovesSettings { ExtraTurns = reader.Int(e, path, "extraTurns", 3, min: 1, required: true) };
                break;
            case PUType.OnePair:
                reader.Object(e, path, CommonMembers);
                settings = new PUPairSettings();
                break;
            case PUType.Magnet:
                reader.Object(e, path, [.. CommonMembers, "magnetDuration", "attractionSettings"]);
                settings = new PUMagnetSettings
                {
                    MagnetDuration = reader.FloatIn(e, path, "magnetDuration", 15f, 0.5f, 600f, "seconds", required: true),
                    AttractionSettings = Attraction(reader, e, path),
                };
                break;
            // Any type not named above is read as bombs, so a new PUType needs its own case here
            // and in BuildTemplates.
            default:
                reader.Object(e, path, [.. CommonMembers, "bombsAmount"]);
                settings = new PUBombsSettings { BombsAmount = reader.Int(e, path, "bombsAmount", 3, min: 1, required: true) };
                break;
        }

        settings.Type = type;
        settings.IconName = reader.String(e, path, "icon", string.Empty, required: true);
        settings.Icon = sprite?.Invoke(settings.IconName);
        // The minimum of 0 keeps the default apart from -1, which PUSave uses for an amount never
        // stored.
        settings.DefaultAmount = reader.Int(e, path, "defaultAmount", 0, min: 0, required: true);
        settings.RequiredLevel = reader.Int(e, path, "requiredLevel", 0, min: 0, required: true);
        settings.BackgroundColor = reader.Color(e, path, "backgroundColor", Color.White);
        settings.BackgroundSolidColor = reader.Color(e, path, "backgroundSolidColor", Color.White);
        reader.Enum(e, path, "currencyType", "currency", out CurrencyType currency, CurrencyType.Coin);
        settings.CurrencyType = currency;
        // A price of 0 is accepted, while the lot below holds at least one unit, so a purchase
        // adds to the stock.
        settings.Price = reader.Int(e, path, "price", 100, min: 0, required: true);
        settings.PurchaseAmount = reader.Int(e, path, "purchaseAmount", 1, min: 1, required: true);
        settings.Description = reader.String(e, path, "description", string.Empty);
        settings.FloatingMessage = reader.String(e, path, "floatingMessage", string.Empty);
        try
        {
            // Trial run with one argument, the result thrown away: "+{0}" gives "+3" and passes,
            // while "{1}" or a lone brace throws and is recorded as a problem.
            _ = string.Format(CultureInfo.InvariantCulture, settings.FloatingMessage, 3);
        }
        catch (FormatException ex)
        {
            reader.Problem($"{path}.floatingMessage", $"\"{settings.FloatingMessage}\" is not a format ({ex.Message})");
        }

        return settings;
    }

    /// <summary>
    /// Expects an element already known to be an object. The fallback is returned after a failed
    /// check so that Entry can go on and collect further problems.
    /// </summary>
    private static AttractionSettings Attraction(ContentReader reader, JsonElement e, string path)
    {
        var fallback = new AttractionSettings { AttractionEnabled = true, MaxAtrDistance = 1.6f, MinMaxAttractionForce = new DuoFloat(2f, 7.5f) };
        var at = $"{path}.attractionSettings";
        if (!e.TryGetProperty("attractionSettings", out var a))
        {
            reader.Problem(at, "is missing");
            return fallback;
        }

        if (!reader.Object(a, at, "attractionEnabled", "maxAtrDistance", "minMaxAttractionForce"))
        {
            return fallback;
        }

        // These bounds stay at 2 and 7.5 when the range is absent or fails its object check;
        // otherwise each is read on its own, within 0 to 100.
        var min = fallback.MinMaxAttractionForce.firstValue;
        var max = fallback.MinMaxAttractionForce.secondValue;
        if (a.TryGetProperty("minMaxAttractionForce", out var range) && reader.Object(range, at + ".minMaxAttractionForce", "firstValue", "secondValue"))
        {
            min = reader.FloatIn(range, at + ".minMaxAttractionForce", "firstValue", min, 0f, 100f, "a force", required: true);
            max = reader.FloatIn(range, at + ".minMaxAttractionForce", "secondValue", max, 0f, 100f, "a force", required: true);
        }

        return new AttractionSettings
        {
            AttractionEnabled = reader.Bool(a, at, "attractionEnabled", true),
            MaxAtrDistance = reader.FloatIn(a, at, "maxAtrDistance", 1.6f, 0.1f, 20f, "world units", required: true),
            MinMaxAttractionForce = new DuoFloat(min, max),
        };
    }

    /// <summary>Gives each power-up its behaviour template (an inactive object with the behaviour of its type).</summary>
    public static void BuildTemplates(PUDatabase database)
    {
        foreach (var settings in database.PowerUps)
        {
            var template = new SceneObject(settings.Type + " Power Up");
            // The template is only a source for copies and stays inactive; PUController.Initialise
            // activates each copy it makes.
            template.SetActive(false);
            switch (settings.Type)
            {
                case PUType.MoreMoves:
                    template.AddComponent<PUMovesBehavior>();
                    break;
                case PUType.OnePair:
                    template.AddComponent<PUPairBehavior>();
                    break;
                case PUType.Magnet:
                    template.AddComponent<PUMagnetBehavior>();
                    break;
                case PUType.Bombs:
                    template.AddComponent<PUBombsBehavior>();
                    break;
            }

            settings.BehaviorPrefab = template;
        }
    }
}
