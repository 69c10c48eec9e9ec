/*
 * Turns the text of the particle list into a ParticleList, passing each problem to one shared list
 * instead of stopping at the first. Load fetches the text, Read sets up the problem list and the
 * ContentReader, and ReadList walks down through effects, emitters, bursts and the ring. The small
 * value readers below them check one property each, and after reporting a bad value they hand back
 * a fallback so that reading can go on. Those fallbacks don't reach a caller, because Read throws
 * once the walk is over if a problem was recorded.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix.Content;

/// <summary>
/// Reads the particle list (particles.json) and checks it: every problem is collected with the file and
/// the JSON path and raised together as one <see cref="ContentException"/>. The format is described in
/// docs/content.md. Ranges are a number or [min, max]; colours "#RRGGBB(AA)"; gradients a list of
/// { "time", "color" } keys; curves a list of [time, value] points joined by straight lines.
/// </summary>
public static class ParticleListLoader
{
    /// <summary>
    /// Used both to find the file in the folder and as the file name given to the reader for its
    /// problems.
    /// </summary>
    public const string PARTICLES_FILE = "particles.json";

    /// <summary>
    /// Names passed to reader.Object when ReadEffect checks an effect. Keep them in step with the
    /// properties read there.
    /// </summary>
    private static readonly string[] EffectMembers = ["particleName", "specialBehaviour", "sortingOrder", "emitters"];

    /// <summary>
    /// The same for ReadEmitter: a new emitter property needs its name here, a read in ReadEmitter
    /// and a property on EmitterData.
    /// </summary>
    private static readonly string[] EmitterMembers =
    [
        "name", "sprite", "offset", "duration", "looping", "startDelay", "lifetime", "speed", "size", "rotation", "spin",
        "colors", "colorOverLifetime", "sizeOverLifetime", "gravity", "shape", "radius", "arc", "angle", "space", "rate",
        "bursts", "maxParticles", "sortingOrder", "trail",
    ];

    /// <summary>Loads from <paramref name="folder"/> (by default the program's content/data folder); sprites are checked against <paramref name="art"/>.</summary>
    public static ParticleList Load(ArtLibrary art, string? folder = null)
    {
        // Only null picks the default folder; an empty string is passed on as it is.
        folder ??= ContentFolder.DefaultPath;
        // Passing art.Contains as a delegate keeps Read free of the art library, so a list can be
        // read from plain text with any name test.
        return Read(ContentFolder.ReadText(folder, PARTICLES_FILE), art.Contains);
    }

    /// <summary>Reads the list from its text (null = the file is missing); <paramref name="spriteExists"/> tells known sprite names.</summary>
    public static ParticleList Read(string? text, Func<string, bool> spriteExists)
    {
        // The reader writes to this same list instance, which is how the count below sees problems
        // found deep in the tree.
        var problems = new List<string>();
        var reader = new ContentReader(PARTICLES_FILE, problems);
        var list = ReadList(reader, text, spriteExists);
        if (problems.Count > 0)
        {
            // Thrown after the whole walk, so one run shows the problems of all effects; the
            // partly filled list is dropped.
            throw new ContentException(problems);
        }

        return list;
    }

    private static ParticleList ReadList(ContentReader reader, string? text, Func<string, bool> spriteExists)
    {
        // The elements are views into this document and can't be used once it is disposed, so
        // everything kept must be copied into strings, numbers and arrays before this method
        // returns.
        using var document = reader.Parse(text);
        if (document == null || !reader.Object(document.RootElement, "$", "ring", "particles"))
        {
            // An empty list only ends the walk early; Read still decides from the problem list
            // whether to throw.
            return new ParticleList();
        }

        var root = document.RootElement;
        // One set serves all effects of the file. Ordinal comparison matches the == in
        // ParticleList.Find, so names that differ only in case count as two effects.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var effects = reader.Array(root, "$", "particles", (e, path) => ReadEffect(reader, e, path, names, spriteExists), required: true);
        // The kind test limits this message to a property that really is an array; a missing or
        // mistyped one is left to the required read above.
        if (effects.Count == 0 && root.TryGetProperty("particles", out var given) && given.ValueKind == JsonValueKind.Array)
        {
            reader.Problem("$.particles", "lists no effect; add at least one");
        }

        // The ring is optional: without the property, the defaults of RingData apply.
        var ring = root.TryGetProperty("ring", out var ringElement) ? ReadRing(reader, ringElement, "$.ring") : new RingData();
        return new ParticleList { Effects = effects.ToArray(), Ring = ring };
    }

    /// <summary>
    /// Gives null only when the element fails the object check. With other problems it still
    /// returns an effect, so its remaining properties get checked in the same run.
    /// </summary>
    private static EffectData? ReadEffect(ContentReader reader, JsonElement e, string path, HashSet<string> names, Func<string, bool> spriteExists)
    {
        if (!reader.Object(e, path, EffectMembers))
        {
            return null;
        }

        var name = reader.String(e, path, "particleName", string.Empty, required: true);
        // A missing name comes back as an empty string and skips the set, so two unnamed effects
        // are not also reported as duplicates. Add returns false when the name is already there.
        if (name.Length > 0 && !names.Add(name))
        {
            reader.Problem($"{path}.particleName", $"\"{name}\" is listed twice; every effect needs its own name");
        }

        var emitters = reader.Array(e, path, "emitters", (x, p) => ReadEmitter(reader, x, p, spriteExists), required: true);
        if (emitters.Count == 0 && e.TryGetProperty("emitters", out var given) && given.ValueKind == JsonValueKind.Array)
        {
            reader.Problem($"{path}.emitters", "lists no emitter; an effect needs at least one");
        }

        var special = reader.Bool(e, path, "specialBehaviour", false);
        var trails = 0;
        foreach (var emitter in emitters)
        {
            trails += emitter.Trail ? 1 : 0;
        }

        // Flag and trails must agree in both directions, because EffectTemplates.BuildTemplate
        // adds the trail behaviour by the flag alone and gives it the emitters marked as trails.
        // With the flag false and one trail, false != true reports the second message.
        if (special != (trails > 0))
        {
            reader.Problem($"{path}.specialBehaviour", special
                ? "is true but no emitter is a trail; mark the trail emitters with \"trail\": true or drop the flag"
                : "must be true when an emitter is a trail: the trails are cleaned by the effect's behaviour");
        }

        return new EffectData
        {
            ParticleName = name,
            SpecialBehaviour = special,
            SortingOrder = reader.Int(e, path, "sortingOrder", 0),
            Emitters = emitters.ToArray(),
        };
    }

    /// <summary>
    /// Sets each property of EmitterData explicitly, so for a loaded emitter the fallbacks here win
    /// over the initialisers there. The two sets hold the same values; change them together.
    /// </summary>
    private static EmitterData? ReadEmitter(ContentReader reader, JsonElement e, string path, Func<string, bool> spriteExists)
    {
        if (!reader.Object(e, path, EmitterMembers))
        {
            return null;
        }

        string? sprite = null;
        // Tells an absent sprite, which stays null and draws the soft dot, from a given one, which
        // must then be a proper string.
        if (e.TryGetProperty("sprite", out _))
        {
            sprite = reader.String(e, path, "sprite", string.Empty, required: true);
            if (sprite.Length > 0 && !spriteExists(sprite))
            {
                reader.Problem($"{path}.sprite", $"no art named \"{sprite}\" (particle sprites: Glow, Spark, Shard, Star)");
                sprite = null;
            }
            else if (sprite.Length == 0)
            {
                // EffectTemplates.Configure tests only for null before it asks the art library, so
                // an empty name must not be passed on.
                sprite = null;
            }
        }

        // The enum reads return their value through out parameters, so they run before the
        // initialiser that uses them.
        reader.Enum(e, path, "shape", "shape", out ParticleShapeType shape, ParticleShapeType.Point, required: false);
        reader.Enum(e, path, "space", "simulation space", out ParticleSimulationSpace space, ParticleSimulationSpace.World, required: false);
        return new EmitterData
        {
            Name = reader.String(e, path, "name", "Emitter"),
            Sprite = sprite,
            Offset = reader.Vector3(e, path, "offset", System.Numerics.Vector3.Zero),
            Duration = Positive(reader, e, path, "duration", 1f),
            Looping = reader.Bool(e, path, "looping", false),
            StartDelay = AtLeast(reader, e, path, "startDelay", 0f, 0f),
            Lifetime = Range(reader, e, path, "lifetime", new FloatRange(1f), min: 1e-3f),
            Speed = Range(reader, e, path, "speed", new FloatRange(1f)),
            Size = Range(reader, e, path, "size", new FloatRange(0.2f), min: 0f),
            Rotation = Range(reader, e, path, "rotation", new FloatRange(0f)),
            Spin = Range(reader, e, path, "spin", new FloatRange(0f)),
            Colors = Colors(reader, e, path, "colors"),
            ColorOverLifetime = GradientOf(reader, e, path, "colorOverLifetime"),
            SizeOverLifetime = Curve(reader, e, path, "sizeOverLifetime"),
            Gravity = reader.Float(e, path, "gravity", 0f),
            Shape = shape,
            Radius = AtLeast(reader, e, path, "radius", 0f, 0f),
            Arc = Within(reader, e, path, "arc", 360f, 0f, 360f),
            Angle = Within(reader, e, path, "angle", 25f, 0f, 180f),
            Space = space,
            Rate = AtLeast(reader, e, path, "rate", 0f, 0f),
            Bursts = reader.ValueArray(e, path, "bursts", (b, p) => ReadBurst(reader, b, p)).ToArray(),
            MaxParticles = reader.Int(e, path, "maxParticles", 64, min: 1),
            SortingOrder = reader.Int(e, path, "sortingOrder", 0),
            Trail = reader.Bool(e, path, "trail", false),
        };
    }

    /// <summary>
    /// Only count is required, and it may be 0. The rest default to time 0, one cycle and an
    /// interval of 0.1.
    /// </summary>
    private static ParticleBurst? ReadBurst(ContentReader reader, JsonElement e, string path)
    {
        if (!reader.Object(e, path, "time", "count", "cycles", "interval"))
        {
            return null;
        }

        return new ParticleBurst(
            AtLeast(reader, e, path, "time", 0f, 0f),
            reader.Int(e, path, "count", 0, min: 0, required: true),
            reader.Int(e, path, "cycles", 1, min: 1),
            AtLeast(reader, e, path, "interval", 0.1f, 0f));
    }

    private static RingData ReadRing(ContentReader reader, JsonElement e, string path)
    {
        if (!reader.Object(e, path, "isActive", "thickness", "gradient", "sortingOrder"))
        {
            return new RingData();
        }

        var thickness = reader.Float(e, path, "thickness", 0.15f);
        // 0 is refused and 1 allowed. EffectTemplates.RingMesh takes this part off the outer
        // radius of 0.5: 0.15 gives an inner radius of 0.425, and 1 gives 0, a band reaching the
        // centre.
        if (thickness is <= 0f or > 1f)
        {
            reader.Problem($"{path}.thickness", $"{Text(thickness)} is outside (0, 1]; it is the band's width as a part of the radius");
            thickness = 0.15f;
        }

        // GradientOf gives null for an absent or unusable gradient, and the one from a new
        // RingData then takes its place.
        return new RingData
        {
            IsActive = reader.Bool(e, path, "isActive", true),
            Thickness = thickness,
            Gradient = GradientOf(reader, e, path, "gradient") ?? new RingData().Gradient,
            SortingOrder = reader.Int(e, path, "sortingOrder", 0),
        };
    }

    /// <summary>
    /// Zero is refused too, unlike in AtLeast. The message speaks of seconds, so use it for
    /// durations.
    /// </summary>
    private static float Positive(ContentReader reader, JsonElement e, string path, string name, float fallback)
    {
        var value = reader.Float(e, path, name, fallback);
        if (value <= 0f)
        {
            reader.Problem($"{path}.{name}", $"{Text(value)} must be more than 0 seconds");
            return fallback;
        }

        return value;
    }

    /// <summary>
    /// The minimum itself is accepted. The message calls the value negative, which fits the minimum
    /// of 0 that each caller passes.
    /// </summary>
    private static float AtLeast(ContentReader reader, JsonElement e, string path, string name, float fallback, float min)
    {
        var value = reader.Float(e, path, name, fallback);
        if (value < min)
        {
            reader.Problem($"{path}.{name}", $"{Text(value)} is negative; use {Text(min)} or more");
            return fallback;
        }

        return value;
    }

    /// <summary>
    /// Both ends are accepted, so an arc of 0 or 360 passes. The message speaks of degrees, so keep
    /// it for angles.
    /// </summary>
    private static float Within(ContentReader reader, JsonElement e, string path, string name, float fallback, float min, float max)
    {
        var value = reader.Float(e, path, name, fallback);
        if (value < min || value > max)
        {
            reader.Problem($"{path}.{name}", $"{Text(value)} is outside {Text(min)}..{Text(max)} degrees");
            return fallback;
        }

        return value;
    }

    // A number for a constant, or [min, max].
    private static FloatRange Range(ContentReader reader, JsonElement e, string path, string name, FloatRange fallback, float min = float.NegativeInfinity)
    {
        // An explicit null counts as absent and reports nothing.
        if (!e.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        var at = $"{path}.{name}";
        FloatRange range;
        // The kind is tested first because TryGetSingle throws on anything but a number. The
        // finite test catches numbers too large for a float, such as 1e40, which can parse as
        // infinity.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var constant) && float.IsFinite(constant))
        {
            range = new FloatRange(constant);
        }
        else if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].ValueKind == JsonValueKind.Number && value[0].TryGetSingle(out var a) && float.IsFinite(a)
            && value[1].ValueKind == JsonValueKind.Number && value[1].TryGetSingle(out var b) && float.IsFinite(b))
        {
            // Equal ends are fine: [2, 2] passes as a range without spread.
            if (a > b)
            {
                reader.Problem(at, $"[{Text(a)}, {Text(b)}] runs backwards; write [min, max]");
                return fallback;
            }

            range = new FloatRange(a, b);
        }
        else
        {
            reader.Problem(at, $"expected a number or [min, max], got {value.GetRawText()}");
            return fallback;
        }

        // Testing the lower end is enough, since the upper one can't be below it. A size of [-0.1,
        // 0.5] with min 0 is reported and gives the fallback 0.2. The default min of negative
        // infinity lets every finite range through.
        if (range.Min < min)
        {
            reader.Problem(at, $"{Text(range.Min)} is too small; use {Text(min)} or more");
            return fallback;
        }

        return range;
    }

    // "#RRGGBB" for a constant, or ["#..", "#.."] for a random blend between two.
    private static ColorRange Colors(ContentReader reader, JsonElement e, string path, string name)
    {
        var fallback = new ColorRange(Color.White);
        if (!e.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            // The reader gets the parent and the name, not the value, so it reads the property
            // itself and can report a bad colour under the right path.
            return new ColorRange(reader.Color(e, path, name, Color.White));
        }

        // The length is tested before indexing. The two-argument GetString gives null for an entry
        // that is not a string, where the built-in one would throw.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && Color.TryParseHex(value[0].GetString(value[0].ValueKind), out var a)
            && Color.TryParseHex(value[1].GetString(value[1].ValueKind), out var b))
        {
            return new ColorRange(a, b);
        }

        reader.Problem($"{path}.{name}", $"expected a colour \"#RRGGBB(AA)\" or two of them, got {value.GetRawText()}");
        return fallback;
    }

    /// <summary>
    /// Null means no gradient, which EmitterData takes as keeping the start colour. An empty list
    /// is reported instead of being read as none.
    /// </summary>
    private static Gradient? GradientOf(ContentReader reader, JsonElement e, string path, string name)
    {
        if (!e.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var at = $"{path}.{name}";
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            reader.Problem(at, $"expected a list of {{ \"time\", \"color\" }} keys, got {value.GetRawText()}");
            return null;
        }

        var colors = new List<GradientColorKey>();
        var alphas = new List<GradientAlphaKey>();
        var i = 0;
        foreach (var key in value.EnumerateArray())
        {
            // The index advances before any check, so later paths still match the places in the
            // file after a key is skipped.
            var keyPath = $"{at}[{i++}]";
            if (!reader.Object(key, keyPath, "time", "color"))
            {
                continue;
            }

            var time = reader.Float(key, keyPath, "time", 0f, required: true);
            if (time is < 0f or > 1f)
            {
                reader.Problem($"{keyPath}.time", $"{Text(time)} is outside 0..1");
                continue;
            }

            var color = reader.Color(key, keyPath, "color", Color.White, required: true);
            // One file key becomes two gradient keys at the same time: the colour, and its alpha
            // in a list of its own. Both lists must grow together.
            colors.Add(new GradientColorKey(color, time));
            alphas.Add(new GradientAlphaKey(color.A, time));
        }

        return new Gradient(colors.ToArray(), alphas.ToArray());
    }

    /// <summary>
    /// Null means no curve, so the start size is kept; an empty list is reported.
    /// </summary>
    private static AnimationCurve? Curve(ContentReader reader, JsonElement e, string path, string name)
    {
        if (!e.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var at = $"{path}.{name}";
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            reader.Problem(at, $"expected a list of [time, value] points, got {value.GetRawText()}");
            return null;
        }

        var times = new List<float>();
        var values = new List<float>();
        var i = 0;
        foreach (var point in value.EnumerateArray())
        {
            var pointPath = $"{at}[{i++}]";
            if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2
                || !point[0].TryGetSingleNumber(out var t) || !point[1].TryGetSingleNumber(out var v))
            {
                reader.Problem(pointPath, $"expected [time, value], got {point.GetRawText()}");
                continue;
            }

            // Times must strictly rise, because LinearCurve divides by the gap between neighbours
            // and equal times would make it zero. The comparison is with the last accepted point:
            // after times 0 and 1.5, a 0.4 is compared with 0, as 1.5 was skipped.
            if (t is < 0f or > 1f || (times.Count > 0 && t <= times[^1]))
            {
                reader.Problem(pointPath, $"time {Text(t)} must lie in 0..1 and after the point before it");
                continue;
            }

            times.Add(t);
            values.Add(v);
        }

        return LinearCurve(times, values);
    }

    // Straight segments: each key's tangents are the slopes of the segments beside it.
    private static AnimationCurve LinearCurve(List<float> times, List<float> values)
    {
        var keys = new Keyframe[times.Count];
        for (var k = 0; k < keys.Length; k++)
        {
            // For the points (0, 0), (0.5, 1), (1, 0) the middle key gets an in-slope of 2 and an
            // out-slope of -2, making a sharp corner. The outer sides of the first and last keys
            // have no segment and get 0, as do both sides of a lone point.
            var inSlope = k > 0 ? (values[k] - values[k - 1]) / (times[k] - times[k - 1]) : 0f;
            var outSlope = k < keys.Length - 1 ? (values[k + 1] - values[k]) / (times[k + 1] - times[k]) : 0f;
            keys[k] = new Keyframe(times[k], values[k], inSlope, outSlope);
        }

        return new AnimationCurve(keys);
    }

    /// <summary>
    /// Lets Curve test any element without an exception: the kind check comes before TryGetSingle,
    /// which throws on other kinds. The value is 0 when the element is not a number.
    /// </summary>
    private static bool TryGetSingleNumber(this JsonElement element, out float value)
    {
        value = 0f;
        return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static string? GetString(this JsonElement element, JsonValueKind kind) =>
        kind == JsonValueKind.String ? element.GetString() : null;

    /// <summary>
    /// Invariant culture keeps the decimal point as JSON writes it, whatever the machine's
    /// language. At most three decimals are shown: 1.23456 becomes 1.235.
    /// </summary>
    private static string Text(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
