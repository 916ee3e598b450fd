/*
 * Plays generated sound to microphone actions frame by frame and checks when they succeed, what
 * they animate and who owns the shared capture. A typical test calls Feed, builds an action with
 * Mic, activates the frame event and then runs frames while reading the action's state and the
 * fired triggers. Feed comes before activation, because listening can begin there and needs the
 * twin in place. The last tests call the level, stepping and window calculations directly, with no
 * sound at all.
 */
using Showlet.Actions.Touch;
using Showlet.Interaction.Properties;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Touch;

public class MicInputActionTests : MicFixture
{
    // Half a second of room, then the tone, then the room again for long enough to fall back.
    public static TheoryData<string, double, float, float, bool> Loudness => new()
    {
        { "a loud tone held for longer than the duration", 0.5, 0.5f, 0.2f, true },
        { "a tone just above the margin held long enough", 0.8, 0.03f, 0.2f, true },
        { "a tone just below the margin", 1.0, 0.02f, 0.2f, false },
        { "a loud tone too short for the duration", 0.1, 0.5f, 0.2f, false },
        { "a loud tone shorter than a longer duration", 0.5, 0.5f, 1.0f, false },
    };

    /// <summary>
    /// A room at -60 dB is clamped to a base of -55 with a margin of 20, which puts the threshold
    /// at -35 dB. A sine of amplitude 0.03 lies near -33.5 dB and passes, while 0.02 lies near -37
    /// dB and does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loudness))]
    public void Sustained_loud_sound_fires_the_success_trigger_only_after_it_stops(string sound, double loudSeconds,
        float amplitude, float duration, bool fires)
    {
        Feed((0.5, RoomHum), (loudSeconds, amplitude), (2.0, RoomHum));
        MicInputAction mic = Mic("balloon");
        mic.duration = duration;
        Activate(fe);

        int firedAt = RunUntilFired("balloon success", 150);

        // The tone starts after half a second, so one lasting 0.5 s ends at frame 60. The trigger
        // must come later than that.
        int loudEndFrame = (int)Math.Ceiling((0.5 + loudSeconds) * 60);
        Assert.True(fires == (firedAt > 0), sound);
        if (fires)
        {
            // Success also ends the listening and releases the capture, while a failed attempt
            // goes on listening.
            Assert.True(firedAt > loudEndFrame, $"{sound}: fired at frame {firedAt}, the tone ends at {loudEndFrame}");
            Assert.False(mic.isListening);
            Assert.False(MicrophoneCapture.IsRecording(null));
        }
        else
        {
            Assert.True(mic.isListening);
        }
    }

    /// <summary>
    /// The tone covers frames 30 to 90, so frame 70 is well inside it. Progress reads 1 because of
    /// the success; standing on frame 7 of 8 would by itself give 0.875.
    /// </summary>
    [Fact]
    public void Success_is_pending_while_the_sound_lasts_and_fires_once_per_listening()
    {
        Feed((0.5, RoomHum), (1.0, 0.5f), (2.0, RoomHum));
        MicInputAction mic = Mic("balloon");
        Activate(fe);

        // Well into the tone: success reached, the trigger held back.
        for (int i = 0; i < 70; i++)
        {
            Frame();
        }

        Assert.Equal((true, 1f, 7), (mic.wasSuccessful, mic.Progress, mic.targetFrame));
        Assert.Empty(Fired);

        Assert.True(RunUntilFired("balloon success", 80) > 0);
        // Two more seconds of frames show that the trigger does not go out again.
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }

        Assert.Equal(["balloon success"], Fired);
    }

    /// <summary>
    /// 36 frames are 0.6 s, about 0.1 s into the tone: the animation has begun but success is not
    /// reached. This makes the freeze visible in both the target frame and the elapsed time.
    /// </summary>
    [Fact]
    public void While_the_time_scale_is_zero_nothing_is_measured_and_the_animation_stays()
    {
        Feed((0.5, RoomHum), (3.0, 0.5f), (1.0, RoomHum));
        MicInputAction mic = Mic("balloon");
        Activate(fe);
        for (int i = 0; i < 36; i++)
        {
            Frame();
        }

        int frameBefore = mic.targetFrame;
        float elapsedBefore = mic.elapsedTime;
        Assert.InRange(frameBefore, 1, 6);
        Assert.False(mic.wasSuccessful);
        Runtime.clock.timeScale = 0f;
        for (int i = 0; i < 60; i++)
        {
            Frame();
        }

        Assert.Equal((frameBefore, false, elapsedBefore), (mic.targetFrame, mic.wasSuccessful, mic.elapsedTime));
        Assert.Empty(Fired);

        Runtime.clock.timeScale = 1f;
        // One running frame must move the animation by exactly one step, so the 60 stopped frames
        // left nothing to catch up on.
        Frame();
        Assert.Equal(frameBefore + 1, mic.targetFrame);
    }

    /// <summary>
    /// The delegates cast to MicInputActionTests because Twin and Host are protected and cannot be
    /// reached through a MicFixture reference.
    /// </summary>
    public static TheoryData<string, Action<MicFixture>> NoMicrophone => new()
    {
        { "no capture device", f => ((MicInputActionTests)f).Twin!.present = false },
        { "permission refused for good", f => ((MicInputActionTests)f).Host.MicrophonePermanentlyDenied = true },
    };

    [Theory]
    [MemberData(nameof(NoMicrophone))]
    public void Without_a_microphone_the_action_warns_and_listens_to_nothing(string why, Action<MicFixture> setUp)
    {
        Feed((0.5, RoomHum), (1.0, 0.5f), (1.0, RoomHum));
        // This has to follow Feed, which creates the twin that the first case changes.
        setUp(this);
        MicInputAction mic = Mic("balloon");
        using EngineLogCapture log = EngineLog.Capture();

        Activate(fe);
        int firedAt = RunUntilFired("balloon success", 150);

        Assert.Equal(0, firedAt);
        Assert.Contains(log.OfKind(EngineLogKind.Warning), e => e.Text == MicInputAction.NoDeviceWarning);
        Assert.Empty(log.OfKind(EngineLogKind.Exception));
        // The action still counts as listening, but it holds no clip and no device name, and its
        // animation stays at frame 0.
        Assert.True(mic.isListening, why);
        Assert.Equal((null, "", 0), (mic.micAudioClip, mic.microphoneDeviceName, mic.targetFrame));
        Assert.False(MicrophoneCapture.IsRecording(null));
    }

    /// <summary>
    /// Both actions use the same default device. The first, given priority 1, gets the clip, and
    /// the second is left with null.
    /// </summary>
    [Fact]
    public void A_second_action_leaves_the_running_capture_to_the_first_and_cannot_end_it()
    {
        Feed((0.5, RoomHum), (1.0, 0.5f), (2.0, RoomHum));
        MicInputAction first = Mic("first");
        MicInputAction second = Mic("second");
        first.priority = 1;
        Activate(fe);

        Assert.NotNull(first.micAudioClip);
        Assert.Null(second.micAudioClip);

        // Disabling an action that does not own the capture must leave it running, or the first
        // could no longer succeed.
        second.disable();
        Assert.True(MicrophoneCapture.IsRecording(null));
        Assert.True(RunUntilFired("first success", 150) > 0);
        Assert.DoesNotContain("second success", Fired);
    }

    [Fact]
    public void An_episode_ending_while_an_action_listens_ends_its_capture_so_the_next_episode_captures_on_its_own()
    {
        Feed((0.5, RoomHum), (1.0, 0.5f), (2.0, RoomHum));
        MicInputAction old = Mic("old");
        Activate(fe);
        Assert.True(MicrophoneCapture.IsRecording(null));

        // The reset has to end the capture although the old action is still enabled and was never
        // told to stop.
        Showlet.Player.Launch.ProcessState.ResetBetweenEpisodes();
        Assert.False(MicrophoneCapture.IsRecording(null));

        Showlet.Interaction.FrameEvents.SingleFrameEvent nextEvent = Event("next event");
        MicInputAction next = new SceneObject("next", nextEvent.sceneObject).AddComponent<MicInputAction>();
        Activate(nextEvent);
        Assert.NotNull(next.micAudioClip);

        // The old action is disabled late, when the capture already belongs to the next one, and
        // must not end it.
        old.disable();
        Assert.True(MicrophoneCapture.IsRecording(null));
    }

    [Fact]
    public void The_start_and_stop_triggers_start_afresh_and_end_the_capture()
    {
        Feed((0.5, RoomHum), (3.0, 0.5f));
        MicInputAction mic = Mic("balloon");
        mic.listenByDefault = false;
        mic.startListenTrigger = Trigger("start");
        mic.stopListenTrigger = Trigger("stop");
        int sessions = 0;
        // Copying the current services keeps the microphone twin that Feed installed and replaces
        // just the session callback.
        PlatformServices.Use(PlatformServices.Current with { ReactivateAudioSession = () => sessions++ });
        Activate(fe);

        Assert.False(mic.isListening);
        Assert.True(mic.receiveTrigger(mic.startListenTrigger));
        Assert.True(MicrophoneCapture.IsRecording(null));
        // 40 frames reach past the half second of room into the tone, so there is an animation
        // position for the stop to reset.
        for (int i = 0; i < 40; i++)
        {
            Frame();
        }

        Assert.NotEqual(0, mic.targetFrame);
        Assert.True(mic.receiveTrigger(mic.stopListenTrigger));
        Assert.Equal((false, 0, 0f), (mic.isListening, mic.targetFrame, mic.baseDb));
        Assert.False(MicrophoneCapture.IsRecording(null));
        Assert.True(sessions >= 1);
    }

    /// <summary>
    /// Levels are clamped to the range from -55 to -16, with margins of 20 and 2 at the ends. The
    /// margin between them is not a straight line, which would give about 12.15 at -38 instead of
    /// 12.5. The low-pass value starts at the clamped base, too.
    /// </summary>
    [Theory]
    [InlineData(-10f, -16f, 2f)]
    [InlineData(-60f, -55f, 20f)]
    [InlineData(-38f, -38f, 12.5f)]
    [InlineData(-16f, -16f, 2f)]
    public void The_base_level_is_clamped_to_a_plausible_room_and_picks_its_margin(float level, float baseDb, float margin)
    {
        MicInputAction mic = Mic("balloon");

        mic.setBaseDb(level);

        Assert.Equal(baseDb, mic.baseDb, 4);
        Assert.Equal(margin, mic.adjustmentDb, 4);
        Assert.Equal(baseDb, mic.lowPassResults, 4);
    }

    /// <summary>
    /// With 8 frames the last index is 7, and 7 / 8 is 0.875. With 2 frames or no animator at least
    /// four are assumed, so stepping stops at 3 and progress is 3 / 4. Steps below zero stay at 0.
    /// </summary>
    [Theory]
    [InlineData(8, 10, 7, 0.875f)]
    [InlineData(2, 10, 3, 0.75f)]
    [InlineData(null, 10, 3, 0.75f)]
    [InlineData(8, -5, 0, 0f)]
    public void Stepping_stops_at_the_last_frame_and_progress_counts_over_at_least_four(int? frames, int steps, int target, float progress)
    {
        MicInputAction mic = Mic("balloon", frames);

        for (int i = 0; i < Math.Abs(steps); i++)
        {
            mic.shiftAnimatorByFrames(Math.Sign(steps));
        }

        ILinkableProperty link = LinkableProperties.getProperty(typeof(MicInputAction), "Progress")!;
        Assert.Equal(target, mic.targetFrame);
        Assert.Equal(progress, link.get(mic).AsFloat, 4);
        Assert.True(link.isAvailableOn(mic));
        Assert.False(link.Writeable);
    }

    /// <summary>
    /// The window ends just before pos: with pos 1 and n 3 it takes index 0, then wraps to 4 and 3,
    /// giving 1 + 25 + 16. When n exceeds the length, as with 9, each sample is counted once and
    /// the sum is 55.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 16 + 9)]
    [InlineData(1, 3, 1 + 16 + 25)]
    [InlineData(0, 2, 16 + 25)]
    [InlineData(3, 9, 1 + 4 + 9 + 16 + 25)]
    public void The_window_just_before_the_write_position_wraps_to_the_buffer_end(int pos, int n, double sum)
    {
        float[] buffer = [1, 2, 3, 4, 5];

        Assert.Equal(sum, MicInputAction.WindowSumOfSquares(buffer, pos, n));
    }

    [Fact]
    public void A_frame_of_over_a_second_measures_the_whole_buffer_instead_of_failing()
    {
        Feed((0.5, RoomHum), (3.0, 0.5f));
        MicInputAction mic = Mic("balloon");
        using EngineLogCapture log = EngineLog.Capture();
        Activate(fe);
        for (int i = 0; i < 4; i++)
        {
            Frame();
        }

        Frame(1.5);
        Frame(2.0);

        Assert.Empty(log.OfKind(EngineLogKind.Exception));
        // A measured base lies between -55 and -16, so a value other than 0 shows that a
        // measurement took place.
        Assert.NotEqual(0f, mic.baseDb);
    }
}
