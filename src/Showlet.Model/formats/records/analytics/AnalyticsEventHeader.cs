using Showlet.Player.Analytics;
using Showlet.Player.Launch;

namespace Showlet.Formats.Records.Analytics;

/// <summary>
/// The envelope of one event. A session's common envelope holds its type, platform tag, session id and
/// data sections with an empty name and no payload; each event's envelope copies those and adds its own
/// time, name and payload.
/// </summary>
public sealed class AnalyticsEventHeader
{
    public const string DefaultType = "showlet";
    public const string PlatformTag = "showlet-desktop";
    public const string BeaconVersion = "1.2";

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC, rounded down.</summary>
    public static Func<long> UnixSeconds => AnalyticsServices.Current.UnixSeconds;

    /// <summary>The common envelope of a session from the episode's facts.</summary>
    public AnalyticsEventHeader(string? contentId, int exportRevision, string? toolVersion, string? minimumPlayerVersion,
        string? contentType, ProfileAnalyticsData? profile)
        : this(new AnalyticsData(contentId, exportRevision, toolVersion, minimumPlayerVersion, profile), contentType)
    {
    }

    /// <summary>A common envelope with a new session id.</summary>
    public AnalyticsEventHeader(AnalyticsData? data, string? contentType)
    {
        type = string.IsNullOrEmpty(contentType) ? DefaultType : contentType;
        platform = PlatformTag;
        session = Guid.NewGuid().ToString("D").ToUpperInvariant();
        beacon_version = BeaconVersion;
        this.data = data;
        timestamp = UnixSeconds();
        event_name = string.Empty;
    }

    /// <summary>The envelope of one event of the session of <paramref name="common"/>.</summary>
    public AnalyticsEventHeader(AnalyticsEventHeader common, AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(common);
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        type = common.type;
        platform = common.platform;
        session = common.session;
        beacon_version = BeaconVersion;
        data = common.data;
        timestamp = UnixSeconds();
        event_name = analyticsEvent.event_name;
        event_data = analyticsEvent.event_data;
    }

    public string? type;

    public string? platform;

    public string? session;

    public string? beacon_version;

    public AnalyticsData? data;

    public long timestamp;

    public string? event_name;

    public AnalyticsEventData? event_data;
}
