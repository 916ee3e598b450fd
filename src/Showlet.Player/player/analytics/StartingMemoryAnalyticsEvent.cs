using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>Memory and storage on the first frame at which the player is ready.</summary>
public sealed class StartingMemoryAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "starting_memory";

    public StartingMemoryAnalyticsEvent()
        : base(EventName, new MemoryUsageAnalyticsEventData())
    {
    }
}
