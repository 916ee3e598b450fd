/*
 * Wraps an interval the caller has measured, fraction included; no clock or previous beat is kept
 * here.
 */
using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>Seconds since the previous heartbeat.</summary>
public sealed class HeartbeatAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "player_heartbeat";

    public HeartbeatAnalyticsEvent(double time)
        : base(EventName, new HeartbeatAnalyticsEventData(time))
    {
    }
}
