/*
 * Pins the packed records for dragging, goals and pinching: their key order, defaults, accepted
 * spellings and round trips. Default instances are written and compared with golden text or key
 * counts, then sparse and filled JSON is read back. Tests that depend on the kind marker read
 * through BasePackedAction, which picks the concrete record. Those that name the record type use
 * the non-custom chain and need no marker.
 */
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Resolving;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class DragRecordTests
{
    /// <summary>
    /// The default anchor is a rectangle of zero size at (0.5, 0.5), so all four edges work out to
    /// 0.5.
    /// </summary>
    private const string AnchorRect =
        "{\"center\":{\"x\":0.5,\"y\":0.5,\"z\":0},\"left\":0.5,\"right\":0.5,\"top\":0.5,\"bottom\":0.5,\"x\":0.5,\"y\":0.5,\"w\":0,\"h\":0}";

    /// <summary>
    /// Whole strings are compared, so a renamed, moved or added key fails as surely as a changed
    /// default. The nested goal and entry records have no trigger base, so their text ends with
    /// their own keys.
    /// </summary>
    public static TheoryData<string, Func<string>> DefaultGoldens => new()
    {
        {
            "{\"reenableDragOnFinish\":false,\"activateOnTrigger\":null,\"onStartDragTrigger\":null,\"onFailTrigger\":null,\"onFinishTrigger\":null,"
            + "\"relativeGoal\":false,\"inputCollider\":null,\"dragGoal\":null,\"anchorRect\":" + AnchorRect + ",\"dragMotion\":\"Free\","
            + "\"returnToOriginOnFinish\":false,\"returnToOriginOnFail\":true,\"snapToCenterOfGoal\":true,\"checkSuccessOnFingerUp\":false,"
            + "\"zOrder\":0,\"touchPasstrough\":false,\"additionalGoals\":null,\"onStartTouchTrigger\":null,\"onStopTouchTrigger\":null,"
            + "\"dragBounds\":null," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedDragDropAction())
        },
        {
            "{\"inputCollider\":null,\"onColliderReached\":null,\"colliderEntries\":null," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedGoalAction())
        },
        {
            "{\"inputCollider\":null,\"checkCollisionOn\":null,\"onGoalFailure\":null,\"onGoalReached\":null,\"goalCollisionType\":\"WhileDragging\","
            + "\"goalEntries\":null," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedGoalColliderAction())
        },
        {
            "{\"dragGoalRect\":null,\"onGoalReached\":null,\"disableGoalOn\":null,\"enableGoalOn\":null}",
            () => DocumentChains.Write(new PackedDragDropAction.PackedGoalRect())
        },
        {
            "{\"colliderAction\":null,\"onColliderReached\":null}",
            () => DocumentChains.Write(new PackedGoalAction.PackedColliderEntry())
        },
        { "{\"goalAction\":null}", () => DocumentChains.Write(new PackedGoalColliderAction.PackedGoalEntry()) },
    };

    [Theory]
    [MemberData(nameof(DefaultGoldens))]
    public void A_default_record_writes_every_key_in_order_with_its_default(string expected, Func<string> write) =>
        Assert.Equal(expected, write());

    /// <summary>
    /// The totals include the base keys: the drag record has 20 of its own and 10 from the trigger
    /// base, giving 30. The pinch record has no golden text in this class, so its count of 57 is
    /// what reveals an added or dropped key.
    /// </summary>
    [Theory]
    [InlineData(typeof(PackedDragDropAction), 30)]
    [InlineData(typeof(PackedGoalAction), 13)]
    [InlineData(typeof(PackedGoalColliderAction), 16)]
    [InlineData(typeof(PackedPinchMotionAction), 57)]
    public void Each_record_has_its_full_key_set(Type record, int keys)
    {
        using JsonDocument doc = JsonDocument.Parse(Write(record, Activator.CreateInstance(record)!));

        Assert.Equal(keys, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void A_drag_object_with_only_its_kind_keeps_the_constructor_defaults()
    {
        // The concrete type is chosen from ___TYPE alone. Everything else is missing from the
        // input, so the values below can only come from the record's construction.
        var drag = Assert.IsType<PackedDragDropAction>(DocumentChains.Read<BasePackedAction>("""{"___TYPE":"DragDropAction"}"""));

        Assert.Equal((0.5f, 0.5f, 0f, 0f), (drag.anchorRect!.x, drag.anchorRect.y, drag.anchorRect.w, drag.anchorRect.h));
        // dragMotion is held as a number; the default 1 is what the golden text shows as "Free".
        Assert.Equal((1, true, true, false, false, false, false, 0, false, true),
            (drag.dragMotion, drag.returnToOriginOnFail, drag.snapToCenterOfGoal, drag.returnToOriginOnFinish, drag.reenableDragOnFinish,
                drag.relativeGoal, drag.checkSuccessOnFingerUp, drag.zOrder, drag.touchPasstrough, drag.initiallyEnabled));
        Assert.Equal((null, null, null, null), ((object?)drag.inputCollider, (object?)drag.dragGoal, (object?)drag.dragBounds, (object?)drag.additionalGoals));
    }

    /// <summary>
    /// The drag record's key really is "touchPasstrough". The usual spelling, which the pinch
    /// record does use, counts as an unknown key here and leaves the flag false. Correcting the
    /// name would stop existing data from being read.
    /// </summary>
    [Theory]
    [InlineData("touchPassThrough", false)]
    [InlineData("touchPasstrough", true)]
    public void The_drag_record_takes_pass_through_only_under_its_own_spelling(string key, bool passThrough)
    {
        var drag = DocumentChains.Read<PackedDragDropAction>($"{{\"{key}\":true}}", RecordChains.ComposeNonCustom())!;

        Assert.Equal(passThrough, drag.touchPasstrough);
    }

    /// <summary>
    /// Several defaults are not the zero value of their type, such as the enabled flags, the limits
    /// and the key codes. A reader that reset absent fields would therefore fail here.
    /// </summary>
    [Fact]
    public void An_empty_pinch_object_keeps_the_constructor_defaults_and_no_bounds()
    {
        var p = DocumentChains.Read<PackedPinchMotionAction>("{}", RecordChains.ComposeNonCustom())!;

        Assert.Equal((true, true, true, true, 1, 1, 1), (p.touchPassThrough, p.dragInitiallyEnabled, p.rotationInitiallyEnabled,
            p.scaleInitiallyEnabled, p.dragConstraint, p.rotationConstraint, p.scaleConstraint));
        Assert.Equal((1.5707964f, 0f, 359f, 1f, 10f, 1f, 10f, 1f), (p.rotationMultiplier, p.rotationMin, p.rotationMax, p.scaleMinX,
            p.scaleMaxX, p.scaleMinY, p.scaleMaxY, p.scaleMultiplier));
        Assert.Equal((2, 2, 275, 276, 273, 274, 1f, 1f), (p.rotationInput, p.scaleInput, p.cwRotationKey, p.ccwRotationKey,
            p.increaseScaleKey, p.decreaseScaleKey, p.rotationDegrees, p.scaleAmount));
        Assert.Equal((0f, 0f, 0f), (p.dragInterval, p.rotationInterval, p.scaleInterval));
        Assert.Null(p.dragBounds);
    }

    [Fact]
    public void A_default_pinch_record_writes_its_keys_in_order_and_its_turn_ratio_reads_back_unchanged()
    {
        // One written text serves two checks: the key order, and whether the multiplier survives
        // being printed and parsed without losing a bit of its float value.
        string written = DocumentChains.Write(new PackedPinchMotionAction());
        using JsonDocument doc = JsonDocument.Parse(written);
        List<string> keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();

        Assert.Equal("inputCollider", keys[0]);
        Assert.Equal("preferJsonData", keys[^1]);
        // IndexOf gives -1 for an absent key, and that cannot slip through: with both keys absent
        // the comparison is 0 against -1. If only onStartScale were absent, onStopScale would have
        // to be at index 0, which inputCollider holds.
        Assert.Equal(keys.IndexOf("onStartScale") + 1, keys.IndexOf("onStopScale"));
        Assert.Equal(keys.IndexOf("onStopScale") + 1, keys.IndexOf("onScaleSnap"));
        Assert.Equal(1.5707964f, DocumentChains.Read<PackedPinchMotionAction>(written, RecordChains.ComposeNonCustom())!.rotationMultiplier);
    }

    /// <summary>
    /// Enumerations appear by name, most flags differ from their defaults, and the list of
    /// additional goals ends in a null entry that has to survive. Derived values such as a box's
    /// radius or a rectangle's edges are left out, although the writer adds them.
    /// </summary>
    public static TheoryData<string, Type> FilledRecords => new()
    {
        {
            """{"reenableDragOnFinish":true,"activateOnTrigger":"Go_00000001","onStartDragTrigger":"S_00000002","onFailTrigger":"F_00000003","onFinishTrigger":"D_00000004","relativeGoal":true,"inputCollider":{"___TYPE":"BoxCollider2D","center":{"x":0,"y":0},"size":{"halfWidth":1,"halfHeight":0.5}},"dragGoal":{"x":3,"y":1,"w":2,"h":2},"anchorRect":{"x":0,"y":1,"w":0.5,"h":0.5},"dragMotion":"ConstrainToPathAndBounds","returnToOriginOnFail":false,"checkSuccessOnFingerUp":true,"zOrder":5,"touchPasstrough":true,"additionalGoals":[{"dragGoalRect":{"x":-2,"y":0,"w":1,"h":1},"onGoalReached":"G_00000005","disableGoalOn":"X_00000006","enableGoalOn":"Y_00000007"},null],"onStopTouchTrigger":"T_00000008","dragBounds":{"x":0,"y":0,"w":8,"h":4},"___TYPE":"DragDropAction"}""",
            typeof(PackedDragDropAction)
        },
        {
            """{"inputCollider":{"___TYPE":"CircleCollider2D","center":{"x":0,"y":1},"size":{"radius":2}},"zOrder":2,"touchPassThrough":false,"dragInitiallyEnabled":false,"onStartDrag":"A_00000001","dragConstraint":"YOnly","dragInterval":0.5,"dragBounds":{"x":1,"y":1,"w":4,"h":4},"rotationMultiplier":1,"rotationConstraint":"ClockwiseOnly","rotationMin":-90,"rotationMax":90,"onStopScale":"B_00000002","scaleConstraint":"DecreaseOnly","scaleMaxX":3,"scaleInterval":0.25,"rotationInput":"MouseWheel","cwRotationKey":100,"scaleAmount":2,"___TYPE":"PinchMotionAction"}""",
            typeof(PackedPinchMotionAction)
        },
    };

    /// <summary>
    /// The comparison is handed in as a delegate that checks values. Comparing raw text would fail,
    /// because the written colliders and rectangles hold more keys than the input.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilledRecords))]
    public void The_packed_action_reader_builds_the_record_of_its_kind_and_it_writes_back_the_same_values(string json, Type record) =>
        PackedRoundTrip.AssertReadsAsItsKindAndWritesBack(json, record, PackedRoundTrip.AssertSameValuesThroughout);

    /// <summary>
    /// Entries are typed records, but the action inside each is a plain map, which is why guid is
    /// looked up by key. The unknown key after the list is skipped without disturbing what was
    /// read.
    /// </summary>
    [Fact]
    public void Goal_records_read_their_entries_through_the_typed_chain()
    {
        var goal = DocumentChains.Read<PackedGoalAction>(
            """{"onColliderReached":"R_00000001","colliderEntries":[{"colliderAction":{"___TYPE":"GoalColliderAction","guid":"g-1"},"onColliderReached":"E_00000002"},null],"unknown":1}""",
            RecordChains.ComposeNonCustom())!;
        var mover = DocumentChains.Read<PackedGoalColliderAction>(
            """{"goalCollisionType":3,"goalEntries":[{"goalAction":{"guid":"g-2"}}]}""", RecordChains.ComposeNonCustom())!;

        Assert.Equal("R_00000001", goal.onColliderReached);
        Assert.Equal(2, goal.colliderEntries!.Count);
        Assert.Equal(("g-1", "E_00000002"), (goal.colliderEntries[0].colliderAction!["guid"], goal.colliderEntries[0].onColliderReached));
        // A null entry keeps its place, so the count is 2 and later indexes would not shift.
        Assert.Null(goal.colliderEntries[1]);
        // An enumeration is accepted as a number as well as a name, but it is written by name: 3
        // comes back as "Continuous".
        Assert.Equal((3, "g-2"), (mover.goalCollisionType, mover.goalEntries![0].goalAction!["guid"]));
        Assert.Contains("\"goalCollisionType\":\"Continuous\"", DocumentChains.Write(mover));
    }

    /// <summary>
    /// The theory has the record only as a Type, so it goes through WriteAs, which takes the type
    /// as an argument.
    /// </summary>
    private static string Write(Type record, object value) => DocumentChains.WriteAs(record, value);
}
