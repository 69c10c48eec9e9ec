using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using Korvana.Engine;
using Korvana.Engine.Logging;
using Korvana.Engine.Storage;

namespace Korvana;

/// <summary>
/// The save file in the data folder (<see cref="SaveFileFormat"/>), written by <see cref="SaveFileWriter"/>.
/// A file that cannot be read is moved aside (renamed to "save.unreadable-&lt;time&gt;") so the player's
/// data is never overwritten, and play goes on with an empty save.
/// </summary>
public sealed class DefaultSaveWrapper : BaseSaveWrapper
{
    /// <summary>How the file is encoded.</summary>
    public const SerializeType SAVE_SERIALIZE_TYPE = SerializeType.Json;

    /// <summary>Largest save file read; anything bigger is not a save of this game.</summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    public override GlobalSave Load(string fileName)
    {
        var path = Serializer.PathAtPDP(fileName);

        // A write still in flight would be read half-way; let it land first.
        SaveFileWriter.WaitForWrites(Timeout.InfiniteTimeSpan);
        string problem;
        try
        {
            if (!PlainFile.Exists(path))
            {
                return new GlobalSave();
            }

            var repairs = new List<string>();
            var save = SaveFileFormat.Decode(PlainFile.ReadAllBytes(path, MAX_FILE_BYTES), repairs);
            if (repairs.Count > 0)
            {
                var copy = SaveController.KeepCopyBeforeReset();
                var kept = copy == null ? "no copy of the file could be kept" : $"the whole file is kept as '{copy}'";
                Log.Warning($"[Save Controller]: The save file is damaged in places ({string.Join("; ", repairs)}); the rest loads, {kept}.");
            }

            return save;
        }
        catch (Exception e)
        {
            // Whatever goes wrong reading or decoding the file, the player's data is kept and play goes on.
            problem = e is InvalidDataException ? e.Message : $"{e.GetType().Name}: {e.Message}";
        }

        var aside = KeepAside(path, "unreadable");
        var where = aside == null ? "it could not be moved aside and will be replaced at the next save" : $"it is kept as '{Path.GetFileName(aside)}'";
        Log.Error($"[Save Controller]: The save file could not be read: {problem}; {where}. Play goes on with an empty save.");
        SaveController.TellPlayer(aside == null
            ? "Your saved game could not be read, so a new game starts."
            : "Your saved game could not be read, so a new game starts. The old file is kept.");
        return new GlobalSave();
    }

    public override string? KeepCopy(string fileName, string reason)
    {
        var path = Serializer.PathAtPDP(fileName);
        SaveFileWriter.WaitForWrites(Timeout.InfiniteTimeSpan);
        if (!File.Exists(path) || PlainFile.Refusal(path, MAX_FILE_BYTES) != null)
        {
            return null;
        }

        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 100; n++)
        {
            var copy = n == 0 ? $"{path}.{reason}-{stamp}" : $"{path}.{reason}-{stamp}-{n}";
            if (File.Exists(copy) || Directory.Exists(copy))
            {
                continue;
            }

            try
            {
                File.Copy(path, copy);
                return copy;
            }
            catch (IOException) when (File.Exists(copy))
            {
                // Taken in the meantime: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    public override void Save(GlobalSave globalSave, string fileName) =>
        SaveFileWriter.WriteNow(Serializer.PathAtPDP(fileName), SaveFileFormat.Encode(globalSave), GameHost.Current.Log);

    /// <summary>Queues the write; the save controller reports how it ended (so the writer itself logs nothing).</summary>
    public override void SaveInBackground(GlobalSave globalSave, string fileName, Action<string?> done) =>
        SaveFileWriter.WriteInBackground(Serializer.PathAtPDP(fileName), SaveFileFormat.Encode(globalSave), null, done);

    public override void Delete(string fileName)
    {
        SaveFileWriter.WaitForWrites(Timeout.InfiniteTimeSpan);
        Serializer.DeleteFileAtPDP(fileName);
    }

    public override bool UseThreads() => true;

    public override bool WaitForWrites(TimeSpan timeout) => SaveFileWriter.WaitForWrites(timeout);

    /// <summary>Renames the file (or whatever is in its place) to a name no other entry has; null when that fails.</summary>
    private static string? KeepAside(string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var isFolder = Directory.Exists(path);
        for (var n = 0; n < 100; n++)
        {
            var aside = n == 0 ? $"{path}.{reason}-{stamp}" : $"{path}.{reason}-{stamp}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                if (isFolder)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside);
                }

                return aside;
            }
            catch (IOException)
            {
                // Taken in the meantime, or the file is locked: try the next name.
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }
}
