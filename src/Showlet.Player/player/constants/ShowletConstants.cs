using System.Globalization;
using Showlet.Content.Version;

namespace Showlet.Player.Constants;

/// <summary>The player's version facts.</summary>
public static class ShowletConstants
{
    /// <summary>The default minimum player version.</summary>
    public static readonly string recommendedPlayerVersion = MpvVersion.MPV_DEFAULT_VALUE;

    /// <summary>The player's version: major and minor from its minimum player version, the tag from the program's version.</summary>
    public static readonly VersionIdentifier currentVersion =
        new(getVersionComponent(true), getVersionComponent(false), VersionTag());

    /// <summary>Packages older than this break ties between equal frame events by object hash.</summary>
    public static readonly VersionIdentifier BORDER_ADDED_TO_ATLASES_VERSION = new(1, 0, "10");

    /// <summary>The highest package minimum version this player accepts, read from its resource.</summary>
    public static string minimumPlayerVersion => MpvVersion.Get();

    /// <summary>The version as shown to people: major.minor.tag (2.3.70).</summary>
    public static string DisplayVersion =>
        string.Create(CultureInfo.InvariantCulture, $"{currentVersion.major}.{currentVersion.minor}.{currentVersion.tag}");

    /// <summary>Major or minor of the minimum player version; 2 and 3 unless it is exactly two integer parts.</summary>
    public static int getVersionComponent(bool major) => getVersionComponent(ReadableMinimumPlayerVersion(), major);

    // The version facts are read once when the class is first used; an unreadable resource must not
    // break that, so it gives the default parts here (preparing an episode still reports it).
    private static string ReadableMinimumPlayerVersion()
    {
        try
        {
            return minimumPlayerVersion;
        }
        catch (System.Text.Json.JsonException)
        {
            return MpvVersion.MPV_DEFAULT_VALUE;
        }
    }

    // The tag is the third number of the version the build gives the assembly, so that the program
    // has one version, set in one place.
    private static string VersionTag() =>
        (typeof(ShowletConstants).Assembly.GetName().Version?.Build ?? 0).ToString(CultureInfo.InvariantCulture);

    public static int getVersionComponent(string? version, bool major)
    {
        string[] parts = (version ?? string.Empty).Split('.');
        if (parts.Length == 2
            && int.TryParse(parts[major ? 0 : 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            return n;
        }

        return major ? MpvVersion.MPV_DEFAULT_MAJOR : MpvVersion.MPV_DEFAULT_MINOR;
    }
}
