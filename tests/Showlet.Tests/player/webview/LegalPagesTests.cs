/*
 * Drives the legal page controller through opening, refreshing and closing pages, and checks the
 * file left in the data folder, the address the view loaded and the log. The constructor puts
 * temporary folders, table-driven requests and a headless web view backend into the process-wide
 * services, then builds a controller with three page entries. Tests fill the answer table, or swap
 * in real requests against a loopback server, before they open a page. Work advances by frames, so
 * each test steps frames before it asserts. Dispose ends the log capture and deletes the folders
 * before the base fixture is torn down.
 */
using Showlet.Content;
using Showlet.Content.Loading;
using Showlet.Platform.Folders;
using Showlet.Platform.Host;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.WebView;
using Showlet.Player.WebView;
using Showlet.Tests.Content.Loading;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Player.WebView;

/// <summary>Legal pages: seeded from the shipped copy, refreshed from their remote folder, shown in a web view.</summary>
public sealed class LegalPagesTests : RuntimeFixture
{
    private const string Remote = "https://legal.example/pages";

    private readonly string root = Directory.CreateTempSubdirectory("showlet-legal-").FullName;
    private readonly HeadlessWebViewBackend views = new();
    /// <summary>
    /// Keyed by exact request address. The requests look up this same dictionary while they are
    /// polled, so a test can add answers after the constructor has run.
    /// </summary>
    private readonly Dictionary<string, (byte[]? body, int frames)> answers = new(StringComparer.Ordinal);
    private readonly EngineLogCapture log = EngineLog.Capture();

    public LegalPagesTests()
    {
        string data = Path.Combine(root, "data");
        string shipped = Path.Combine(root, "readonly");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(shipped);
        // Only the privacy page gets a shipped copy; tests of the terms page rely on its absence.
        File.WriteAllText(Path.Combine(shipped, "privacy.html"), "shipped privacy");
        TestFolders.Use(new AppFolders(data, shipped, Path.Combine(root, "state"), Path.Combine(root, "cache"), Path.Combine(root, "config")));
        ContentServices.Use(ContentServices.Current with { Requests = url => new CannedRequest(url, answers) });
        PlatformServices.Use(PlatformServices.Current with { WebViews = views });
        var cameraObject = new SceneObject("Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.pixelWidth = 1000;
        camera.pixelHeight = 800;
        Controller = new SceneObject("Legal").AddComponent<WebViewSceneController>();
        // The index passed to OpenWebView picks from this list: 0 has a shipped copy, 1 has none,
        // and 2 names a path outside the data folder.
        Controller.legalPageFiles = new LegalPageFiles
        {
            webViewFiles =
            [
                new WebViewFile { fileName = "privacy.html", fileURL = Remote },
                new WebViewFile { fileName = "terms.html", fileURL = Remote },
                new WebViewFile { fileName = "../outside.html", fileURL = Remote },
            ],
        };
    }

    private WebViewSceneController Controller { get; }

    /// <summary>
    /// A file address in the form the requests are made with, so it serves both as a key in the
    /// answer table and as the expected address of the error page.
    /// </summary>
    private string Shipped(string name) => new Uri(Path.Combine(AppFolders.Current.readOnlyDataPath, name)).AbsoluteUri;

    private string Local(string name) => Path.Combine(AppFolders.Current.dataPath, name);

    /// <summary>
    /// Fails when no view or more than one was created, so tests that read it also check the count.
    /// </summary>
    private HeadlessWebView View => Assert.Single(views.Created);

    public override void Dispose()
    {
        log.Dispose();
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// A null body makes the remote request fail, while an empty string succeeds with zero bytes.
    /// Both must leave the seeded copy in place, but for different reasons.
    /// </summary>
    [Theory]
    [InlineData(null, 1, "shipped privacy")]
    [InlineData("remote privacy", 1, "remote privacy")]
    [InlineData("", 1, "shipped privacy")]
    public void The_seeded_copy_shows_unless_the_refresh_brings_a_non_empty_page(string? remote, int remoteFrames, string shown)
    {
        // Zero frames finishes the shipped request on its first poll; the remote one needs a
        // second poll, so the seeded copy is there before the refresh ends.
        answers[Shipped("privacy.html")] = (File.ReadAllBytes(Path.Combine(AppFolders.Current.readOnlyDataPath, "privacy.html")), 0);
        answers[Remote + "/privacy.html"] = (remote is null ? null : System.Text.Encoding.UTF8.GetBytes(remote), remoteFrames);

        Controller.OpenWebView(0);
        Frames(3);

        Assert.Equal(shown, File.ReadAllText(Local("privacy.html")));
        Assert.Equal(new Uri(Local("privacy.html")).AbsoluteUri, View.LoadedUrl);
        Assert.True(View.IsShown);
        Assert.Equal((50, 160, 50, 40), View.Margins);
    }

    public enum Network
    {
        /// <summary>
        /// The server answers and the client accepts its certificate.
        /// </summary>
        Answers,
        /// <summary>
        /// The server hangs up on the connection, so the refresh fails without a reply.
        /// </summary>
        Drops,
        /// <summary>
        /// The server would answer, but the request uses the default client, which rejects the
        /// certificate before a page is served.
        /// </summary>
        AnswersWithAnUntrustedCertificate,
    }

    [Theory]
    [InlineData("privacy.html", Network.Answers, "remote privacy")]
    [InlineData("privacy.html", Network.Drops, "shipped privacy")]
    [InlineData("privacy.html", Network.AnswersWithAnUntrustedCertificate, "shipped privacy")]
    [InlineData("terms.html", Network.Drops, null)]
    public void Over_https_the_refresh_replaces_the_seeded_copy_and_without_it_the_seeded_copy_or_the_error_page_shows(
        string page, Network network, string? shown)
    {
        // The server is created closed and opened further down, which lets the test decide when
        // the refresh can complete.
        using var server = new LoopbackPageServer { HangUp = network == Network.Drops };
        server.Pages["/pages/" + page] = System.Text.Encoding.UTF8.GetBytes("remote " + Path.GetFileNameWithoutExtension(page));
        using HttpClient trusting = server.CreateTrustingClient();
        // The player's own requests check certificates against the system's roots, which do not hold the server's.
        ContentServices.Use(ContentServices.Current with { Requests = network == Network.AnswersWithAnUntrustedCertificate
            ? url => new WebRequest(url)
            : url => new WebRequest(url, trusting) });
        Controller.legalPageFiles = new LegalPageFiles { webViewFiles = [new WebViewFile { fileName = page, fileURL = server.Origin + "/pages" }] };

        Controller.OpenWebView(0);
        // The shipped copy is read first, so the order of the two writes is the one the refresh relies on.
        FramesUntil(() => log.Entries.Any(e => e.Text.StartsWith("File " + Shipped(page), StringComparison.Ordinal)));
        // Opening the server earlier would let the remote page arrive before the shipped one was
        // handled, and the seeded copy could then overwrite it.
        server.Open();
        FramesUntil(() => views.Created.Count > 0);

        if (shown is null)
        {
            // With neither a shipped copy nor a reply, no file may be left behind, not even an
            // empty one.
            Assert.False(File.Exists(Local(page)));
            Assert.Equal(Shipped(WebViewSceneController.ErrorPageName), View.LoadedUrl);
        }
        else
        {
            Assert.Equal(shown, File.ReadAllText(Local(page)));
            Assert.Equal(new Uri(Local(page)).AbsoluteUri, View.LoadedUrl);
        }

        // The server's own record shows whether the page came over the network, which the shown
        // text alone would not prove for the failing cases.
        Assert.Equal(network == Network.Answers ? ["/pages/" + page] : [], server.Answered);
    }

    [Tests.Platform.WebView.WebKitGtkFact]
    public void Under_a_display_a_webkit_window_opens_on_the_refreshed_copy()
    {
        using var server = new LoopbackPageServer();
        server.Pages["/pages/privacy.html"] = System.Text.Encoding.UTF8.GetBytes("<html><body>remote privacy</body></html>");
        server.Open();
        using HttpClient trusting = server.CreateTrustingClient();
        ContentServices.Use(ContentServices.Current with { Requests = url => new WebRequest(url, trusting) });
        var gtk = new Showlet.Platform.WebView.Gtk.WebKitGtkBackend(static () => (0, 0, 1000, 800));
        var windows = new List<Showlet.Platform.WebView.Gtk.WebKitGtkWebView>();
        // The wrapper adds a script to each window and collects the windows, since the headless
        // list stays empty here.
        PlatformServices.Use(PlatformServices.Current with { WebViews = new ReportingPageText(gtk, windows) });
        Controller.legalPageFiles = new LegalPageFiles { webViewFiles = [new WebViewFile { fileName = "privacy.html", fileURL = server.Origin + "/pages" }] };
        // The seeded text differs from the remote text, so the reported page text tells which of
        // the two the window rendered.
        File.WriteAllText(Local("privacy.html"), "<html><body>seeded privacy</body></html>");

        Controller.OpenWebView(0);
        // A web process starts for the first page; its start-up is the only long wait here.
        FramesUntil(() => log.Entries.Any(e => e.Text.StartsWith("CallFromJS[page:", StringComparison.Ordinal)), TimeSpan.FromSeconds(60));
        Controller.CloseWebView();

        Assert.Equal(new Uri(Local("privacy.html")).AbsoluteUri, Assert.Single(windows).LoadedUrl);
        Assert.Contains(log.Entries, e => e.Text == "CallFromJS[page:remote privacy]");
    }

    [Fact]
    public void Without_a_shipped_copy_or_a_network_the_error_page_shows()
    {
        // The answer table is empty in this test, so the shipped and the remote request both end
        // with an error at their first poll.
        Controller.OpenWebView(1);
        Frames(3);

        Assert.False(File.Exists(Local("terms.html")));
        Assert.Equal(Shipped(WebViewSceneController.ErrorPageName), View.LoadedUrl);
        Assert.Contains(log.OfKind(EngineLogKind.Error), e => e.Text.Contains("could not be retreieved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_page_name_that_leaves_the_data_folder_is_refused_and_the_error_page_shows()
    {
        Controller.OpenWebView(2);
        Frames(2);

        Assert.Contains(log.OfKind(EngineLogKind.Error), e => e.Text.StartsWith("Refusing legal page name", StringComparison.Ordinal));
        Assert.Equal(Shipped(WebViewSceneController.ErrorPageName), View.LoadedUrl);
        // From the data folder the name resolves to a file directly under the test root, which is
        // where a write that escaped would land.
        Assert.False(File.Exists(Path.Combine(root, "outside.html")));
    }

    [Fact]
    public void An_index_out_of_range_keeps_the_page_and_an_open_view_is_not_reloaded_until_closed()
    {
        answers[Shipped("privacy.html")] = (System.Text.Encoding.UTF8.GetBytes("shipped privacy"), 0);
        Controller.OpenWebView(0);
        Frames(3);
        // Index 7 lies past the three entries. The view from the first call is still open, so the
        // count below also shows that no second one was made.
        Controller.OpenWebView(7);
        Frames(3);

        Assert.Equal("privacy.html", Controller.pageName);
        Assert.Single(views.Created);

        Controller.CloseWebView();
        Frames(1);
        Assert.True(views.Created[0].IsDestroyed);
    }

    [Fact]
    public void The_screen_opens_the_pressed_page_closing_the_open_one_and_a_second_press_leaves_it_closed()
    {
        ExampleLegalPageController screen = Controller.sceneObject.AddComponent<ExampleLegalPageController>();
        screen.webViewSC = Controller;
        screen.buttonInfo = [new ButtonInfo { name = "Privacy", fileIndex = 0 }, new ButtonInfo { name = "Terms", fileIndex = 1 }];
        Frames(1);

        screen.Press(0);
        Frames(3);
        screen.Press(1);
        Frames(3);
        // Terms is the open page at this point, so pressing it again closes it. That leaves two
        // views created, both destroyed, and -1 as the index for no open page.
        screen.Press(1);
        Frames(3);

        Assert.Equal(["Privacy", "Terms"], screen.buttons.Select(b => b.text));
        Assert.Equal(2, views.Created.Count);
        Assert.All(views.Created, v => Assert.True(v.IsDestroyed));
        Assert.Equal(-1, screen.lastPageIndex);
    }

    /// <summary>
    /// Without a built-in bridge one more script is added, and it comes before the click script;
    /// that is why the test looks at the last one.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Pages_report_clicks_through_the_bridge_and_messages_are_logged(bool builtInBridge, int scripts)
    {
        var factory = new WebViewFactory();
        PlatformServices.Use(PlatformServices.Current with { WebViews = builtInBridge ? views : new NoBridge(views) });

        WebViewComponent made = factory.CreateWebView();
        var page = (HeadlessWebView)made.view!;
        page.SendFromPage(WebViewFactory.ClickedMessage);

        Assert.Equal(scripts, page.ScriptsOnLoad.Count);
        Assert.Contains(WebViewFactory.ClickedMessage, page.ScriptsOnLoad[^1], StringComparison.Ordinal);
        Assert.Contains(log.OfKind(EngineLogKind.Info), e => e.Text == "CallFromJS[clicked]");
    }

    // Real requests finish on workers; the frames go on until they are seen, within a bound.
    private void FramesUntil(Func<bool> done, TimeSpan? bound = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && watch.Elapsed < (bound ?? TimeSpan.FromSeconds(30)))
        {
            // The pause gives the workers time to finish, and the frame that follows lets the
            // controller notice it.
            Thread.Sleep(1);
            Frames(1);
        }

        // Checked once more after the loop, so running out of time fails here instead of in a
        // later, less clear assertion.
        Assert.True(done(), "the condition did not come true");
    }

    /// <summary>The real windows, each of which sends the text of every page it finishes loading through the bridge.</summary>
    private sealed class ReportingPageText(IWebViewBackend inner, List<Showlet.Platform.WebView.Gtk.WebKitGtkWebView> windows) : IWebViewBackend
    {
        public bool HasBuiltInBridge => inner.HasBuiltInBridge;

        public IWebView Create(Action<string> onMessage)
        {
            var window = (Showlet.Platform.WebView.Gtk.WebKitGtkWebView)inner.Create(onMessage);
            // The page's text comes back as a bridge message and ends up in the log, for example
            // as "CallFromJS[page:remote privacy]", which the test waits for.
            window.AddScriptOnLoad("window.showlet.call('page:' + document.body.textContent);");
            windows.Add(window);
            return window;
        }

        public void DeliverPendingMessages() => inner.DeliverPendingMessages();
    }

    /// <summary>
    /// Passes views through from the headless backend but reports no bridge of its own, which sends
    /// the factory down its other path.
    /// </summary>
    private sealed class NoBridge(HeadlessWebViewBackend inner) : IWebViewBackend
    {
        public bool HasBuiltInBridge => false;

        public IWebView Create(Action<string> onMessage) => inner.Create(onMessage);

        public void DeliverPendingMessages()
        {
        }
    }

    /// <summary>Answers from a table after a number of frames; an address not in it fails.</summary>
    private sealed class CannedRequest(string url, Dictionary<string, (byte[]? body, int frames)> answers) : IWebRequest
    {
        /// <summary>
        /// Counts the reads of isDone for an address in the table.
        /// </summary>
        private int polls;

        public string url { get; } = url;

        /// <summary>
        /// With frames at 1 the first read gives false and the second true; with 0 the first read
        /// is already true. An address missing from the table is done at once, so its failure is
        /// seen without waiting.
        /// </summary>
        public bool isDone => !answers.TryGetValue(url, out var a) || polls++ >= a.frames;

        /// <summary>
        /// An entry with a null body fails just like a missing one, whereas an empty array is a
        /// success.
        /// </summary>
        public string? error => answers.TryGetValue(url, out var a) && a.body is not null ? null : "no network";

        public byte[] data => answers.TryGetValue(url, out var a) ? a.body ?? [] : [];

        /// <summary>
        /// Reading the progress goes through isDone and so uses up a poll as well.
        /// </summary>
        public float downloadProgress => isDone ? 1f : 0f;

        /// <summary>
        /// Nothing is sent, because the answer depends on the table and the poll count alone.
        /// </summary>
        public void Send()
        {
        }

        public void Abort()
        {
        }

        public void Dispose()
        {
        }
    }
}
