/*
 * Checks that state held in statics, singletons and the episode session is gone after a reset.
 * ResetBetweenEpisodes covers what belongs to one episode and ResetProcess what belongs to one
 * run. The two theories share a pattern: a setup method puts one named value in place and returns
 * a probe, which must answer true before the reset and false after it. The remaining facts cover
 * cases that need several steps, such as the loading gate, a message from another thread and an
 * event that must become collectable.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Core.Device;
using Showlet.Core.Scheduling;
using Showlet.Formats.Records.Catalogue;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.FrameEvents.Overlay;
using Showlet.Interaction.Links;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Player;
using Showlet.Player.Captions;
using Showlet.Player.Chapters;
using Showlet.Player.Constants;
using Showlet.Player.Launch;
using Showlet.Player.PauseMenu;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Player.Launch;

/// <summary>
/// What one episode (or one test) leaves in the process must not reach the next: each case is a leak
/// that once made a later episode or test wait or answer wrongly.
/// </summary>
public sealed class ProcessStateTests : RuntimeFixture
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so this is the host in place before
    /// the fixture's own constructor does anything. It is null when no host was set.
    /// </summary>
    private readonly IHostBridge? savedHost = HostBridge.IsSet ? HostBridge.Current : null;

    public override void Dispose()
    {
        // Tests here replace the host, so the earlier one goes back before the base fixture is
        // torn down. With no earlier host there is nothing to put back.
        if (savedHost is not null)
        {
            TestHost.Use(savedHost);
        }

        base.Dispose();
    }

    [Fact]
    public void A_runtime_torn_down_while_a_load_holds_the_big_asset_gate_frees_the_gate()
    {
        _ = WebLoader.instance;
        // The gate is taken for an object that never gives it back, so only the reset can free it.
        Assert.True(WebLoader.TryTakeGate(new object()));

        SceneRuntime.Reset();

        Assert.False(WebLoader.bigAssetLoading);
        // A new owner object is used, so success shows that the gate is free and not merely still
        // held by its first taker.
        Assert.True(WebLoader.TryTakeGate(new object()));
    }

    /// <summary>
    /// One reset has to clear all of these together, so everything is set up first and checked
    /// afterwards. The checks made before the reset show that the frame event, the trigger engine's
    /// device answer and the like were really in place.
    /// </summary>
    [Fact]
    public void Between_episodes_the_scheduler_the_trigger_engine_the_recogniser_the_release_delay_the_look_ahead_and_the_device_answers_start_afresh()
    {
        PlatformServices.Use(PlatformServices.Current with { SpeechDecoder = static () => new SilentSpeechDecoder() });
        SpeechRecognizer.Initialize(SpeechRecognizer.DefaultModelBundle);
        SpeechRecognizer.Instance!.CreateCustomDecodingGraph("old episode", ["star"]);
        EpisodeSession.Current.UnloadAfterTimeRange = 41;
        new SceneObject("old event").AddComponent<SingleFrameEvent>();
        // The event reaches the manager's sorted list during a frame; without this one the check
        // below would have nothing to find.
        Frames(1);
        Assert.NotEmpty(FrameEventManager.Instance.SortedFrameEvents);
        int trigger = TriggerEngine.Instance.constructTrigger();
        TestHost.Use(new ScriptedHost { DeviceModel = "first" });
        // This read matters as well as the check: it makes the device answer known before the
        // reset, so that a remembered "first" could show up later.
        Assert.Equal("first", DeviceUtils.Model());
        _ = WebLoader.instance;
        WebLoader.TryTakeGate(new object());
        EpisodeSession.Current.LookAheadScheduler = new Showlet.Tests.Content.FakeLookAheadScheduler();

        ProcessState.ResetBetweenEpisodes();

        Assert.Empty(FrameEventManager.Instance.SortedFrameEvents);
        Assert.False(TriggerEngine.Instance.doesTriggerExist(trigger));
        Assert.Null(SpeechRecognizer.Instance);
        Assert.Equal(BaseShowletSource.DefaultUnloadAfterTimeRange, BaseShowletSource.unloadAfterTimeRange);
        // The host changes only after the reset. Reading "second" then proves that the host was
        // asked again.
        TestHost.Use(new ScriptedHost { DeviceModel = "second" });
        Assert.Equal("second", DeviceUtils.Model());
        Assert.False(WebLoader.bigAssetLoading);
        // IsType wants the exact type, so the fake scheduler set above would fail here; the
        // session must be back on the player's own.
        Assert.IsType<Showlet.Content.Sources.LookAheadScheduler>(EpisodeSession.Current.LookAheadScheduler);
    }

    /// <summary>
    /// The package record is read again through its instance after the reset, so it must be present
    /// with an empty name and list, whereas the project settings must be null.
    /// </summary>
    [Fact]
    public void Between_episodes_the_object_package_record_and_the_project_settings_start_afresh()
    {
        AddressableInfo.instance.bundleName = "old.bundle";
        AddressableInfo.instance.gameObjects!.Add("0f8fad5b-d9cb-469f-a165-70867728950e");
        EpisodeSession.Current.ProjectSettings = new ProjectSettings { exportRevision = 9 };

        ProcessState.ResetBetweenEpisodes();

        Assert.Equal(string.Empty, AddressableInfo.instance.bundleName);
        Assert.Empty(AddressableInfo.instance.gameObjects!);
        Assert.Null(ProjectSettings.instance);
    }

    /// <summary>
    /// Each name selects a case in SetUp. A name added here without a case there fails with
    /// ArgumentOutOfRangeException, and a case without a name here is not run.
    /// </summary>
    public static TheoryData<string> EpisodeValues =>
        ["subsystems", "variable links", "debug overlay", "random choices", "launch mode", "pause-menu playback", "sound loader", "caption mark",
         "captioned sound", "notification listener", "frame task handed in", "changed frame event", "device answer", "chapter sound path", "masked action",
         "big-asset listener", "prepared soundtrack", "soundtrack listener"];

    [Theory]
    [MemberData(nameof(EpisodeValues))]
    public void Between_episodes_what_the_episode_before_set_up_or_was_handed_is_let_go_of(string value)
    {
        // The probe is checked once before the reset, because a setup that had no effect would
        // otherwise let the test pass without testing anything.
        Func<bool> stillThere = SetUp(value, EpisodeSession.Current);
        Assert.True(stillThere());

        ProcessState.ResetBetweenEpisodes();

        Assert.False(stillThere(), value + " reached the next episode");
    }

    // Sets one piece of episode state up the way the player or a tool does, and answers whether it is
    // still the one the player reads.
    private static Func<bool> SetUp(string value, EpisodeSession session)
    {
        switch (value)
        {
            // The probe compares references, so a fresh set of subsystems made after the reset
            // does not count as the old one.
            case "subsystems":
                var systems = new ShowletManager.SessionSystems();
                session.Systems = systems;
                return () => ReferenceEquals(ShowletManager.systems, systems);
            case "variable links":
                new SceneObject("links").AddComponent<VariableToPropertyManager>();
                return () => TriggerAction.variableLinks is not null;
            case "debug overlay":
                new SceneObject("overlay").AddComponent<LifetimeManager>();
                return () => FrameEvent.overlay is not null;
            // The probe asks for this very generator; another Random with the same seed would not
            // match.
            case "random choices":
                var random = new Random(3);
                session.Random = random;
                return () => ReferenceEquals(LogicRandom.Shared, random);
            case "launch mode":
                session.LaunchedWithContent = true;
                return () => StandaloneLauncher.activatedWithContent;
            case "pause-menu playback":
                var playback = new PauseMenuPlayback();
                session.PauseMenuPlayback = playback;
                return () => ReferenceEquals(PlayPauseButtonManager.playback, playback);
            case "sound loader":
                Action<string, bool, Action<Sound>, Action<string>> loader = static (_, _, _, _) => { };
                session.SoundLoader = loader;
                return () => ReferenceEquals(SoundLoading.Loader, loader);
            case "caption mark":
                session.CaptionsChanged = true;
                return () => SubtitleDisplayer.ccDirty;
            case "captioned sound":
                // The probe looks for this one sound in the playing list, so other sounds there
                // would not matter.
                var sound = new LinearSoundInstance(new Channel("old"), null);
                SubtitleDisplayer.AddSound(sound);
                return () => SubtitleDisplayer.playingAudio.Contains(sound);
            // Whether a listener is still attached shows only by raising the notification, so the
            // probe does that on each call. It clears the flag first, or the true from the call
            // before the reset would be read again after it.
            case "notification listener":
                bool heard = false;
                ShowletManager.AddUnloadedListener(_ => heard = true);
                return () =>
                {
                    heard = false;
                    ShowletManager.ShowletUnloadCallbacks();
                    return heard;
                };
            case "prepared soundtrack":
                PlayerAudioLinks.SetAudioPrepared(true);
                return () => PlayerAudioLinks.isAudioPrepared;
            // Calling SetAudioPrepared raises the event the probe listens for, so probing also
            // sets the prepared state to false. That is why the prepared state has a case of its
            // own.
            case "soundtrack listener":
                bool heardPrepared = false;
                PlayerAudioLinks.AudioPreparedChanged += _ => heardPrepared = true;
                return () =>
                {
                    heardPrepared = false;
                    PlayerAudioLinks.SetAudioPrepared(false);
                    return heardPrepared;
                };
            // The unload is announced with an event built on the spot, because the probe needs
            // only the call to the listener and not a loaded asset.
            case "big-asset listener":
                bool heardAssets = false;
                PackedSaveState.AddUnloadedListener(_ => heardAssets = true);
                return () =>
                {
                    heardAssets = false;
                    PackedSaveState.UnloadedFrameEvent(new PackedFrameEvent(null, new FrameEventDeserialize()));
                    return heardAssets;
                };
            // The task is started through Task.Run and no frame is run before the probe, so the
            // count is read before a frame could take the task up.
            case "frame task handed in":
                FrameTaskManager manager = FrameTaskManager.Instance;
                Task.Run(() => manager.startFrameTask(Steps())).Wait();
                return () => FrameTaskManager.handedInCount > 0;
            // Setting startTime is what records the event as changed. The probe reads the last
            // record; with a count of 0 it asks for index -1 and relies on TryGet answering false.
            case "changed frame event":
                var changed = new SceneObject("changed").AddComponent<SingleFrameEvent>();
                changed.startTime = 1000;
                return () => FrameEventChanges.TryGet(FrameEventChanges.Count - 1, out FrameEvent? last) && ReferenceEquals(last, changed);
            // The host's model changes after the first read, so "first" can come only from a
            // remembered answer. Once that is dropped the same host answers "second" and the probe
            // turns false.
            case "device answer":
                var host = new ScriptedHost { DeviceModel = "first" };
                TestHost.Use(host);
                _ = DeviceUtils.Model();
                host.DeviceModel = "second";
                return () => DeviceUtils.Model() == "first";
            case "masked action":
                var masked = new SceneObject("masked").AddComponent<Showlet.Actions.Presentation.Images.DisplayImageAction>();
                Showlet.Actions.Presentation.Masks.MaskActionV2.maskedObjectsToFlags[masked] = 1;
                return () => Showlet.Actions.Presentation.Masks.MaskActionV2.maskedObjectsToFlags.ContainsKey(masked);
            // The path lies in the first episode's folder, so an entry kept under the same sound
            // name would point the next episode at the wrong folder.
            case "chapter sound path":
                ChapterInfo.pathCache["tap"] = "/episodes/first/assets/Audio/tap.wav";
                return () => ChapterInfo.pathCache.ContainsKey("tap");
            // An unknown name fails loudly here instead of returning a probe that proves nothing.
            default:
                throw new ArgumentOutOfRangeException(nameof(value), value, null);
        }
    }

    /// <summary>
    /// These values belong to the run and are checked against ResetProcess, not the reset between
    /// episodes. Each name needs its case in SetUpRun.
    /// </summary>
    public static TheoryData<string> RunValues => ["quit request", "told sentence", "user folder numbers", "main thread", "finger down", "version notice", "analytics proxy"];

    [Theory]
    [MemberData(nameof(RunValues))]
    public void A_new_run_starts_without_what_the_run_before_set(string value)
    {
        Func<bool> stillThere = SetUpRun(value);
        Assert.True(stillThere());

        ProcessState.ResetProcess();

        Assert.False(stillThere(), value + " reached the next run");
    }

    // Sets one piece of the run's state up the way the player does, and answers whether the player still reads it.
    private Func<bool> SetUpRun(string value)
    {
        switch (value)
        {
            // Either half is enough to count as a leak, so the reset has to clear both the request
            // and the exit code.
            case "quit request":
                PlayerApplication.Quit(4);
                return () => PlayerApplication.QuitRequested || PlayerApplication.ExitCode is not null;
            case "told sentence":
                PlayerApplication.Tell("The episode could not be read.");
                return () => PlayerApplication.Notice is not null;
            case "user folder numbers":
                ShowletMetadata.MarkIDFolderAsUsed(6);
                return () => ShowletMetadata.highestUserEpID != 0;
            // The frame is needed because the probe expects the main thread to be known, which
            // adding the component alone is not relied on to do.
            case "main thread":
                new SceneObject("tasks").AddComponent<FrameTaskManager>();
                Frames(1);
                return () => FrameTaskManager.MainThread is not null;
            // A finger put down on the scripted pointer shows in touchCount after Input.Update has
            // read the pointer, so the update is called by hand here.
            case "finger down":
                var fingers = new Showlet.Platform.Input.ScriptedFingers();
                PlatformServices.Use(PlatformServices.Current with { Pointer = fingers });
                fingers.Down(1, new System.Numerics.Vector2(5, 5));
                Showlet.Platform.Input.Input.Update();
                return () => Showlet.Platform.Input.Input.touchCount > 0;
            case "analytics proxy":
                Showlet.Player.Analytics.AnalyticsManager.proxy = new System.Net.WebProxy("http://127.0.0.1:9");
                return () => Showlet.Player.Analytics.AnalyticsManager.proxy is not null;
            // The notice shows when the content text sorts after the player text, as "9" does
            // after "1". Losing either value to the reset is meant to hide it.
            case "version notice":
                VersionPopupStandalone.Instance.contentVer = "9";
                VersionPopupStandalone.Instance.playerVer = "1";
                return () => VersionPopupStandalone.Instance.ShouldShow();
            default:
                throw new ArgumentOutOfRangeException(nameof(value), value, null);
        }
    }

    /// <summary>
    /// Send runs on a thread of its own so that the message is posted for later delivery. Join
    /// makes sure it is waiting before the reset, and DeliverPosted must then report 0 messages.
    /// </summary>
    [Fact]
    public void A_new_run_delivers_no_host_message_posted_from_another_thread_in_the_run_before()
    {
        var poster = new Thread(static () => HostMessages.Send("player", "pause", null));
        poster.Start();
        poster.Join();

        ProcessState.ResetProcess();

        Assert.Equal(0, HostMessages.DeliverPosted());
    }

    /// <summary>
    /// Yields once, so the task still has a step to go when it is started.
    /// </summary>
    private static System.Collections.IEnumerator Steps()
    {
        yield return null;
    }

    /// <summary>
    /// The event is changed and destroyed in a separate method that hands back only a weak
    /// reference. After the reset, IsAlive can stay true only if something still refers to the
    /// event.
    /// </summary>
    [Fact]
    public void Between_episodes_no_frame_event_of_the_episode_before_is_kept_alive()
    {
        WeakReference changed = ChangeAnEventAndDropIt();
        Frames(2);

        ProcessState.ResetBetweenEpisodes();
        // The first collection may leave objects waiting for their finalisers, so those are run
        // and a second collection takes what they were holding.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(changed.IsAlive, "an event of the episode before is still held");
    }

    // Out of line, so that no local of the test keeps the event.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ChangeAnEventAndDropIt()
    {
        var frameEvent = new SceneObject("changed event").AddComponent<SingleFrameEvent>();
        // Both times are set so that the event enters the record of changes, the place that could
        // keep it alive after its scene object is destroyed.
        frameEvent.startTime = 1000;
        frameEvent.endTime = 2000;
        frameEvent.sceneObject.Destroy();
        return new WeakReference(frameEvent);
    }
}
