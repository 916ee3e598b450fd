namespace Showlet.Formats.Records.Analytics;

/// <summary>
/// The running player's values that payloads take when they are made, read through the run's
/// <see cref="AnalyticsServices"/>: the video times from the episode player, which installs its reads at
/// start-up (until then they are 0, as with no episode playing), and the sizes from the host.
/// </summary>
public static class AnalyticsLiveValues
{
    /// <summary>The video time in seconds.</summary>
    public static Func<double> MediaTime => AnalyticsServices.Current.MediaTime;

    /// <summary>The video time for the exit event: 0 when no episode player or movie player exists.</summary>
    public static Func<double> ExitMediaTime => AnalyticsServices.Current.ExitMediaTime;

    /// <summary>One frame time of the video in seconds; none known (0 frames per second) gives 0.</summary>
    public static Func<double> FrameTime => AnalyticsServices.Current.FrameTime;

    public static Func<ulong> ResidentSize => AnalyticsServices.Current.ResidentSize;

    /// <summary>Free (flag set) or total bytes of the storage that holds the app's data folder.</summary>
    public static Func<bool, ulong> Storage => AnalyticsServices.Current.Storage;
}
