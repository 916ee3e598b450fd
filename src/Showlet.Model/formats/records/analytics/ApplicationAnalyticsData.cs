using Showlet.Core.Device;
using Showlet.Platform.Host;

namespace Showlet.Formats.Records.Analytics;

/// <summary>Facts of the application: its version, its package identifier, the player's version and the host's build number.</summary>
public sealed class ApplicationAnalyticsData
{
    private static readonly Func<string> Unknown = static () => string.Empty;

    /// <summary>The application's version as the platform tells it; the player installs it at start-up.</summary>
    public static Func<string> ApplicationVersion { get; private set; } = Unknown;

    /// <summary>The player's version (major.minor.tag); the player installs it at start-up.</summary>
    public static Func<string> PlayerVersion { get; private set; } = Unknown;

    /// <summary>The application's package identifier as the platform tells it.</summary>
    public static Func<string> ApplicationIdentifier { get; } = static () => "showlet";

    public ApplicationAnalyticsData()
    {
        app_version = ApplicationVersion();
        identifier = ApplicationIdentifier();
        player_version = PlayerVersion();
        build = HostBridge.IsSet ? DeviceUtils.GetBuildNumber() : null;
    }

    public string? app_version;

    public string? identifier;

    public string? player_version;

    public string? build;

    /// <summary>Installs the player's version facts; an application version installed before stays.</summary>
    public static void InstallPlayerVersions(Func<string> applicationVersion, Func<string> playerVersion)
    {
        if (ReferenceEquals(ApplicationVersion, Unknown))
        {
            ApplicationVersion = applicationVersion;
        }

        PlayerVersion = playerVersion;
    }
}
