/*
 * Holds the content, application, device and profile sections that the envelope nests under its
 * data key.
 */
using Showlet.Player.Launch;

namespace Showlet.Formats.Records.Analytics;

/// <summary>The four data sections every envelope of a session carries.</summary>
public sealed class AnalyticsData
{
    /// <summary>
    /// Builds the content section from the first four arguments and makes new application and
    /// device sections; only the profile comes in ready-made, and it may be null.
    /// </summary>
    public AnalyticsData(string? contentId, int exportRevision, string? toolVersion, string? minimumPlayerVersion,
        ProfileAnalyticsData? profile)
        : this(new ContentAnalyticsData(contentId, exportRevision, toolVersion, minimumPlayerVersion),
            new ApplicationAnalyticsData(), new DeviceAnalyticsData(), profile)
    {
    }

    /// <summary>
    /// Stores the given sections as they are; AnalyticsDataFormatter calls this one so that
    /// sections read from a document are kept.
    /// </summary>
    public AnalyticsData(ContentAnalyticsData? content, ApplicationAnalyticsData? application, DeviceAnalyticsData? device,
        ProfileAnalyticsData? profile)
    {
        this.content = content;
        this.application = application;
        this.device = device;
        this.profile = profile;
    }

    public ContentAnalyticsData? content;

    public ApplicationAnalyticsData? application;

    public DeviceAnalyticsData? device;

    public ProfileAnalyticsData? profile;
}
