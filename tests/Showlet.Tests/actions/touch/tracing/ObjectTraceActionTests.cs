/*
 * Drives ObjectTraceAction with scripted fingers and checks what it reveals in the mask, where its
 * strokes' progress nodes stand in the path, and which triggers it fires. A test sets the path and
 * options first, calls Start, then plays Down, Move and Up; Fired collects the triggers in order,
 * so each expected list is the whole history so far. Unless a test sets its own, the path is a
 * straight line from -1.5 over 0 to 1.5, 3 units long. The last class renders a half-traced
 * picture to check that mask and compositor agree.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Tracing;
using Showlet.Interaction.Properties;
using Showlet.Platform.Rendering;
using Type = Showlet.Actions.Touch.ObjectTraceNode.NodeType;

namespace Showlet.Tests.Actions.Touch.Tracing;

public sealed class ObjectTraceActionTests : TraceFixture
{
    [Fact]
    public void Enabling_shows_the_picture_faintly_through_a_fresh_mask_and_builds_one_stroke_per_start_node()
    {
        Start();

        SpriteRenderer r = Trace.renderer!;
        Assert.Same(Trace.sprite, r.sprite);
        Assert.Equal(Shader.MaskOptions, r.sharedMaterial!.shaderName);
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        Assert.Equal(1, block.GetInt("_ApplyAlphaTexAsMask"));
        Assert.Same(Trace.texture, block.GetTexture("_AlphaTex"));
        Assert.Equal(new Vector4(0, 0, 1, 1), block.GetVector("_TextureRectUVCoords"));
        Assert.Equal((400, 100), (Trace.texture!.width, Trace.texture.height));
        // 51 is an alpha of 0.2, the faint untraced state; a painted pixel reads 255.
        Assert.Equal(51, MaskAt(0, 0));
        Assert.Single(Trace.texturePaths);
        Assert.Equal([Type.BackwardProgress, Type.StartNode, Type.ForwardProgress, Type.PathNode, Type.PathNode], NodeTypes);
        Assert.Equal(0.4f, Trace.nodeWidth, 5);
        // The painted radius is half the node width: 0.2 units at 100 pixels per unit.
        Assert.Equal(20, Trace.PaintRadiusInPixels);
    }

    [Fact]
    public void A_finger_along_the_path_reveals_it_step_by_step_and_completes_it()
    {
        Start();
        Down(-1.5f);
        Assert.True(Trace.isClicked && Trace.IsTracing);

        Move(-1f);
        Assert.Equal(0.5f, Trace.RevealedPathDist, 4);
        // 0.5 of 3 units is one sixth of the path.
        Assert.Equal(100f / 6f, Trace.ProgressPercentage, 3);
        Assert.Equal(255, MaskAt(-1.2f, 0));
        // The stroke ends at -1 and its round end reaches 0.2 further, so -0.5 is still faint.
        Assert.Equal(51, MaskAt(-0.5f, 0));
        Assert.Equal(["start"], Fired);

        // The finger overshoots the node at 0, but the stroke end stops on it: 1.5 of 3 units, not
        // 1.6. Passing the node marks it visited and moves the forward progress node behind it in
        // the list.
        Move(0.1f);
        Assert.Equal(50f, Trace.ProgressPercentage, 3);
        Assert.Equal(Vector3.Zero, Trace.CurrentProgressNode!.position);
        Assert.Equal([Type.BackwardProgress, Type.StartNode, Type.PathNode, Type.ForwardProgress, Type.PathNode], NodeTypes);
        Assert.True(Trace.path.ElementAt(2).IsVisited);

        // Both positions lie beyond the last node, so the stroke end stays on 1.5 and the progress
        // at 100%.
        Move(1.6f, 1.7f);
        Assert.Equal(100f, Trace.ProgressPercentage, 3);
        Assert.Equal(255, MaskAt(1.4f, 0));
        Up();

        Assert.Equal(["start", "goal", "complete", "stop"], Fired);
        Assert.True(Trace.isTracingComplete);
    }

    /// <summary>
    /// The lift keeps the stroke end at -0.9 as the place to resume. A touch on the old start is
    /// 0.6 away from it and picks nothing up, while one at -0.85 is near enough and carries the
    /// revealed distance on from 0.6 to 1.0.
    /// </summary>
    [Fact]
    public void A_lift_commits_the_stroke_end_and_the_next_touch_goes_on_from_there()
    {
        Start();
        Down(-1.5f);
        Move(-0.9f);
        Up();
        Assert.Equal(["start", "stop"], Fired);
        Assert.Equal(new Vector3(-0.9f, 0, 0), Trace.CurrentProgressNode!.position);
        Assert.Equal(0.6f, Trace.RevealedPathDist, 4);
        // A lifted finger leaves the drag start at (-1, -1, -1).
        Assert.Equal(new Vector3(-1, -1, -1), Trace.dragStartPos);

        Down(-1.5f);
        Move(-1.2f);
        Assert.False(Trace.isClicked);
        Assert.Equal(0.6f, Trace.RevealedPathDist, 4);

        Up();
        Down(-0.85f);
        Move(-0.5f);
        Assert.Equal(1.0f, Trace.RevealedPathDist, 4);
        Assert.Equal(["start", "stop", "start"], Fired);
    }

    [Fact]
    public void A_finger_moving_against_the_path_leaves_the_stroke_end_where_it_is()
    {
        Start();
        Down(-1.5f);
        // The finger goes back past the start, yet stays on the line of the segment. It therefore
        // neither shortens the stroke nor counts as outside, and no further trigger fires.
        Move(-1f, -1.4f, -1.6f, -1.9f);

        Assert.Equal(0.5f, Trace.RevealedPathDist, 4);
        Assert.Equal(new Vector3(-1f, 0, 0), Trace.texturePaths[0].dragEndPos);
        Assert.Equal(["start"], Fired);
    }

    [Fact]
    public void A_finger_beyond_the_next_node_lands_exactly_on_it_and_passes_nodes_at_the_same_place_at_once()
    {
        // Two nodes share the position 0. Reaching it must pass both at once, or the stroke would
        // be left with a segment of no length ahead of it.
        SetPath(false, (-1.5f, 0, Type.StartNode), (0, 0, Type.PathNode), (0, 0, Type.PathNode), (1.5f, 0, Type.PathNode));
        Start();
        Down(-1.5f);
        Move(0.3f);

        Assert.Equal(Vector3.Zero, Trace.texturePaths[0].dragEndPos);
        Assert.Equal([Type.BackwardProgress, Type.StartNode, Type.PathNode, Type.PathNode, Type.ForwardProgress, Type.PathNode], NodeTypes);
        Assert.True(Trace.path.ElementAt(2).IsVisited && Trace.path.ElementAt(3).IsVisited);
    }

    [Fact]
    public void A_finger_that_strays_from_the_segment_loses_the_path_until_a_new_touch_down()
    {
        Start();
        Down(-1.5f);
        Move(-1f);
        // Half a unit beside the line is beyond the 0.2 detection radius, which fires outside and
        // then stop.
        MoveTo(-0.7f, 0.5f);

        Assert.False(Trace.IsTracing);
        Assert.Equal(["start", "outside", "stop"], Fired);

        // Coming back onto the path with the same finger does not resume the trace, and the later
        // lift adds no second stop.
        MoveTo(-0.5f, 0f);
        Up();
        Assert.Equal(["start", "outside", "stop"], Fired);
        Assert.Equal(0.5f, Trace.RevealedPathDist, 4);
    }

    /// <summary>
    /// Measured against a radius of 0.2: the first touch is 0.4 from the start along the path and
    /// the second 0.25 beside it. The third lies on a path node where no stroke can be picked up.
    /// </summary>
    public static TheoryData<float, float, string> MissedTouches => new()
    {
        { -1.1f, 0f, "past the radius along the path" },
        { -1.5f, 0.25f, "past the radius beside the start" },
        { 1.5f, 0f, "on the far end of a forward stroke" },
    };

    [Theory]
    [MemberData(nameof(MissedTouches))]
    public void A_touch_away_from_every_unvisited_stroke_end_starts_nothing_but_holds_the_finger(float x, float y, string where)
    {
        // The text only labels the row in the test's name.
        _ = where;
        Start();
        Down(x, y);
        // A second finger lands exactly on the start node and moves along the path. It must be
        // ignored, because the first finger keeps the pointer until it is lifted, even though it
        // traces nothing.
        Fingers.Down(2, new Vector2(-1.5f, 0));
        Frame();
        Fingers.Move(2, new Vector2(-0.5f, 0));
        Frame();

        Assert.False(Trace.isClicked);
        Assert.Equal(1, Trace.pointerId);
        Assert.Empty(Fired);
        Assert.Equal(0f, Trace.ProgressPercentage);
    }

    [Fact]
    public void The_package_player_doubles_the_detection_radius_for_real_fingers()
    {
        Assert.False(Showlet.Player.ShowletManager.isStandalonePlayer);
        Start();
        // The touch distances in the other tests, such as the misses at 0.25 and 0.4, rest on this
        // value.
        Assert.Equal(0.2f, Trace.detectRadiusInUnits);
    }

    /// <summary>
    /// Two steps are played, so the single goal also shows that it does not fire again on the
    /// second one.
    /// </summary>
    [Fact]
    public void A_goal_of_zero_fires_at_the_first_step()
    {
        Trace.goalPercentage = 0f;
        Start();
        Down(-1.5f);
        Move(-1.3f, -1.1f);

        Assert.Equal(["start", "goal"], Fired);
    }

    /// <summary>
    /// The path falls away evenly on both sides of the start. Straight down, (0, -0.5), has the
    /// same product of 0.25 with the forward side (1.5, -0.5) and the backward side (-1.5, -0.5),
    /// and that tie goes backward.
    /// </summary>
    public static TheoryData<float, float, Type> BothWays => new()
    {
        { 0.5f, 0f, Type.ForwardProgress },
        { -0.5f, 0f, Type.BackwardProgress },
        { 0f, -0.5f, Type.BackwardProgress },
    };

    [Theory]
    [MemberData(nameof(BothWays))]
    public void A_stroke_traced_either_way_follows_the_finger_and_a_tie_goes_backward(float dx, float dy, Type chosen)
    {
        Trace.traceDirection = ObjectTraceAction.TraceDirection.Both;
        SetPath(false, (-1.5f, -0.5f, Type.PathNode), (0, 0, Type.StartNode), (1.5f, -0.5f, Type.PathNode));
        // The wide radius keeps the finger on the path, as these moves run beside the sloping
        // segments.
        Trace.detectRadiusInUnits = 1f;
        Start();
        Down(0f);
        // Until the finger has moved there is no direction to judge by, and the forward node
        // stands as the current one.
        Assert.Equal(Type.ForwardProgress, Trace.CurrentProgressNode!.nodeType);

        MoveTo(dx, dy);

        Assert.Equal(chosen, Trace.CurrentProgressNode!.nodeType);
    }

    /// <summary>
    /// The right stroke is traced backward from 1.5 to 0.5 and gives 1 unit; the left one runs
    /// forward from -1.5 and gives 2. The left stroke ends where the right one did, so the move to
    /// 0.6 adds nothing and the sum is exactly 3 units. Goal and complete come only with the second
    /// stroke because they depend on the total.
    /// </summary>
    [Fact]
    public void Two_strokes_traced_towards_each_other_stop_where_they_meet()
    {
        Trace.traceDirection = ObjectTraceAction.TraceDirection.Both;
        Trace.detectRadiusInUnits = 0.3f;
        SetPath(false, (-1.5f, 0, Type.StartNode), (1.5f, 0, Type.StartNode));
        Start();
        Down(1.5f);
        Move(1f, 0.5f);
        Up();
        Down(-1.5f);
        Move(-1f, 0f, 0.5f, 0.6f);
        Up();

        Assert.Equal(100f, Trace.ProgressPercentage, 3);
        Assert.Equal(["start", "stop", "start", "goal", "complete", "stop"], Fired);
        Assert.All(Trace.texturePaths, s => Assert.NotNull(s.forwardProgress));
        Assert.True(Trace.texturePaths[0].forwardProgress!.IsVisited);
    }

    [Fact]
    public void The_reset_trigger_clears_the_mask_returns_the_strokes_and_counts_itself()
    {
        ILinkableProperty progress = LinkableProperties.getProperty(typeof(ObjectTraceAction), "Progress Percentage")!;
        Start();
        Down(-1.5f);
        // Going past the node at 0 reorders the list and marks that node visited, so the reset has
        // both to undo.
        Move(-1f, 0.1f);
        int before = progress.getTransientCounter(Trace);
        int pointers = Trace.PointerCounter;

        Broadcast(Trace.resetOn);

        Assert.Equal((0f, 0f, 1, pointers + 1), (Trace.ProgressPercentage, Trace.RevealedPathDist, Trace.ResetCounter, Trace.PointerCounter));
        // The changed counter is how a reader of the linked value can tell that the drop to 0 is a
        // jump and not tracing.
        Assert.NotEqual(before, progress.getTransientCounter(Trace));
        Assert.Equal(51, MaskAt(-1.2f, 0));
        Assert.Equal([Type.BackwardProgress, Type.StartNode, Type.ForwardProgress, Type.PathNode, Type.PathNode], NodeTypes);
        Assert.All(Trace.path, n => Assert.False(n.IsVisited));
        Assert.Equal(-1, Trace.pointerId);

        // The finger was held through the reset, so it is lifted first; a new touch then traces
        // from the start as if nothing had been drawn.
        Up();
        Down(-1.5f);
        Move(-1f);
        Assert.Equal(0.5f, Trace.RevealedPathDist, 4);
    }

    /// <summary>
    /// Start alone brings this about. Two nodes have just one segment between them, so the length
    /// is 3, and the separate flag records that the path was opened by force.
    /// </summary>
    [Fact]
    public void A_reset_opens_a_closed_path_of_two_real_nodes()
    {
        SetPath(true, (-1.5f, 0, Type.StartNode), (1.5f, 0, Type.PathNode));
        Start();

        Assert.False(Trace.path.isClosed);
        Assert.True(Trace.IsClosedFlagForcedChanged);
        Assert.Equal(3f, Trace.path.Length, 4);
    }

    [Fact]
    public void Disabling_resets_the_trace_and_queues_the_router_handler_for_removal()
    {
        Start();
        Down(-1.5f);
        Move(-1f);
        Up();
        int pointers = Trace.PointerCounter;

        Trace.disable();

        Assert.Equal((0f, pointers + 1), (Trace.ProgressPercentage, Trace.PointerCounter));
        // The handler is only queued for removal, so enabling again has to take it off the queue,
        // or the action would lose its touches later.
        Assert.Contains(Trace, Router.handlersToUnregister);
        Trace.enable();
        Assert.Equal(51, MaskAt(-1.2f, 0));
        Assert.DoesNotContain(Trace, Router.handlersToUnregister);
    }

    [Fact]
    public void The_link_values_follow_the_trace_and_are_offered_only_while_it_runs()
    {
        ILinkableProperty revealed = LinkableProperties.getProperty(typeof(ObjectTraceAction), "Revealed Path Distance")!;
        ILinkableProperty position = LinkableProperties.getProperty(typeof(ObjectTraceAction), "Tracing Position")!;
        Assert.Equal(["Progress Percentage", "Revealed Path Distance", "Tracing Position"],
            LinkableProperties.getReadableProperties(typeof(ObjectTraceAction)));
        Trace.transform.position = new Vector3(0, 0, 0);
        Start();
        // Before a touch there is no tracing position to offer.
        Assert.False(position.isAvailableOn(Trace));

        Down(-1.5f);
        Move(-1f);
        Assert.True(revealed.isAvailableOn(Trace) && position.isAvailableOn(Trace));
        Assert.Equal(0.5f, revealed.get(Trace).AsFloat, 4);
        Assert.Equal(new Vector3(-1, 0, 0), position.get(Trace).AsVector3);
        int counter = revealed.getTransientCounter(Trace);

        // One unit off the line loses the path, which withdraws the link values although the
        // finger is still down.
        MoveTo(-0.5f, 1f);
        Assert.False(revealed.isAvailableOn(Trace));
        Trace.disable();
        // Disabling resets the revealed distance, so its counter has to move as well.
        Assert.NotEqual(counter, revealed.getTransientCounter(Trace));
    }

    [Fact]
    public void The_follower_starts_on_the_first_node_and_rides_the_stroke_end_turned_along_the_path()
    {
        // The path runs straight up, which makes the expected turn 90 degrees from the x axis.
        SetPath(false, (-1.5f, 0, Type.StartNode), (-1.5f, 1.5f, Type.PathNode));
        var pencil = new Showlet.Platform.Scene.SceneObject("pencil", Fe.sceneObject);
        pencil.transform.localPosition = new Vector3(5, 5, -2);
        pencil.AddComponent<TapGestureAction>();
        Trace.traceSprite = pencil.transform;
        Trace.autoRotateSprite = true;
        Start();
        // Only x and y follow the path; the follower keeps its own depth of -2.
        Assert.Equal(new Vector3(-1.5f, 0, -2), pencil.transform.localPosition);

        Down(-1.5f);
        MoveTo(-1.5f, 0.5f);

        Assert.Equal(new Vector3(-1.5f, 0.5f, -2), pencil.transform.localPosition);
        Assert.Equal(90f, pencil.transform.localEulerAngles.Z, 2);
    }

    /// <summary>
    /// The copy shares both the GUID and the path object with a running action. One frame later it
    /// has a new GUID and a separate path without progress nodes, while the running action keeps
    /// its GUID, so tracing one cannot move the other's nodes.
    /// </summary>
    [Fact]
    public void A_copy_that_carries_the_GUID_of_a_live_tracing_action_gets_its_own_path_and_GUID()
    {
        Trace.GUID = "trace-1";
        Start();
        ObjectTraceAction copy = Action<ObjectTraceAction>(Fe, "copy", Vector2.Zero);
        copy.GUID = "trace-1";
        copy.path = Trace.path;

        Frame();

        Assert.NotEqual("trace-1", copy.GUID);
        Assert.NotSame(Trace.path, copy.path);
        Assert.Equal([Type.StartNode, Type.PathNode, Type.PathNode], copy.path.Select(n => n.nodeType));
        Assert.Equal("trace-1", Trace.GUID);
    }

    [Fact]
    public void Without_a_picture_no_mask_is_made_and_touches_start_nothing()
    {
        Trace.sprite = null;
        Start();
        Down(-1.5f);
        Move(-1f);

        Assert.Null(Trace.texture);
        Assert.False(Trace.isClicked);
        Assert.Empty(Fired);
    }

    [Fact]
    public void The_object_keeps_a_unit_scale_and_gets_a_hit_area()
    {
        // The odd scale is set before Start so that the reset to one is visible.
        Trace.transform.localScale = new Vector3(2, 2, 1);
        Start();
        Frame();

        Assert.Equal(Vector3.One, Trace.transform.localScale);
        Assert.NotNull(Trace.getCollider());
    }
}

public sealed class ObjectTraceFrameTests : TraceFixture
{
    [Fact]
    public void A_rendered_frame_shows_the_traced_part_in_full_and_the_rest_faintly()
    {
        // With a white picture the red channel shows the mask's strength directly: near 255 where
        // traced, near 51 elsewhere.
        Trace.sprite!.texture.Fill(new Color32(255, 255, 255, 255));
        Start();
        Down(-1.5f);
        Move(-1f, -0.5f);

        // Made after the trace: with a camera the scripted fingers would be screen points.
        var eye = new Showlet.Platform.Scene.SceneObject("camera");
        eye.transform.position = new Vector3(0, 0, -10);
        Camera camera = eye.AddComponent<Camera>();
        // Half a height of 0.5 shows 1 unit on 100 rows, the same 100 pixels per unit as the mask.
        camera.orthographicSize = 0.5f;
        var frame = new RenderTexture(400, 100);
        camera.targetTexture = frame;

        new SoftwareCompositor(400, 100).Render(camera, DrawList.Build(Runtime), frame);

        // Column 60 is x = -1.4, inside the traced stretch from -1.5 to -0.5; column 300 is x = 1,
        // not reached yet. Row 5 lies 0.45 units from the middle, outside the stroke's half width
        // of 0.2.
        Assert.InRange(frame.GetPixel(60, 50).r, 250, 255);
        Assert.InRange(frame.GetPixel(300, 50).r, 46, 56);
        Assert.InRange(frame.GetPixel(60, 5).r, 46, 56);
    }
}
