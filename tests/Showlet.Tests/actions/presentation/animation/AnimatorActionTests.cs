/*
 * Drives a sprite animator through its public surface (ticks, triggers, linkable properties,
 * enable and disable, asset load and unload) and checks the frame shown, the triggers sent and the
 * use counts of the shared states. A test configures the action in the callback it hands to the
 * fixture, advances it by ticks, and collects the names of the triggers fired inside a During
 * block. The states in Controller are shared between actions, so the tests on unloading follow
 * their counts as well as the action itself.
 */
using Showlet.Actions.Presentation.Animation;
using Showlet.Interaction.Members;
using Showlet.Interaction.Properties;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Animation;

/// <summary>
/// The tick counts below rest on the default clip's pace: ten frames, two ticks to a frame, so 20
/// ticks make one full pass. Changing the fixture's rate, frame count or tick length shifts nearly
/// all the expected frames.
/// </summary>
public class AnimatorActionTests : AnimatorFixture
{
    [Fact]
    public void The_default_animation_loads_its_frames_from_the_cache_and_loops_at_the_clip_rate()
    {
        AnimatorAction a = Animator();

        Assert.Equal("i0", Shown(a));
        Tick(a, 6);
        Assert.Equal("i3", Shown(a));

        // Exactly one pass, so a looping clip comes back to i3; one that stopped at its end would
        // show i9.
        Tick(a, 20);
        Assert.Equal("i3", Shown(a));
        Assert.True(a.renderer.enabled);
        Assert.All(Controller.Values, d => Assert.Equal(1, d.refCount));
    }

    [Fact]
    public void A_frozen_clock_holds_the_frame()
    {
        AnimatorAction a = Animator();
        Tick(a, 4);
        Runtime.clock.timeScale = 0f;

        Tick(a, 30);

        Assert.Equal("i2", Shown(a));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_default_animation_played_once_stops_on_its_last_frame_and_reports_completion_once(bool disableAfterPlay, bool visibleAfter)
    {
        int done = NamedTrigger("default.done");
        AnimatorAction a = Animator(x =>
        {
            x.disableDefaultAnimLoop = true;
            x.disableAfterPlay = disableAfterPlay;
            x.onDefaultAnimCompleteTrigger = done;
        });

        // Two passes' worth of ticks, so a completion trigger sent again after the end would show
        // up as a second entry.
        List<string> fired = During(() => Tick(a, 40));

        Assert.Equal(["default.done"], fired);
        Assert.Equal("i9", Shown(a));
        Assert.True(a.isAnimPaused);
        Assert.Equal(visibleAfter, a.renderer.enabled);
    }

    [Theory]
    [InlineData(false, "wave", true)]
    [InlineData(true, "idle", false)]
    public void A_state_started_by_its_trigger_plays_its_times_then_finishes(bool backToDefault, string playingAfter, bool stillCurrent)
    {
        AnimatorAction.AnimatorState? state = null;
        AnimatorAction a = Animator(x => state = AddState(x, "s", "wave", times: 3, backToDefault: backToDefault));
        Tick(a, 3);

        a.receiveTrigger(state!.activateOnTrigger);
        // Three plays of the wave clip are not over after these 16 ticks but are within the next
        // 12, so a finish trigger sent after the first or second play would land in the early list
        // or appear twice.
        List<string> early = During(() => Tick(a, 16));
        List<string> fired = During(() => Tick(a, 12));

        Assert.Empty(early);
        Assert.Equal(["s.done"], fired);
        Assert.Equal(playingAfter, a.animator!.getCurrentAnimationClipName());
        Assert.Equal(stillCurrent, a.currentAnimatorState is not null);
    }

    [Fact]
    public void The_end_trigger_stops_only_the_current_state_and_sends_no_finish_trigger()
    {
        AnimatorAction.AnimatorState? wave = null, other = null;
        AnimatorAction a = Animator(x =>
        {
            wave = AddState(x, "wave", "wave", times: -1, backToDefault: true);
            other = AddState(x, "other", "idle");
        });
        a.receiveTrigger(wave!.activateOnTrigger);
        Tick(a, 3);

        // The end trigger of a state that is not playing must leave the current one alone.
        a.receiveTrigger(other!.endOnTrigger);
        Assert.Same(wave, a.currentAnimatorState);

        // Ending by trigger is an interruption and not a completion: the state is cleared and the
        // default clip returns, but wave.done stays unsent.
        List<string> fired = During(() => a.receiveTrigger(wave.endOnTrigger));
        Assert.DoesNotContain("wave.done", fired);
        Assert.Null(a.currentAnimatorState);
        Assert.Equal("idle", a.animator!.getCurrentAnimationClipName());
    }

    [Theory]
    [InlineData(0, "one")]
    [InlineData(1, "two")]
    public void States_sharing_a_start_trigger_are_picked_at_random(int pick, string expected)
    {
        // The script replaces only the two-argument Next and ignores the range it is handed, so
        // the pick is the index of the chosen state among those sharing the trigger.
        EpisodeSession.Current.Random = new ScriptedRandom((_, _) => pick);
        AnimatorAction a = Animator(x =>
        {
            AddState(x, "one", "wave");
            AnimatorAction.AnimatorState two = AddState(x, "two", "idle");
            // Overwrites the trigger that AddState gave the second state, so that one trigger
            // matches both.
            two.activateOnTrigger = x.animations[0].activateOnTrigger;
        });

        a.receiveTrigger(a.animations[0].activateOnTrigger);

        Assert.Equal(expected, a.animations.IndexOf(a.currentAnimatorState!) == 0 ? "one" : "two");
    }

    [Fact]
    public void Frame_triggers_fire_once_per_pass_in_frame_order_and_again_after_the_wrap()
    {
        // Listed out of frame order on purpose: the firing order must follow the frames and not
        // this list.
        AnimatorAction a = Animator(x => x.frameTriggers =
        [
            new() { frameNumber = 2, onCurrentFrameTrigger = NamedTrigger("f2") },
            new() { frameNumber = 5, onCurrentFrameTrigger = NamedTrigger("f5") },
            new() { frameNumber = 9, onCurrentFrameTrigger = NamedTrigger("f9") },
            new() { frameNumber = 0, onCurrentFrameTrigger = NamedTrigger("f0") },
            new() { frameNumber = 1, onCurrentFrameTrigger = NamedTrigger("f1") },
        ]);

        // Frame 9 is reached at tick 18 and the wrap comes at tick 20, so 19 ticks hold one pass
        // without its successor's f0; the next 20 run from the wrap to the end of the second pass.
        List<string> firstPass = During(() => Tick(a, 19));
        Assert.Equal(["f0", "f1", "f2", "f5", "f9"], firstPass);

        List<string> secondPass = During(() => Tick(a, 20));
        Assert.Equal(["f0", "f1", "f2", "f5", "f9"], secondPass);
    }

    [Theory]
    [InlineData(true, 0.5f, "i5")]
    [InlineData(false, 12f, "i9")]
    [InlineData(false, -3f, "i0")]
    [InlineData(false, 4f, "i4")]
    public void Progress_properties_seek_and_pause(bool normalized, float value, string frame)
    {
        AnimatorAction a = Animator();
        Tick(a, 3);

        string name = normalized ? "Animation Progress (0 to 1)" : "Animation Progress (Frame)";
        // A normalized 0.5 of ten frames is frame 5. Frame values outside the clip are clamped to
        // its ends, so 12 gives i9 and -3 gives i0.
        LinkableProperties.getProperty(typeof(AnimatorAction), name)!.set(a, DynamicValue.FromNumber(value));
        // Would advance two frames if the seek had not paused the animation.
        Tick(a, 4);

        Assert.True(a.isAnimPaused);
        Assert.Equal(frame, Shown(a));
        Assert.Equal(int.Parse(frame[1..]), (int)LinkableProperties.getProperty(typeof(AnimatorAction), "Animation Progress (Frame)")!.get(a).AsFloat);
    }

    [Fact]
    public void A_seek_before_the_clip_has_a_length_takes_effect_once_it_has_one()
    {
        // Without the animator data there is no clip to measure, so the seek below can only be
        // kept as pending.
        AnimatorAction a = Animator(x => x.spriteAnimatorRelevantJsonData = null);
        a.TimeProgress = 0.5f;
        Assert.Equal(0.5f, a.pendingTimeProgress);

        // Supplies the controller late; once the idle clip is named and ticked, the pending 0.5
        // lands on frame 5 of 10.
        new Showlet.Core.Serialization.SerializationEngine().deserializeSpriteAnimatorForObject(
            new Dictionary<string, object?> { ["controller"] = new Dictionary<string, object?> { ["idx"] = 0 } }, a);
        a.CurrAnimationName = "idle";
        a.isPlayOneFrame = false;
        Tick(a, 2);

        Assert.Equal("i5", Shown(a));
    }

    [Fact]
    public void Stepping_one_frame_pauses_and_fires_the_next_frames_triggers()
    {
        AnimatorAction a = Animator(x =>
        {
            x.frameTriggers = [new() { frameNumber = 4, onCurrentFrameTrigger = NamedTrigger("f4") }];
            x.moveToNextFrameOnTrigger = NamedTrigger("next");
        });
        a.FrameProgress = 3f;
        Tick(a, 2);

        // The step moves from frame 3 to 4 while the action is paused, and the trigger of the
        // frame it lands on must still fire.
        a.receiveTrigger(a.moveToNextFrameOnTrigger);
        List<string> fired = During(() => Tick(a, 2));

        Assert.Equal(["f4"], fired);
        Assert.Equal("i4", Shown(a));
        Assert.True(a.isAnimPaused);
    }

    [Theory]
    [InlineData(true, "i0", 1f)]
    [InlineData(false, "i9", -1f)]
    public void Playing_a_default_backward_rests_on_frame_0_when_it_plays_once_or_wraps_when_it_loops(bool once, string after, float direction)
    {
        AnimatorAction a = Animator(x =>
        {
            x.disableDefaultAnimLoop = once;
            x.playBackwardOnTrigger = NamedTrigger("back");
        });
        Tick(a, 6);

        // Six ticks forward reach frame 3, and eight backward are four frames, one more than there
        // are. Playing once, the clip stops on i0 and its direction returns to 1; looping, it
        // wraps to i9 and keeps running at -1.
        a.receiveTrigger(a.playBackwardOnTrigger);
        Tick(a, 8);

        Assert.Equal(after, Shown(a));
        Assert.Equal(direction, a.direction);
    }

    [Fact]
    public void Hide_and_display_triggers_switch_the_renderer_and_display_restarts_the_default()
    {
        AnimatorAction a = Animator(x =>
        {
            x.hideOnTrigger = NamedTrigger("hide");
            x.displayOnTrigger = NamedTrigger("show");
            x.frameTriggers = [new() { frameNumber = 0, onCurrentFrameTrigger = NamedTrigger("f0") }];
        });
        Tick(a, 9);

        Assert.True(a.receiveTrigger(a.hideOnTrigger));
        Assert.False(a.renderer.enabled);

        a.receiveTrigger(a.displayOnTrigger);
        // Hidden at frame 4, the animation does not resume there: a single tick after the display
        // trigger fires f0 again and shows i0.
        List<string> fired = During(() => Tick(a));
        Assert.True(a.renderer.enabled);
        Assert.Equal(["f0"], fired);
        Assert.Equal("i0", Shown(a));
    }

    [Fact]
    public void Disabling_and_enabling_again_restarts_from_the_first_frame_with_play_counts_reset()
    {
        AnimatorAction.AnimatorState? state = null;
        AnimatorAction a = Animator(x => state = AddState(x, "s", "wave", times: 3));
        a.receiveTrigger(state!.activateOnTrigger);
        Tick(a, 10);

        a.disable();
        a.enable();
        Tick(a);

        // Both the state's play count and the direction must be reset, or a state started after
        // re-enabling would end after fewer plays than it was given.
        Assert.Equal((0, 1f), (state.playedTimes, a.direction));
        Assert.Equal("i0", Shown(a));
    }

    [Fact]
    public void Unloading_gives_back_one_use_of_every_state_and_the_sprites_go_at_the_last()
    {
        AnimatorAction a = Animator();
        // Takes a second use of the idle state beside the action's own. No package is needed,
        // since the sprites are already resolved and only the count rises.
        Idle.LoadSprites(null, null);

        a.onBigAssetsUnload();
        Assert.Equal((1, 10), (Idle.refCount, Idle.frameSprites.Count));

        Idle.Release();
        Assert.Equal((0, 0), (Idle.refCount, Idle.frameSprites.Count));
        // The wave state had only the action's use, so the single unload already emptied it.
        Assert.Equal((0, 0), (Wave.refCount, Wave.frameSprites.Count));
    }

    [Fact]
    public void Unloads_and_loads_out_of_step_never_count_a_state_below_zero_nor_twice()
    {
        using EngineLogCapture log = EngineLog.Capture();
        AnimatorAction a = Animator();
        AnimatorAction other = Animator();
        // Two actions share each state, one use apiece.
        Assert.All(Controller.Values, d => Assert.Equal(2, d.refCount));

        // Unloaded twice in a row, and loaded twice in a row: each action holds one use at most.
        a.onBigAssetsUnload();
        a.onBigAssetsUnload();
        Assert.All(Controller.Values, d => Assert.Equal(1, d.refCount));
        Assert.Equal(10, Idle.frameSprites.Count);
        a.onBigAssetsLoad();
        a.onBigAssetsLoad();
        Assert.All(Controller.Values, d => Assert.Equal(2, d.refCount));

        // From 2, one unload by the first action and one by the second reach 0; the second
        // action's repeated unload must neither go below that nor log a warning.
        a.onBigAssetsUnload();
        other.onBigAssetsUnload();
        other.onBigAssetsUnload();
        Assert.All(Controller.Values, d => Assert.Equal((0, 0), (d.refCount, d.frameSprites.Count)));
        Assert.DoesNotContain(log.Entries, e => e.Kind >= EngineLogKind.Warning);
    }

    [Fact]
    public void The_action_declares_its_triggers()
    {
        AnimatorAction.AnimatorState? state = null;
        AnimatorAction a = Animator(x =>
        {
            state = AddState(x, "s", "wave");
            x.onDefaultAnimCompleteTrigger = NamedTrigger("done");
            x.frameTriggers = [new() { frameNumber = 1, onCurrentFrameTrigger = NamedTrigger("f1") }];
            x.pauseOnTrigger = NamedTrigger("pause");
        }, activate: false);
        var received = new List<int>();
        var emitted = new List<int>();

        a.getReceivedTriggers(received);
        a.getEmittedTriggers(emitted);

        Assert.Contains(state!.activateOnTrigger, received);
        Assert.Contains(state.endOnTrigger, received);
        Assert.Contains(a.pauseOnTrigger, received);
        // The state's finish trigger, the default's completion and the frame triggers close the
        // list in this order; only the last three entries are compared, so whatever is declared
        // ahead of them does not matter.
        Assert.Equal([state.onFinishTrigger, a.onDefaultAnimCompleteTrigger, a.frameTriggers[0].onCurrentFrameTrigger], emitted.TakeLast(3));
    }
}
