using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace Lexitile.Desktop;

/// <summary>
/// Listens to the runtime's own garbage-collection events and keeps, for each full (generation 2)
/// collection, why the runtime started it and when (seconds since the watch began), for --stats
/// to print. The runtime gives the reason only in its events (GCStart's Reason field); the
/// collection counts alone cannot say whether a full collection was asked for, forced by the
/// large-object heap or by memory running low.
/// </summary>
public sealed class FullCollections : EventListener
{
    const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly System.Diagnostics.Stopwatch since = System.Diagnostics.Stopwatch.StartNew();
    readonly List<(double AtSeconds, string Reason, string Kind)> seen = new();

    /// <summary>The runtime's reasons for a collection, by the number its GCStart event carries.</summary>
    static readonly string[] Reasons =
    {
        "small-alloc", "induced", "low-memory", "empty", "large-alloc", "out-of-space-small", "out-of-space-large",
        "induced-noforce", "stress", "induced-low-memory", "induced-compacting", "low-memory-host", "pm-full",
        "low-memory-host-blocking", "bgc-tuning-soh", "bgc-tuning-loh", "bgc-stepping",
    };

    static readonly string[] Kinds = { "blocking", "background", "blocking-during-background" };

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Informational, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCStart", StringComparison.Ordinal) || e.Payload == null) return;
        uint depth = Field(e, "Depth"), reason = Field(e, "Reason"), type = Field(e, "Type");
        if (depth != 2) return;
        lock (seen)
            seen.Add((since.Elapsed.TotalSeconds, reason < Reasons.Length ? Reasons[reason] : "reason-" + reason,
                type < Kinds.Length ? Kinds[type] : "type-" + type));
    }

    static uint Field(EventWrittenEventArgs e, string name)
    {
        int i = e.PayloadNames?.IndexOf(name) ?? -1;
        return i >= 0 && e.Payload[i] is { } v ? Convert.ToUInt32(v, CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>The full collections from <paramref name="fromSeconds"/> on, as "reason/kind@seconds" words joined by commas; "none" when there were none.</summary>
    public string Describe(double fromSeconds)
    {
        var text = new StringBuilder();
        lock (seen)
            foreach (var (at, reason, kind) in seen)
                if (at >= fromSeconds)
                    text.Append(text.Length > 0 ? "," : "").Append(CultureInfo.InvariantCulture, $"{reason}/{kind}@{at:F1}s");
        return text.Length > 0 ? text.ToString() : "none";
    }

    /// <summary>Seconds since the watch began.</summary>
    public double Now => since.Elapsed.TotalSeconds;
}
