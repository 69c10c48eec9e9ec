using System;
using System.Text.Json;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// One saved object in the save: the hash of its unique name, its JSON text and, once asked for,
/// the live object. A container loaded from the file but never asked for in this run keeps its text
/// exactly as it was read, so state of modules that did not run survives.
/// </summary>
public sealed class SavedDataContainer
{
    private readonly int hash;
    private string json;
    private ISaveObject? saveObject;

    /// <summary>A container for a new object: it is written at the next flush.</summary>
    public SavedDataContainer(int hash, ISaveObject saveObject)
    {
        this.hash = hash;
        this.saveObject = saveObject;
        json = "";
        Restored = true;
    }

    /// <summary>A container read from the save file.</summary>
    public SavedDataContainer(int hash, string json, bool restored)
    {
        this.hash = hash;
        this.json = json;
        Restored = restored;
    }

    /// <summary>Key of the container: the hash of the object's unique name.</summary>
    public int Hash => hash;

    /// <summary>The object's JSON text as of the last flush (or as read).</summary>
    public string Json => json;

    /// <summary>The live object is attached and its text is refreshed at every flush.</summary>
    public bool Restored { get; set; }

    /// <summary>The live object; null until someone asks for it.</summary>
    public ISaveObject? SaveObject => saveObject;

    /// <summary>Lets the object copy its live values, then refreshes the text when the object is attached.</summary>
    public void Flush()
    {
        saveObject?.Flush();
        if (Restored && saveObject != null)
        {
            json = SaveJson.ToJson(saveObject);
        }
    }

    /// <summary>
    /// Attaches the object built from the text. A text that cannot be read starts the object over, with an error
    /// naming the entry logged, after a copy of the whole save file was kept aside so the bad text is not lost.
    /// </summary>
    internal T Restore<T>(string? uniqueName = null) where T : class, ISaveObject, new()
    {
        T result;
        try
        {
            result = SaveJson.FromJson<T>(json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            var copy = SaveController.KeepCopyBeforeReset();
            var name = uniqueName == null ? $"{hash}" : $"\"{uniqueName}\" ({hash})";
            var kept = copy == null ? "no copy of the file could be kept" : $"the whole file is kept as '{copy}'";
            Log.Error($"[Save Controller]: Saved object {name} could not be read as {typeof(T).Name} ({e.Message}); it starts over, {kept}.");
            result = new T();
        }

        saveObject = result;
        Restored = true;
        return result;
    }
}
