/*
 * Checks how a SpriteAnimator turns elapsed time into a position, a shown sprite and end reports.
 * The constructor puts a renderer and an animator on one object, plays "ten" from its start and
 * gathers both end events in one list. Tests then move the position with AdvanceTime, with
 * SpriteAnimatorLateUpdate after a clock step, or with a video frame callback, and compare
 * absoluteProgress, the sprite's name and the gathered events.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Animation;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Actions.Presentation.Animation;

public class SpriteAnimatorTests : RuntimeFixture
{
    private readonly SpriteAnimator animator;
    private readonly SpriteRenderer renderer;
    private readonly AnimationStateDescriptor ten;
    private readonly List<string> ends = new();
    private readonly EngineLogCapture log = EngineLog.Capture();

    public SpriteAnimatorTests()
    {
        var o = new SceneObject("hero");
        renderer = o.AddComponent<SpriteRenderer>();
        animator = o.AddComponent<SpriteAnimator>();
        // Ten frames at 10 a second and 25 at 25 a second both last one second, so in these tests
        // a position in seconds and a fraction of the state are the same number.
        ten = Descriptor("t", 10, 10);
        animator.allDescriptors = new Dictionary<string, AnimationStateDescriptor>(StringComparer.Ordinal)
        {
            ["ten"] = ten,
            ["fast"] = Descriptor("v", 25, 25),
        };
        animator.Play("ten", 0f);
        // Attached after Play, so the list holds only what a test itself causes; the prefixes tell
        // the two ends apart.
        animator.animationEndHandler += name => ends.Add("end:" + name);
        animator.animationBackwardsEndHandler += name => ends.Add("back:" + name);
    }

    private static AnimationStateDescriptor Descriptor(string prefix, int frames, int fps)
    {
        var d = new AnimationStateDescriptor { fps = fps, numFrames = frames };
        for (int i = 0; i < frames; i++)
        {
            d.frameSprites.Add(new Sprite(new Texture2D(2, 2, prefix + i), new RectInt(0, 0, 2, 2), new Vector2(0.5f, 0.5f), name: prefix + i));
        }

        return d;
    }

    private string? Shown => renderer.sprite?.name;

    /// <summary>
    /// 0.95 + 0.1 passes the end at 1, so the position is held at 1 and one report is made; two
    /// more steps add none. At 1 the frame index would come to 10, one past the last, yet t9 stays
    /// shown.
    /// </summary>
    [Fact]
    public void Without_a_loop_answer_the_end_is_reported_once_and_the_last_frame_stays()
    {
        animator.absoluteProgress = 0.95f;

        animator.AdvanceTime(0.1f);
        animator.AdvanceTime(0.1f);
        animator.AdvanceTime(0.1f);

        Assert.Equal(["end:ten"], ends);
        Assert.Equal(1f, animator.absoluteProgress);
        Assert.Equal("t9", Shown);
    }

    /// <summary>
    /// 1.05 wraps to 0.05, which is frame 0. The next two steps lead to 0.55 and then to 1.05
    /// again, which is the second crossing and the second report.
    /// </summary>
    [Fact]
    public void A_loop_answer_wraps_past_the_end_and_each_crossing_is_reported_again()
    {
        animator.GetWillLoopEvent += () => true;
        animator.absoluteProgress = 0.95f;

        animator.AdvanceTime(0.1f);
        Assert.Equal(0.05f, animator.absoluteProgress, 5);
        Assert.Equal("t0", Shown);

        animator.AdvanceTime(0.5f);
        animator.AdvanceTime(0.5f);
        Assert.Equal(["end:ten", "end:ten"], ends);
    }

    /// <summary>
    /// AdvanceTime is handed a step that is already negative: 0.05 - 0.1 = -0.05 wraps to 0.95,
    /// inside frame 9.
    /// </summary>
    [Fact]
    public void Playing_backward_reports_the_start_with_the_state_name_and_wraps_to_the_end_when_looping()
    {
        animator.GetWillLoopEvent += () => true;
        animator.animDirection = -1f;
        animator.absoluteProgress = 0.05f;

        animator.AdvanceTime(-0.1f);

        Assert.Equal(["back:ten"], ends);
        Assert.Equal(0.95f, animator.absoluteProgress, 5);
        Assert.Equal("t9", Shown);
    }

    /// <summary>
    /// The cap is not a plain minimum: 0.075 is above 1/15 (about 0.067) and still passes whole,
    /// while 0.2 drops to 1/15.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1f / 15f)]
    [InlineData(0.075, 0.075f)]
    [InlineData(0.05, 0.05f)]
    public void A_late_step_moves_by_the_frame_time_capped_after_a_stall(double frameTime, float moved)
    {
        Runtime.Step(frameTime);

        animator.SpriteAnimatorLateUpdate();

        Assert.Equal(moved, animator.absoluteProgress, 5);
    }

    [Fact]
    public void Speed_direction_and_a_frozen_clock_scale_the_step()
    {
        animator.speed = 2f;
        Runtime.Step(0.05);
        animator.SpriteAnimatorLateUpdate();
        Assert.Equal(0.1f, animator.absoluteProgress, 5);

        Runtime.clock.timeScale = 0f;
        Frames(10);
        for (int i = 0; i < 10; i++)
        {
            animator.SpriteAnimatorLateUpdate();
        }

        Assert.Equal(0.1f, animator.absoluteProgress, 5);
        Assert.Equal("t1", Shown);
    }

    [Fact]
    public void A_late_step_without_a_state_switches_the_animator_off()
    {
        var bare = new SceneObject("bare").AddComponent<SpriteAnimator>();

        bare.SpriteAnimatorLateUpdate();

        Assert.False(bare.enabled);
        Assert.Contains(log.OfKind(EngineLogKind.Info), e => e.Text == "bare: SpriteAnimator.stateDescriptor is null. Probably improperly deserialized. Disabling SpriteAnimator component.");
    }

    [Fact]
    public void Playing_an_unknown_name_keeps_the_current_state_and_lists_the_known_ones()
    {
        animator.Play("jump", 0.5f);

        Assert.Same(ten, animator.stateDescriptor);
        Assert.Equal("ten", animator.getCurrentAnimationClipName());
        Assert.Contains(log.OfKind(EngineLogKind.Warning),
            e => e.Text == "hero: Tried to play animation named jump, which does not exist in allDescriptors. ten fast ");
    }

    [Fact]
    public void Play_starts_at_a_fraction_of_the_new_state_without_changing_speed_or_direction()
    {
        animator.speed = 0f;
        animator.animDirection = -2f;

        animator.Play("fast", 0.5f);

        Assert.Equal(0.5f, animator.absoluteProgress, 5);
        Assert.Equal((0f, -2f), (animator.speed, animator.animDirection));
    }

    /// <summary>
    /// A position exactly at the duration gives 1, not 0; beyond it the whole turns are dropped, so
    /// 1.5 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    public void Normalized_progress_wraps_and_a_whole_duration_is_one(float position, float expected)
    {
        animator.absoluteProgress = position;

        Assert.Equal(expected, animator.GetNormalizedProgress(), 5);
    }

    [Fact]
    public void A_decoded_video_frame_moves_the_position_a_tenth_into_the_frame_counted_from_the_start()
    {
        animator.Play("fast", 0f);
        animator.videoPlayerFrameOnStart = 101;

        // 106 - 101 = 5, plus a tenth of a frame, over 25 frames a second gives 0.204 s, clear of
        // the edge between v4 and v5.
        animator.onVideoPlayerFrameReady(null, 106);

        Assert.Equal(5.1f / 25f, animator.absoluteProgress, 5);
        Assert.Equal("v5", Shown);
    }

    [Fact]
    public void A_video_frame_at_the_frame_count_reports_the_end()
    {
        animator.videoPlayerFrameOnStart = 0;

        // Frame 10 equals the frame count and so lies past t9, which reports the end; frame 40
        // adds no second report.
        animator.onVideoPlayerFrameReady(null, 10);
        animator.onVideoPlayerFrameReady(null, 40);

        Assert.Equal(["end:ten"], ends);
        Assert.Equal("t9", Shown);
    }

    /// <summary>
    /// With no frames the duration is 0, so neither the start fraction 0.5 nor the 0.3 s step moves
    /// the position, and the sprite set by hand stays.
    /// </summary>
    [Fact]
    public void A_state_without_frames_has_no_duration_and_changes_no_sprite()
    {
        animator.allDescriptors!["empty"] = new AnimationStateDescriptor { fps = 10 };
        renderer.sprite = ten.frameSprites[3];
        animator.Play("empty", 0.5f);

        animator.AdvanceTime(0.3f);

        Assert.Equal((0f, 0f, "t3"), (animator.GetAnimDuration(), animator.absoluteProgress, Shown));
    }

    [Fact]
    public void Reset_clears_the_playing_state_but_keeps_the_table_and_state()
    {
        animator.speed = 0f;
        animator.animDirection = -1f;
        animator.absoluteProgress = 0.4f;

        animator.resetAnimationClip();

        Assert.Equal((null, 0f, 1f, 1f, -1L), (animator.currentAnimationClipName, animator.absoluteProgress, animator.speed, animator.animDirection, animator.videoPlayerFrameOnStart));
        Assert.Same(ten, animator.stateDescriptor);
    }

    [Fact]
    public void The_last_will_loop_answer_counts_and_a_removed_handler_is_not_asked()
    {
        // A multicast delegate returns the value of its last handler. This one is kept in a
        // variable because removal needs an equal delegate, which a second lambda would not be.
        SpriteAnimator.WillLoopDelegate no = () => false;
        animator.GetWillLoopEvent += () => true;
        animator.GetWillLoopEvent += no;
        Assert.False(animator.GetWillLoop());

        animator.GetWillLoopEvent -= no;
        Assert.True(animator.GetWillLoop());
    }

    public override void Dispose()
    {
        log.Dispose();
        base.Dispose();
    }
}
