/*
 * Covers saving and reading a WindowPlacement through a preferences file, the check that a saved
 * position still shows on a screen, and the command-line options that stop placement from being
 * kept. The storage test works on a real file in its own temp folder, which it deletes even on
 * failure.
 */
using System.IO;
using Korvana.Engine.Storage;
using Xunit;

namespace Korvana.Engine.MonoGame.Tests;

/// <summary>The window's place and size kept in the preferences between runs.</summary>
public sealed class WindowPlacementTests
{
    [Fact]
    public void A_placement_comes_back_from_the_preferences_file_with_its_size_kept_within_bounds()
    {
        var folder = Path.Combine(Path.GetTempPath(), "glimmix-placement-" + Path.GetRandomFileName());
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, PreferenceStore.FileName);
            // The file holds no placement yet, and that reads as null, not as a default placement.
            Assert.Null(WindowPlacement.Read(PreferenceStore.Open(path)));

            new WindowPlacement(120, 80, 700, 1200, true).Write(PreferenceStore.Open(path));
            Assert.Equal(new WindowPlacement(120, 80, 700, 1200, true), WindowPlacement.Read(PreferenceStore.Open(path)));

            var edited = PreferenceStore.Open(path);
            // Sets the raw keys directly, so no limit applies until Read pulls 5 up to MIN_SIZE
            // and 999999 down to MAX_SIZE.
            edited.SetInt(WindowPlacement.WIDTH_KEY, 5);
            edited.SetInt(WindowPlacement.HEIGHT_KEY, 999999);
            edited.Save();
            var read = WindowPlacement.Read(PreferenceStore.Open(path))!.Value;
            Assert.Equal((WindowPlacement.MIN_SIZE, WindowPlacement.MAX_SIZE), (read.Width, read.Height));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The window is 540 wide: at x = -400 a strip of 140 pixels still shows, at -500 only 40 and
    /// at 1900 only 20. A top edge above the screen is refused, and so is y = 1000, which leaves 80
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(-400, 50, true)]
    [InlineData(-500, 50, false)]
    [InlineData(1900, 50, false)]
    [InlineData(100, -10, false)]
    [InlineData(100, 1000, false)]
    public void A_saved_position_is_used_only_while_the_window_stays_in_sight(int x, int y, bool used) =>
        Assert.Equal(used, new WindowPlacement(x, y, 540, 960, false).IsVisibleOn(1920, 1080));

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--size", "600x900" }, false)]
    [InlineData(new[] { "--frames", "10" }, false)]
    public void Only_a_players_run_keeps_the_window_placement(string[] args, bool keeps) =>
        Assert.Equal(keeps, DesktopOptions.Parse(args).KeepsPlacement);
}
