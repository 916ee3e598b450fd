using Showlet.Formats.Records.Analytics;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Player.Analytics;

/// <summary>
/// Rebuilds events from their name and host-form payload: one fixed row per event name, each reading the
/// payload with the formatter of its kind (which accepts the access method as a number as well as a name).
/// </summary>
internal static class ReportedEvents
{
    private static readonly Dictionary<string, Func<string, AnalyticsEventData?>> Kinds = new(StringComparer.Ordinal)
    {
        [StartingMemoryAnalyticsEvent.EventName] = Read<MemoryUsageAnalyticsEventData>,
        [ContentStartedAnalyticsEvent.EventName] = Read<ContentStartedAnalyticsEventData>,
        [ChapterEnteredAnalyticsEvent.EventName] = Read<ChapterEnteredAnalyticsEventData>,
        [ChapterNavigationAnalyticsEvent.EventName] = Read<ChapterNavigationAnalyticsEventData>,
        [PlaybackChangedAnalyticsEvent.EventName] = Read<PlaybackChangedAnalyticsEventData>,
        [ContentReplayedAnalyticsEvent.EventName] = None,
        [ContentEndedAnalyticsEvent.EventName] = Read<ContentEndedAnalyticsEventData>,
        [ContentExitedAnalyticsEvent.EventName] = Read<ContentExitedAnalyticsEventData>,
        [PlayerResignedAnalyticsEvent.EventName] = Read<PlayerResignedAnalyticsEventData>,
        [PlayerFocusedAnalyticsEvent.EventName] = Read<PlayerFocusedAnalyticsEventData>,
        [PlayerEngagedThresholdAnalyticsEvent.EventName] = Read<PlayerEngagedThresholdAnalyticsEventData>,
        [HeartbeatAnalyticsEvent.EventName] = Read<HeartbeatAnalyticsEventData>,
        [MemoryWarningAnalyticsEvent.EventName] = Read<MemoryWarningAnalyticsEventData>,
        [PlayerFailedAnalyticsEvent.EventName] = None,
        [CCTappedAnalyticsEvent.EventName] = Read<CaptionAnalyticsEventData>,
        [SDHSettingAnalyticsEvent.EventName] = Read<CaptionAnalyticsEventData>,
        [AuthoredAnalyticsEvent.EventName] = Read<AuthoredAnalyticsEventData>,
        [OversizedAnalyticsEvent.EventName] = Read<OversizedAnalyticsEventData>,
    };

    /// <summary>The event, or none when the name is of no known kind.</summary>
    /// <exception cref="System.Text.Json.JsonException">The payload does not read as its kind.</exception>
    internal static AnalyticsEvent? Rebuild(string eventName, string payloadJson) =>
        Kinds.TryGetValue(eventName, out Func<string, AnalyticsEventData?>? read)
            ? new ReportedAnalyticsEvent(eventName, read(payloadJson))
            : null;

    private static AnalyticsEventData? None(string payloadJson) => null;

    private static AnalyticsEventData? Read<T>(string payloadJson)
        where T : AnalyticsEventData =>
        string.IsNullOrEmpty(payloadJson) ? null : RecordSerializer.Deserialize<T>(payloadJson, AnalyticsChains.Batch);
}
