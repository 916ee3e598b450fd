namespace Showlet.Formats.Records.Analytics;

/// <summary>The payload of an analytics event; the envelope's event name tells its kind.</summary>
public abstract class AnalyticsEventData
{
}
