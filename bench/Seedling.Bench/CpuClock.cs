using System.Runtime.InteropServices;

namespace Seedling.Bench;

/// <summary>
/// The calling thread's CPU time (CLOCK_THREAD_CPUTIME_ID) and the process's (CLOCK_PROCESS_CPUTIME_ID), in
/// milliseconds, read without allocating: on a machine loaded past its cores, the work a figure does, where
/// the time on the clock is mostly the time the thread waited for a core.
/// </summary>
internal static class CpuClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double ThreadMs() => Ms(3);

    public static double ProcessMs() => Ms(2);

    static double Ms(int clock) => ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
}
