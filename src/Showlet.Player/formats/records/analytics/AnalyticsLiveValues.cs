using Showlet.Platform.Host;
using Showlet.Player;

namespace Showlet.Formats.Records.Analytics;

/// <summary>
/// The running player's values that payloads take when they are made. Tests and tools replace them; the
/// defaults read the episode player and the host.
/// </summary>
public static class AnalyticsLiveValues
{
    /// <summary>The video time in seconds.</summary>
    public static Func<double> MediaTime { get; set; } = () => ShowletManager.systems.mediaTime;

    /// <summary>The video time for the exit event: 0 when no episode player or movie player exists.</summary>
    public static Func<double> ExitMediaTime { get; set; } = () => ShowletPlayer.Instance?.moviePlayer?.videoTime ?? 0;

    /// <summary>One frame time of the video in seconds; none known (0 frames per second) gives 0.</summary>
    public static Func<double> FrameTime { get; set; } = () =>
        ShowletPlayer.Instance?.moviePlayer is { framerate: > 0 } movie ? 1.0 / movie.framerate : 0;

    public static Func<ulong> ResidentSize { get; set; } = () => HostBridge.IsSet ? HostBridge.Current.GetResidentSize() : 0;

    /// <summary>Free (flag set) or total bytes of the storage that holds the app's data folder.</summary>
    public static Func<bool, ulong> Storage { get; set; } = free =>
        HostBridge.IsSet ? HostBridge.Current.GetDiskspace(Core.Files.DataFolders.PersistentDataPath, free) : 0;
}
