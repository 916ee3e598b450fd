using System.Net;
using System.Text;
using System.Text.Json;
using Showlet.Content;
using Showlet.Formats.Records.Analytics;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Settings;
using Showlet.Player.Analytics;
using Showlet.Player.Launch;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Player.Analytics;

/// <summary>
/// A fresh runtime with a scripted host, a private data folder of its own, a fake collection endpoint,
/// requests run at once on the calling thread, fixed player values and a fixed clock.
/// </summary>
public abstract class AnalyticsFixture : RuntimeFixture
{
    public const string CollectorHost = "collect.example.test";

    protected AnalyticsFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "showlet-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        TestFolders.UseData(Root);
        Host = new ScriptedHost();
        TestHost.Use(Host);
        Store = Settings.Load(Path.Combine(Root, "settings.json"));
        Store.SetString(AnalyticsManager.CollectorHostKey, CollectorHost);
        AnalyticsManager.ResetClassState();
        AnalyticsServices.Use(AnalyticsServices.Current with
        {
            Settings = () => Store,
            IsLiveBuild = () => Live,
            CreateHandler = Collector.For,
            QueueOnWorker = work => work(),
            Block = ms => Blocks.Add(ms),
            UnixSeconds = () => Seconds,
            MediaTime = () => MediaTime,
            ExitMediaTime = () => MediaTime,
            FrameTime = () => 1.0 / 30,
            ResidentSize = () => 1000,
            Storage = free => free ? 2000UL : 3000UL,
        });
    }

    protected string Root { get; }

    /// <summary>
    /// Installs the proxy at <paramref name="address"/> the way the player installs any: the developer's
    /// field tests it against the collector, which answers. What the collector saw of that test is forgotten.
    /// </summary>
    protected IWebProxy ProxyThroughField(string address)
    {
        new SceneObject("Installed proxy").AddComponent<ProxyInput>().CreateProxy(address);
        Frames(1);
        IWebProxy installed = AnalyticsManager.proxy ?? throw new InvalidOperationException("The proxy test of " + address + " did not pass.");
        Collector.Requests.Clear();
        Collector.Proxies.Clear();
        return installed;
    }

    protected string OfflineFolder => Path.Combine(Root, "SHLT", "SHLT_offline_analytics");

    protected ScriptedHost Host { get; }

    protected Settings Store { get; }

    protected FakeCollector Collector { get; } = new();

    protected List<int> Blocks { get; } = new();

    protected bool Live { get; set; }

    protected long Seconds { get; set; } = 1_700_000_000;

    protected double MediaTime { get; set; } = 12.5;

    protected static AnalyticsManager Session => AnalyticsManager.instance!;

    /// <summary>Puts the asset loading service into the scene, so that waits and polls can run.</summary>
    protected static void AddLoaderService() => _ = WebLoader.instance;

    protected static void Open(string? contentType = "showlet", ProfileAnalyticsData? profile = null) =>
        AnalyticsManager.StartSession("Episode", 7, "tool-1", "2.3", contentType, profile ?? new ProfileAnalyticsData());

    protected string[] CachedFiles() =>
        Directory.Exists(OfflineFolder)
            ? Directory.GetFiles(OfflineFolder).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray()
            : [];

    protected void WriteCached(string name, long length)
    {
        Directory.CreateDirectory(OfflineFolder);
        using var stream = new FileStream(Path.Combine(OfflineFolder, name), FileMode.Create);
        stream.SetLength(length);
    }

    /// <summary>The events of a posted batch by name.</summary>
    protected static string[] EventNamesOf(byte[] batch)
    {
        using JsonDocument document = JsonDocument.Parse(batch);
        return document.RootElement.GetProperty("events").EnumerateArray()
            .Select(e => e.GetProperty("event_name").GetString()!).ToArray();
    }

    protected static JsonElement EventDataOf(byte[] batch, int index)
    {
        using JsonDocument document = JsonDocument.Parse(batch);
        return document.RootElement.GetProperty("events")[index].GetProperty("event_data").Clone();
    }

    protected static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public override void Dispose()
    {
        AnalyticsManager.DestroySession();
        AnalyticsManager.ResetClassState();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }

        base.Dispose();
    }
}
