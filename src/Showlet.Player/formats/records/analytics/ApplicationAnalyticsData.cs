using System.Globalization;
using Showlet.Core.Device;
using Showlet.Platform.Host;
using Showlet.Player.Constants;

namespace Showlet.Formats.Records.Analytics;

/// <summary>Facts of the application: its version, its package identifier, the player's version and the host's build number.</summary>
public sealed class ApplicationAnalyticsData
{
    /// <summary>The application's version as the platform tells it.</summary>
    public static Func<string> ApplicationVersion { get; set; } = () => ShowletConstants.DisplayVersion;

    /// <summary>The application's package identifier as the platform tells it.</summary>
    public static Func<string> ApplicationIdentifier { get; set; } = () => "showlet";

    public ApplicationAnalyticsData()
    {
        app_version = ApplicationVersion();
        identifier = ApplicationIdentifier();
        player_version = string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}",
            ShowletConstants.currentVersion.major, ShowletConstants.currentVersion.minor, ShowletConstants.currentVersion.tag);
        build = HostBridge.IsSet ? DeviceUtils.GetBuildNumber() : null;
    }

    public string? app_version;

    public string? identifier;

    public string? player_version;

    public string? build;
}
