using System;
using System.Collections;
using System.Threading;
using Korvana.Engine;
using Korvana.Engine.Logging;
using Korvana.Engine.Routines;

namespace Korvana;

/// <summary>
/// The save: one <see cref="GlobalSave"/> in memory, stored in the file "save" of the data folder.
/// A module asks once for its object under a unique name (<see cref="GetSaveObject{T}(string)"/>),
/// keeps it and changes it freely; <see cref="Save"/> turns every object into text on the main
/// thread and hands the bytes to a background writer.
/// </summary>
public static class SaveController
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    public const string SAVE_FILE_NAME = "save";

    /// <summary>Seconds between two saves of the autosave routine.</summary>
    public const float SAVE_DELAY = 30f;

    /// <summary>Raised after <see cref="Load"/> has loaded the save.</summary>
    public static event Action? OnSaveLoaded
    {
        add => State.OnSaveLoaded += value;
        remove => State.OnSaveLoaded -= value;
    }

    public static bool IsSaveLoaded => State.isSaveLoaded;

    /// <summary>Something changed since the last save; the next <see cref="Save"/> writes.</summary>
    public static bool IsSaveRequired => State.isSaveRequired;

    /// <summary>The current level id (0-based); 0 before the save is loaded.</summary>
    public static int LevelId
    {
        get => State.globalSave?.LevelId ?? 0;
        set
        {
            if (State.globalSave == null)
            {
                Log.Error("Save controller has not been initialized");
                return;
            }

            State.globalSave.LevelId = value;
        }
    }

    /// <summary>Seconds of play over all runs.</summary>
    public static float GameTime => State.globalSave?.GameTime ?? 0f;

    /// <summary>Local date and time of the last flush.</summary>
    public static DateTime LastExitTime => State.globalSave?.LastExitTime ?? default;

    /// <summary>
    /// Loads the save (or starts a clear one) at time <paramref name="overrideTime"/>, the engine's
    /// game time when it is -1, and starts the autosave routine when asked.
    /// </summary>
    public static void Initialise(bool useAutoSave, bool clearSave, float overrideTime)
    {
        var time = overrideTime == -1f ? Engine.Timing.Time.GameTime : overrideTime;
        if (clearSave)
        {
            InitClear(time);
        }
        else
        {
            Load(time);
        }

        if (useAutoSave && State.autoSave == null)
        {
            State.autoSave = GameHost.Current.Routines.Start(AutoSaveRoutine());
        }
    }

    /// <summary>Loads the save file once per run; later calls do nothing.</summary>
    public static void Load(float time)
    {
        if (State.isSaveLoaded)
        {
            return;
        }

        State.globalSave = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        State.globalSave.Init(time);
        Log.Info("[Save Controller]: Save is loaded!");
        State.isSaveLoaded = true;
        State.OnSaveLoaded?.Invoke();
    }

    /// <summary>Starts with an empty save, ignoring the file.</summary>
    public static void InitClear(float time)
    {
        State.globalSave = new GlobalSave();
        State.globalSave.Init(time);
        Log.Info("[Save Controller]: Created clear save!");
        State.isSaveLoaded = true;
    }

    public static T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() => GetSaveObject<T>(GetHash(uniqueName));

    /// <summary>The object saved under <paramref name="hash"/>, the same one on every call; null (with an error) before the save is loaded.</summary>
    public static T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new()
    {
        if (!State.isSaveLoaded || State.globalSave == null)
        {
            Log.Error("Save controller has not been initialized");
            return null;
        }

        return State.globalSave.GetSaveObject<T>(hash);
    }

    public static void MarkAsSaveIsRequired() => State.isSaveRequired = true;

    /// <summary>Writes the save when something changed since the last save; otherwise does nothing.</summary>
    public static void Save()
    {
        if (!State.isSaveRequired)
        {
            return;
        }

        ForceSave();
    }

    /// <summary>
    /// Writes the save now: the texts are made here, on the calling thread; the file is written in
    /// the background. The log line comes when the write is handed over, not when it ends.
    /// </summary>
    public static void ForceSave()
    {
        if (State.globalSave == null)
        {
            Log.Error("Save controller has not been initialized");
            return;
        }

        State.globalSave.Flush();
        var wrapper = BaseSaveWrapper.ActiveWrapper;
        if (wrapper.UseThreads())
        {
            wrapper.SaveInBackground(State.globalSave, SAVE_FILE_NAME);
        }
        else
        {
            wrapper.Save(State.globalSave, SAVE_FILE_NAME);
        }

        Log.Info("[Save Controller]: Game is saved!");
        State.isSaveRequired = false;
    }

    /// <summary>Flushes <paramref name="save"/> and writes it as the save file on the calling thread (tools).</summary>
    public static void SaveCustom(GlobalSave? save)
    {
        if (save == null)
        {
            return;
        }

        save.Flush();
        BaseSaveWrapper.ActiveWrapper.Save(save, SAVE_FILE_NAME);
    }

    /// <summary>Writes the current save under another file name of the data folder (developer tool).</summary>
    public static void PresetsSave(string fileName)
    {
        if (State.globalSave == null)
        {
            Log.Error("Save controller has not been initialized");
            return;
        }

        State.globalSave.Flush();
        BaseSaveWrapper.ActiveWrapper.Save(State.globalSave, fileName);
    }

    public static void DeleteSaveFile() => BaseSaveWrapper.ActiveWrapper.Delete(SAVE_FILE_NAME);

    /// <summary>A separately loaded copy of the stored save (tools).</summary>
    public static GlobalSave GetGlobalSave()
    {
        var copy = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        copy.Init(Engine.Timing.Time.GameTime);
        return copy;
    }

    /// <summary>Logs every saved object's key and text.</summary>
    public static void Info() => State.globalSave?.Info();

    public static void UpdateTime(float time)
    {
        if (State.globalSave != null)
        {
            State.globalSave.Time = time;
        }
    }

    /// <summary>Waits for the background writes to reach the disk (before quitting); false when the time ran out.</summary>
    public static bool WaitForWrites(TimeSpan timeout) => BaseSaveWrapper.ActiveWrapper.WaitForWrites(timeout);

    /// <summary>
    /// The key of a unique name: a two-lane djb2 hash over the UTF-16 code units, stopping at the
    /// end or at a code unit 0, in wrap-around 32-bit arithmetic. Stored in save files: never change it.
    /// </summary>
    public static int GetHash(string uniqueName)
    {
        unchecked
        {
            var h1 = 5381;
            var h2 = 5381;
            for (var i = 0; i < uniqueName.Length; i += 2)
            {
                int c0 = uniqueName[i];
                if (c0 == 0)
                {
                    break;
                }

                h1 = (h1 * 33) ^ c0;
                if (i + 1 >= uniqueName.Length || uniqueName[i + 1] == 0)
                {
                    break;
                }

                h2 = (h2 * 33) ^ uniqueName[i + 1];
            }

            return h1 + (h2 * 1566083941);
        }
    }

    /// <summary>Forgets the loaded save so the next <see cref="Load"/> reads the file again (tests, a new host).</summary>
    internal static void Unload()
    {
        SaveFileWriter.WaitForWrites(Timeout.InfiniteTimeSpan);
        if (State.autoSave != null && GameHost.HasCurrent)
        {
            GameHost.Current.Routines.Stop(State.autoSave);
        }

        State.autoSave = null;
        State.globalSave = null;
        State.isSaveLoaded = false;
        State.isSaveRequired = false;
        State.OnSaveLoaded = null;
    }

    private static IEnumerator AutoSaveRoutine()
    {
        var wait = new WaitForSeconds(SAVE_DELAY);
        while (true)
        {
            yield return wait;
            Save();
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public GlobalSave? globalSave;

        public bool isSaveLoaded;

        public bool isSaveRequired;

        public RoutineHandle? autoSave;

        public Action? OnSaveLoaded;
    }
}
