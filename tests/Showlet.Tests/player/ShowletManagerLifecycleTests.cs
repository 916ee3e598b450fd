/*
 * Covers what happens to ShowletManager around playback: pause, focus, low memory, quit,
 * completion, launch options and the version check before play. Most tests begin with
 * StartedManager, which plays a source past its first ready frame and empties the logs, so that
 * they hold only what the test causes. Listeners and analytics are reached through static methods,
 * and the fixture resets the notifications between tests. Time away is measured on the hand-driven
 * clock, while engagement adds up with engine frames.
 */
using Showlet.Content;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Constants;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player;

public sealed class ShowletManagerLifecycleTests : SessionFixture
{
    private ShowletManager StartedManager()
    {
        ShowletManager manager = StartManager();
        EpisodeSession.Current.ActiveSource = new RecordingSource(Systems.Calls);
        manager.PlayShowletFromActiveSource(_ => { });
        Systems.Ready = true;
        // Uses up the reports of the first ready frame and the start, which are then cleared from
        // the host's events and the call list.
        manager.FrameStep();
        Host.Events.Clear();
        Systems.Calls.Clear();
        return manager;
    }

    [Fact]
    public void Pausing_twice_sends_one_resigned_event_and_resuming_reports_whole_seconds_away()
    {
        ShowletManager manager = StartedManager();
        var states = new List<bool>();
        ShowletManager.AddPauseStateListener(states.Add);

        // The second pause changes nothing: one heartbeat and one resigned event are sent, and
        // listeners hear true once. The 12.9 seconds away are cut to 12, not rounded to 13.
        manager.OnApplicationPause(true);
        manager.OnApplicationPause(true);
        Now += 12.9;
        manager.OnApplicationPause(false);

        Assert.Equal(["player_heartbeat", "player_resigned", "player_heartbeat", "player_focused"], EventNames);
        Assert.Equal("""{"time_in_background":12}""", Host.Events[^1].Payload);
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void Resuming_while_not_paused_does_nothing()
    {
        ShowletManager manager = StartedManager();

        manager.OnApplicationPause(false);

        Assert.Empty(Host.Events);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_focus_cancels_every_finger(bool hasFocus, bool cancels)
    {
        ShowletManager manager = StartedManager();

        manager.OnApplicationFocus(hasFocus);

        // Regaining focus must not cancel, so the call is expected only when hasFocus is false.
        Assert.Equal(cancels, Systems.Calls.Contains("input.cancelAll"));
    }

    [Fact]
    public void Low_memory_sends_a_memory_warning()
    {
        ShowletManager manager = StartedManager();

        manager.OnLowMemory();

        Assert.Equal(["memory_warning"], EventNames);
    }

    [Fact]
    public void Quit_fires_closed_and_unloaded_once_each_and_destruction_reports_the_exit()
    {
        ShowletManager manager = StartedManager();
        // The names are sorted before they are compared, so the test fixes that each is heard once
        // but not which comes first.
        var heard = new List<string>();
        ShowletManager.AddClosedListener(_ => heard.Add("closed"));
        ShowletManager.AddUnloadedListener(_ => heard.Add("unloaded"));

        manager.OnApplicationQuit();
        // Quitting and destroying are two stages: the frame after Destroy lets the destruction
        // take effect, and content_exited is sent then.
        manager.sceneObject.Destroy();
        Frames(1);

        // The controller's own closed listener unloads, so unloaded is heard inside the closed notification.
        Assert.Equal(["closed", "unloaded"], heard.Order());
        Assert.True(manager.IsQuitting);
        Assert.Equal(["player_heartbeat", "content_exited"], EventNames);
        Assert.Contains("\"used_back_button\":false", Host.Events[^1].Payload, StringComparison.Ordinal);
    }

    [Fact]
    public void Completion_then_unload_notifies_unloaded_once_per_episode()
    {
        StartedManager();
        int unloaded = 0;
        ShowletManager.AddUnloadedListener(_ => unloaded++);

        // Completion already notifies the unloaded listeners, so the explicit unload that follows
        // must stay silent. Completion also reports engagement, although the ninety seconds have
        // not passed.
        ShowletManager.ShowletCompleteCallbacks();
        ShowletManager.ShowletUnloadCallbacks();

        Assert.Equal(1, unloaded);
        Assert.Contains("player_engaged_threshold", EventNames);
    }

    [Fact]
    public void Removing_a_listener_stops_its_notifications()
    {
        StartedManager();
        int heard = 0;
        // Passing this local function twice makes two delegates that compare equal, having the
        // same method and captured state, so removal finds the one added. Two separately written
        // lambdas would not match.
        void Listener(BaseShowletSource? s) => heard++;
        ShowletManager.AddCompletedListener(Listener);
        ShowletManager.RemoveCompletedListener(Listener);

        ShowletManager.ShowletCompleteCallbacks();

        Assert.Equal(0, heard);
    }

    [Fact]
    public void Engagement_is_reported_once_after_ninety_seconds_of_real_time()
    {
        StartedManager();

        // 356 frames of 0.25 seconds make 89 seconds, just short of the threshold; the 8 frames
        // below bring it to 91. Now is not moved, so the time comes from the frames.
        Frames(89 * 4, 0.25);
        Assert.DoesNotContain("player_engaged_threshold", EventNames);
        Frames(8, 0.25);
        // Completion would report engagement if it had not been reported yet; here it must not
        // send a second event.
        ShowletManager.ShowletCompleteCallbacks();

        Assert.Single(EventNames, n => n == "player_engaged_threshold");
    }

    [Fact]
    public void Host_that_fails_to_take_an_event_does_not_stop_the_player()
    {
        StartedManager();
        // Swapped in after the start, so the manager starts with the working host and the refused
        // event is the first failure.
        TestHost.Use(new ThrowingHost());
        using EngineLogCapture log = EngineLog.Capture();

        ShowletManager.SendAnalyticsEvent("content_replayed", null);
        TestHost.Use(Host);
        ShowletManager.SendAnalyticsEvent("content_paused", null);

        // The refused event is named in one warning; the session's next event reaches the host.
        Assert.Single(log.OfKind(EngineLogKind.Warning), e => e.Text.Contains("'content_replayed'", StringComparison.Ordinal));
        Assert.Equal(["content_paused"], EventNames);
    }

    /// <summary>
    /// The text is read as a signed 32-bit number whose bits are the options. 5 is 4 + 1, two
    /// options; -2147483646 is 0x80000002, the top bit and the bit of value 2. An absent or
    /// non-numeric value gives None.
    /// </summary>
    [Theory]
    [InlineData(null, InitializationOption.None)]
    [InlineData("5", InitializationOption.DebugMode | InitializationOption.AllowStandaloneMenu)]
    [InlineData("-2147483646", InitializationOption.ModuleBuild | InitializationOption.LiveBuild)]
    [InlineData("debug", InitializationOption.None)]
    public void Build_type_becomes_the_option_bits_and_an_unreadable_one_none(string? buildType, InitializationOption expected)
    {
        var extras = new Dictionary<string, string> { ["path"] = "/nowhere" };
        if (buildType is not null)
        {
            extras["build_type"] = buildType;
        }

        // Has to be in place before StartManager, during which the manager reads its launch
        // extras.
        Host.Extras = new LaunchBundle(extras);

        ShowletManager manager = StartManager();

        Assert.Equal(expected, manager.initializationOptions);
        Assert.Equal(expected.HasFlag(InitializationOption.DebugMode), manager.IsDebugBuild);
        Assert.Equal(expected.HasFlag(InitializationOption.ModuleBuild), manager.IsModuleBuild);
    }

    [Fact]
    public void Playing_without_an_active_source_raises()
    {
        ShowletManager manager = StartManager();

        // The exception comes from the call itself, not through the error callback, which here
        // ignores what it gets.
        var e = Assert.Throws<InvalidOperationException>(() => manager.PlayShowletFromActiveSource(_ => { }));

        Assert.Equal("Active source is null. Set the appropriate source reference on the Showlet Manager object.", e.Message);
    }

    /// <summary>
    /// The player's version is 2.3, so an equal minimum plays. 2.3.0 counts as newer, as in
    /// System.Version, where a missing third part ranks below 0. Text that is no version gives
    /// NotFound instead of NotSupported.
    /// </summary>
    [Theory]
    [InlineData("2.3", ErrorCode.None, 1)]
    [InlineData("2.4", ErrorCode.NotSupported, 0)]
    [InlineData("2.3.0", ErrorCode.NotSupported, 0)]
    [InlineData("two", ErrorCode.NotFound, 0)]
    public void Prepared_source_plays_only_when_the_player_is_new_enough(string minimumVersion, ErrorCode reported, int plays)
    {
        ShowletManager manager = StartManager();
        var source = new RecordingSource(Systems.Calls, ErrorCode.None, minimumVersion);
        EpisodeSession.Current.ActiveSource = source;
        var failures = new List<ErrorCode>();
        var playing = new List<BaseShowletSource?>();
        ShowletManager.AddStartedPlayingListener(playing.Add);

        manager.PlayShowletFromActiveSource(failures.Add);

        Assert.Equal(plays, source.Plays);
        Assert.Equal(plays, playing.Count);
        // The callback reports failures only: when the source plays, the list stays empty.
        Assert.Equal(reported == ErrorCode.None ? [] : [reported], failures);
    }

    /// <summary>
    /// A host that throws only when an event is reported. Its other members return fixed values,
    /// ask an inner scripted host or do nothing that fails, so an exception in the test can come
    /// only from sending the event.
    /// </summary>
    private sealed class ThrowingHost : IHostBridge
    {
        private readonly ScriptedHost inner = new();

        public LaunchBundle? GetLaunchExtras() => null;

        public string OSVersion() => inner.OSVersion();

        public string Model() => inner.Model();

        public string Identifier() => inner.Identifier();

        public string? GetBuildNumber() => null;

        public ulong GetDiskspace(string path, bool getFreeSpace) => 0;

        public ulong GetResidentSize() => 0;

        public bool HasGrantedMicrophonePermissions() => false;

        public bool HasPermanentlyDeniedMicrophonePermissions() => true;

        public bool hasMicDialogBeenShown() => true;

        public void playMicPermissionAudio()
        {
        }

        public void setActivityStatusCode(int statusCode, Action onResultSet) => onResultSet();

        public void reportEventFromPlayer(string eventName, string payloadJson) => throw new IOException("host gone");

        public CaptionAppearance GetCaptionAppearance() => CaptionAppearance.Default;
    }
}
