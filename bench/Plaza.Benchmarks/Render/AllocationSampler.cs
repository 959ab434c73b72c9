using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) by type while it listens: where a frame
/// that should allocate nothing spends its bytes. Printed by the harnesses when asked with "allocs".
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly ConcurrentDictionary<string, long> _bytes = new();
    private volatile bool _on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    public void Start() => _on = true;

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName != "GCAllocationTick_V4" || e.Payload is null)
        {
            return;
        }
        int type = e.PayloadNames!.IndexOf("TypeName");
        int amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (type >= 0 && amount >= 0)
        {
            _bytes.AddOrUpdate((string)e.Payload[type]!, (ulong)e.Payload[amount]! is var a ? (long)a : 0, (_, b) => b + (long)(ulong)e.Payload[amount]!);
        }
    }

    public void Print(int top = 15)
    {
        _on = false;
        Console.WriteLine("sampled allocations by type (about every 100 KB):");
        foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
        {
            Console.WriteLine($"  {bytes / 1024,8} KB  {type}");
        }
    }
}
