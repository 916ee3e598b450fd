/*
 * Drives the standalone menu, launcher, pause menu and player in one process, frame by frame, and
 * watches progress through the events a scripted host records. The constructor puts data, settings
 * and a silent copy of the sample in a temporary folder. Each test then loads the base scene,
 * presses play in the menu and runs frames until an expected event count is reached. One test
 * follows playing, replaying, closing and playing again, and the other checks that nothing from
 * the first session is found in the second. Event counts run on across both episodes.
 */
using Showlet.Actions.Touch;
using Showlet.Content;
using Showlet.Content.Building;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Player.Menu;
using Showlet.Player.PauseMenu;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Core;
using Showlet.Tests.Platform.Scene;
using Showlet.Content.Version;
using Showlet.Tests.Formats.Records;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Tests.Player.Launch;

/// <summary>
/// The sample episode played from the standalone menu through the real launcher, session controller,
/// pause menu and episode player: to its end, replayed from 0, closed, and played a second time.
/// </summary>
public sealed class MenuEpisodeLifecycleTests : RuntimeFixture
{
    // The sample runs about 13 s of episode time (a half-second pause, a jump from 8 s to 16 s).
    private const int FrameCap = 3000;

    private readonly TempFolder temp = new();
    /// <summary>
    /// The extras hold no path, so the base scene opens the menu instead of an episode.
    /// </summary>
    private readonly ScriptedHost host = new() { Extras = new LaunchBundle(new Dictionary<string, string>()) };
    /// <summary>
    /// The host bridge is shared by the whole process, so the one in place is remembered for
    /// Dispose. It is null when none was set.
    /// </summary>
    private readonly IHostBridge? savedHost = HostBridge.IsSet ? HostBridge.Current : null;

    public MenuEpisodeLifecycleTests()
    {
        SerializationEngine.InitDeserializers();
        RecordTestSupport.EnsureStandardChains();
        PackedSaveState.UseForEpisodeSources();
        // Answers every text resource request with the same JSON, so the minimum player version is
        // 2.3 whatever name is asked for.
        ContentServices.Use(ContentServices.Current with { TextResources = _ => """{"minimumPlayerVersion":"2.3"}"""u8.ToArray() });
        TestFolders.UseData(temp.Combine("data"));
        TestFolders.UseSettings(PlatformSettings.Load(temp.Combine("settings.json")));
        // Has to follow UseSettings, so that the folder is written to this test's settings, and
        // has to come before the scene loads, since the menu offers the sample from there.
        PlatformSettings.Current.SetString(MenuSettings.SampleEpisodeFolderKey, SampleEpisodeTests.SilentCopy(temp.Combine("sample-episode")));
        TestHost.Use(host);
    }

    public override void Dispose()
    {
        // The launcher is shut down first, while the temporary folder its episode plays from still
        // exists and the scripted host is still in place.
        StandaloneLauncher.ShutDown();
        if (savedHost is not null)
        {
            TestHost.Use(savedHost);
        }

        temp.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Counts since the host was created and never resets, so a second episode raises
    /// "content_started" to 2.
    /// </summary>
    private int Count(string name) => host.Events.Count(e => e.Name == name);

    private void PlayFromMenu()
    {
        // Needs the menu to be open. The label check makes sure that the button belongs to the
        // sample and not to another entry.
        WebLoaderUI menu = Assert.IsType<WebLoaderUI>(WebLoaderUI.instance);
        Assert.Equal(WebLoaderUI.SampleEpisodeLabel, menu.detailsForm!.metadata!.label);
        menu.detailsForm.playEpisodeButton.Click();
    }

    // Seeks are decoded on a worker, so each frame gives it a moment.
    private int RunUntil(Func<bool> done)
    {
        // Reaching the cap does not fail here: the loop just stops, and the assertion that follows
        // in the test reports the miss. A condition that already holds runs no frame and gives 0.
        int frames = 0;
        while (!done() && frames < FrameCap)
        {
            Frames(1);
            Thread.Sleep(1);
            frames++;
        }

        return frames;
    }

    [SampleEpisodeFact]
    public void Two_episodes_in_a_row_from_the_menu_both_reach_their_end_and_replay_plays_from_zero_again()
    {
        // The scene has to be registered under its name before it can be loaded by that name. The
        // two frames after loading run before the menu is used.
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        Frames(2);

        PlayFromMenu();
        RunUntil(() => Count("content_ended") == 1);
        Assert.Equal((1, 1), (Count("content_started"), Count("content_ended")));

        PlayPauseButtonManager pauseMenu = Assert.IsType<PlayPauseButtonManager>(PlayPauseButtonManager.Instance);
        pauseMenu.Replay(false);
        // After the end the position lies beyond the jump to 16 s. Had the replay not gone back,
        // this condition would hold at once and the range check below would fail.
        RunUntil(() => ShowletPlayer.Instance!.currentTime > 2000);
        // The upper bound is where the sample jumps from 8 s to 16 s, so a position in this range
        // belongs to the first stretch, played again from the start.
        Assert.InRange(ShowletPlayer.Instance!.currentTime, 2000, 8000);

        // The episode is paused and given a frame before it is unloaded, the order in which the
        // pause menu is used.
        pauseMenu.PauseApplication(true, false);
        Frames(1);
        pauseMenu.UnloadActiveShowlet();
        Frames(2);
        Assert.Equal(1, Count("content_exited"));

        PlayFromMenu();
        RunUntil(() => Count("content_ended") == 2);
        Assert.Equal((2, 2), (Count("content_started"), Count("content_ended")));
    }

    [SampleEpisodeFact]
    public void The_episode_played_after_another_gets_a_new_session_that_knows_nothing_of_the_one_before()
    {
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
        Frames(2);

        PlayFromMenu();
        RunUntil(() => Count("content_ended") == 1);
        // Kept so that the closed session can still be questioned and compared once another one is
        // current.
        EpisodeSession first = EpisodeSession.Current;
        // Copied to an array, so the events remain available for comparison even if the session's
        // own list is emptied.
        FrameEvent[] firstEvents = first.FrameEvents.SortedFrameEvents.ToArray();
        Assert.NotEmpty(firstEvents);
        // Shows that the first episode really changed the variable. Without this, finding "0" in
        // the second episode would prove nothing.
        Assert.NotEqual("0", VariableManager.GetRawVariableValue("ticks"));
        // From here on the test leaves marks in the first session: a trigger, a speech graph,
        // atlas metadata and an identity. Each one is looked for again in the second session.
        int leftTrigger = first.Triggers.constructTrigger();
        // The silent decoder lets the recognizer be initialized without real speech decoding.
        PlatformServices.Use(PlatformServices.Current with { SpeechDecoder = static () => new SilentSpeechDecoder() });
        SpeechRecognizer.Initialize(SpeechRecognizer.DefaultModelBundle);
        first.Recognizer!.CreateCustomDecodingGraph("first episode", ["star"]);
        AtlasMetadataCache.Add("Atlas/first episode", new SpriteAtlasMeta());
        object identified = new();
        string firstGuid = first.Identities.GetUID(identified);
        (FrameEventManager, TriggerEngine, InputManager, AddressableManager, BaseShowletSource?, JsonExportedShowlet?) firstServices =
            (first.FrameEvents, first.Triggers, first.Touch, first.ObjectPackage, first.ActiveSource, first.Package);
        Assert.NotNull(first.ActiveSource);
        Assert.NotNull(first.Package);

        PlayPauseButtonManager pauseMenu = Assert.IsType<PlayPauseButtonManager>(PlayPauseButtonManager.Instance);
        pauseMenu.PauseApplication(true, false);
        Frames(1);
        pauseMenu.UnloadActiveShowlet();
        Frames(2);
        Assert.False(first.IsCurrent);

        PlayFromMenu();
        // Stops at the start of the second episode, not its end, so that "ticks" is read before
        // the episode has counted it up.
        RunUntil(() => Count("content_started") == 2);
        EpisodeSession second = EpisodeSession.Current;

        Assert.NotSame(first, second);
        Assert.NotSame(firstServices.Item1, second.FrameEvents);
        Assert.NotSame(firstServices.Item2, second.Triggers);
        Assert.NotSame(firstServices.Item3, second.Touch);
        Assert.NotSame(firstServices.Item4, second.ObjectPackage);
        Assert.NotSame(firstServices.Item5, second.ActiveSource);
        Assert.NotSame(firstServices.Item6, second.Package);
        // Looks up the first session's trigger number in the new engine, which must not know it.
        Assert.False(second.Triggers.doesTriggerExist(leftTrigger));
        Assert.Null(second.Recognizer);
        Assert.False(AtlasMetadataCache.Contains("Atlas/first episode"));
        Assert.Null(second.Identities.GetByUID(firstGuid));
        Assert.NotEmpty(second.FrameEvents.SortedFrameEvents);
        // The second session has frame events of its own, and none of them may be one of the first
        // session's.
        Assert.DoesNotContain(second.FrameEvents.SortedFrameEvents, e => firstEvents.Contains(e));
        Assert.Equal("0", VariableManager.GetRawVariableValue("ticks"));
        // The second episode has started but not ended, and only the first was closed, hence 2, 1
        // and 1.
        Assert.Equal((2, 1, 1), (Count("content_started"), Count("content_ended"), Count("content_exited")));
    }
}
