using System;
using System.Runtime.InteropServices;

namespace Korvana.Glimmix.Bench;

/// <summary>
/// The CPU time the calling thread has used, in nanoseconds (Linux, <c>clock_gettime(CLOCK_THREAD_CPUTIME_ID)</c>), or
/// null elsewhere: on a busy machine it leaves out the time the benchmark waited while other programs ran.
/// </summary>
internal static class ThreadCpuTime
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    private static readonly ClockGetTime? Read = Load();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ClockGetTime(int clock, out Timespec time);

    public static long? Now() =>
        Read != null && Read(CLOCK_THREAD_CPUTIME_ID, out var t) == 0 ? t.Seconds * 1_000_000_000L + t.Nanoseconds : null;

    private static ClockGetTime? Load()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "clock_gettime", out var export))
        {
            return null;
        }

        return Marshal.GetDelegateForFunctionPointer<ClockGetTime>(export);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
