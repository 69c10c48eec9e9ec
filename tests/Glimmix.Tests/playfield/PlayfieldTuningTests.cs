/*
 * Checks that the physics and controls tuning is read into records and that bad content is refused
 * with its file and JSON path. Load reads the shipped files, while Read takes a function from file
 * name to text, so the tests can pass strings built here. The broken cases start from good text
 * and spoil one thing, then look for the matching entry in the problems of the thrown
 * ContentException.
 */
using System;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield;

public class PlayfieldTuningTests
{
    private const string GoodControls = "{\"controlsPower\":3,\"controlsCurve\":{\"keys\":[{\"time\":0,\"value\":0.5},{\"time\":1,\"value\":1}]}}";

    /// <summary>
    /// The arguments are raw JSON fragments put in unquoted, so a case can replace one value and
    /// leave the rest valid.
    /// </summary>
    private static string Physics(string drag = "{\"firstValue\":0.3,\"secondValue\":2}", string distance = "1.5", string size = "0.8") =>
        "{\"bubbleDragRange\":" + drag + ",\"minDragDuration\":0.5,\"dragTransitionDuration\":1,\"force\":{\"firstValue\":0.5,\"secondValue\":6}," +
        "\"bubbleDragCurve\":{\"keys\":[{\"time\":0,\"value\":0},{\"time\":1,\"value\":1}]}," +
        "\"attractionSettings\":{\"attractionEnabled\":true,\"maxAtrDistance\":" + distance + ",\"minMaxAttractionForce\":{\"firstValue\":0.5,\"secondValue\":2}}," +
        "\"bubble\":{\"size\":" + size + ",\"forceMult\":1,\"mass\":1,\"bounciness\":0.3,\"friction\":0.1}}";

    /// <summary>
    /// Null stands for a file that does not exist.
    /// </summary>
    private static Func<string, string?> Files(string physics, string controls) =>
        name => name == PlayfieldTuningLoader.PHYSICS_FILE ? physics : name == PlayfieldTuningLoader.CONTROLS_FILE ? controls : null;

    [Fact]
    public void The_shipped_tuning_loads_with_its_curves()
    {
        var (physics, controls) = PlayfieldTuningLoader.Load();

        Assert.True(physics.bubbleDragRange.firstValue < physics.bubbleDragRange.secondValue);
        Assert.True(physics.force.secondValue > physics.force.firstValue);
        Assert.True(physics.attractionSettings.AttractionEnabled);
        Assert.Equal(3f, controls.controlsPower);
        Assert.Equal(2, controls.controlsCurve.Length);
        // The launch force is multiplied by this curve at force / maximum, so a value of 1 at time
        // 1 lets a full pull reach the maximum unscaled.
        Assert.Equal(1f, controls.controlsCurve.Evaluate(1f), 4);
        Assert.Equal(1f, physics.bubbleDragCurve.Evaluate(1f), 4);
    }

    [Fact]
    public void Good_files_give_the_records_their_values()
    {
        var (physics, controls) = PlayfieldTuningLoader.Read(Files(Physics(), GoodControls));

        Assert.Equal(new DuoFloat(0.3f, 2f), physics.bubbleDragRange);
        Assert.Equal(1.5f, physics.attractionSettings.MaxAtrDistance);
        Assert.Equal(0.5f, controls.controlsCurve.Evaluate(0f), 4);
    }

    /// <summary>
    /// Each row holds the physics text, the controls text and the start of the expected problem. In
    /// the fifth row the second key's time becomes 0, equal to the first, so the error names
    /// keys[1]: times must strictly rise.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles() => new()
    {
        { Physics(drag: "{\"firstValue\":3,\"secondValue\":2}"), GoodControls, "physics.json: $.bubbleDragRange: firstValue 3 is above secondValue 2" },
        { Physics(distance: "0"), GoodControls, "physics.json: $.attractionSettings.maxAtrDistance: 0 is not above 0" },
        { Physics(size: "-1"), GoodControls, "physics.json: $.bubble.size: -1 is not above 0" },
        { Physics().Replace("\"minDragDuration\"", "\"minDragTime\""), GoodControls, "physics.json: $.minDragTime: unknown member" },
        { Physics(), GoodControls.Replace("\"time\":1", "\"time\":0"), "controls.json: $.controlsCurve.keys[1].time: 0 does not come after" },
        { Physics(), "{\"controlsPower\":3}", "controls.json: $.controlsCurve: is missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_bad_value_is_reported_with_its_file_and_path(string physics, string controls, string problem)
    {
        var error = Assert.Throws<ContentException>(() => PlayfieldTuningLoader.Read(Files(physics, controls)));
        // Matches a prefix anywhere in the list, since a message may go on and one mistake may
        // cause several: renaming minDragDuration also leaves that member absent.
        Assert.Contains(error.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_reported()
    {
        var error = Assert.Throws<ContentException>(() => PlayfieldTuningLoader.Read(name => name == PlayfieldTuningLoader.PHYSICS_FILE ? Physics() : null));
        // The bare $ is the root path, as no member can be named.
        Assert.Contains("controls.json: $: the file is missing", error.Problems);
    }
}
