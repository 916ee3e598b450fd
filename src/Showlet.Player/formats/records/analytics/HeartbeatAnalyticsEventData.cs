/*
 * Payload with a single number supplied by the caller; nothing is sampled here.
 */
namespace Showlet.Formats.Records.Analytics;

/// <summary>Seconds since the previous heartbeat.</summary>
public sealed class HeartbeatAnalyticsEventData : AnalyticsEventData
{
    public HeartbeatAnalyticsEventData(double time)
    {
        this.time = time;
    }

    public double time;
}
