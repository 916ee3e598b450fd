using Showlet.Content.Sources;
using Showlet.Platform.Host;
using Showlet.Player.Analytics;
using Showlet.Player.Launch;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Player.Analytics;

public sealed class VideoFailureAnalyticsTests : EpisodeFixture
{
    private readonly IHostBridge? savedHost = HostBridge.IsSet ? HostBridge.Current : null;
    private readonly ScriptedHost host = new();
    private readonly string package = MakePackage();

    public VideoFailureAnalyticsTests() => TestHost.Use(host);

    [MediaFact]
    public void A_video_that_cannot_be_opened_reports_player_failed_once_to_the_host_and_the_queue()
    {
        // A file that is there but is no video: the decoder refuses it when it opens.
        File.WriteAllText(Path.Combine(package, FilePathsManager.EXPORTED_VIDEO_NAME), "not a video at all");

        // Launched with the episode, the failure ends the run and the session keeps its queue; from the
        // menu the relaunch would end the session (its queue saved) along with the controller.
        EpisodeSession.Current.LaunchedWithContent = true;
        Start(package);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!host.Events.Exists(e => e.Name == PlayerFailedAnalyticsEvent.EventName) && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Runtime.Step(1.0 / 60);
            Thread.Sleep(1);
        }

        Runtime.Step(1.0 / 60);
        Assert.Single(host.Events, e => e.Name == PlayerFailedAnalyticsEvent.EventName);
        Assert.Single(AnalyticsManager.instance!.eventsList!.events, e => e.event_name == PlayerFailedAnalyticsEvent.EventName);
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("VideoPlayer error: ", StringComparison.Ordinal));
    }

    public override void Dispose()
    {
        if (savedHost is not null)
        {
            TestHost.Use(savedHost);
        }

        base.Dispose();
        Directory.Delete(package, recursive: true);
    }
}
