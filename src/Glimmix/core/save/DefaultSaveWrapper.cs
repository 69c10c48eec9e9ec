using System;
using System.Globalization;
using System.IO;
using System.Threading;
using Korvana.Engine;
using Korvana.Engine.Logging;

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

    public override GlobalSave Load(string fileName)
    {
        var path = Serializer.PathAtPDP(fileName);

        // A write still in flight would be read half-way; let it land first.
        SaveFileWriter.WaitForWrites(Timeout.InfiniteTimeSpan);
        if (!File.Exists(path))
        {
            return new GlobalSave();
        }

        try
        {
            return SaveFileFormat.Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = KeepAside(path);
            var where = aside == null ? "it could not be moved aside and will be replaced at the next save" : $"it is kept as '{Path.GetFileName(aside)}'";
            Log.Error($"[Save Controller]: The save file could not be read: {e.Message}; {where}. Play goes on with an empty save.");
            return new GlobalSave();
        }
    }

    public override void Save(GlobalSave globalSave, string fileName) =>
        SaveFileWriter.WriteNow(Serializer.PathAtPDP(fileName), SaveFileFormat.Encode(globalSave), GameHost.Current.Log);

    public override void SaveInBackground(GlobalSave globalSave, string fileName) =>
        SaveFileWriter.WriteInBackground(Serializer.PathAtPDP(fileName), SaveFileFormat.Encode(globalSave), GameHost.Current.Log);

    public override void Delete(string fileName)
    {
        SaveFileWriter.WaitForWrites(Timeout.InfiniteTimeSpan);
        Serializer.DeleteFileAtPDP(fileName);
    }

    public override bool UseThreads() => true;

    public override bool WaitForWrites(TimeSpan timeout) => SaveFileWriter.WaitForWrites(timeout);

    /// <summary>Renames an unreadable file to a name no other file has; null when that fails.</summary>
    private static string? KeepAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 100; n++)
        {
            var aside = n == 0 ? $"{path}.unreadable-{stamp}" : $"{path}.unreadable-{stamp}-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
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
