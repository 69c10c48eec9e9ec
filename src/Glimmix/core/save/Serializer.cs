using System;
using System.IO;
using System.Text;
using System.Text.Json;
using Korvana.Engine;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>Files in the application's writable data folder.</summary>
public static class Serializer
{
    /// <summary>The writable data folder, ending with a separator.</summary>
    public static string PersistentDataPath => GameHost.Current.DataPath.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + Path.DirectorySeparatorChar;

    /// <summary>
    /// The full path of a file in the data folder. Only a plain file name is accepted: a name that
    /// would reach outside the folder (separators, "..") throws.
    /// </summary>
    public static string PathAtPDP(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name; files of the data folder are named without folders.", nameof(fileName));
        }

        return PersistentDataPath + fileName;
    }

    public static bool FileExistsAtPDP(string fileName) => File.Exists(PathAtPDP(fileName));

    public static void DeleteFileAtPDP(string fileName)
    {
        var path = PathAtPDP(fileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Reads a JSON file of the data folder (<see cref="SaveJson"/> rules). A missing file gives a new
    /// <typeparamref name="T"/> (with a warning when <paramref name="logIfFileNotExists"/> is set); an
    /// unreadable one logs the error and gives a new <typeparamref name="T"/>.
    /// </summary>
    public static T DeserializeFromPDP<T>(string fileName, SerializeType type, bool logIfFileNotExists = false) where T : class, new()
    {
        if (type != SerializeType.Json)
        {
            Log.Error("Serialization type is not found.");
            return new T();
        }

        var path = PathAtPDP(fileName);
        if (!File.Exists(path))
        {
            if (logIfFileNotExists)
            {
                Log.Warning($"File at path : {path} does not exist");
            }

            return new T();
        }

        try
        {
            return SaveJson.FromJson<T>(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error(e.Message);
            return new T();
        }
    }

    /// <summary>Writes a JSON file of the data folder (<see cref="SaveJson"/> rules), replacing it safely.</summary>
    public static void SerializeToPDP<T>(T obj, string fileName, SerializeType type) where T : class
    {
        if (type != SerializeType.Json)
        {
            Log.Error("Serialization type is not found.");
            return;
        }

        SaveFileWriter.WriteNow(PathAtPDP(fileName), Encoding.UTF8.GetBytes(SaveJson.ToJson(obj)), GameHost.Current.Log);
    }
}
