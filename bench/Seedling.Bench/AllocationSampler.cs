/*
 * Subscribes to the runtime's GC events and tallies allocation ticks per type name, so the ranking
 * counts samples, not bytes or objects.
 */
using System.Diagnostics.Tracing;

namespace Seedling.Bench;

/// <summary>Counts the runtime's allocation samples by type while <see cref="On"/>.</summary>
sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, long> types = new();
    public bool On;

    public IEnumerable<(string Type, long Count)> Top(int n)
    {
        // ToList runs the query while the lock is held; a lazy result would read the dictionary
        // after release, when an event could be changing it.
        lock (types) return types.OrderByDescending(k => k.Value).Take(n).Select(k => (k.Key, k.Value)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The GC keyword at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix also matches versioned names such as GCAllocationTick_V4; a null name fails
        // the test.
        if (!On || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true) return;
        var i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        // A tick without a type name still counts, under "?".
        var name = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (types) types[name] = types.GetValueOrDefault(name) + 1;
    }
}
