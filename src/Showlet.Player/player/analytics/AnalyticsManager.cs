using System.Globalization;
using System.Net;
using System.Text;
using Showlet.Content;
using Showlet.Core.Files;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Analytics;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;
using Showlet.Platform.Settings;
using Showlet.Player.Launch;

namespace Showlet.Player.Analytics;

/// <summary>
/// The analytics session of one played episode: every event goes to the host at once and into a batch,
/// which is cached as a file and then posted to the collection endpoint. Everything runs on the main
/// thread except the POST, whose outcome the main thread polls once per frame.
/// </summary>
public sealed partial class AnalyticsManager
{
    public const double kDispatchDelay = 300.0;
    public const int kEmptyListSize = 14;
    public const int kPOSTSizeLimit = 60000;
    public const long kCacheSizeLimit = 64000000;
    public const string kOfflineAnalyticsFolder = "SHLT_offline_analytics";
    public const string kAppDataFolder = "SHLT";
    public const string CollectorPath = "/data/collect/v1/";
    public const string TopicQueryKey = "__t";

    /// <summary>Settings: the collection host (no default: without it batches are only cached) and the two topics.</summary>
    public const string CollectorHostKey = "analyticsCollectorHost";
    public const string LiveTopicKey = "analyticsLiveTopic";
    public const string DevelopmentTopicKey = "analyticsDevelopmentTopic";
    public const string DefaultLiveTopic = "wave-trail";
    public const string DefaultDevelopmentTopic = "wave-trail-dev";

    public static readonly DateTime origin = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public AnalyticsEventHeader? commonData;
    public AnalyticsEventsList? eventsList;
    public ExternalAnalyticsHandler? externalAnalyticsHandler;
    public FrameTask? dispatchTimer;
    public int eventListBytes;
    public int commonDataBytes;

    private AnalyticsManager()
    {
    }

    public static AnalyticsManager? instance
    {
        get => RunScope.Current.Find<AnalyticsOfRun>()?.instance;
        private set => Run.instance = value;
    }

    public static string? collectorURL
    {
        get => RunScope.Current.Find<AnalyticsOfRun>()?.collectorURL;
        private set => Run.collectorURL = value;
    }

    public static string? offlineDirectoryPath
    {
        get => RunScope.Current.Find<AnalyticsOfRun>()?.offlineDirectoryPath;
        private set => Run.offlineDirectoryPath = value;
    }

    // What the run chose and has under way belongs to it, as to a new process: the next run chooses its
    // endpoint and folder again and waits for no request of this one.
    private static AnalyticsOfRun Run => RunScope.Current.Get(static () => new AnalyticsOfRun());

    /// <summary>The settings the endpoint is read from: the player's settings store.</summary>
    public static Func<Settings> settings => AnalyticsServices.Current.Settings;

    /// <summary>Whether the launch flags ask for the live topic.</summary>
    public static Func<bool> isLiveBuild => AnalyticsServices.Current.IsLiveBuild;

    /// <summary>Opens the session unless one is open.</summary>
    public static void StartSession(string? contentID, int exportRevision, string? toolVersion, string? minimumPlayerVersion,
        string? contentType, ProfileAnalyticsData? profile)
    {
        if (instance is not null)
        {
            return;
        }

        var session = new AnalyticsManager
        {
            eventsList = new AnalyticsEventsList(),
            eventListBytes = kEmptyListSize,
            commonData = new AnalyticsEventHeader(contentID, exportRevision, toolVersion, minimumPlayerVersion, contentType, profile),
        };
        session.commonDataBytes = RecordSerializer.Serialize(session.commonData, AnalyticsChains.Batch).Length;

        collectorURL ??= ChooseCollectorUrl();
        if (offlineDirectoryPath is null)
        {
            offlineDirectoryPath = Path.Combine(DataFolders.PersistentDataPath, kAppDataFolder, kOfflineAnalyticsFolder);
        }

        if (Directory.Exists(offlineDirectoryPath))
        {
            SendOfflineEvents();
        }
        else
        {
            CreatePrivateFolder(offlineDirectoryPath);
        }

        session.externalAnalyticsHandler = new AndroidAnalyticsHandler();
        ShowletManager.RemovePauseStateListener(OnPauseStateChanged);
        ShowletManager.AddPauseStateListener(OnPauseStateChanged);
        instance = session;
    }

    /// <summary>
    /// Opens the session of an episode whose exported data has loaded, with the source's title, content
    /// type and profile and the data's revision fields. A revision that is not a whole number counts as 0.
    /// </summary>
    public static void StartSessionForSource(BaseShowletSource source, IEpisodeSaveState state)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(state);
        _ = int.TryParse(state.exportRevision, NumberStyles.Integer, CultureInfo.InvariantCulture, out int revision);
        StartSession(source.title, revision, state.version, state.minimumPlayerVersion, source.contentType, source.profileData);
    }

    /// <summary>Closes the session after a last flush; the next session gets a new id.</summary>
    public static void DestroySession()
    {
        ShowletManager.RemovePauseStateListener(OnPauseStateChanged);
        SaveAndSendEvents();
        if (instance is { } session)
        {
            session.eventsList?.Clear();
            session.eventsList = null;
            session.commonData = null;
        }

        instance = null;
    }

    public static void OnPauseStateChanged(bool paused)
    {
        if (paused)
        {
            SaveAndSendEvents();
        }
    }

    /// <summary>Whole seconds since <see cref="origin"/>, rounded down.</summary>
    public static long timeIntervalSince1970() => AnalyticsEventHeader.UnixSeconds();

    public static string JsonBytesToString(byte[] bytes) => Encoding.Default.GetString(bytes);

    /// <summary>Forgets what the process chose (endpoint, folder, proxy, pending outcome), as a new process would start.</summary>
    public static void ResetClassState()
    {
        RunScope.Current.Find<AnalyticsOfRun>()?.offlineCallback?.Stop();
        RunScope.Current.Put<AnalyticsOfRun>(null);
    }

    /// <summary>
    /// The endpoint of the topic the launch flags choose, or none when no collection host is set. The host
    /// is one plain host name (with a port if need be); anything else in the setting is refused.
    /// </summary>
    public static string? ChooseCollectorUrl()
    {
        bool live = isLiveBuild();
        Settings store = settings();
        string topic = live
            ? store.GetString(LiveTopicKey, DefaultLiveTopic)
            : store.GetString(DevelopmentTopicKey, DefaultDevelopmentTopic);
        QuickLog.Log(live ? "Analytics: using the live topic" : "Analytics: using the development topic");
        return BuildCollectorUrl(store.GetString(CollectorHostKey, string.Empty), topic);
    }

    /// <summary>The development topic's endpoint, which the proxy test asks; none without a collection host.</summary>
    public static string? DevelopmentCollectorUrl()
    {
        Settings store = settings();
        return BuildCollectorUrl(store.GetString(CollectorHostKey, string.Empty),
            store.GetString(DevelopmentTopicKey, DefaultDevelopmentTopic));
    }

    public static string? BuildCollectorUrl(string? host, string? topic)
    {
        if (string.IsNullOrWhiteSpace(host))
        {
            QuickLog.Log("Analytics: no collection host is set ({0}); batches stay cached", CollectorHostKey);
            return null;
        }

        if (!Uri.TryCreate("https://" + host.Trim(), UriKind.Absolute, out Uri? parsed)
            || parsed.Host.Length == 0 || parsed.UserInfo.Length != 0 || parsed.PathAndQuery != "/" || parsed.Fragment.Length != 0)
        {
            QuickLog.Log("Analytics: the collection host setting ({0}) is not a plain host name; batches stay cached", CollectorHostKey);
            return null;
        }

        var url = new UriBuilder(Uri.UriSchemeHttps, parsed.Host, parsed.Port, CollectorPath)
        {
            Query = TopicQueryKey + "=" + Uri.EscapeDataString(topic ?? string.Empty),
        };
        return url.Uri.AbsoluteUri;
    }

    // The asset loading service without making one: the application may be closing.
    private static WebLoader? LoaderService() => SceneRuntime.Current.FindObjectOfType<WebLoader>();

    // Batches carry the child's profile: the folder and its files are kept to the user alone.
    private static void CreatePrivateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private sealed class AnalyticsOfRun
    {
        public AnalyticsManager? instance;
        public string? collectorURL;
        public string? offlineDirectoryPath;
        public volatile IWebProxy? proxy;
        public FrameTask? offlineCallback;
        public int requestStatus;
    }
}
