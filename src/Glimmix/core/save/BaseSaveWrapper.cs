using Korvana.Engine;

namespace Korvana;

/// <summary>Where the save is stored. <see cref="ActiveWrapper"/> is the one in use.</summary>
public abstract class BaseSaveWrapper
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>The storage in use: the save file in the data folder unless replaced at start-up.</summary>
    public static BaseSaveWrapper ActiveWrapper
    {
        get => State.ActiveWrapper;
        set => State.ActiveWrapper = value;
    }

    /// <summary>The stored save, or a new empty one when there is none or it cannot be read.</summary>
    public abstract GlobalSave Load(string fileName);

    /// <summary>Stores a flushed save, on the calling thread; returns once it is stored.</summary>
    public abstract void Save(GlobalSave globalSave, string fileName);

    public abstract void Delete(string fileName);

    /// <summary>True when <see cref="SaveInBackground"/> hands the write to another thread.</summary>
    public virtual bool UseThreads() => false;

    /// <summary>
    /// Stores a flushed save without making the caller wait for the disk. Whatever the object
    /// holds is turned into bytes before this returns, so the caller may change it right after.
    /// <paramref name="done"/> hears, on any thread, how the write ended: null when it is stored, else what went
    /// wrong. A write replaced by a newer one before it started may never report.
    /// </summary>
    public virtual void SaveInBackground(GlobalSave globalSave, string fileName, System.Action<string?> done)
    {
        try
        {
            Save(globalSave, fileName);
        }
        catch (System.Exception e) when (e is System.IO.IOException or System.UnauthorizedAccessException)
        {
            done(e.Message);
            return;
        }

        done(null);
    }

    /// <summary>Keeps a copy of the stored file beside it under a new name (before a part of it is reset); the copy's name, or null.</summary>
    public virtual string? KeepCopy(string fileName, string reason) => null;

    /// <summary>Waits for background writes to end; false when the time ran out.</summary>
    public virtual bool WaitForWrites(System.TimeSpan timeout) => true;

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public BaseSaveWrapper ActiveWrapper = new DefaultSaveWrapper();
    }
}
