/*
 * Turns startup JSON into a ScreenSettings object and an ordered array of InitModule objects.
 * LoadDefault fetches the text and passes it to Parse, which walks the document through one
 * ContentReader and hands the parts to ReadScreen, ReadModule and ReadAds. The reader and these
 * helpers share a single problem list, so reading carries on past a bad value and Parse decides
 * only at the end whether to throw. Settings start from the defaults of freshly created objects,
 * and the file overrides them member by member.
 */
using System.Collections.Generic;
using System.Text.Json;

namespace Korvana;

/// <summary>
/// The start-up object's data, read from startup.json: the screen settings and the module list. Modules are
/// named by their module name; each takes its own settings as further members. Every problem of the file is
/// reported at once (<see cref="ContentException"/>).
/// </summary>
public sealed class StartupData
{
    public const string FILE_NAME = "startup.json";

    public StartupData(ScreenSettings screenSettings, ProjectInitSettings initSettings)
    {
        ScreenSettings = screenSettings;
        InitSettings = initSettings;
    }

    public ScreenSettings ScreenSettings { get; }

    public ProjectInitSettings InitSettings { get; }

    /// <summary>Reads the game's own startup.json from the content folder.</summary>
    public static StartupData LoadDefault() => Parse(ContentFolder.ReadText(ContentFolder.DefaultPath, FILE_NAME));

    /// <summary>Reads start-up data from JSON text (null: the file is missing).</summary>
    public static StartupData Parse(string? json, string fileName = FILE_NAME)
    {
        // The reader holds this same list, so problems it records and those added through
        // reader.Problem are counted together below.
        var problems = new List<string>();
        var reader = new ContentReader(fileName, problems);
        var screen = new ScreenSettings();
        var modules = new List<InitModule>();
        // The JsonElement values passed to the helpers are views into this document and stop
        // working once it is disposed, so the modules have to be built completely inside this
        // block.
        using (var document = reader.Parse(json))
        {
            if (document != null && reader.Object(document.RootElement, "$", "screenSettings", "initModules"))
            {
                var root = document.RootElement;
                // The section is optional: without it, or when reader.Object turns it down, screen
                // keeps its defaults and the module list is still read. By contrast, initModules
                // is marked as required.
                if (root.TryGetProperty("screenSettings", out var s) && reader.Object(s, "$.screenSettings", "setFrameRateAutomatically", "defaultFrameRate", "batterySaveFrameRate", "sleepTimeout"))
                {
                    ReadScreen(reader, s, screen);
                }

                modules = reader.Array(root, "$", "initModules", (item, path) => ReadModule(reader, item, path), required: true);
            }
        }

        // Checked only after the whole document has been read, so one exception carries the full
        // list and no partly valid StartupData gets out.
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return new StartupData(screen, new ProjectInitSettings(modules.ToArray()));
    }

    /// <summary>
    /// Passes each field's current value as its own fallback, so the defaults live in
    /// ScreenSettings alone.
    /// </summary>
    private static void ReadScreen(ContentReader reader, JsonElement s, ScreenSettings screen)
    {
        const string at = "$.screenSettings";
        screen.setFrameRateAutomatically = reader.Bool(s, at, "setFrameRateAutomatically", screen.setFrameRateAutomatically);
        // The last use of the field is a by-value argument, copied before the call starts, so the
        // default survives the out parameter writing to the same field.
        reader.Enum(s, at, "defaultFrameRate", "frame rate", out screen.defaultFrameRate, screen.defaultFrameRate, required: false);
        reader.Enum(s, at, "batterySaveFrameRate", "frame rate", out screen.batterySaveFrameRate, screen.batterySaveFrameRate, required: false);
        // The minimum is -1 rather than 0 because -1 is the setting for never sleeping.
        screen.sleepTimeout = reader.Int(s, at, "sleepTimeout", screen.sleepTimeout, min: -1);
    }

    /// <summary>
    /// Builds one module from its entry, or returns null when it can't. A new module needs its own
    /// case, with the same member names in reader.Object as in the reads below it, and a place in
    /// the default branch's list of known names.
    /// </summary>
    private static InitModule? ReadModule(ContentReader reader, JsonElement item, string path)
    {
        // The order of the tests matters: TryGetProperty throws on an element that is not an
        // object, and GetString further down throws on a number or other non-string value.
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("module", out var nameElement) || nameElement.ValueKind != JsonValueKind.String)
        {
            reader.Problem(path, "expected a module entry with a \"module\" name");
            return null;
        }

        // Matching is exact and case-sensitive, so "tween" ends up in the default branch as an
        // unknown module.
        switch (nameElement.GetString())
        {
            case "Tween":
                if (!reader.Object(item, path, "module", "tweensUpdateCount", "tweensFixedUpdateCount", "tweensLateUpdateCount", "enableSystemLogs"))
                {
                    return null;
                }

                var tween = new TweenInitModule();
                tween.tweensUpdateCount = reader.Int(item, path, "tweensUpdateCount", tween.tweensUpdateCount, min: 0);
                tween.tweensFixedUpdateCount = reader.Int(item, path, "tweensFixedUpdateCount", tween.tweensFixedUpdateCount, min: 0);
                tween.tweensLateUpdateCount = reader.Int(item, path, "tweensLateUpdateCount", tween.tweensLateUpdateCount, min: 0);
                tween.enableSystemLogs = reader.Bool(item, path, "enableSystemLogs", tween.enableSystemLogs);
                return tween;
            case "Audio Controller":
                if (!reader.Object(item, path, "module", "playRandomMusic"))
                {
                    return null;
                }

                var audio = new AudioControllerInitModule();
                audio.playRandomMusic = reader.Bool(item, path, "playRandomMusic", audio.playRandomMusic);
                return audio;
            case "Ads Manager":
                return ReadAds(reader, item, path);
            case "Control Manager":
                if (!reader.Object(item, path, "module", "selectAutomatically", "inputType"))
                {
                    return null;
                }

                var control = new ControlInitModule();
                control.selectAutomatically = reader.Bool(item, path, "selectAutomatically", control.selectAutomatically);
                reader.Enum(item, path, "inputType", "input type", out control.inputType, control.inputType, required: false);
                return control;
            case "Floating Message":
                return reader.Object(item, path, "module") ? new FloatingMessageInitModule() : null;
            case "Prefs Settings":
                return reader.Object(item, path, "module") ? new PrefsInitModule() : null;
            case "Custom Prefab Initialization":
                // The entry takes no settings, so prefabs stays the empty array it starts as and a
                // module built here has no templates of its own to copy.
                return reader.Object(item, path, "module") ? new PrefabInitModule() : null;
            case "IAP Manager":
                return reader.Object(item, path, "module") ? new IAPManagerInitModule() : null;
            default:
                reader.Problem(path + ".module", $"unknown module \"{nameElement.GetString()}\" (known: Tween, Audio Controller, Ads Manager, Control Manager, Floating Message, Prefs Settings, Custom Prefab Initialization, IAP Manager)");
                return null;
        }
    }

    private static AdsManagerInitModule? ReadAds(ContentReader reader, JsonElement item, string path)
    {
        if (!reader.Object(item, path, "module", "loadAdOnStart", "adsSettings"))
        {
            return null;
        }

        var ads = new AdsManagerInitModule();
        ads.loadAdOnStart = reader.Bool(item, path, "loadAdOnStart", ads.loadAdOnStart);
        // Without adsSettings the module keeps the settings object it was created with. A rejected
        // one does not drop the module either, so the remaining entries are still checked.
        if (item.TryGetProperty("adsSettings", out var s))
        {
            var at = path + ".adsSettings";
            if (reader.Object(s, at, "rewardedVideoDuration", "loadDuration", "videoAvailable", "reloadAutomatically"))
            {
                var settings = ads.adsSettings;
                settings.rewardedVideoDuration = Positive(reader, s, at, "rewardedVideoDuration", settings.rewardedVideoDuration);
                settings.loadDuration = NonNegative(reader, s, at, "loadDuration", settings.loadDuration);
                settings.videoAvailable = reader.Bool(s, at, "videoAvailable", settings.videoAvailable);
                settings.reloadAutomatically = reader.Bool(s, at, "reloadAutomatically", settings.reloadAutomatically);
            }
        }

        return ads;
    }

    /// <summary>
    /// Reads a duration that must be above zero: 0 and -1 are both reported, 0.5 passes. Returning
    /// the fallback after a report only lets reading continue, since the recorded problem makes
    /// Parse throw.
    /// </summary>
    private static float Positive(ContentReader reader, JsonElement obj, string path, string name, float fallback)
    {
        var value = reader.Float(obj, path, name, fallback);
        if (value <= 0f)
        {
            reader.Problem($"{path}.{name}", $"must be above 0 seconds, got {value}");
            return fallback;
        }

        return value;
    }

    /// <summary>
    /// Differs from Positive only at the boundary: 0 is accepted here, so a load may take no time,
    /// while -0.5 is reported.
    /// </summary>
    private static float NonNegative(ContentReader reader, JsonElement obj, string path, string name, float fallback)
    {
        var value = reader.Float(obj, path, name, fallback);
        if (value < 0f)
        {
            reader.Problem($"{path}.{name}", $"must be 0 seconds or more, got {value}");
            return fallback;
        }

        return value;
    }
}
