using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Reads values out of one data file and collects every problem with the file name and the JSON
/// path, so a broken file reports all its faults at once. A bad value reads as its fallback so
/// reading goes on; the caller raises <see cref="ContentException"/> at the end when any problem was found.
/// </summary>
public sealed class ContentReader
{
    private readonly List<string> problems;
    private bool unreadable;

    public ContentReader(string fileName, List<string> problems)
    {
        FileName = fileName;
        this.problems = problems;
    }

    public string FileName { get; }

    public void Problem(string path, string message) => problems.Add($"{FileName}: {path}: {message}");

    /// <summary>
    /// The file's text from <paramref name="readText"/> (null = missing); when reading fails with a
    /// <see cref="ContentException"/> its problems are kept and null comes back, so the other files are still read.
    /// </summary>
    public string? Read(Func<string?> readText)
    {
        try
        {
            return readText();
        }
        catch (ContentException e)
        {
            problems.AddRange(e.Problems);
            unreadable = true;
            return null;
        }
    }

    /// <summary>Parses the file's text; null (with a problem) when it is missing or not JSON.</summary>
    public JsonDocument? Parse(string? text)
    {
        if (text == null)
        {
            if (!unreadable)
            {
                Problem("$", "the file is missing");
            }

            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Problem("$", $"not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {e.Message}");
            return null;
        }

        // The JSON reader keeps the last of two members with one name; a file that gives one twice has a mistake in it.
        FindDuplicateMembers(document.RootElement, "$");
        return document;
    }

    /// <summary>
    /// A curve <c>{ "keys": [ { "time", "value", "inTangent", "outTangent" } ] }</c> over the progress 0..1: at least
    /// one key, times in 0..1 and rising, tangents optional (flat). A missing or bad curve reads as the straight line.
    /// A curve over another quantity (a count, a distance) gives its own <paramref name="maxTime"/>: times then lie in 0..maxTime.
    /// </summary>
    public Engine.Animation.AnimationCurve Curve(JsonElement obj, string path, string name, float maxTime = 1f)
    {
        var at = $"{path}.{name}";
        var fallback = Engine.Animation.AnimationCurve.Linear(0f, 0f, maxTime, maxTime);
        if (!Member(obj, path, name, true, out var e) || !Object(e, at, "keys"))
        {
            return fallback;
        }

        var keys = ValueArray(e, at, "keys", (k, keyPath) =>
            Object(k, keyPath, "time", "value", "inTangent", "outTangent")
                ? new Engine.Animation.Keyframe(Float(k, keyPath, "time", 0f, required: true), Float(k, keyPath, "value", 0f, required: true), Float(k, keyPath, "inTangent", 0f), Float(k, keyPath, "outTangent", 0f))
                : (Engine.Animation.Keyframe?)null, required: true);
        if (keys.Count == 0)
        {
            Problem(at + ".keys", "a curve needs at least one key");
            return fallback;
        }

        var bad = false;
        for (var i = 0; i < keys.Count; i++)
        {
            var time = keys[i].Time;
            if (time < 0f || time > maxTime)
            {
                Problem($"{at}.keys[{i}].time", maxTime == 1f
                    ? $"{time.ToString(CultureInfo.InvariantCulture)} is outside 0..1; a curve's keys lie on the progress from 0 to 1"
                    : $"{time.ToString(CultureInfo.InvariantCulture)} is outside 0..{maxTime.ToString(CultureInfo.InvariantCulture)}");
                bad = true;
            }
            else if (i > 0 && !(time > keys[i - 1].Time))
            {
                Problem($"{at}.keys[{i}].time", $"{time.ToString(CultureInfo.InvariantCulture)} does not come after the previous key's {keys[i - 1].Time.ToString(CultureInfo.InvariantCulture)}; keys are in time order");
                bad = true;
            }
        }

        return bad ? fallback : new Engine.Animation.AnimationCurve(keys.ToArray());
    }

    /// <summary>A number in <paramref name="min"/>..<paramref name="max"/>; <paramref name="why"/> says what the range comes from.</summary>
    public float FloatIn(JsonElement obj, string path, string name, float fallback, float min, float max, string why, bool required = false)
    {
        var value = Float(obj, path, name, fallback, required);
        if (value < min || value > max)
        {
            Problem($"{path}.{name}", $"{value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; {why}");
            return fallback;
        }

        return value;
    }

    private void FindDuplicateMembers(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            HashSet<string>? seen = null;
            foreach (var property in element.EnumerateObject())
            {
                seen ??= new HashSet<string>(StringComparer.Ordinal);
                var at = $"{path}.{property.Name}";
                if (!seen.Add(property.Name))
                {
                    Problem(at, $"the member \"{property.Name}\" is given twice; give each member once");
                }

                FindDuplicateMembers(property.Value, at);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                FindDuplicateMembers(item, $"{path}[{i++}]");
            }
        }
    }

    /// <summary>True when <paramref name="element"/> is an object; members other than <paramref name="members"/> are reported as unknown.</summary>
    public bool Object(JsonElement element, string path, params string[] members)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Problem(path, $"expected an object, got {Describe(element)}");
            return false;
        }

        foreach (var property in element.EnumerateObject())
        {
            if (System.Array.IndexOf(members, property.Name) < 0)
            {
                Problem($"{path}.{property.Name}", $"unknown member \"{property.Name}\" (known: {string.Join(", ", members)})");
            }
        }

        return true;
    }

    /// <summary>A whole number at least <paramref name="min"/>.</summary>
    public int Int(JsonElement obj, string path, string name, int fallback, int min = int.MinValue, bool required = false)
    {
        if (!Member(obj, path, name, required, out var value))
        {
            return fallback;
        }

        var at = $"{path}.{name}";
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
        {
            Problem(at, $"expected a whole number, got {Describe(value)}");
            return fallback;
        }

        if (result < min)
        {
            Problem(at, result < 0 ? $"{result} is negative; use {min} or more" : $"{result} is too small; use {min} or more");
            return fallback;
        }

        return result;
    }

    public float Float(JsonElement obj, string path, string name, float fallback, bool required = false)
    {
        if (!Member(obj, path, name, required, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var result) || !float.IsFinite(result))
        {
            Problem($"{path}.{name}", $"expected a number, got {Describe(value)}");
            return fallback;
        }

        return result;
    }

    public bool Bool(JsonElement obj, string path, string name, bool fallback, bool required = false)
    {
        if (!Member(obj, path, name, required, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Problem($"{path}.{name}", $"expected true or false, got {Describe(value)}");
            return fallback;
        }

        return value.GetBoolean();
    }

    /// <summary>A text; with <paramref name="required"/> it must not be empty either.</summary>
    public string String(JsonElement obj, string path, string name, string fallback, bool required = false)
    {
        if (!Member(obj, path, name, required, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Problem($"{path}.{name}", $"expected a text, got {Describe(value)}");
            return fallback;
        }

        var text = value.GetString()!;
        if (required && text.Trim().Length == 0)
        {
            Problem($"{path}.{name}", "must not be empty");
            return fallback;
        }

        return text;
    }

    /// <summary>An enumeration value given by its exact name; false (with a problem) when missing or unknown.</summary>
    public bool Enum<TEnum>(JsonElement obj, string path, string name, string what, out TEnum result, TEnum fallback, bool required = true)
        where TEnum : struct, Enum
    {
        result = fallback;
        if (!Member(obj, path, name, required, out var value))
        {
            return !required;
        }

        var names = System.Enum.GetNames<TEnum>();
        if (value.ValueKind != JsonValueKind.String || System.Array.IndexOf(names, value.GetString()) < 0)
        {
            var given = value.ValueKind == JsonValueKind.String ? $"\"{value.GetString()}\"" : Describe(value);
            Problem($"{path}.{name}", $"unknown {what} {given} (known: {string.Join(", ", names)})");
            return false;
        }

        result = System.Enum.Parse<TEnum>(value.GetString()!);
        return true;
    }

    /// <summary>A vector written as [x, y, z].</summary>
    public Vector3 Vector3(JsonElement obj, string path, string name, Vector3 fallback)
    {
        if (!Member(obj, path, name, false, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            Problem($"{path}.{name}", $"expected [x, y, z], got {Describe(value)}");
            return fallback;
        }

        Span<float> xyz = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            var c = value[i];
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out xyz[i]) || !float.IsFinite(xyz[i]))
            {
                Problem($"{path}.{name}[{i}]", $"expected a number, got {Describe(c)}");
                return fallback;
            }
        }

        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(JsonElement obj, string path, string name, Color fallback, bool required = false)
    {
        if (!Member(obj, path, name, required, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.String || !Engine.Core.Color.TryParseHex(value.GetString(), out var color))
        {
            Problem($"{path}.{name}", $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got {Describe(value)}");
            return fallback;
        }

        return color;
    }

    /// <summary>
    /// The items of an array member, each read by <paramref name="read"/> with its path; items that
    /// read as null are left out. A missing optional array is empty.
    /// </summary>
    public List<T> Array<T>(JsonElement obj, string path, string name, Func<JsonElement, string, T?> read, bool required = false)
        where T : class
    {
        var result = new List<T>();
        foreach (var (item, itemPath) in Items(obj, path, name, required))
        {
            if (read(item, itemPath) is { } entry)
            {
                result.Add(entry);
            }
        }

        return result;
    }

    /// <summary>The same as <see cref="Array{T}"/> for value records.</summary>
    public List<T> ValueArray<T>(JsonElement obj, string path, string name, Func<JsonElement, string, T?> read, bool required = false)
        where T : struct
    {
        var result = new List<T>();
        foreach (var (item, itemPath) in Items(obj, path, name, required))
        {
            if (read(item, itemPath) is { } entry)
            {
                result.Add(entry);
            }
        }

        return result;
    }

    /// <summary>The items of an array member with their paths; nothing (and a problem when it is not an array) otherwise.</summary>
    private List<(JsonElement Item, string Path)> Items(JsonElement obj, string path, string name, bool required)
    {
        var items = new List<(JsonElement, string)>();
        if (!Member(obj, path, name, required, out var value))
        {
            return items;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Problem($"{path}.{name}", $"expected an array, got {Describe(value)}");
            return items;
        }

        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            items.Add((item, $"{path}.{name}[{i}]"));
            i++;
        }

        return items;
    }

    private bool Member(JsonElement obj, string path, string name, bool required, out JsonElement value)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        value = default;
        if (required)
        {
            Problem($"{path}.{name}", "is missing");
        }

        return false;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => value.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}
