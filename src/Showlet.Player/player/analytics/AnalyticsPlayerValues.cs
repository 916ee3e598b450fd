using System.Globalization;
using Showlet.Formats.Records.Analytics;
using Showlet.Player.Constants;

namespace Showlet.Player.Analytics;

/// <summary>
/// What the analytics payloads read from the running player: the video times of the episode player, the
/// launch flags' topic and the version facts. The payload records live in the episode model, which cannot name the player, so
/// start-up hands them these reads.
/// </summary>
public static class AnalyticsPlayerValues
{
    public static void Install()
    {
        AnalyticsServices.InstallPlayerReads(
            mediaTime: static () => ShowletManager.systems.mediaTime,
            exitMediaTime: static () => ShowletPlayer.Instance?.moviePlayer?.videoTime ?? 0,
            frameTime: static () => ShowletPlayer.Instance?.moviePlayer is { framerate: > 0 } movie ? 1.0 / movie.framerate : 0,
            isLiveBuild: static () => ShowletManager.Instance?.IsLiveBuild ?? false);
        ApplicationAnalyticsData.InstallPlayerVersions(
            applicationVersion: static () => ShowletConstants.DisplayVersion,
            playerVersion: static () => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}",
                ShowletConstants.currentVersion.major, ShowletConstants.currentVersion.minor, ShowletConstants.currentVersion.tag));
    }
}
