/*
 * Runs WebLoader.WWWDownloadToFile against a fake message handler and checks which files it leaves
 * and which callbacks it runs. Serve swaps the handler into ContentServices and has to come before
 * Download, which starts the transfer and steps frames until the completion has run. The callbacks
 * write into one shared list, so their order can be checked: an error, if there is one, comes
 * first and the completion with the target path follows.
 */
using System.Net;
using Showlet.Content;
using Showlet.Content.Download;
using Showlet.Content.Loading;

namespace Showlet.Tests.Content.Download;

public class DownloadToFileTests : DownloadFixture
{
    private const string Host = "content.example";
    private static readonly DownloadPolicy policy = new([Host], TimeSpan.FromSeconds(5));

    private readonly List<string> events = [];
    private readonly List<float> progress = [];

    private string Target => Path.Combine(Root, "Package", "files", "assets.zip");

    /// <summary>
    /// Changes only the download factory in the current services, and uses the five-second policy
    /// unless a test passes its own.
    /// </summary>
    private void Serve(HttpMessageHandler handler, DownloadPolicy? with = null) =>
        ContentServices.Use(ContentServices.Current with { DownloadRequests = (url, h) => new FileDownloadRequest(url, h, with ?? policy, new HttpMessageInvoker(handler)) });

    private void Download(string url, long maxBytes = -1)
    {
        WebLoader.WWWDownloadToFile(url, Target, path => events.Add("done " + path), progress.Add, e => events.Add("error " + e), maxBytes);
        // Waiting for the error would stop too early, because the completion is reported after it;
        // "done" comes on success and failure alike.
        FramesUntil(() => events.Any(e => e.StartsWith("done", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_whole_body_is_saved_and_completes_without_an_error()
    {
        Serve(FakeHttpHandler.Body(Text("archive bytes")));

        Download($"https://{Host}/pkg/assets.zip");

        Assert.Equal(["done " + Target], events);
        Assert.Equal("archive bytes", File.ReadAllText(Target));
        Assert.False(File.Exists(Target + ToFileDownloadHandler.PartSuffix));
    }

    /// <summary>
    /// These answers carry a body, so the status alone has to mark them as failed. A 302 is
    /// reported as an error here, not followed.
    /// </summary>
    public static TheoryData<HttpStatusCode, string> Statuses => new()
    {
        { HttpStatusCode.NotFound, "404" },
        { HttpStatusCode.InternalServerError, "500" },
        { HttpStatusCode.Found, "302" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void A_server_error_page_is_an_error_leaves_no_file_and_is_still_followed_by_the_completion(HttpStatusCode code, string shown)
    {
        Serve(FakeHttpHandler.Body(Text("<html>sorry</html>"), code));

        Download($"https://{Host}/pkg/assets.zip");

        Assert.Equal(2, events.Count);
        Assert.Contains(shown, events[0], StringComparison.Ordinal);
        Assert.StartsWith("error", events[0], StringComparison.Ordinal);
        Assert.Equal("done " + Target, events[1]);
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void A_failed_connection_calls_the_error_and_then_the_completion_with_the_path()
    {
        Serve(new FakeHttpHandler((_, _) => throw new HttpRequestException("Connection refused")));

        Download($"https://{Host}/pkg/assets.zip");

        Assert.Equal(["error Connection refused", "done " + Target], events);
    }

    /// <summary>
    /// The http and ftp rows name the permitted host, so it is the scheme that refuses them; the
    /// second row has the right scheme but another host.
    /// </summary>
    [Theory]
    [InlineData("http://content.example/pkg/assets.zip", "only https")]
    [InlineData("https://elsewhere.example/pkg/assets.zip", "not a content host")]
    [InlineData("ftp://content.example/pkg/assets.zip", "only https")]
    [InlineData("assets.zip", "not an absolute address")]
    public void Addresses_outside_the_policy_are_never_requested(string url, string reason)
    {
        FakeHttpHandler server = FakeHttpHandler.Body(Text("x"));
        Serve(server);

        Download(url);

        Assert.Contains(reason, events[0], StringComparison.Ordinal);
        Assert.Equal(0, server.requests);
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void Without_the_content_hosts_setting_no_remote_address_is_fetched()
    {
        var settings = Showlet.Platform.Settings.Settings.Load(Path.Combine(Root, "none.json"));

        Assert.NotNull(DownloadPolicy.FromSettings(settings).Refusal($"https://{Host}/a.zip"));
        // The key holds a comma-separated list, and the match on its second name shows that the
        // space after the comma does no harm. The policy is built again to pick up the change.
        settings.SetString(DownloadPolicy.ContentHostsKey, "a.example, content.example");
        Assert.Null(DownloadPolicy.FromSettings(settings).Refusal($"https://{Host}/a.zip"));
    }

    /// <summary>
    /// 20 bytes against a limit of 8 end with the size error, while 10 bytes under a Content-Length
    /// of 40, with no limit (-1), are reported as cut short.
    /// </summary>
    [Theory]
    [InlineData(20, null, 8, "larger than 8 bytes")]
    [InlineData(20, 20L, 8, "larger than 8 bytes")]
    [InlineData(10, 40L, -1, "ended after 10 of 40 bytes")]
    public void Bodies_too_long_or_cut_short_are_errors_and_leave_no_file(int length, long? announced, long maxBytes, string message)
    {
        Serve(FakeHttpHandler.Body(new byte[length], announced: announced));

        Download($"https://{Host}/pkg/assets.zip", maxBytes);

        Assert.Contains(message, events[0], StringComparison.Ordinal);
        Assert.False(File.Exists(Target));
        Assert.False(File.Exists(Target + ToFileDownloadHandler.PartSuffix));
    }

    [Fact]
    public void A_server_that_stops_sending_times_out()
    {
        Serve(new FakeHttpHandler(async (_, token) =>
        {
            // This delay ends only when the token is cancelled, so the line after it is never
            // reached and the 100 ms limit is what must end the download.
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        }), new DownloadPolicy([Host], TimeSpan.FromMilliseconds(100)));

        Download($"https://{Host}/pkg/assets.zip");

        Assert.Contains("timed out", events[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_local_file_address_is_copied()
    {
        string source = Path.Combine(Root, "source.bin");
        File.WriteAllText(source, "local");
        // The fake would answer with an empty body, so the text "local" in the target can only
        // come from the source file.
        Serve(FakeHttpHandler.Body([]));

        Download(new Uri(source).AbsoluteUri);

        Assert.Equal(["done " + Target], events);
        Assert.Equal("local", File.ReadAllText(Target));
    }
}
