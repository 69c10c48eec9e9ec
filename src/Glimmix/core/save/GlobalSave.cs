using System;
using System.Collections.Generic;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// Everything the game saves, held in memory: the current level id, the saved objects by name
/// hash, and the play time. Written to the save file in one piece.
/// </summary>
public sealed class GlobalSave
{
    /// <summary>Build that wrote the save; not set by the game.</summary>
    public string? buildId;

    private int levelId;
    private SavedDataContainer[] saveObjects = [];
    private List<SavedDataContainer> saveObjectsList = new();
    private float gameTime;
    private DateTime lastExitTime;
    private float lastFlushTime;

    /// <summary>The current level id (0-based).</summary>
    public int LevelId
    {
        get => levelId;
        set => levelId = value;
    }

    /// <summary>Current play time, seconds, as last reported by <see cref="SaveController.UpdateTime"/> or set at load.</summary>
    public float Time { get; set; }

    /// <summary>Seconds of play: the total at the last flush plus the time since then.</summary>
    public float GameTime => gameTime + (Time - lastFlushTime);

    /// <summary>Local date and time of the last flush.</summary>
    public DateTime LastExitTime => lastExitTime;

    /// <summary>The containers in the order they were added (the working list).</summary>
    public IReadOnlyList<SavedDataContainer> Containers => saveObjectsList;

    internal SavedDataContainer[] SaveObjects => saveObjects;

    internal float StoredGameTime => gameTime;

    internal float LastFlushTime => lastFlushTime;

    /// <summary>Starts a run on this save: the working list from the read containers, none attached yet.</summary>
    public void Init(float time)
    {
        saveObjectsList = saveObjects.Length > 0 ? new List<SavedDataContainer>(saveObjects) : new List<SavedDataContainer>();
        foreach (var container in saveObjectsList)
        {
            container.Restored = false;
        }

        lastFlushTime = time;
        Time = time;
    }

    /// <summary>Refreshes every attached object's text and the play time, ready to be written.</summary>
    public void Flush()
    {
        saveObjects = saveObjectsList.ToArray();
        foreach (var container in saveObjectsList)
        {
            container.Flush();
        }

        gameTime += Time - lastFlushTime;
        lastFlushTime = Time;
        lastExitTime = DateTime.Now;
    }

    /// <summary>
    /// The object saved under <paramref name="hash"/>: built from its saved text the first time it
    /// is asked for, created fresh when the save has none. The same object on every later call.
    /// </summary>
    public T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new() => GetSaveObject<T>(hash, null);

    /// <summary>The same as <see cref="GetSaveObject{T}(int)"/>; <paramref name="uniqueName"/> names the entry in messages.</summary>
    public T? GetSaveObject<T>(int hash, string? uniqueName) where T : class, ISaveObject, new()
    {
        foreach (var container in saveObjectsList)
        {
            if (container.Hash != hash)
            {
                continue;
            }

            if (!container.Restored || container.SaveObject == null)
            {
                return container.Restore<T>(uniqueName);
            }

            if (container.SaveObject is T found)
            {
                return found;
            }

            Log.Error($"[Save Controller]: Saved object {hash} is a {container.SaveObject.GetType().Name}, not a {typeof(T).Name}.");
            return null;
        }

        var created = new T();
        saveObjectsList.Add(new SavedDataContainer(hash, created));
        return created;
    }

    public T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() =>
        GetSaveObject<T>(SaveController.GetHash(uniqueName), uniqueName);

    /// <summary>Logs every container's key and text.</summary>
    public void Info()
    {
        foreach (var container in saveObjectsList)
        {
            Log.Info("Hash: " + container.Hash);
            Log.Info("Save Object: " + container.Json);
        }
    }

    /// <summary>Sets the fields read from a save file.</summary>
    internal void SetStored(int level, SavedDataContainer[] containers, float storedGameTime, DateTime storedExitTime, float storedFlushTime, float storedTime)
    {
        levelId = level;
        saveObjects = containers;
        saveObjectsList = new List<SavedDataContainer>(containers);
        gameTime = storedGameTime;
        lastExitTime = storedExitTime;
        lastFlushTime = storedFlushTime;
        Time = storedTime;
    }
}
