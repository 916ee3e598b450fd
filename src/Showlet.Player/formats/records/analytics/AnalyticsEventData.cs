namespace Showlet.Formats.Records.Analytics;

/// <summary>The payload of an analytics event; the envelope's event name tells its kind.</summary>
public abstract class AnalyticsEventData
{
    /// <summary>The payload as the host receives it: the same keys in the same order, the access method as its number.</summary>
    public virtual string GetJsonString() => AnalyticsChains.HostJson(this);
}
