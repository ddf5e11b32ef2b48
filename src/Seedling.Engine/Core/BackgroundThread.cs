using System.Runtime.InteropServices;

namespace Seedling.Engine.Core;

/// <summary>
/// Scheduling for a thread that works behind the main thread (the save writer). Woken by the main
/// thread, an ordinary thread takes the waking thread's core at once on Linux (the scheduler favours a
/// thread that slept), so on a machine with every core busy the frame that woke it waits out the
/// woken thread's time slice: a save handed over cost the frame 2–3 ms at a load of 40 on 15 cores.
/// A batch thread is not run ahead on waking; it gets the same share of the processor, only in its turn.
/// </summary>
public static class BackgroundThread
{
    const int SchedBatch = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct SchedParam
    {
        public int Priority;
    }

    [DllImport("libc", EntryPoint = "sched_setscheduler", SetLastError = true)]
    static extern int SetScheduler(int pid, int policy, ref SchedParam param);

    /// <summary>Makes the calling thread one that waits for its turn when woken; true when the system took it.</summary>
    public static bool WaitTurnOnWake()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // 0: the calling thread (Linux schedules threads one by one).
            var param = new SchedParam();
            return SetScheduler(0, SchedBatch, ref param) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
