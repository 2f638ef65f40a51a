using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Linq;
using System.Threading;

namespace Bench;

/// <summary>
/// The runtime's allocation ticks (one each ~100 KB a heap allocates) counted by type while <see cref="On"/> is set:
/// a coarse picture of what the measured frames allocate, for `alloc --sample FRAMES`.
/// </summary>
/// <remarks>
/// The runtime raises its events on a thread of its own, so a tick's type is that of the object that crossed the
/// budget, and it is counted whoever allocated it; run enough frames for a few hundred ticks.
/// </remarks>
public sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly ConcurrentDictionary<string, long> _bytes = new();
    int _on;

    public bool On
    {
        get => Volatile.Read(ref _on) != 0;
        set => Volatile.Write(ref _on, value ? 1 : 0);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int type = e.PayloadNames.IndexOf("TypeName");
        int amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (type < 0) return;
        long bytes = amount >= 0 ? Convert.ToInt64(e.Payload![amount]) : 100_000;
        _bytes.AddOrUpdate(e.Payload![type] as string ?? "?", bytes, (_, b) => b + bytes);
    }

    /// <summary>The types sampled, most bytes first.</summary>
    public IEnumerable<string> Lines()
    {
        long total = Math.Max(1, _bytes.Values.Sum());
        return _bytes.OrderByDescending(p => p.Value).Select(p => $"{p.Value * 100.0 / total,5:F1} % {p.Key}");
    }
}
