/*
 * Checks how the bubble tuning is read: the shipped data through Load, and JSON text through Read.
 * Each fault case breaks one spot of the Valid text and expects a ContentException that names the
 * file and the JSON path.
 */
using System;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Visuals;

public sealed class BubbleVisualsLoaderTests
{
    /// <summary>
    /// The fault cases find their spot by exact text. If spacing changes here but not there,
    /// Replace finds nothing, the text stays valid and the expected exception does not come.
    /// </summary>
    private const string Valid = """
        {
          "maxDist": 1.2, "maxForce": 0.2,
          "distanceCurve": { "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1 } ] },
          "squishCurve": { "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 1 }, { "time": 1, "value": 0 } ] },
          "mergeCurve": { "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": -1.2 } ] },
          "mergeScaleCurve": { "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 0.7, "inTangent": 1.4 } ] }
        }
        """;

    [Fact]
    public void TheShippedTuningLoadsAndEndsItsDentsAndMergesOnTheRestShape()
    {
        var data = BubbleVisualsLoader.Load();

        Assert.True(data.maxDist > 0f && data.maxForce > 0f);
        // A squish leaves its last shape on the disc, so a curve ending above 0 would leave a
        // lasting dent.
        Assert.Equal(0f, data.squishCurve.Evaluate(1f));
        Assert.Equal(0f, data.distanceCurve.Evaluate(0f));
        Assert.InRange(data.mergeScaleCurve.Evaluate(1f), 0f, 1f);
    }

    [Fact]
    public void AValidFileFillsEveryField()
    {
        var data = BubbleVisualsLoader.Read(Valid);

        Assert.Equal(1.2f, data.maxDist);
        Assert.Equal(0.2f, data.maxForce);
        Assert.Equal(1f, data.squishCurve.Evaluate(0.5f));
        Assert.Equal(-1.2f, data.mergeCurve.Evaluate(1f));
        // Index 1 is the second key, the one that states its tangent.
        Assert.Equal(1.4f, data.mergeScaleCurve[1].InTangent);
    }

    /// <summary>
    /// A key at the same time as the one before is refused, not just an earlier one. Names are
    /// case-sensitive: maxdist is unknown even beside maxDist.
    /// </summary>
    [Theory]
    [InlineData("\"maxDist\": 1.2", "\"maxDist\": -1", "$.maxDist: -1 is negative")]
    [InlineData("\"maxForce\": 0.2,", "", "$.maxForce: is missing")]
    [InlineData("{ \"time\": 0.5, \"value\": 1 }", "{ \"time\": 0, \"value\": 1 }", "$.squishCurve.keys[1].time: 0 does not come after")]
    [InlineData("{ \"time\": 0.5, \"value\": 1 }", "{ \"time\": 1.5, \"value\": 1 }", "$.squishCurve.keys[1].time: 1.5 is outside 0..1")]
    [InlineData("\"maxDist\": 1.2,", "\"maxDist\": 1.2, \"maxdist\": 3,", "$.maxdist: unknown member")]
    [InlineData("\"distanceCurve\": { \"keys\": [ { \"time\": 0, \"value\": 0 }, { \"time\": 1, \"value\": 1 } ] },", "\"distanceCurve\": { \"keys\": [] },", "$.distanceCurve.keys: a curve needs at least one key")]
    public void AFaultIsReportedWithTheFileAndItsPath(string replace, string with, string message)
    {
        var e = Assert.Throws<ContentException>(() => BubbleVisualsLoader.Read(Valid.Replace(replace, with, StringComparison.Ordinal)));
        Assert.Contains($"{BubbleVisualsLoader.FILE}: {message}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsReported()
    {
        // Null stands for an absent file and is reported at the root path.
        var e = Assert.Throws<ContentException>(() => BubbleVisualsLoader.Read(null));
        Assert.Contains("bubble_visuals.json: $: the file is missing", e.Message, StringComparison.Ordinal);
    }
}
