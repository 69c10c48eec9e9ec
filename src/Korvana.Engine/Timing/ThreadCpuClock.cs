using System;
using System.Runtime.InteropServices;

namespace Korvana.Engine.Timing;

/// <summary>
/// The CPU time the calling thread has used, in nanoseconds, where the system tells it (Linux,
/// <c>clock_gettime(CLOCK_THREAD_CPUTIME_ID)</c>): unlike the wall clock it does not count the time the
/// thread waited while other programs ran, so frame-time and benchmark figures on a busy machine show the game's own work.
/// </summary>
public static class ThreadCpuClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    private static readonly ClockGetTime? Read = Load();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ClockGetTime(int clock, out Timespec time);

    /// <summary>True when the thread's CPU time can be read.</summary>
    public static bool Available => Read != null;

    /// <summary>The calling thread's CPU time in nanoseconds, or 0 when it cannot be read.</summary>
    public static long Now()
    {
        if (Read == null || Read(CLOCK_THREAD_CPUTIME_ID, out var time) != 0)
        {
            return 0;
        }

        return time.Seconds * 1_000_000_000L + time.Nanoseconds;
    }

    private static ClockGetTime? Load()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "clock_gettime", out var export))
        {
            return null;
        }

        var read = Marshal.GetDelegateForFunctionPointer<ClockGetTime>(export);
        return read(CLOCK_THREAD_CPUTIME_ID, out _) == 0 ? read : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
