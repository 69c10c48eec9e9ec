using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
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

    /// <summary>Text of the floating message when the save could not be written.</summary>
    public const string WRITE_FAILED_MESSAGE = "Your progress could not be saved. The game will try again.";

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

    public static T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() => GetSaveObject<T>(GetHash(uniqueName), uniqueName);

    /// <summary>The object saved under <paramref name="hash"/>, the same one on every call; null (with an error) before the save is loaded.</summary>
    public static T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new() => GetSaveObject<T>(hash, null);

    private static T? GetSaveObject<T>(int hash, string? uniqueName) where T : class, ISaveObject, new()
    {
        if (!State.isSaveLoaded || State.globalSave == null)
        {
            Log.Error("Save controller has not been initialized");
            return null;
        }

        return State.globalSave.GetSaveObject<T>(hash, uniqueName);
    }

    public static void MarkAsSaveIsRequired() => State.isSaveRequired = true;

    /// <summary>True from a failed write until a write works again.</summary>
    public static bool IsWriteFailing => State.writesFailing;

    /// <summary>True while a level attempt runs; outside one, every change is written at the end of its frame.</summary>
    public static bool IsAttemptRunning => State.attemptRunning;

    /// <summary>A level attempt started: changes wait for its end (or a focus loss, or the quit).</summary>
    public static void AttemptStarted() => State.attemptRunning = true;

    /// <summary>A level attempt ended (won, lost or left): what it changed is written now.</summary>
    public static void AttemptEnded()
    {
        State.attemptRunning = false;
        Save();
    }

    /// <summary>Writes what changed and waits (up to <paramref name="timeout"/>) for it to reach the disk: the last thing before the process ends.</summary>
    public static bool SaveBeforeExit(TimeSpan timeout)
    {
        if (!State.isSaveLoaded)
        {
            return true;
        }

        Save();
        var done = WaitForWrites(timeout);
        if (!done)
        {
            Log.Error($"[Save Controller]: The last save did not finish within {timeout.TotalSeconds:0} s of quitting.");
        }

        return done;
    }

    /// <summary>Queues a message for the player about their save; <see cref="ShowNotices"/> shows it when the pages can.</summary>
    public static void TellPlayer(string message) => State.PlayerNotices.Enqueue(message);

    /// <summary>Messages for the player that wait to be shown.</summary>
    public static IReadOnlyCollection<string> PendingNotices => State.PlayerNotices;

    /// <summary>
    /// Reports the writes that ended since the last call: "Game is saved!" for each stored one; for a failed one an
    /// error, the save marked as needed again so the next save retries, and (once until a write works again) a
    /// message to the player. Runs on the main thread: each frame, before each save and after waiting for writes.
    /// </summary>
    public static void ReportWrites()
    {
        while (State.WriteResults.TryDequeue(out var error))
        {
            if (error == null)
            {
                Log.Info("[Save Controller]: Game is saved!");
                State.writesFailing = false;
                continue;
            }

            State.isSaveRequired = true;
            Log.Error($"[Save Controller]: The game could not be saved: {error}. It is tried again at the next save.");
            if (!State.writesFailing)
            {
                State.writesFailing = true;
                TellPlayer(WRITE_FAILED_MESSAGE);
            }
        }
    }

    /// <summary>Shows the next waiting message with the floating message, once one can show (the game scene runs).</summary>
    public static void ShowNotices()
    {
        if (State.PlayerNotices.Count > 0 && FloatingMessage.IsReady && !FloatingMessage.IsShown && GameLoading.IsReadyToHide)
        {
            FloatingMessage.ShowMessage(State.PlayerNotices.Dequeue(), 1.5f);
        }
    }

    /// <summary>
    /// Keeps a copy of the whole save file before a part of it starts over (once per load: the copy holds every
    /// entry as read); the copy's file name, or null.
    /// </summary>
    internal static string? KeepCopyBeforeReset()
    {
        if (!State.copyKept)
        {
            State.copyKept = true;
            State.copyName = BaseSaveWrapper.ActiveWrapper.KeepCopy(SAVE_FILE_NAME, "bad-entry") is { } copy ? System.IO.Path.GetFileName(copy) : null;
            if (State.copyName != null)
            {
                TellPlayer("A part of your saved game could not be read and starts over. A copy of the file is kept.");
            }
        }

        return State.copyName;
    }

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

        ReportWrites();
        State.globalSave.Flush();
        State.isSaveRequired = false;
        // "Game is saved!" comes when the write has ended well (ReportWrites), never when it is only handed over.
        var wrapper = BaseSaveWrapper.ActiveWrapper;
        wrapper.SaveInBackground(State.globalSave, SAVE_FILE_NAME, State.WriteDone);
        if (!wrapper.UseThreads())
        {
            ReportWrites();
        }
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
    public static bool WaitForWrites(TimeSpan timeout)
    {
        var done = BaseSaveWrapper.ActiveWrapper.WaitForWrites(timeout);
        ReportWrites();
        return done;
    }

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
        State.attemptRunning = false;
        State.writesFailing = false;
        State.copyKept = false;
        State.copyName = null;
        State.WriteResults.Clear();
        State.PlayerNotices.Clear();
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

    private sealed class HostState
    {
        public readonly ConcurrentQueue<string?> WriteResults = new();

        public readonly Queue<string> PlayerNotices = new();

        public readonly Action<string?> WriteDone;

        public GlobalSave? globalSave;

        public bool isSaveLoaded;

        public bool isSaveRequired;

        public RoutineHandle? autoSave;

        public bool attemptRunning;

        public bool writesFailing;

        public bool copyKept;

        public string? copyName;

        public Action? OnSaveLoaded;

        // How the background writes ended (null = stored, else the reason), reported on the main thread of this host.
        public HostState()
        {
            var results = WriteResults;
            WriteDone = error => results.Enqueue(error);
        }
    }
}
