/*
 * Drives the static SaveController inside a headless host with its own data folder, and checks
 * both the file on disk and what a later load returns. A typical test creates a SaveHostFixture,
 * calls Initialise, changes save objects, saves, and then either parses the file with
 * ReadContainers or calls Restart to load it again. Writes run in the background, so WaitForWrites
 * has to come before a test looks at the file. Tests about old or damaged files put the file in
 * place before Initialise, because that call loads it. The controller is static, so the fixture
 * has to be disposed to unload the save before the next test.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Korvana.Engine.Logging;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Save;

public class SaveControllerTests
{
    [Fact]
    public void Fresh_install_saves_one_container_with_the_default_text()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);

        var level = SaveController.GetSaveObject<SimpleIntSave>("levelNumber");
        Assert.NotNull(level);
        Assert.Equal(0, level.Value);

        // ForceSave writes although nothing was marked as changed; Save would write nothing here.
        // Merely asking for the object has created its container.
        SaveController.ForceSave();
        fx.WaitForWrites();

        var containers = ReadContainers(fx.SavePath);
        var (hash, json) = Assert.Single(containers);
        Assert.Equal(SaveController.GetHash("levelNumber"), hash);
        Assert.Equal("{\"value\":0}", json);
    }

    [Fact]
    public void The_same_name_gives_the_same_object_and_its_changes_survive_a_restart()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        var first = SaveController.GetSaveObject<SimpleIntSave>("coins");
        Assert.Same(first, SaveController.GetSaveObject<SimpleIntSave>("coins"));

        first!.Value = 42;
        SaveController.LevelId = 7;
        SaveController.ForceSave();
        // There is no WaitForWrites before this restart, so the new load has to see the state that
        // ForceSave has only just handed over.
        fx.Restart();

        Assert.Equal(42, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);
        Assert.Equal(7, SaveController.LevelId);
    }

    [Fact]
    public void A_container_nobody_asks_for_keeps_its_text_byte_for_byte()
    {
        using var fx = new SaveHostFixture();
        // An odd but valid text: spaces, a non-ASCII letter and an escape, as an older build may have written it.
        const string untouched = "{ \"value\" : 5, \"note\": \"caf\u00e9 \\u0041\" }";
        // Containers are stored under the hash of their name, so the planted entries must use
        // GetHash to be found by name later.
        WriteSave(fx.SavePath, levelId: 3, (SaveController.GetHash("asked"), "{\"value\":1}"), (SaveController.GetHash("untouched"), untouched));

        SaveController.Initialise(false, false, -1);
        SaveController.GetSaveObject<SimpleIntSave>("asked")!.Value = 2;
        SaveController.ForceSave();
        fx.WaitForWrites();

        var containers = ReadContainers(fx.SavePath);
        Assert.Equal(2, containers.Length);
        Assert.Equal("{\"value\":2}", containers.Single(c => c.Hash == SaveController.GetHash("asked")).Json);
        var kept = containers.Single(c => c.Hash == SaveController.GetHash("untouched")).Json;
        // Parsing this text and writing it again would drop the spaces and turn the escape into a
        // plain letter. Equal bytes therefore show that the text was carried over unparsed.
        Assert.Equal(Encoding.UTF8.GetBytes(untouched), Encoding.UTF8.GetBytes(kept));
    }

    [Fact]
    public void Save_twice_in_a_row_writes_once()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        // Lets earlier writes finish first, so that the baseline below cannot grow for a reason
        // outside this test. WritesCompleted is a running count, which is why only the difference
        // is checked.
        fx.WaitForWrites();
        var before = SaveFileWriter.WritesCompleted;

        SaveController.MarkAsSaveIsRequired();
        SaveController.Save();
        // This call must find nothing left to save, even though the write from the first call may
        // still be under way.
        SaveController.Save();
        fx.WaitForWrites();

        Assert.Equal(1, SaveFileWriter.WritesCompleted - before);
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Info, "[Save Controller]: Game is saved!"));
        Assert.False(SaveController.IsSaveRequired);
    }

    [Fact]
    public void Save_without_a_change_writes_nothing()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        SaveController.GetSaveObject<SimpleIntSave>("levelNumber");

        // Asking for an object does not count as a change, so Save has no reason to create the
        // file.
        SaveController.Save();
        fx.WaitForWrites();

        Assert.False(File.Exists(fx.SavePath));
        Assert.Equal(0, fx.Host.Log.Count(LogLevel.Info, "Game is saved!"));
    }

    [Fact]
    public void Quick_saves_in_a_row_end_with_the_latest_state_on_disk()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        var counter = SaveController.GetSaveObject<SimpleIntSave>("counter")!;
        for (var i = 1; i <= 200; i++)
        {
            counter.Value = i;
            SaveController.LevelId = i;
            // Each round queues a write without waiting, so saves can pile up. Older states may be
            // skipped, but none may land after state 200.
            SaveController.ForceSave();
        }

        fx.WaitForWrites();
        fx.Restart();

        Assert.Equal(200, SaveController.GetSaveObject<SimpleIntSave>("counter")!.Value);
        Assert.Equal(200, SaveController.LevelId);
        // Temporary files from the 200 saves must not stay behind beside the save.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(fx.SavePath)!, "*.tmp"));
    }

    /// <summary>
    /// Pairs a label with file contents that must be rejected as a whole. The cases cover text that
    /// is not JSON, JSON of another shape, a version that is too new, and bytes that are not valid
    /// UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var valid = Encoding.UTF8.GetBytes(
            "{\"format\":\"glimmix-save\",\"version\":1,\"levelId\":4,\"saveObjects\":[{\"hash\":1,\"json\":\"{\\\"value\\\":3}\",\"restored\":true}],\"gameTime\":0}");
        return new TheoryData<string, byte[]>
        {
            { "garbage", Encoding.UTF8.GetBytes("this is not a save file") },
            { "truncated", valid[..(valid.Length / 2)] },
            { "empty", [] },
            { "another JSON document", Encoding.UTF8.GetBytes("{\"levels\":[]}") },
            { "newer version", Encoding.UTF8.GetBytes("{\"format\":\"glimmix-save\",\"version\":99,\"saveObjects\":[]}") },
            { "binary noise", [0x00, 0x01, 0xFF, 0xFE, 0x7B, 0x22] },
            { "a damaged byte inside a text", WithByte(valid, Encoding.UTF8.GetString(valid).IndexOf("value", StringComparison.Ordinal), 0xF6) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_play_goes_on_with_an_empty_save(string kind, byte[] contents)
    {
        // The label only tells the cases apart in the test results.
        _ = kind;
        using var fx = new SaveHostFixture();
        File.WriteAllBytes(fx.SavePath, contents);

        SaveController.Initialise(false, false, -1);

        Assert.True(SaveController.IsSaveLoaded);
        Assert.Equal(0, SaveController.LevelId);
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("levelNumber")!.Value);
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Error, "[Save Controller]: The save file could not be read"));
        // The unreadable file is moved rather than copied: the save path is free again and the
        // same bytes sit under the new name.
        Assert.False(File.Exists(fx.SavePath));
        var aside = Assert.Single(Directory.GetFiles(fx.Host.DataPath, "save.unreadable-*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));

        Assert.Contains(SaveController.PendingNotices, static m => m.Contains("could not be read", StringComparison.Ordinal));

        // The next save writes a fresh file and leaves the kept one alone.
        SaveController.ForceSave();
        fx.WaitForWrites();
        // The request for "levelNumber" above created the one container expected here.
        Assert.Single(ReadContainers(fx.SavePath));
        Assert.Equal(contents, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("device")]
    public void Something_other_than_a_file_at_the_save_path_is_moved_aside_unopened_and_play_starts_fresh(string kind)
    {
        // The pipe and the device exist only on Unix-like systems, so on Windows these two cases
        // end at once and count as passed. The folder case runs everywhere.
        if (kind != "folder" && OperatingSystem.IsWindows())
        {
            return;
        }

        using var fx = new SaveHostFixture();
        switch (kind)
        {
            case "folder":
                // Creates a folder at the save path with another one inside it. Because it is not
                // empty, a plain non-recursive delete could not clear it away.
                Directory.CreateDirectory(Path.Combine(fx.SavePath, "inside"));
                break;
            case "pipe":
                // Opening a pipe for reading waits for a writer: a load that opened it would never return.
                Assert.Equal(0, MakeFifo(fx.SavePath, 0x1B6));
                break;
            default:
                // An endless device: a load that read it would never finish.
                File.CreateSymbolicLink(fx.SavePath, "/dev/zero");
                break;
        }

        SaveController.Initialise(false, false, -1);

        Assert.True(SaveController.IsSaveLoaded);
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Error, "[Save Controller]: The save file could not be read"));
        Assert.Single(SaveController.PendingNotices);
        // GetFileSystemEntries also lists folders, which GetFiles would leave out, so one check
        // serves all three kinds.
        var aside = Assert.Single(Directory.GetFileSystemEntries(fx.Host.DataPath, "save.unreadable-*"));
        Assert.Equal(kind == "folder", Directory.Exists(aside));

        // The path must be usable again afterwards: a normal save has to land there and survive a
        // restart.
        SaveController.GetSaveObject<SimpleIntSave>("levelNumber")!.Value = 3;
        SaveController.ForceSave();
        fx.WaitForWrites();
        fx.Restart();
        Assert.Equal(3, SaveController.GetSaveObject<SimpleIntSave>("levelNumber")!.Value);
    }

    [Fact]
    public void Damage_inside_a_save_costs_only_the_damaged_part_after_a_copy_of_the_file_is_kept()
    {
        using var fx = new SaveHostFixture();
        // The document is valid JSON with damage in its parts: levelId and gameTime hold strings,
        // and the first entry has a hash but no json. Only the second entry is whole, and it must
        // still load with the value 9.
        var text = "{\"format\":\"glimmix-save\",\"version\":1,\"levelId\":\"four\",\"gameTime\":\"long\",\"saveObjects\":["
            + "{\"hash\":1},{\"hash\":" + SaveController.GetHash("good") + ",\"json\":\"{\\\"value\\\":9}\",\"restored\":true}]}";
        File.WriteAllText(fx.SavePath, text);

        SaveController.Initialise(false, false, -1);

        Assert.Equal(9, SaveController.GetSaveObject<SimpleIntSave>("good")!.Value);
        // A levelId that cannot be read falls back to 0 and does not reject the file.
        Assert.Equal(0, SaveController.LevelId);
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Warning, "saveObjects[0] has no whole-number"));
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Warning, "\"levelId\" is not a whole number"));
        var copy = Assert.Single(Directory.GetFiles(fx.Host.DataPath, "save.bad-entry-*"));
        Assert.Equal(text, File.ReadAllText(copy));
    }

    [Fact]
    public void A_write_that_fails_is_reported_once_never_called_saved_and_retried_at_the_next_save()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        var counter = SaveController.GetSaveObject<SimpleIntSave>("counter")!;

        // A folder in the way: the finished file cannot be renamed over it.
        Directory.CreateDirectory(Path.Combine(fx.SavePath, "in the way"));
        counter.Value = 1;
        SaveController.ForceSave();
        fx.WaitForWrites();
        counter.Value = 2;
        // Save writes only while a save is required, so the second error expected below shows that
        // the flag was set after the failed ForceSave.
        SaveController.Save();
        fx.WaitForWrites();

        Assert.Equal(0, fx.Host.Log.Count(LogLevel.Info, "Game is saved!"));
        Assert.Equal(2, fx.Host.Log.Count(LogLevel.Error, "[Save Controller]: The game could not be saved"));
        // Two failures give two log errors but only one notice, so a player is not told the same
        // thing again at each retry.
        Assert.Equal([SaveController.WRITE_FAILED_MESSAGE], SaveController.PendingNotices);
        Assert.True(SaveController.IsSaveRequired);

        Directory.Delete(fx.SavePath, recursive: true);
        // With the obstacle gone, the same call succeeds and writes the current value 2, not the
        // value 1 of the first failed try.
        SaveController.Save();
        fx.WaitForWrites();

        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Info, "[Save Controller]: Game is saved!"));
        Assert.False(SaveController.IsSaveRequired);
        fx.Restart();
        Assert.Equal(2, SaveController.GetSaveObject<SimpleIntSave>("counter")!.Value);
    }

    [Fact]
    public void A_saved_object_with_a_bad_text_starts_over_after_the_whole_file_is_copied_aside_and_the_others_load()
    {
        using var fx = new SaveHostFixture();
        // In the first two entries the container text is valid JSON, but a string stands where a
        // number belongs. The damage therefore shows only when the text is turned into an object
        // of the requested type.
        WriteSave(fx.SavePath, levelId: 2, (SaveController.GetHash("currency:0"), "{\"amount\":\"12\"}"), (SaveController.GetHash("bad"), "{\"value\":\"lots\"}"),
            (SaveController.GetHash("good"), "{\"value\":9}"));
        // Taken before loading, so the copy can be compared with the bytes exactly as they were on
        // disk.
        var original = File.ReadAllBytes(fx.SavePath);

        SaveController.Initialise(false, false, -1);

        Assert.Equal(0, SaveController.GetSaveObject<Currency.Save>("currency:0")!.Amount);
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("bad")!.Value);
        Assert.Equal(9, SaveController.GetSaveObject<SimpleIntSave>("good")!.Value);
        Assert.Equal(2, SaveController.LevelId);
        // The file holds only hashes, so the name in this message can come only from the request
        // for the object.
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Error, "Saved object \"currency:0\""));
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Error, "Saved object \"bad\""));

        // One copy of the file as it was read, however many entries were bad.
        var copy = Assert.Single(Directory.GetFiles(fx.Host.DataPath, "save.bad-entry-*"));
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.Single(SaveController.PendingNotices);
        // A later save must replace the save file without touching the copy made of it.
        SaveController.ForceSave();
        fx.WaitForWrites();
        Assert.Equal(original, File.ReadAllBytes(copy));
    }

    [Fact]
    public void Asking_before_the_save_is_loaded_gives_nothing_and_logs_an_error()
    {
        // The fixture starts a host but loads no save, and that is the state this test needs.
        using var fx = new SaveHostFixture();

        Assert.Null(SaveController.GetSaveObject<SimpleIntSave>("levelNumber"));
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Error, "Save controller has not been initialized"));
    }

    [Fact]
    public void Loading_twice_keeps_the_first_save()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        SaveController.GetSaveObject<SimpleIntSave>("x")!.Value = 5;

        // The value 5 was never written to disk, so a second real load would lose it. Load has to
        // return without replacing the save in memory.
        SaveController.Load(0f);

        Assert.Equal(5, SaveController.GetSaveObject<SimpleIntSave>("x")!.Value);
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Info, "[Save Controller]: Save is loaded!"));
    }

    [Fact]
    public void Every_simple_save_keeps_its_value_under_the_field_name()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        SaveController.GetSaveObject<SimpleFloatSave>("f")!.Value = 1.5f;
        SaveController.GetSaveObject<SimpleBoolSave>("b")!.Value = true;
        // The quotes and the accented letter need care in JSON, and this text sits in JSON that is
        // itself a string inside the file. It must come back unchanged through both layers.
        SaveController.GetSaveObject<SimpleStringSave>("s")!.Value = "h\u00e9llo \"you\"";
        SaveController.ForceSave();
        fx.WaitForWrites();

        var texts = ReadContainers(fx.SavePath).ToDictionary(c => c.Hash, c => c.Json);
        Assert.Equal("{\"value\":1.5}", texts[SaveController.GetHash("f")]);
        Assert.Equal("{\"value\":true}", texts[SaveController.GetHash("b")]);

        fx.Restart();
        Assert.Equal(1.5f, SaveController.GetSaveObject<SimpleFloatSave>("f")!.Value);
        Assert.True(SaveController.GetSaveObject<SimpleBoolSave>("b")!.Value);
        Assert.Equal("h\u00e9llo \"you\"", SaveController.GetSaveObject<SimpleStringSave>("s")!.Value);
    }

    [Fact]
    public void Outside_an_attempt_a_change_is_written_by_the_next_frame_and_a_failing_disk_is_tried_every_half_minute_not_every_frame()
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        // Autosave is off here, so this component is what saves from frame to frame. The tick that
        // follows lets it start before the disk is made to fail.
        new Engine.Core.SceneObject("Initialiser").AddComponent<SaveOnFocusLost>();
        fx.Host.Tick(0.1f);

        Directory.CreateDirectory(Path.Combine(fx.SavePath, "in the way"));
        SaveController.GetSaveObject<SimpleIntSave>("counter")!.Value = 4;
        SaveController.MarkAsSaveIsRequired();
        for (var i = 0; i < 100; i++)
        {
            fx.Host.Tick(0.1f);
            // Waiting in each frame makes the failure known before the next frame, so a retry on
            // every frame would show up as extra log errors.
            fx.WaitForWrites();
        }

        // 10 s of frames: the first try and none since.
        Assert.Equal(1, fx.Host.Log.Count(LogLevel.Error, "[Save Controller]: The game could not be saved"));

        Directory.Delete(fx.SavePath, recursive: true);
        // About 10 s have passed since the first try, and 250 frames of 0.1 s add up to 25 s more.
        // That reaches 35 s, beyond the half-minute retry, and the loop stops as soon as a write
        // succeeds.
        for (var i = 0; i < 250 && SaveController.IsSaveRequired; i++)
        {
            fx.Host.Tick(0.1f);
            fx.WaitForWrites();
        }

        Assert.False(SaveController.IsSaveRequired);
        fx.Restart();
        Assert.Equal(4, SaveController.GetSaveObject<SimpleIntSave>("counter")!.Value);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_focus_saves_only_when_a_save_is_required(bool required, bool expectFile)
    {
        using var fx = new SaveHostFixture();
        SaveController.Initialise(false, false, -1);
        var holder = new Engine.Core.SceneObject("Initialiser");
        holder.AddComponent<SaveOnFocusLost>();
        fx.Host.Tick(1f / 60f);
        if (required)
        {
            // Marked after the first frame, because a frame that runs with the flag set may
            // already write the save.
            SaveController.MarkAsSaveIsRequired();
        }

        fx.Host.ReportFocus(false);
        fx.Host.Tick(1f / 60f);
        fx.WaitForWrites();

        Assert.Equal(expectFile, File.Exists(fx.SavePath));
    }

    [Fact]
    public void Autosave_writes_thirty_seconds_after_start_when_required()
    {
        using var fx = new SaveHostFixture();
        // The first argument is true only in this test; it turns on the timed save.
        SaveController.Initialise(true, false, -1);
        SaveController.MarkAsSaveIsRequired();

        // 290 steps of 0.1 s make 29 s, just short of the limit, and the 20 steps further down
        // bring the total to 31 s. The two checks thus enclose the 30 s mark.
        fx.Host.Run(29 * 10, 0.1f);
        fx.WaitForWrites();
        Assert.False(File.Exists(fx.SavePath));

        fx.Host.Run(2 * 10, 0.1f);
        fx.WaitForWrites();
        Assert.True(File.Exists(fx.SavePath));
    }

    /// <summary>
    /// Path.Combine would accept these names and could lead out of the data folder or into a
    /// subfolder, so PathAtPDP must refuse them itself.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/save")]
    [InlineData("..")]
    [InlineData("")]
    public void Files_of_the_data_folder_are_plain_names(string name)
    {
        using var fx = new SaveHostFixture();

        Assert.Throws<System.ArgumentException>(() => Serializer.PathAtPDP(name));
    }

    /// <summary>
    /// Works on a clone, so the caller's array stays intact for other cases. An index outside the
    /// array throws.
    /// </summary>
    private static byte[] WithByte(byte[] bytes, int index, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>
    /// Returns 0 on success. The runtime looks up the library at the first call, so Windows, where
    /// the test returns earlier, never needs it.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>
    /// Returns the containers in file order, with each json text unescaped to the form the
    /// controller stored. A missing file, broken JSON or a missing property throws and so fails the
    /// test.
    /// </summary>
    private static (int Hash, string Json)[] ReadContainers(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        // ToArray runs the query while the document is still open; a lazy sequence would read it
        // after disposal.
        return document.RootElement.GetProperty("saveObjects").EnumerateArray()
            .Select(c => (c.GetProperty("hash").GetInt32(), c.GetProperty("json").GetString()!))
            .ToArray();
    }

    /// <summary>
    /// Writes a small save file by hand, so tests can plant container texts the controller itself
    /// would not produce. It leaves out gameTime, and loading must cope with that.
    /// </summary>
    private static void WriteSave(string path, int levelId, params (int Hash, string Json)[] containers)
    {
        using var stream = File.Create(path);
        // Disposal runs in reverse order, so the writer flushes its buffer before the stream
        // closes and the file is complete on return.
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartObject();
        writer.WriteString("format", "glimmix-save");
        writer.WriteNumber("version", 1);
        writer.WriteNumber("levelId", levelId);
        writer.WriteStartArray("saveObjects");
        foreach (var (hash, json) in containers)
        {
            writer.WriteStartObject();
            writer.WriteNumber("hash", hash);
            // The text is written as an escaped JSON string, not as a nested object, which is what
            // preserves its exact spacing.
            writer.WriteString("json", json);
            writer.WriteBoolean("restored", true);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
