using Showlet.Platform.Host;

namespace Showlet.Formats.Records.Analytics;

/// <summary>
/// The running player's values that payloads take when they are made. Tests and tools replace them; the
/// video times are read from the episode player, which installs its reads at start-up (until then they
/// are 0, as with no episode playing), and the sizes from the host.
/// </summary>
public static class AnalyticsLiveValues
{
    private static readonly Func<double> NoVideo = static () => 0;

    /// <summary>The video time in seconds.</summary>
    public static Func<double> MediaTime { get; set; } = NoVideo;

    /// <summary>The video time for the exit event: 0 when no episode player or movie player exists.</summary>
    public static Func<double> ExitMediaTime { get; set; } = NoVideo;

    /// <summary>One frame time of the video in seconds; none known (0 frames per second) gives 0.</summary>
    public static Func<double> FrameTime { get; set; } = NoVideo;

    public static Func<ulong> ResidentSize { get; set; } = () => HostBridge.IsSet ? HostBridge.Current.GetResidentSize() : 0;

    /// <summary>Free (flag set) or total bytes of the storage that holds the app's data folder.</summary>
    public static Func<bool, ulong> Storage { get; set; } = free =>
        HostBridge.IsSet ? HostBridge.Current.GetDiskspace(Core.Files.DataFolders.PersistentDataPath, free) : 0;

    /// <summary>
    /// Installs the episode player's reads of the video times. A read a test or tool has put in place
    /// already stays: start-up may come after it.
    /// </summary>
    public static void InstallPlayerReads(Func<double> mediaTime, Func<double> exitMediaTime, Func<double> frameTime)
    {
        if (ReferenceEquals(MediaTime, NoVideo))
        {
            MediaTime = mediaTime;
        }

        if (ReferenceEquals(ExitMediaTime, NoVideo))
        {
            ExitMediaTime = exitMediaTime;
        }

        if (ReferenceEquals(FrameTime, NoVideo))
        {
            FrameTime = frameTime;
        }
    }
}
