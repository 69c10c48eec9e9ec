/*
 * Checks AtomicFile against real files: a completed write replaces the target and leaves nothing
 * beside it, and a failed one leaves the old content in place. xUnit builds a new instance for
 * each test and disposes it afterwards, so the tests never share a folder.
 */
using System;
using System.IO;
using Korvana.Engine.Storage;
using Xunit;

namespace Korvana.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvana-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Writes_into_a_new_folder_and_replaces_an_existing_file_without_leftovers()
    {
        var path = Path.Combine(folder, "sub", "save.json");

        // The second write is a single byte, so any tail kept from the longer first text would
        // show when the file is read back.
        AtomicFile.WriteAllText(path, "first, and longer than the second");
        AtomicFile.WriteAllBytes(path, new byte[] { (byte)'2' });

        Assert.Equal("2", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_removes_the_temporary_one()
    {
        // The target is a folder, so the final rename fails after the temporary file was written.
        var target = Path.Combine(folder, "taken");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside.txt"), "old");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        // GetFiles lists files but not folders, so the target itself does not count here while a
        // leftover temporary file would.
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Equal("old", File.ReadAllText(Path.Combine(target, "inside.txt")));
    }
}
