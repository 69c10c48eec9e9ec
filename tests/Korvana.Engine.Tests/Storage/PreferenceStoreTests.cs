/*
 * Checks how preferences reach the disk and come back, and what happens when the path holds
 * something unusable. Some tests open a PreferenceStore directly on the file; others go through a
 * GameHost, which is needed for the static Preferences calls and for the log. A restart is played
 * by disposing one host and creating a second on the same folder. The folder has a fresh name per
 * test and is not created up front, so tests that plant a file must create it first.
 */
using System;
using System.IO;
using Korvana.Engine.Logging;
using Korvana.Engine.Storage;
using Korvana.Engine.Tests.Core;
using Xunit;

namespace Korvana.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvana-tests", Guid.NewGuid().ToString("N"));

    private string PrefsFile => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Two hosts made here in turn see the same files, because both take the test's folder as their
    /// data path.
    /// </summary>
    private GameHost NewHost() => new(new HostSettings { DataPath = folder });

    [Fact]
    public void Values_and_their_types_survive_a_restart_on_the_same_folder()
    {
        using (NewHost())
        {
            Preferences.SetInt("coins", -42);
            Preferences.SetFloat("settings_Volume", 0.1f);
            Preferences.SetBool("settings_Vibration", true);
            Preferences.SetString("name", "Ünï \"quoted\"\n");
            Preferences.SetInt("gone", 1);
            // The key is set and deleted before the only Save, so the check after the restart
            // shows that a deleted key does not reach the file.
            Preferences.DeleteKey("gone");
            Preferences.Save();
        }

        using (NewHost())
        {
            Assert.Equal(-42, Preferences.GetInt("coins"));
            Assert.Equal(0.1f, Preferences.GetFloat("settings_Volume"));
            Assert.True(Preferences.GetBool("settings_Vibration"));
            Assert.Equal("Ünï \"quoted\"\n", Preferences.GetString("name"));
            Assert.False(Preferences.HasKey("gone"));
            Assert.True(Preferences.TryGetKind("settings_Volume", out var kind));
            Assert.Equal(PreferenceKind.Float, kind);
        }
    }

    [Fact]
    public void Unsaved_changes_are_not_written()
    {
        // The host is disposed without a Save, so this also pins down that disposal does not write
        // pending changes.
        using (NewHost())
        {
            Preferences.SetInt("a", 1);
        }

        using (NewHost())
        {
            Assert.False(Preferences.HasKey("a"));
        }
    }

    [Fact]
    public void Absent_keys_give_the_default_and_no_kind()
    {
        // Neither the file nor its folder exists at this point, and opening must still give a
        // usable, empty store.
        var store = PreferenceStore.Open(PrefsFile);

        Assert.Equal(7, store.GetInt("x", 7));
        Assert.Equal("d", store.GetString("x", "d"));
        Assert.False(store.TryGetKind("x", out _));
    }

    [Fact]
    public void Reading_with_another_type_throws_and_setting_another_type_replaces_it()
    {
        var store = PreferenceStore.Open(PrefsFile);
        store.SetFloat("settings_Volume", 1f);

        // The stored kind is float, so GetInt throws instead of converting 1.0 to 1, and the
        // message must name both the key and the stored kind.
        var e = Assert.Throws<InvalidCastException>(() => store.GetInt("settings_Volume"));
        Assert.Contains("settings_Volume", e.Message, StringComparison.Ordinal);
        Assert.Contains("float", e.Message, StringComparison.Ordinal);

        store.SetInt("settings_Volume", 1);
        Assert.Equal(1, store.GetInt("settings_Volume"));
        Assert.True(store.TryGetKind("settings_Volume", out var kind));
        Assert.Equal(PreferenceKind.Int, kind);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Non_finite_floats_are_refused(float value)
    {
        var store = PreferenceStore.Open(PrefsFile);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("v", value));
        // The refusal has to come before the store is touched, otherwise the key would exist after
        // the exception.
        Assert.False(store.HasKey("v"));
    }

    [Fact]
    public void Saving_leaves_only_the_preferences_file_and_replaces_the_old_content()
    {
        var store = PreferenceStore.Open(PrefsFile);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        Assert.Equal(new[] { PrefsFile }, Directory.GetFiles(folder));
        Assert.Equal(2, PreferenceStore.Open(PrefsFile).GetInt("a"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_removed()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PrefsFile, """{"version":1,"values":{"a":{"kind":"int","value":5}}}""");
        // The name is the preferences path, a made-up middle part and the shared suffix, which is
        // enough for Open to take it as a leftover. Its content is broken JSON, so loading it by
        // mistake could not give the 5 expected below.
        var stale = PrefsFile + ".0123abcd" + AtomicFile.TempSuffix;
        File.WriteAllText(stale, "{ half written");

        var store = PreferenceStore.Open(PrefsFile);

        Assert.Equal(5, store.GetInt("a"));
        Assert.False(File.Exists(stale));
    }

    /// <summary>
    /// The contents fail at different depths: no text, broken syntax, an array as root, no values,
    /// then entries whose value or kind does not fit. One bad entry is enough to reject the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{"version":1}""")]
    [InlineData("""{"values":{"a":{"kind":"int","value":"five"}}}""")]
    [InlineData("""{"values":{"a":{"kind":"colour","value":1}}}""")]
    [InlineData("""{"values":{"a":{"kind":"int","value":2.5}}}""")]
    [InlineData("""{"values":{"a":{"kind":1,"value":2}}}""")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PrefsFile, content);

        using var host = NewHost();
        var store = host.Preferences;

        Assert.Equal(0, store.Count);
        // Exactly one warning is expected, so a second report of the same damage would fail the
        // test.
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "[Preferences]:"));
        Assert.False(File.Exists(PrefsFile));
        var aside = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // The bad file was moved away, so its path must be free for an ordinary save that can be
        // read again.
        store.SetBool("b", true);
        store.Save();
        Assert.True(PreferenceStore.Open(PrefsFile).GetBool("b"));
    }

    [Theory]
    [InlineData("damaged byte")]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("device")]
    public void Damage_that_is_not_json_is_kept_aside_without_blocking_and_the_store_starts_empty(string kind)
    {
        // Named pipes made by mkfifo and the /dev/zero device belong to Unix systems, so on
        // Windows these two cases return early and pass without checking anything.
        if (kind is "pipe" or "device" && OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(folder);
        switch (kind)
        {
            case "damaged byte":
                // The byte 0xF6 cannot occur in valid UTF-8. The text around it is well-formed
                // JSON, so the encoding is what is damaged.
                File.WriteAllBytes(PrefsFile, [.. System.Text.Encoding.UTF8.GetBytes("""{"values":{"a":{"kind":"string","value":"x"""), 0xF6, .. System.Text.Encoding.UTF8.GetBytes("\"}}}")]);
                break;
            case "folder":
                // The inner folder makes the obstacle non-empty, so a plain, non-recursive delete
                // could not clear it.
                Directory.CreateDirectory(Path.Combine(PrefsFile, "inside"));
                break;
            case "pipe":
                // 0x1B6 is octal 666, read and write for everyone before the process mask applies.
                // Opening a pipe for reading normally waits for a writer, and there is none here,
                // so a careless open would hang.
                Assert.Equal(0, MakeFifo(PrefsFile, 0x1B6));
                break;
            default:
                // Reading /dev/zero never reaches an end, so a loader that reads the whole file
                // first would not return.
                File.CreateSymbolicLink(PrefsFile, "/dev/zero");
                break;
        }

        using var host = NewHost();
        var store = host.Preferences;

        Assert.Equal(0, store.Count);
        // Entries are listed instead of files because in the folder case the thing kept aside is
        // itself a folder.
        Assert.Single(Directory.GetFileSystemEntries(folder, PreferenceStore.FileName + ".corrupt-*"));
        store.SetBool("b", true);
        store.Save();
        Assert.True(PreferenceStore.Open(PrefsFile).GetBool("b"));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    [Fact]
    public void A_file_in_the_place_of_the_data_folder_is_kept_aside_and_the_folder_is_made()
    {
        // Only the parent is created, which leaves the folder's own path free for the file that
        // blocks it.
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllText(folder, "not a folder");

        using var host = NewHost();
        host.Preferences.SetInt("a", 1);
        host.Preferences.Save();

        Assert.True(Directory.Exists(host.DataPath));
        Assert.Equal(folder, host.DataPath);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(folder)!, Path.GetFileName(folder) + ".not-a-folder-*"));
        Assert.Equal("not a folder", File.ReadAllText(aside));
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "[Storage]: A file was in the place of the data folder"));
        // The file kept aside lies next to the test's folder, where Dispose does not reach, so it
        // is deleted here.
        File.Delete(aside);
    }
}
