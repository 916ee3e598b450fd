using System.Net;
using Showlet.Core.Files;
using Showlet.Platform.Host;
using Showlet.Platform.Settings;

namespace Showlet.Formats.Records.Analytics;

/// <summary>
/// What analytics reads from and hands work to, chosen once for a run: the clock of the event times, the
/// running player's video times and sizes, the settings the endpoint is read from, the HTTP handler of a
/// POST, the worker that sends it and the wait while the last one is closing. The player installs its
/// video reads and build flags at start-up; a test makes its own set through the same type. A set
/// never changes: another choice is another set.
/// </summary>
public sealed record AnalyticsServices
{
    internal static readonly Func<double> NoVideo = static () => 0;
    internal static readonly Func<bool> NoLaunchFlags = static () => false;

    private static AnalyticsServices current = new();

    /// <summary>The set of this run.</summary>
    public static AnalyticsServices Current => Volatile.Read(ref current);

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC, rounded down.</summary>
    public Func<long> UnixSeconds { get; init; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The video time in seconds; 0 until the player installs its read.</summary>
    public Func<double> MediaTime { get; init; } = NoVideo;

    /// <summary>The video time for the exit event: 0 when no episode player or movie player exists.</summary>
    public Func<double> ExitMediaTime { get; init; } = NoVideo;

    /// <summary>One frame time of the video in seconds; none known (0 frames per second) gives 0.</summary>
    public Func<double> FrameTime { get; init; } = NoVideo;

    /// <summary>The resident size of the process, as the host tells it.</summary>
    public Func<ulong> ResidentSize { get; init; } = static () => HostBridge.IsSet ? HostBridge.Current.GetResidentSize() : 0;

    /// <summary>Free (flag set) or total bytes of the storage that holds the app's data folder.</summary>
    public Func<bool, ulong> Storage { get; init; } = static free =>
        HostBridge.IsSet ? HostBridge.Current.GetDiskspace(DataFolders.PersistentDataPath, free) : 0;

    /// <summary>The settings the endpoint is read from: the player's settings store.</summary>
    public Func<Settings> Settings { get; init; } = static () => Platform.Settings.Settings.Current;

    /// <summary>Whether the launch flags ask for the live topic; false until the player installs its read.</summary>
    public Func<bool> IsLiveBuild { get; init; } = NoLaunchFlags;

    /// <summary>Makes the HTTP handler of one request through the given proxy (or none), with the platform's standard server-certificate validation.</summary>
    public Func<IWebProxy?, HttpMessageHandler> CreateHandler { get; init; } = StandardHandler;

    /// <summary>Runs work on a pool worker.</summary>
    public Action<Action> QueueOnWorker { get; init; } = static work => ThreadPool.QueueUserWorkItem(_ => work());

    /// <summary>Blocks the calling thread for a number of milliseconds.</summary>
    public Action<int> Block { get; init; } = Thread.Sleep;

    /// <summary>An HTTP handler through the proxy (or none) that keeps the standard server-certificate validation.</summary>
    public static HttpMessageHandler StandardHandler(IWebProxy? webProxy) =>
        new SocketsHttpHandler { Proxy = webProxy, UseProxy = webProxy is not null };

    /// <summary>Makes <paramref name="services"/> the set of this run (a test for itself).</summary>
    public static void Use(AnalyticsServices services) =>
        Volatile.Write(ref current, services ?? throw new ArgumentNullException(nameof(services)));

    /// <summary>
    /// Installs the running player's reads of the video times and the launch flags. A read a test has
    /// put in place already stays: a test makes its set before the start-up that runs before it.
    /// </summary>
    public static void InstallPlayerReads(Func<double> mediaTime, Func<double> exitMediaTime, Func<double> frameTime, Func<bool> isLiveBuild)
    {
        AnalyticsServices now = Current;
        Use(now with
        {
            MediaTime = ReferenceEquals(now.MediaTime, NoVideo) ? mediaTime : now.MediaTime,
            ExitMediaTime = ReferenceEquals(now.ExitMediaTime, NoVideo) ? exitMediaTime : now.ExitMediaTime,
            FrameTime = ReferenceEquals(now.FrameTime, NoVideo) ? frameTime : now.FrameTime,
            IsLiveBuild = ReferenceEquals(now.IsLiveBuild, NoLaunchFlags) ? isLiveBuild : now.IsLiveBuild,
        });
    }

    /// <summary>Goes back to the defaults, so a test does not hand its stand-ins to the next one.</summary>
    internal static void Forget() => Volatile.Write(ref current, new AnalyticsServices());
}
