/*
 * Builds the version text that the menu shows at its start and keeps it for the run.
 * GetVersionString gathers the parts and stores the result; VersionLine does the formatting from
 * its arguments alone.
 */
using System.Globalization;
using Showlet.Core.Device;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;

namespace Showlet.Player.Menu;

public partial class WebLoaderUI
{
    /// <summary>
    /// Reading does not create the run's state, while writing does. ResetProcessState drops the
    /// stored line, so it is built again.
    /// </summary>
    private static string? cachedVersionString
    {
        get => RunScope.Current.Find<MenuOfRun>()?.versionLine;
        set => Run.versionLine = value;
    }

    /// <summary>The app's own version text; the desktop program is the player, so by default the two are one.</summary>
    public static Func<string> appVersion { get; } = () => ShowletConstants.DisplayVersion;

    /// <summary>
    /// Null until GetVersionString has been called in this run.
    /// </summary>
    public static string? cachedVersion => cachedVersionString;

    /// <summary>The version line, made once: the app version, the build number, and the player and feature versions where they differ.</summary>
    public static string GetVersionString()
    {
        if (cachedVersionString is not null)
        {
            return cachedVersionString;
        }

        VersionIdentifier v = ShowletConstants.currentVersion;
        // The build number is asked for only when a host bridge is set; a null one prints as
        // nothing after the "#".
        cachedVersionString = VersionLine(v.major, v.minor, v.tag, appVersion(), ShowletConstants.minimumPlayerVersion,
            Platform.Host.HostBridge.IsSet ? DeviceUtils.GetBuildNumber() : null);
        return cachedVersionString;
    }

    /// <summary>The version line from its parts.</summary>
    public static string VersionLine(int major, int minor, string tag, string app, string minimumPlayerVersion, string? build)
    {
        // Version 1.2 with tag 3, app "1.2.3", minimum "1.2" and build 45 gives "<b>1.2</b>.3 -
        // Build #45". With app "2.0" and minimum "1.1" it gives "2.0 - Build #45, Player v1.2.3,
        // Feat. v1.1".
        string player = string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", major, minor, tag);
        string part2 = app == player ? string.Empty : string.Format(CultureInfo.InvariantCulture, ", Player v{0}", player);
        string[] parts = minimumPlayerVersion.Split('.');
        string part3;
        // The minimum must have exactly two numeric parts to match, so "1.2.0" is still listed as
        // a feature version.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int mpvMajor) && mpvMajor == major
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int mpvMinor) && mpvMinor == minor)
        {
            part3 = string.Empty;
            if (part2.Length == 0)
            {
                app = string.Format(CultureInfo.InvariantCulture, "<b>{0}.{1}</b>.{2}", major, minor, tag);
            }
        }
        else
        {
            part3 = string.Format(CultureInfo.InvariantCulture, ", Feat. v{0}", minimumPlayerVersion);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0} - Build #{1}{2}{3}", app, build, part2, part3);
    }
}
