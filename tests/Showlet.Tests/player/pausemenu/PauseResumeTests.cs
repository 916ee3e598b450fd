/*
 * Drives the pause menu through pause and resume requests and checks the clock, sounds, playback
 * vetoes, input router and fade together. Most tests call StartWithMenu first, because Menu is
 * null until then, then send a request and step real-time frames with the episode clock stopped. A
 * pause takes hold within the request itself, while a resume waits for the fade-out to finish. The
 * later tests cover loading, the back button layout, and focus and system pause calls that arrive
 * through Manager.
 */
using Showlet.Actions.Touch;
using Showlet.Content;
using Showlet.Platform.Gui;
using Showlet.Player.Constants;
using Showlet.Player.PauseMenu;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player.PauseMenu;

/// <summary>
/// xUnit creates a new instance for each test, so the fixture's constructor and Dispose reset the
/// shared audio and input managers around each one.
/// </summary>
public class PauseResumeTests : PauseMenuFixture
{
    [Fact]
    public void Pausing_stops_the_clock_pauses_all_but_the_soundtrack_vetoes_playback_and_holds_the_router()
    {
        StartWithMenu(0);

        Menu.PauseFromButton(true);

        // No frame has run since the request, so everything asserted here must already have
        // happened inside the call.
        Assert.Equal(0f, ClockScale);
        Assert.Equal((true, false), (IsPaused(Effect), IsPaused(Soundtrack)));
        Assert.Equal([Menu.UIPausedVeto], Playback.Vetoes);
        // ScriptedPlayback stops playing when its first veto is added, and remembers that it was
        // playing.
        Assert.False(Playback.Playing);
        Assert.True(InputManager.Instance.isPaused);
        Assert.True(Menu.animatedCanvas!.activeSelf);
        Assert.Equal([true], PausedNotices);
    }

    [Fact]
    public void A_resume_takes_effect_only_when_the_fade_out_ends()
    {
        StartWithMenu(0);
        Menu.PauseFromButton(true);
        // Alpha rises by 0.2 per 0.05 s frame, so five frames fill the fade and the sixth is a
        // margin.
        Frames(6, Step);
        Assert.Equal(1f, MenuAlpha);

        Menu.PauseFromButton(false);
        int heldFrames = 0;
        // The canvas going inactive marks the end of the fade; the limit of 20 keeps a stuck fade
        // from looping forever.
        while (Menu.animatedCanvas!.activeSelf && heldFrames < 20)
        {
            Assert.Equal((0f, 1, true, true), (ClockScale, Playback.Vetoes.Count, InputManager.Instance.isPaused, IsPaused(Effect)));
            Frames(1, Step);
            heldFrames++;
        }

        Assert.InRange(heldFrames, 5, 6);
        Assert.Equal((1f, 0, false, false), (ClockScale, Playback.Vetoes.Count, InputManager.Instance.isPaused, IsPaused(Effect)));
        // Removing the last veto restores the remembered state, which was playing before the
        // pause.
        Assert.True(Playback.Playing);
        Assert.Equal(0f, MenuAlpha);
        Assert.Contains("endStill", Playback.Calls);
        Assert.Equal([true, false], PausedNotices);
    }

    [Fact]
    public void A_resume_during_the_fade_in_fades_out_from_the_matching_point()
    {
        StartWithMenu(0);
        Menu.PauseFromButton(true);
        Frames(2, Step);
        Assert.Equal(0.4f, MenuAlpha, 3);

        Menu.PauseFromButton(false);

        Assert.Equal(PlayPauseButtonManager.FadeOutState, Menu.canvasAnimation!.currentStateName);
        // The fade-out starts where its alpha equals the current one: 0.4 visible means 0.6 of the
        // way out, so the picture doesn't jump.
        Assert.Equal(0.6f, Menu.canvasAnimation.normalizedTime, 3);
        Assert.Equal(0.4f, MenuAlpha, 3);
        // One frame moves the fade from 0.6 to 0.8, short of the end, so time stays stopped; three
        // more carry it past 1.
        Frames(1, Step);
        Assert.Equal(0f, ClockScale);
        Frames(3, Step);
        Assert.Equal(1f, ClockScale);
    }

    [Fact]
    public void A_pause_during_the_fade_out_reverses_it_and_the_late_fade_end_changes_nothing()
    {
        StartWithMenu(0);
        Menu.PauseFromButton(true);
        Frames(6, Step);
        Menu.PauseFromButton(false);
        Frames(2, Step);

        Menu.PauseFromButton(true);
        // Calls the fade-out's end handler by hand after the new pause, as a completion arriving
        // late would.
        Completion.ResumeTime();

        Assert.Equal(PlayPauseButtonManager.FadeInState, Menu.canvasAnimation!.currentStateName);
        Assert.Equal(0.6f, MenuAlpha, 3);
        Assert.Equal((0f, 1, true), (ClockScale, Playback.Vetoes.Count, Menu.animatedCanvas!.activeSelf));
        // Ten frames are twice a full fade, enough for a wrongly pending resume to show up.
        Frames(10, Step);
        Assert.Equal((1f, 0f), (MenuAlpha, ClockScale));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Repeated_requests_send_one_playback_change_and_one_heartbeat_each(bool fromUi)
    {
        StartWithMenu(0);
        // Starting the episode may already have sent heartbeats, so only the increase is compared.
        int heartbeats = EventNames.Count(n => n == "player_heartbeat");

        Menu.PauseApplication(true, fromUi);
        Menu.PauseApplication(true, fromUi);
        Menu.PauseApplication(false, fromUi);
        Menu.PauseApplication(false, fromUi);

        Assert.Equal([true, false], Flags("playback_changed", "paused"));
        Assert.Equal([fromUi, fromUi], Flags("playback_changed", "from_ui"));
        Assert.Equal(heartbeats + 2, EventNames.Count(n => n == "player_heartbeat"));
        Assert.Equal([true, false], PausedNotices);
    }

    [Fact]
    public void The_menu_stays_hidden_and_interactive_sounds_paused_until_the_episode_is_ready()
    {
        Play(0);
        // Set before the menu is built, so its first frames already see an episode that is still
        // loading.
        Driven.StillLoading = true;
        Menu = PauseMenuScene.Build(Runtime.scenes.activeScene);
        Frames(2, Step);
        GuiCanvas canvas = Menu.sceneObject.GetComponent<GuiCanvas>()!;
        Assert.Equal((false, true), (canvas.enabled, IsPaused(Effect)));

        Driven.StillLoading = false;
        Frames(1, Step);

        Assert.Equal((true, false), (canvas.enabled, IsPaused(Effect)));
        Assert.Null(Menu.myCanvas);
    }

    [Fact]
    public void The_back_button_layout_shows_only_its_back_button_and_pauses_without_a_fade()
    {
        Source.Layout = PlayerUI.BackButtonOnly;
        StartWithMenu(0);
        Source.LoadData();

        Assert.Equal(PlayerUI.BackButtonOnly, Menu.playerUI);
        Assert.Equal((true, false, false, false),
            (Menu.backButtonConstant!.activeSelf, Menu.pauseButton!.activeSelf, Menu.closeButton!.activeSelf, Menu.chapterNavUI!.activeSelf));
        Assert.Equal(PlayPauseButtonManager.BackButtonOnlyScale, Menu.backButtonConstant.transform.localScale.X);

        Menu.PauseFromButton(true);
        // Full alpha with no frame stepped shows that this layout skips the fade.
        Assert.Equal(1f, MenuAlpha);
    }

    [Theory]
    [InlineData(PlayerUI.BackButtonOnly, false)]
    [InlineData(PlayerUI.ChapterNavigation, true)]
    public void Losing_focus_pauses_and_regaining_it_resumes_only_in_the_back_button_layout(PlayerUI layout, bool pausedAfter)
    {
        Source.Layout = layout;
        StartWithMenu(0);
        Source.LoadData();
        // Focus changes reach the menu only with a package present, so an empty one is enough
        // here.
        EpisodeSession.Current.Package = new JsonExportedShowlet();

        Manager.OnApplicationFocus(false);
        Assert.True(Menu.wantToShowPause);
        Manager.OnApplicationFocus(true);

        Assert.Equal(pausedAfter, Menu.wantToShowPause);
    }

    [Fact]
    public void Without_a_loaded_package_focus_changes_leave_the_menu_alone()
    {
        StartWithMenu(0);

        Manager.OnApplicationFocus(false);

        Assert.False(Menu.wantToShowPause);
    }

    [Fact]
    public void A_system_pause_opens_the_menu_and_stops_the_video_directly()
    {
        StartWithMenu(0);
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        Playback.Playing = true;
        Menu.PauseApplication(true, false);
        // The veto is already held, and adding it again does nothing in ScriptedPlayback, so
        // playing is switched back on to show that the direct pause stops it.
        Playback.Playing = true;

        Manager.OnApplicationPause(true);

        Assert.True(Menu.wantToShowPause);
        Assert.Contains("pauseDirectly", Playback.Calls);
        Assert.False(Playback.Playing);
    }
}
