namespace Showlet.Formats.Records.Analytics;

/// <summary>One batch: the queued envelopes in the order they were queued.</summary>
public sealed class AnalyticsEventsList
{
    public List<AnalyticsEventHeader> events = new();

    /// <summary>The number of envelopes; never written.</summary>
    public int count { get; private set; }

    public void Add(AnalyticsEventHeader header)
    {
        events.Add(header);
        count = events.Count;
    }

    public void Clear()
    {
        events.Clear();
        count = 0;
    }
}
