/*
 * Turns two JSON texts into a physics record and a controls record. Load fetches the texts from a
 * folder and hands over to Read, which runs ReadPhysics and then ReadControls, each with its own
 * reader. The small helpers at the end check single values; on a bad one they report a problem and
 * mostly return a usable fallback, so that reading goes on. Both readers share one problem list,
 * and Read looks at it only after both files are done, so a record holding a reported value or its
 * fallback never reaches the caller.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Korvana.Engine.Animation;

namespace Korvana.Glimmix;

/// <summary>
/// Reads the playfield tuning from physics.json and controls.json and checks it: every problem is
/// reported with its file and JSON path, all together, as one <see cref="ContentException"/>.
/// </summary>
public static class PlayfieldTuningLoader
{
    /// <summary>Largest bubble size (the diameter, world units) the field can hold with room to play.</summary>
    public const float MAX_BUBBLE_SIZE = 1.5f;

    public const string PHYSICS_FILE = "physics.json";
    public const string CONTROLS_FILE = "controls.json";

    /// <summary>Loads both records from <paramref name="folder"/>, by default the program's content/data folder.</summary>
    public static (BubblesPhysicsData Physics, ControlsData Controls) Load(string? folder = null)
    {
        folder ??= ContentFolder.DefaultPath;
        // The lambda only ties the folder to the name; a file is opened when Read's reader asks
        // for its text.
        return Read(name => ContentFolder.ReadText(folder, name));
    }

    /// <summary>Reads both records from file texts given by name (null = the file is missing).</summary>
    public static (BubblesPhysicsData Physics, ControlsData Controls) Read(Func<string, string?> fileText)
    {
        // One list for both readers, so that errors in the physics file don't hide those in the
        // controls file.
        var problems = new List<string>();
        var physicsReader = new ContentReader(PHYSICS_FILE, problems);
        var physics = ReadPhysics(physicsReader, physicsReader.Read(() => fileText(PHYSICS_FILE)));
        var controlsReader = new ContentReader(CONTROLS_FILE, problems);
        var controls = ReadControls(controlsReader, controlsReader.Read(() => fileText(CONTROLS_FILE)));
        // Must stay after both reads: throwing earlier would lose the second file's problems.
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }

        return (physics, controls);
    }

    private static BubblesPhysicsData ReadPhysics(ContentReader reader, string? text)
    {
        var data = new BubblesPhysicsData();
        // The JSON elements used below are valid only until this document is disposed on return,
        // so values have to be copied into the record, not kept as elements.
        using var document = reader.Parse(text);
        if (document == null)
        {
            return data;
        }

        var root = document.RootElement;
        // The names match the members read below; keep the two in step when adding a setting.
        if (!reader.Object(root, "$", "bubbleDragRange", "minDragDuration", "dragTransitionDuration", "force", "bubbleDragCurve", "attractionSettings", "bubble"))
        {
            return data;
        }

        data.bubbleDragRange = Range(reader, root, "$", "bubbleDragRange", allowZero: true);
        data.minDragDuration = NonNegative(reader, root, "$", "minDragDuration");
        data.dragTransitionDuration = NonNegative(reader, root, "$", "dragTransitionDuration");
        // With allowZero false the upper end must be above 0: 0 to 5 passes, 0 to 0 is reported.
        data.force = Range(reader, root, "$", "force", allowZero: false);
        data.bubbleDragCurve = Curve(reader, root, "$", "bubbleDragCurve");

        // Member runs first, so a missing section is reported once and never reaches the object
        // check; the record then keeps its initial attraction settings.
        if (Member(reader, root, "$", "attractionSettings", out var a) && reader.Object(a, "$.attractionSettings", "attractionEnabled", "maxAtrDistance", "minMaxAttractionForce"))
        {
            const string at = "$.attractionSettings";
            var distance = reader.Float(a, at, "maxAtrDistance", 1f, required: true);
            if (!(distance > 0f))
            {
                reader.Problem(at + ".maxAtrDistance", $"{distance} is not above 0; the pull's range must be a positive distance");
                distance = 1f;
            }

            data.attractionSettings = new AttractionSettings
            {
                AttractionEnabled = reader.Bool(a, at, "attractionEnabled", true, required: true),
                MaxAtrDistance = distance,
                MinMaxAttractionForce = Range(reader, a, at, "minMaxAttractionForce", allowZero: true, ordered: false),
            };
        }

        if (Member(reader, root, "$", "bubble", out var b) && reader.Object(b, "$.bubble", "size", "forceMult", "mass", "bounciness", "friction"))
        {
            const string at = "$.bubble";
            data.bubbleSize = Positive(reader, b, at, "size");
            // Runs on the value Positive has already checked: a size of -2 arrives here as 1 and
            // is reported once, 1.5 passes, and 2 is reported and replaced.
            if (data.bubbleSize > MAX_BUBBLE_SIZE)
            {
                reader.Problem(at + ".size", FormattableString.Invariant($"{data.bubbleSize} is above {MAX_BUBBLE_SIZE}; the field is 6 wide, so bigger bubbles would leave no room to play"));
                data.bubbleSize = 0.8f;
            }
            data.forceMult = Positive(reader, b, at, "forceMult");
            data.bubbleMass = Positive(reader, b, at, "mass");
            data.bubbleBounciness = NonNegative(reader, b, at, "bounciness");
            if (data.bubbleBounciness > 1f)
            {
                reader.Problem(at + ".bounciness", $"{data.bubbleBounciness} is above 1; bounciness runs from 0 (none) to 1 (full)");
            }

            data.bubbleFriction = NonNegative(reader, b, at, "friction");
        }

        return data;
    }

    private static ControlsData ReadControls(ContentReader reader, string? text)
    {
        var data = new ControlsData();
        using var document = reader.Parse(text);
        if (document == null || !reader.Object(document.RootElement, "$", "controlsPower", "controlsCurve"))
        {
            return data;
        }

        data.controlsPower = Positive(reader, document.RootElement, "$", "controlsPower");
        data.controlsCurve = Curve(reader, document.RootElement, "$", "controlsCurve");
        return data;
    }

    /// <summary>
    /// A JSON null counts as missing, and value is usable only when this returns true.
    /// TryGetProperty throws on anything but an object, so callers pass an element that
    /// reader.Object has accepted.
    /// </summary>
    private static bool Member(ContentReader reader, JsonElement obj, string path, string name, out JsonElement value)
    {
        if (obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        reader.Problem($"{path}.{name}", "is missing");
        return false;
    }

    private static float NonNegative(ContentReader reader, JsonElement obj, string path, string name)
    {
        var value = reader.Float(obj, path, name, 0f, required: true);
        if (value < 0f)
        {
            reader.Problem($"{path}.{name}", $"{value} is negative; use 0 or more");
            return 0f;
        }

        return value;
    }

    private static float Positive(ContentReader reader, JsonElement obj, string path, string name)
    {
        var value = reader.Float(obj, path, name, 1f, required: true);
        // Written as a negated comparison so that NaN fails along with zero and negatives; the
        // same form is used for the attraction distance and a range's upper end.
        if (!(value > 0f))
        {
            reader.Problem($"{path}.{name}", $"{value} is not above 0; use a positive number");
            return 1f;
        }

        return value;
    }

    /// <summary>
    /// Reads a pair of non-negative numbers. A missing or malformed pair gives 0 to 1; a pair that
    /// breaks the order or zero rule is reported but returned as read. With ordered false the first
    /// may exceed the second, so 5 and 2 pass.
    /// </summary>
    private static DuoFloat Range(ContentReader reader, JsonElement obj, string path, string name, bool allowZero, bool ordered = true)
    {
        var at = $"{path}.{name}";
        if (!Member(reader, obj, path, name, out var e) || !reader.Object(e, at, "firstValue", "secondValue"))
        {
            return new DuoFloat(0f, 1f);
        }

        var first = NonNegative(reader, e, at, "firstValue");
        var second = NonNegative(reader, e, at, "secondValue");
        // Compares the values after NonNegative: -1 and 2 become 0 and 2, one problem, while 2 and
        // -1 become 2 and 0, which is reported here as well. Equal ends pass.
        if (ordered && first > second)
        {
            reader.Problem(at, $"firstValue {first} is above secondValue {second}; the range runs from the first to the second");
        }

        if (!allowZero && !(second > 0f))
        {
            reader.Problem(at + ".secondValue", "must be above 0");
        }

        return new DuoFloat(first, second);
    }

    private static AnimationCurve Curve(ContentReader reader, JsonElement obj, string path, string name) => reader.Curve(obj, path, name);
}
