/*
 * Tests AnimationCurve in three areas: evaluation, key editing and JSON. The evaluation theory
 * joins two tables, with Curves building a curve by name and Table listing the times and expected
 * values for that name, so a name used in Table must exist in Curves. The other tests build their
 * own curves and check that keys end up in time order whichever way they arrive.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Korvana.Engine.Animation;
using Xunit;

namespace Korvana.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Holds factories, not curves, so each row evaluates a freshly built curve and the theory data
    /// stays plain strings and numbers.
    /// </summary>
    private static readonly Dictionary<string, Func<AnimationCurve>> Curves = new()
    {
        ["empty"] = static () => new AnimationCurve(),
        ["single"] = static () => new AnimationCurve(new Keyframe(3f, 7f, 5f, 5f)),
        ["linear 0..1 → 0..10"] = static () => AnimationCurve.Linear(0f, 0f, 1f, 10f),
        ["linear 2..4 → 1..-1"] = static () => AnimationCurve.Linear(2f, 1f, 4f, -1f),
        ["ease in-out 0..1"] = static () => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        ["constant"] = static () => AnimationCurve.Constant(0f, 1f, 0.25f),
        // Slopes 2 out of the first key, −1 into the second, over a 2 s segment.
        ["hermite"] = static () => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, -1f, 0f)),
        ["three keys"] = static () => new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f), new Keyframe(2f, 5f)),
        ["step"] = static () => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f)),
    };

    /// <summary>
    /// Times outside the keys take the nearest end value. Ease in-out at 0.25 is 3·0.0625 −
    /// 2·0.015625 = 0.15625. The step curve's infinite out tangent holds 1 until the next key's
    /// time, where the value jumps to 3.
    /// </summary>
    public static TheoryData<string, float, float> Table => new()
    {
        { "empty", 0.5f, 0f },
        { "single", -10f, 7f },
        { "single", 3f, 7f },
        { "single", 10f, 7f },
        { "linear 0..1 → 0..10", 0f, 0f },
        { "linear 0..1 → 0..10", 0.5f, 5f },
        { "linear 0..1 → 0..10", 0.3f, 3f },
        { "linear 0..1 → 0..10", 1f, 10f },
        { "linear 0..1 → 0..10", -1f, 0f },
        { "linear 0..1 → 0..10", 2f, 10f },
        { "linear 2..4 → 1..-1", 3f, 0f },
        { "linear 2..4 → 1..-1", 0f, 1f },
        { "ease in-out 0..1", 0.5f, 0.5f },
        { "ease in-out 0..1", 0.25f, 0.15625f },
        { "constant", 0.7f, 0.25f },
        { "constant", 5f, 0.25f },
        // s = 0.25: h10·dt·2 + h01·1 + h11·dt·(−1) = 0.140625·4 + 0.15625 + 0.09375.
        { "hermite", 0.5f, 0.8125f },
        { "hermite", 2f, 1f },
        { "three keys", 0f, 0f },
        { "three keys", 1f, 1f },
        { "three keys", 2f, 5f },
        { "three keys", 1.5f, 3f },
        { "step", 0.99f, 1f },
        { "step", 1f, 3f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Evaluates_like_hermite_segments_with_clamped_ends(string curve, float time, float expected) =>
        Assert.Equal(expected, Curves[curve]().Evaluate(time), 5);

    [Fact]
    public void Keys_stay_sorted_and_a_second_key_at_the_same_time_is_refused()
    {
        var curve = new AnimationCurve();
        // AddKey returns the index where the key lands: time 0 goes in front of time 2, so both
        // calls give 0, and time 1 lands between them at 1. A taken time gives -1 and leaves the
        // old key in place.
        Assert.Equal(0, curve.AddKey(new Keyframe(2f, 2f)));
        Assert.Equal(0, curve.AddKey(new Keyframe(0f, 0f)));
        Assert.Equal(1, curve.AddKey(1f, 1f));
        Assert.Equal(-1, curve.AddKey(1f, 9f));

        Assert.Equal(new[] { 0f, 1f, 2f }, Array.ConvertAll(curve.Keys, static k => k.Time));
        // A key added by time and value gets tangents that match the slope between its neighbours,
        // here (2 − 0) / (2 − 0) = 1.
        Assert.Equal(1f, curve[1].InTangent);
        Assert.Equal(1f, curve[1].OutTangent);
        Assert.Equal(2f, curve.EndTime);

        curve.RemoveKey(0);
        Assert.Equal(1f, curve.StartTime);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("camel")]
    public void Json_round_trip_keeps_the_shape_and_sorts_keys(string? naming)
    {
        var options = new JsonSerializerOptions { PropertyNamingPolicy = naming == null ? null : JsonNamingPolicy.CamelCase };
        var curve = new AnimationCurve(new Keyframe(1f, 2f, 0.5f, -0.5f), new Keyframe(0f, 1f, 0f, 3f), new Keyframe(2f, 0f));

        var text = JsonSerializer.Serialize(curve, options);
        var back = JsonSerializer.Deserialize<AnimationCurve>(text, options)!;

        Assert.Equal(3, back.Length);
        // The step of 0.125 is exact in binary, so the loop does reach 2.5 and covers both clamped
        // ends. The comparison has no tolerance, so tangents must survive the text unchanged.
        for (var t = -0.5f; t <= 2.5f; t += 0.125f)
        {
            Assert.Equal(curve.Evaluate(t), back.Evaluate(t));
        }
    }

    [Fact]
    public void Keys_read_from_json_out_of_order_are_sorted()
    {
        var back = JsonSerializer.Deserialize<AnimationCurve>("""{"Keys":[{"Time":1,"Value":4},{"Time":0,"Value":2}]}""")!;

        Assert.Equal(0f, back[0].Time);
        // The JSON gives no tangents, and the midpoint of values 2 and 4 is 3.
        Assert.Equal(3f, back.Evaluate(0.5f), 5);
    }

    /// <summary>
    /// NaN has no place in an ordering by time, so the constructor throws instead of storing the
    /// key.
    /// </summary>
    [Fact]
    public void Keys_without_a_finite_time_are_refused() =>
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0f)));
}
