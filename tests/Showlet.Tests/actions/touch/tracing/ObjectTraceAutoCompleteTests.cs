/*
 * Checks how a traced path finishes by itself once the `autoCompleteOn` trigger goes out. Each
 * test sets the mode, input or path first, then activates the event with `Start` and sends the
 * trigger with `Broadcast`. Progress is then read from the action's state, from the mask and from
 * `Fired`, the record of trigger names. Timing is counted in frames, 60 of them to a second.
 */
using System.Numerics;
using Showlet.Actions.Touch.Tracing;
using Showlet.Platform.Scene;
using Mode = Showlet.Actions.Touch.Tracing.ObjectTraceAction.AutoCompleteType;
using Type = Showlet.Actions.Touch.ObjectTraceNode.NodeType;

namespace Showlet.Tests.Actions.Touch.Tracing;

public sealed class ObjectTraceAutoCompleteTests : TraceFixture
{
    /// <summary>Frames until the finish trigger went out (at most <paramref name="limit"/>).</summary>
    private int FramesUntilFinished(int limit = 400)
    {
        for (int frame = 1; frame <= limit; frame++)
        {
            Frame();
            if (Fired.Contains("autoDone"))
            {
                return frame;
            }
        }

        return -1;
    }

    /// <summary>
    /// The default path is 3 units long, so 3 units per second takes 1 second or 60 frames, and 1.5
    /// takes 120.
    /// </summary>
    public static TheoryData<Mode, float, int> Speeds => new()
    {
        { Mode.Seconds, 1f, 60 },
        { Mode.Seconds, 0.5f, 30 },
        { Mode.UnitsPerSecond, 3f, 60 },
        { Mode.UnitsPerSecond, 1.5f, 120 },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_rest_of_the_path_completes_in_the_given_time_or_at_the_given_speed(Mode mode, float input, int frames)
    {
        Trace.autoCompleteType = mode;
        Trace.autoCompleteInput = input;
        Start();

        Broadcast(Trace.autoCompleteOn);

        Assert.True(Trace.IsAutoCompleting || Fired.Contains("autoDone"));
        // A node within 0.001 (squared) of the point counts as reached, so the end may come a frame or two early.
        Assert.InRange(FramesUntilFinished(), frames - 3, frames + 1);
        Assert.False(Trace.IsAutoCompleting);
        Assert.Equal(100f, Trace.ProgressPercentage, 3);
        Assert.Equal(255, MaskAt(1.2f, 0));
        // The exact list also shows that neither "goal" nor "complete" goes out, although progress
        // passes the 50 percent goal and ends at 100.
        Assert.Equal(["auto", "autoDone"], Fired);
        Assert.False(Trace.isTracingComplete);
    }

    [Fact]
    public void Auto_completion_goes_on_from_where_the_finger_left_the_stroke_and_ignores_touches()
    {
        Trace.autoCompleteInput = 1f;
        Start();
        Down(-1.5f);
        Move(-0.5f, 0.6f);
        Up();
        // Drops what the finger stroke fired, so the last check sees only the triggers of
        // auto-completion.
        Fired.Clear();
        float before = Trace.RevealedPathDist;

        Broadcast(Trace.autoCompleteOn);
        Assert.Equal(3f - before, Trace.unrevealedDistanceAutoComplete, 4);
        Down(0.6f);
        Move(1f);
        Assert.Equal(-1, Trace.pointerId);

        Assert.InRange(FramesUntilFinished(), 50, 60);
        Assert.Equal(["auto", "autoDone"], Fired);
    }

    [Fact]
    public void A_large_step_carries_its_overshoot_on_past_each_node_it_reaches()
    {
        SetPath(false, (-1.5f, 0, Type.StartNode), (-1f, 0, Type.PathNode), (-0.5f, 0, Type.PathNode), (1.5f, 0, Type.PathNode));
        Trace.autoCompleteType = Mode.UnitsPerSecond;
        // At 60 frames a second this is 1.25 units a frame: the single frame inside `Broadcast`
        // goes from -1.5 past the nodes at -1 and -0.5 to -0.25.
        Trace.autoCompleteInput = 1.25f * 60f;
        Start();
        Broadcast(Trace.autoCompleteOn);

        Assert.Equal(-0.25f, Trace.autoCompletePosition.X, 5);
        Assert.Equal(1.25f, Trace.RevealedPathDist, 4);
        Assert.Equal(new Vector3(-0.5f, 0, 0), Trace.CurrentProgressNode!.position);
    }

    [Fact]
    public void An_input_of_zero_or_less_becomes_one_with_a_message()
    {
        Trace.autoCompleteInput = 0f;
        Start();
        using EngineLogCapture log = EngineLog.Capture();

        Broadcast(Trace.autoCompleteOn);

        Assert.Equal(1f, Trace.autoCompleteInput);
        Assert.Contains(log.Entries, e => e.Text.Contains(ObjectTraceAction.AutoCompleteInputMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_stroke_end_to_start_from_auto_completion_does_not_begin()
    {
        SetPath(false, (-1.5f, 0, Type.PathNode), (1.5f, 0, Type.PathNode));
        Start();

        Broadcast(Trace.autoCompleteOn);

        Assert.False(Trace.IsAutoCompleting);
    }
}
