using System;
using System.Collections.Generic;
using Korvana.Engine;

namespace Korvana;

/// <summary>
/// Maps the linear progress of an animation (0 … 1) to an eased progress. The built-in curves are
/// stateless singletons held in a table indexed by <see cref="Type"/>; custom curves come from the
/// easing settings and are looked up by name (or by the hash of the name).
/// </summary>
public static partial class Ease
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Single-precision π, the value every curve below is tuned with.</summary>
    public const float PI = 3.1415927f;

    /// <summary>Single-precision π / 2.</summary>
    public const float HALF_PI = 1.5707964f;

    // One table entry per Type value, in enumeration order.
    private static readonly IEasingFunction[] easingFunctions =
    [
        new LinearEasingFunction(),
        new QuadInEasingFunction(),
        new QuadOutEasingFunction(),
        new QuadOutInEasingFunction(),
        new CubicInEasingFunction(),
        new CubicOutEasingFunction(),
        new CubicInOutEasingFunction(),
        new QuartInEasingFunction(),
        new QuartOutEasingFunction(),
        new QuartInOutEasingFunction(),
        new QuintInEasingFunction(),
        new QuintOutEasingFunction(),
        new QuintInOutEasingFunction(),
        new SineInEasingFunction(),
        new SineOutEasingFunction(),
        new SineInOutEasingFunction(),
        new CircInEasingFunction(),
        new CircOutEasingFunction(),
        new CircInOutEasingFunction(),
        new ExpoInEasingFunction(),
        new ExpoOutEasingFunction(),
        new ExpoInOutEasingFunction(),
        new ElasticInEasingFunction(),
        new ElasticOutEasingFunction(),
        new ElastinInOutEasingFunction(),
        new BackInEasingFunction(),
        new BackOutEasingFunction(),
        new BackInOutEasingFunction(),
        new BounceInEasingFunction(),
        new BounceOutEasingFunction(),
        new BounceInOutEasingFunction(),
    ];

    /// <summary>The built-in curves. The spellings of <see cref="QuadOutIn"/> and <see cref="ElastinInOut"/> are kept as they are in the data.</summary>
    public enum Type
    {
        Linear = 0,
        QuadIn = 1,
        QuadOut = 2,
        QuadOutIn = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuartIn = 7,
        QuartOut = 8,
        QuartInOut = 9,
        QuintIn = 10,
        QuintOut = 11,
        QuintInOut = 12,
        SineIn = 13,
        SineOut = 14,
        SineInOut = 15,
        CircIn = 16,
        CircOut = 17,
        CircInOut = 18,
        ExpoIn = 19,
        ExpoOut = 20,
        ExpoInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        ElastinInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        BounceInOut = 30,
    }

    /// <summary>One easing curve: progress 0 … 1 in, eased progress out (Back and Elastic leave 0 … 1 on the way).</summary>
    public interface IEasingFunction
    {
        float Interpolate(float p);
    }

    /// <summary>
    /// Takes the custom curves of <paramref name="settings"/> (none when null). Every entry derives its
    /// length; the first entry of each name is the one found by name.
    /// </summary>
    public static void Initialise(EasingSettings? settings)
    {
        var functions = settings?.CustomEasingFunctions ?? [];
        var link = new Dictionary<int, int>(functions.Length);
        for (var i = 0; i < functions.Length; i++)
        {
            functions[i].Initialise();
            link.TryAdd(HashName(functions[i].Name), i);
        }

        State.customEasingFunctions = functions;
        State.customEasingFunctionsLink = link;
    }

    /// <summary>The built-in function of <paramref name="type"/>.</summary>
    public static IEasingFunction GetFunction(Type type) => easingFunctions[(int)type];

    /// <summary>Eases <paramref name="p"/> with the built-in curve of <paramref name="type"/>.</summary>
    public static float Interpolate(float p, Type type) => easingFunctions[(int)type].Interpolate(p);

    /// <summary>The hash custom curves are filed under; stable within one run only, never stored.</summary>
    public static int HashName(string name) => name.GetHashCode(StringComparison.Ordinal);

    /// <summary>The custom curve called <paramref name="name"/>; throws when the easing settings have none of that name.</summary>
    public static CustomEasingFunction GetCustomEasingFunction(string name) =>
        FindCustom(HashName(name)) ?? throw new KeyNotFoundException(
            $"[Ease]: Custom easing \"{name}\" is not in the easing settings. Add an entry with that name to content/data/{EasingSettings.FILE_NAME}.");

    /// <summary>The custom curve whose name has the hash <paramref name="hash"/>; throws when there is none.</summary>
    public static CustomEasingFunction GetCustomEasingFunction(int hash) =>
        FindCustom(hash) ?? throw new KeyNotFoundException(
            $"[Ease]: No custom easing with name hash {hash} is in the easing settings. Look the name up with Ease.HashName in this run and add it to content/data/{EasingSettings.FILE_NAME}.");

    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    public static float BounceEaseOut(float p)
    {
        if (p < 0.36363637f)
        {
            return 121f * p * p / 16f;
        }

        if (p < 0.72727275f)
        {
            return 9.075f * p * p - 9.9f * p + 3.4f;
        }

        if (p < 0.9f)
        {
            return 12.066482f * p * p - 19.635458f * p + 8.898061f;
        }

        return 10.8f * p * p - 20.52f * p + 10.72f;
    }

    public static float BounceEaseInOut(float p) =>
        p < 0.5f ? 0.5f * BounceEaseIn(p * 2f) : 0.5f * BounceEaseOut(p * 2f - 1f) + 0.5f;

    private static CustomEasingFunction? FindCustom(int hash)
    {
        // A run that never set up the easing settings still finds the game's own curves.
        if (State.customEasingFunctions == null)
        {
            Initialise(EasingSettings.LoadDefault());
        }

        return State.customEasingFunctionsLink.TryGetValue(hash, out var index) ? State.customEasingFunctions![index] : null;
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        // The custom curves of the easing settings; null until Initialise (or the first lookup) ran.
        public CustomEasingFunction[]? customEasingFunctions;

        // Hash of a custom curve's name → its index in customEasingFunctions; the first entry of a name wins.
        public Dictionary<int, int> customEasingFunctionsLink = new();
    }
}
