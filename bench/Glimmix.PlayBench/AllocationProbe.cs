/*
 * Totals sampled allocation bytes per type while an instance is alive. Creating it is enough to
 * start: the runtime's event source is switched on as soon as the listener sees it, and each tick
 * then adds to a dictionary. Print sorts a copy of those totals, so it can run while ticks still
 * arrive.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;

namespace Korvana.Glimmix.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one event per about 100 KB allocated) and counts them by the
/// allocated type, to find what allocates on the frame path. Engine-step allocations show up as well.
/// </summary>
internal sealed class AllocationProbe : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> bytesByType = new();
    private bool listening;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        // The base constructor already calls this for existing sources; the dictionary's field
        // initialiser has run by then.
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
            listening = true;
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!listening || eventData.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null)
        {
            return;
        }

        var typeIndex = eventData.PayloadNames!.IndexOf("TypeName");
        var amountIndex = eventData.PayloadNames.IndexOf("AllocationAmount64");
        // Without a type name the sample cannot be filed, so it is dropped; a missing amount only
        // falls back to 100,000 bytes.
        if (typeIndex < 0)
        {
            return;
        }

        var type = eventData.Payload[typeIndex] as string ?? "?";
        var amount = amountIndex >= 0 ? Convert.ToInt64(eventData.Payload[amountIndex]) : 100_000;
        // Ticks can arrive on different threads, so reads and writes share this lock.
        lock (bytesByType)
        {
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
        }
    }

    public void Print()
    {
        var rows = new List<KeyValuePair<string, long>>();
        lock (bytesByType)
        {
            rows.AddRange(bytesByType);
        }

        rows.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        Console.WriteLine("sampled allocations by type (bytes, about 100 KB per sample):");
        for (var i = 0; i < rows.Count && i < 40; i++)
        {
            Console.WriteLine($"  {rows[i].Value,12}  {rows[i].Key}");
        }
    }
}

