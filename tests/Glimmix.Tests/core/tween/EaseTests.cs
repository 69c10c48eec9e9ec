/*
 * Checks the easing functions, which map progress from 0 to 1 onto a tween's value, in three
 * groups: the built-in table behind Ease.GetFunction and Ease.Interpolate, the named curves that
 * Ease.Initialise installs from an EasingSettings, and a curve wrapped directly in an
 * AnimationCurveEasingFunction. Tests of named curves call Ease.Initialise before any lookup. The
 * settings tests also fix how a bad file is reported.
 */
using System;
using System.Collections.Generic;
using Korvana.Engine.Animation;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>The built-in curves and the custom curves of the easing settings.</summary>
public sealed class EaseTests : IDisposable
{
    // The custom curves belong to the host, as every game setting does.
    private readonly TestHost host = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own host
    /// and releases it here.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the enum itself, so a type added later is covered by the end-point test without a
    /// change here.
    /// </summary>
    public static IEnumerable<object[]> AllTypes()
    {
        foreach (var type in Enum.GetValues<Ease.Type>())
        {
            yield return [type];
        }
    }

    /// <summary>
    /// Fixes the count, two numeric values and two spellings, so a renamed, removed or reordered
    /// member shows up here. The last check shows that a lookup hands out one shared function
    /// rather than a new one per call.
    /// </summary>
    [Fact]
    public void The_table_holds_one_curve_per_type_with_the_kept_spellings()
    {
        Assert.Equal(31, Enum.GetValues<Ease.Type>().Length);
        Assert.Equal(3, (int)Ease.Type.QuadOutIn);
        Assert.Equal(24, (int)Ease.Type.ElastinInOut);
        Assert.IsType<Ease.ElastinInOutEasingFunction>(Ease.GetFunction(Ease.Type.ElastinInOut));
        Assert.IsType<Ease.QuadOutInEasingFunction>(Ease.GetFunction(Ease.Type.QuadOutIn));
        Assert.Same(Ease.GetFunction(Ease.Type.BackOut), Ease.GetFunction(Ease.Type.BackOut));
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease.Type type)
    {
        Assert.Equal(0f, Ease.Interpolate(0f, type), 4);
        Assert.Equal(1f, Ease.Interpolate(1f, type), 4);
    }

    /// <summary>
    /// Each value can be worked by hand: CubicInOut at 0.25 is 4 * 0.25^3 = 0.0625, and its mirror
    /// at 0.75 is 1 - 0.0625 = 0.9375. QuadOutIn at 0.25 is 2 * 0.25^2 = 0.125, a slow start
    /// despite its name. BackIn is negative half-way, so code that uses a curve cannot count on a
    /// result within 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Type.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Type.QuadIn, 0.5f, 0.25f)]
    [InlineData(Ease.Type.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.Type.QuadOutIn, 0.25f, 0.125f)]
    [InlineData(Ease.Type.QuadOutIn, 0.5f, 0.5f)]
    [InlineData(Ease.Type.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.Type.CubicInOut, 0.75f, 0.9375f)]
    [InlineData(Ease.Type.QuartOut, 0.5f, 0.9375f)]
    [InlineData(Ease.Type.QuintInOut, 0.25f, 0.015625f)]
    [InlineData(Ease.Type.SineInOut, 0.5f, 0.5f)]
    [InlineData(Ease.Type.CircOut, 0.5f, 0.8660254f)]
    [InlineData(Ease.Type.ExpoIn, 0.5f, 0.03125f)]
    [InlineData(Ease.Type.ExpoInOut, 0.25f, 0.015625f)]
    [InlineData(Ease.Type.BounceOut, 0.5f, 0.71875f)]
    [InlineData(Ease.Type.BounceOut, 0.8f, 0.912243f)]
    [InlineData(Ease.Type.BounceInOut, 0.5f, 0.5f)]
    [InlineData(Ease.Type.BackIn, 0.5f, -0.375f)]
    public void Mid_values_follow_the_formulas(Ease.Type type, float p, float expected) =>
        Assert.Equal(expected, Ease.Interpolate(p, type), 4);

    [Fact]
    public void BackOut_overshoots_in_the_middle_and_lands_exactly_on_1()
    {
        Assert.Equal(1.3788f, Ease.Interpolate(0.47f, Ease.Type.BackOut), 3);
        // Compared without a tolerance, unlike the end points above, so a tween on this curve
        // finishes on its result and not merely near it.
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.BackOut));
    }

    [Fact]
    public void BounceInOut_is_defined_across_the_whole_range()
    {
        // Steps of 0.001 with both ends included would expose a gap or a jump out of range between
        // the pieces of the curve; the message names the p that failed.
        for (var i = 0; i <= 1000; i++)
        {
            var value = Ease.BounceEaseInOut(i / 1000f);
            Assert.True(float.IsFinite(value) && value >= -1e-4f && value <= 1.0001f, $"p = {i / 1000f}: {value}");
        }
    }

    [Fact]
    public void The_public_bounce_functions_match_the_table()
    {
        foreach (var p in new[] { 0.1f, 0.4f, 0.85f, 0.95f })
        {
            // Exact equality, so the public functions and the table must do the same arithmetic,
            // not just agree closely.
            Assert.Equal(Ease.Interpolate(p, Ease.Type.BounceIn), Ease.BounceEaseIn(p));
            Assert.Equal(Ease.Interpolate(p, Ease.Type.BounceOut), Ease.BounceEaseOut(p));
            Assert.Equal(Ease.Interpolate(p, Ease.Type.BounceInOut), Ease.BounceEaseInOut(p));
        }
    }

    [Fact]
    public void The_game_file_holds_a_light_overshoot_that_settles_at_1()
    {
        // Loads the game's own settings rather than test data, so a change to that curve is judged
        // by the limits below: a peak between 1.02 and 1.2, and more than 0.9 reached by 0.3.
        Ease.Initialise(EasingSettings.LoadDefault());
        var backOutLight = Ease.GetCustomEasingFunction("BackOutLight");

        Assert.Equal(0f, backOutLight.Interpolate(0f), 5);
        Assert.Equal(1f, backOutLight.Interpolate(1f), 5);
        var peak = 0f;
        for (var i = 0; i <= 100; i++)
        {
            peak = MathF.Max(peak, backOutLight.Interpolate(i / 100f));
        }

        Assert.InRange(peak, 1.02f, 1.2f);
        Assert.True(backOutLight.Interpolate(0.3f) > 0.9f, "rises quickly");
        // A lookup by hash must give the same object as a lookup by name, so callers may keep the
        // hash instead of the string.
        Assert.Same(backOutLight, Ease.GetCustomEasingFunction(Ease.HashName("BackOutLight")));
    }

    [Fact]
    public void The_first_entry_of_a_name_wins_and_time_is_stretched_to_the_last_key()
    {
        var first = new CustomEasingFunction("Twice", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 1f)));
        var second = new CustomEasingFunction("Twice", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0f)));
        Ease.Initialise(new EasingSettings([first, second]));

        var found = Ease.GetCustomEasingFunction("Twice");
        Assert.Same(first, found);
        Assert.Equal(2f, found.totalEasingTime);
        // Progress is multiplied by the time of the last key, so 0.5 reads the curve at time 1,
        // the middle of its rise. Unstretched, it would read time 0.5 and give about 0.156. The
        // second curve falls to 0, so the check at 1 also tells the two entries apart.
        Assert.Equal(0.5f, found.Interpolate(0.5f), 5);
        Assert.Equal(1f, found.Interpolate(1f), 5);
    }

    /// <summary>
    /// An empty list of curves is accepted; only a lookup fails. The exception for a name repeats
    /// that name, so the message points to the missing entry.
    /// </summary>
    [Fact]
    public void An_unknown_custom_name_or_hash_throws()
    {
        Ease.Initialise(new EasingSettings([]));
        var byName = Assert.Throws<KeyNotFoundException>(() => Ease.GetCustomEasingFunction("NoSuchCurve"));
        Assert.Contains("NoSuchCurve", byName.Message, StringComparison.Ordinal);
        Assert.Throws<KeyNotFoundException>(() => Ease.GetCustomEasingFunction(12345));
    }

    /// <summary>
    /// Each row pairs one mistake with the path where it must be reported. Key times in a file are
    /// limited to 0..1, although curves built in code may run longer, as the stretched ones here
    /// do. A member given twice is an error and does not silently replace the first.
    /// </summary>
    [Theory]
    [InlineData("{}", "$.customEasingFunctions: is missing")]
    [InlineData("{\"customEasingFunctions\":[{\"easingCurve\":{\"keys\":[{\"time\":0,\"value\":0}]}}]}", "$.customEasingFunctions[0].name: is missing")]
    [InlineData("{\"customEasingFunctions\":[{\"name\":\"A\",\"easingCurve\":{\"keys\":[]}}]}", "$.customEasingFunctions[0].easingCurve.keys: a curve needs at least one key")]
    [InlineData("{\"customEasingFunctions\":[{\"name\":\"A\",\"easingCurve\":{\"keys\":[{\"time\":0}]}}]}", "$.customEasingFunctions[0].easingCurve.keys[0].value: is missing")]
    [InlineData("{\"customEasingFunctions\":[{\"name\":\"A\",\"easingCurve\":{\"keys\":[{\"time\":\"x\",\"value\":0}]}}]}", "$.customEasingFunctions[0].easingCurve.keys[0].time: expected a number")]
    [InlineData("{\"customEasingFunctions\":[{\"name\":\"A\",\"easingCurve\":{\"keys\":[{\"time\":0,\"value\":0},{\"time\":1.5,\"value\":1}]}}]}", "$.customEasingFunctions[0].easingCurve.keys[1].time: 1.5 is outside 0..1")]
    [InlineData("{\"customEasingFunctions\":[{\"name\":\"A\",\"name\":\"B\",\"easingCurve\":{\"keys\":[{\"time\":0,\"value\":0}]}}]}", "$.customEasingFunctions[0].name: the member \"name\" is given twice")]
    [InlineData("{ not json", "$: not valid JSON")]
    public void A_bad_settings_file_names_the_file_and_the_place(string json, string place)
    {
        var error = Assert.Throws<ContentException>(() => EasingSettings.Parse(json, "easing.json"));
        // Looks for one problem that begins with the file name and the path, so further problems
        // or extra detail at the end of the text do not break the test.
        Assert.Contains(error.Problems, p => p.StartsWith("easing.json: " + place, StringComparison.Ordinal));
    }

    [Fact]
    public void A_settings_file_may_hold_comments_and_trailing_commas_like_every_data_file()
    {
        var settings = EasingSettings.Parse("""
            // the bubbles' appearance
            { "customEasingFunctions": [ { "name": "A", /* one key */ "easingCurve": { "keys": [ { "time": 0, "value": 1 }, ] } }, ] }
            """);

        Assert.Equal("A", Assert.Single(settings.CustomEasingFunctions).Name);
    }

    /// <summary>
    /// The keys are given out of time order and must still be evaluated in order. Progress 0.25
    /// reads time 0.5, where the rise from 0 to 2 gives 1 and the starting slope of 1 adds 0.125.
    /// The curve ends at 0, so an easing built this way need not finish on 1.
    /// </summary>
    [Fact]
    public void A_curve_given_to_a_case_is_stretched_to_its_last_key_and_needs_one_key()
    {
        // Rises from (0, 0) with slope 1 to (1, 2), then falls back to (2, 0).
        var curve = new AnimationCurve(new Keyframe(1f, 2f), new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f));
        var easing = new AnimationCurveEasingFunction(curve);

        Assert.Equal(0f, easing.Interpolate(0f));
        Assert.Equal(1f + 0.125f, easing.Interpolate(0.25f), 5);
        Assert.Equal(2f, easing.Interpolate(0.5f), 5);
        Assert.Equal(0f, easing.Interpolate(1f), 5);
        // An empty curve has no last key to stretch to, so both constructors refuse it at once
        // instead of failing at the first Interpolate.
        Assert.Throws<ArgumentException>(() => new AnimationCurveEasingFunction(new AnimationCurve()));
        Assert.Throws<ArgumentException>(() => new CustomEasingFunction("Empty", new AnimationCurve()));
    }
}
