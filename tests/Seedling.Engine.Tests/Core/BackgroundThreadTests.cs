/*
 * Tests that WaitTurnOnWake moves the calling thread alone to Linux's batch scheduling, by reading
 * thread policies from /proc, and returns false on other systems.
 */
using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Core;

public class BackgroundThreadTests
{
    // The scheduling policy of the calling thread as the system reports it (Linux: 0 normal, 3 batch).
    static int Policy() => int.Parse(File.ReadAllText("/proc/thread-self/stat").Split(')')[^1]
        .Split(' ', StringSplitOptions.RemoveEmptyEntries)[38]);

    [Fact]
    public void A_thread_that_waits_its_turn_is_a_batch_thread_and_only_it()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.False(BackgroundThread.WaitTurnOnWake());
            return;
        }
        int before = Policy();
        (bool taken, int policy) seen = default;
        // The change is made on a separate thread, and Join ensures that its result is there
        // before it is read.
        var thread = new Thread(() => seen = (BackgroundThread.WaitTurnOnWake(), Policy()));
        thread.Start();
        thread.Join();
        Assert.Equal((true, 3), seen);
        Assert.Equal(before, Policy());
    }
}
