/*
 * Carries a payload built without arguments rather than null, so AnalyticsManager.EstimateSize
 * serializes it instead of counting zero.
 */
using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The platform's low-memory notice.</summary>
public sealed class MemoryWarningAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "memory_warning";

    public MemoryWarningAnalyticsEvent()
        : base(EventName, new MemoryWarningAnalyticsEventData())
    {
    }
}
