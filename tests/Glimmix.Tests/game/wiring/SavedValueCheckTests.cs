/*
 * Starts the game on hand-written save files that hold an out-of-range number, then checks the
 * log, the live managers and the file on disk. OutOfRange feeds the theory, which restarts
 * GameRunFixture on a folder filled by WriteSave. WriteSave builds the JSON itself, so a bad value
 * reaches the load path as written. The live values are checked against their ranges first,
 * because the disk checks that follow prove no more than that disk and memory agree.
 */
using System.Globalization;
using System.IO;
using System.Text.Json;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Game.Wiring;

/// <summary>Saved values that play could never produce (an edited or damaged file) are brought inside their range at load.</summary>
public class SavedValueCheckTests
{
    /// <summary>
    /// A row spoils one number, so its log line can be tied to that number. The current level is
    /// bounded by the highest level of the same row: 7 with highest 2 becomes 2, while -3 with
    /// highest 4 becomes 0.
    /// </summary>
    public static TheoryData<int, int, int, int, string> OutOfRange => new()
    {
        // coins, lives, current level, highest level -> the log line that names the fix
        { -5, 3, 0, 0, "[Currency System]: The saved amount of Coin was -5; it is 0 now." },
        { 10, 99, 0, 0, "[Lives]: The saved lives count 99 is outside 0..5; it is 5 now." },
        { 10, -2, 0, 0, "[Lives]: The saved lives count -2 is outside 0..5; it is 0 now." },
        { 10, 3, -3, 4, "[Save Controller]: The saved current level -3 is outside 0..4 (the highest unlocked); it is 0 now." },
        { 10, 3, 7, 2, "[Save Controller]: The saved current level 7 is outside 0..2 (the highest unlocked); it is 2 now." },
        { 10, 3, 0, -1, "[Save Controller]: The saved highest level -1 is outside 0..999998; it is 0 now." },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_outside_its_range_is_brought_inside_with_a_log_line_and_written_back_fixed(int coins, int lives, int level, int maxLevel, string logLine)
    {
        using var game = new GameRunFixture();
        var date = LocalDateEncoding.Encode(game.Now);
        game.RestartWithFiles(folder => WriteSave(Path.Combine(folder, "save"), level,
            ("currency:0", $"{{\"amount\":{coins}}}"),
            (LivesManager.SAVE_NAME, $"{{\"livesCount\":{lives},\"infiniteLives\":false,\"dateBinary\":{date},\"firstTime\":false}}"),
            (LevelProgress.LEVEL_SAVE_NAME, $"{{\"value\":{maxLevel}}}")));

        // Exactly one: zero would mean a silent repair, two a repair reported twice.
        Assert.Equal(1, game.Host.Log.Count(LogLevel.Warning, logLine));
        Assert.InRange(CurrenciesController.Get(CurrencyType.Coin), 0, int.MaxValue);
        Assert.InRange(LivesManager.Lives, 0, LivesManager.MaxLives);
        Assert.InRange(LevelController.MaxLevelReached, 0, LevelProgress.MAX_LEVEL_ID);
        Assert.InRange(SaveController.LevelId, 0, LevelController.MaxLevelReached);

        // Nothing here asks for a save, so the repaired values must have reached the disk during
        // the restart.
        var stored = game.SaveOnDisk()!;
        Assert.Equal(CurrenciesController.Get(CurrencyType.Coin), stored.GetSaveObject<Currency.Save>("currency:0")!.Amount);
        Assert.Equal(LivesManager.Lives, stored.GetSaveObject<LivesManager.LivesSave>(LivesManager.SAVE_NAME)!.livesCount);
        Assert.Equal(SaveController.LevelId, stored.LevelId);
        Assert.Equal(LevelController.MaxLevelReached, stored.GetSaveObject<SimpleIntSave>(LevelProgress.LEVEL_SAVE_NAME)!.Value);
    }

    private static void WriteSave(string path, int levelId, params (string Name, string Json)[] entries)
    {
        using var stream = File.Create(path);
        // Declared after the stream and so disposed before it, which flushes the JSON while the
        // file is still open.
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartObject();
        writer.WriteString("format", "glimmix-save");
        writer.WriteNumber("version", 1);
        writer.WriteNumber("levelId", levelId);
        writer.WriteStartArray("saveObjects");
        foreach (var (name, json) in entries)
        {
            writer.WriteStartObject();
            // Entries carry the hash of their name, not the name, so it has to come from the
            // game's own GetHash to be found at load.
            writer.WriteNumber("hash", SaveController.GetHash(name));
            // The entry is JSON text held in a string, not a nested object; WriteString escapes
            // its quotes.
            writer.WriteString("json", json);
            writer.WriteBoolean("restored", true);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteString("lastExitTime", System.DateTime.Now.ToString("o", CultureInfo.InvariantCulture));
        writer.WriteEndObject();
    }
}
