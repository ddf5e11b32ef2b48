using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// Serialises and writes save files on one background thread, so a save costs the main thread only
/// its snapshot. Files are written in the order handed over, each atomically (temporary file, flush,
/// rename); of several versions of one file waiting, only the newest is serialised and written.
/// Whatever must find the files on disk (any other write or read of them, a scene change, the end of
/// the process) waits with <see cref="Flush"/> first, writing the files not yet started itself.
/// </summary>
internal static class SaveWriter
{
    sealed record Job(string Path, Func<byte[]> Bytes, bool OwnerOnly, Action<bool>? Done);

    static readonly object gate = new();
    static readonly List<Job> pending = new();
    static readonly Queue<(Action<bool> Done, bool Saved)> finished = new();
    static Thread? thread;
    static bool writing;

    /// <summary>Files written while the game ran (tests and benchmarks).</summary>
    internal static int Written { get; private set; }

    /// <summary>True on the writer's own thread, and on a waiting thread while it writes a file in the writer's place.</summary>
    [ThreadStatic] static bool onWriter;

    internal static bool OnWriterThread => onWriter;

    /// <summary>
    /// Hands a file to the writer: <paramref name="bytes"/> makes its content there (from a snapshot nothing
    /// else touches); <paramref name="done"/> hears whether it was written, on the main thread at the next <see cref="Deliver"/>.
    /// A version of the file still waiting is replaced by this one in its place, or with <paramref name="last"/>
    /// dropped and this one written after everything handed over before (as a write of its own would be).
    /// </summary>
    public static void Enqueue(string path, Func<byte[]> bytes, bool ownerOnly = false, Action<bool>? done = null, bool last = false)
    {
        lock (gate)
        {
            var job = new Job(path, bytes, ownerOnly, done);
            var i = pending.FindIndex(j => j.Path == path);
            // Days faster than the disk: the version waiting is replaced by the newer one in its place.
            if (i >= 0 && !last) pending[i] = job;
            else
            {
                if (i >= 0) pending.RemoveAt(i);
                pending.Add(job);
            }
            if (thread is null) Start();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>True while files handed over wait for the writer (it has not started on them).</summary>
    public static bool Waiting
    {
        get { lock (gate) return pending.Count > 0; }
    }

    /// <summary>
    /// Waits until every file handed over is written. A file the writer has not started on is written
    /// by the waiting thread itself, in its turn, sparing the hand-over to a thread that may not run at
    /// once; one file is written at a time either way, in the order handed over.
    /// </summary>
    public static void Flush()
    {
        if (onWriter) return;
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (writing) Monitor.Wait(gate);
                if (pending.Count == 0) return;
                job = Take();
            }
            onWriter = true;
            try
            {
                Write(job);
            }
            finally
            {
                onWriter = false;
            }
        }
    }

    // The next file to write; the caller holds the gate.
    static Job Take()
    {
        var job = pending[0];
        pending.RemoveAt(0);
        writing = true;
        return job;
    }

    /// <summary>Tells the callers of the writes finished since the last call how they went (main thread).</summary>
    public static void Deliver()
    {
        while (true)
        {
            (Action<bool> Done, bool Saved) next;
            lock (gate)
            {
                if (finished.Count == 0) return;
                next = finished.Dequeue();
            }
            next.Done(next.Saved);
        }
    }

    static void Start()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        thread.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    static void Run()
    {
        onWriter = true;
        // Handing a save over wakes the writer; it must not take the core of the frame that saved.
        BackgroundThread.WaitTurnOnWake();
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (pending.Count == 0 || writing) Monitor.Wait(gate);
                job = Take();
            }
            Write(job);
        }
    }

    static void Write(Job job)
    {
        bool saved;
        try
        {
            saved = SaveFiles.WriteAtomic(job.Path, job.Bytes(), job.OwnerOnly);
        }
        catch (Exception e)
        {
            // The writer keeps running whatever one file does; the file keeps its previous version.
            Log.Error($"Could not write '{Path.GetFileName(job.Path)}', the previous file is kept: {e.Message}");
            saved = false;
        }
        lock (gate)
        {
            writing = false;
            Written++;
            if (job.Done is not null) finished.Enqueue((job.Done, saved));
            Monitor.PulseAll(gate);
        }
    }
}
