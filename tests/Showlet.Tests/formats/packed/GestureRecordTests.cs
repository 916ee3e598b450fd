/*
 * Pins the JSON form of the swipe, button, pan and rotate records. Default instances are written
 * and compared with literal text, counted key by key and probed at fixed positions. Partial JSON
 * is read to see which defaults survive, and filled JSON is read as an action and written back.
 * Most reading and writing goes through DocumentChains, while the filled rows go through
 * PackedRoundTrip. The class holds no fields, so each test builds its own records.
 */
using System.Numerics;
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Resolving;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class GestureRecordTests
{
    /// <summary>
    /// Each row pairs the exact text with a delegate, so a record is written when the test body
    /// invokes it and not while the rows are built. The comparison is by string, so the text has to
    /// follow the writer's key order: own keys first, then the PackedBaseKeys fragments. Pan is the
    /// one row whose touchPassThrough is true.
    /// </summary>
    public static TheoryData<string, Func<string>> DefaultGoldens => new()
    {
        {
            "{\"swipeAngleTolerance\":30,\"includeReverse\":false,\"swipeDirection\":{\"x\":-1,\"y\":0},\"minDistance\":0.1,"
            + "\"liftFingerNotRequired\":false,\"onSwipeCompleted\":null,\"collider\":null,\"zOrder\":0,\"touchPassThrough\":false," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedSwipeGestureAction())
        },
        {
            "{\"buttonType\":\"NORMAL\",\"normalSprite\":null,\"selectedSprite\":null,\"activatedSprite\":null,\"showButtonTrigger\":null,"
            + "\"onClickTrigger\":null,\"zOrder\":0,\"touchPassThrough\":false," + PackedBaseKeys.Rendered + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedButtonAction())
        },
        {
            "{\"inputCollider\":null,\"motionConstraint\":\"Free\",\"bound1\":{\"x\":0,\"y\":0},\"bound2\":{\"x\":0,\"y\":0},\"zOrder\":0,"
            + "\"touchPassThrough\":true,\"onStartTouching\":null,\"onStartDragging\":null,\"onStopTouching\":null,\"onStopDragging\":null," + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedPanAction())
        },
        {
            "{\"lockAfterSuccess\":false,\"isReverseOnFailed\":false,\"isSettingGoal\":false,\"reverseSpeed\":0,\"reverseTimeDuration\":0,"
            + "\"goalDegree\":0,\"reverseSetting\":\"RotationSpeed\",\"direction\":\"Clockwise\",\"hitArea\":null,\"zOrder\":0,\"touchPassThrough\":false,"
            + "\"onReachGoalDegreeTrigger\":null,\"onRotateStartTrigger\":null,\"onTouchOutsideHitAreaTrigger\":null,\"onPointerUpTrigger\":null,"
            + PackedBaseKeys.Trigger + "}",
            () => DocumentChains.Write(new PackedRotateObjectAction())
        },
    };

    [Theory]
    [MemberData(nameof(DefaultGoldens))]
    public void A_default_record_writes_every_key_in_order_with_its_default(string expected, Func<string> write) =>
        Assert.Equal(expected, write());

    /// <summary>
    /// Each total is own keys plus shared ones. Swipe has 9 + 10 from the trigger base = 19, pan 10
    /// + 10 = 20 and rotate 15 + 10 = 25. Button has 8 + 10, and the rendered base supplies the
    /// other 7 to reach 25. A key added to the trigger base therefore changes all four numbers.
    /// </summary>
    [Theory]
    [InlineData(typeof(PackedSwipeGestureAction), 19)]
    [InlineData(typeof(PackedButtonAction), 25)]
    [InlineData(typeof(PackedPanAction), 20)]
    [InlineData(typeof(PackedRotateObjectAction), 25)]
    public void Each_record_has_its_full_key_set(Type record, int keys)
    {
        using JsonDocument doc = JsonDocument.Parse(Write(record, Activator.CreateInstance(record)!));

        // EnumerateObject yields repeated names separately, so a key written twice raises the
        // count instead of being hidden.
        Assert.Equal(keys, doc.RootElement.EnumerateObject().Count());
    }

    /// <summary>
    /// No key is present, so whatever the fields hold after the read was set at construction.
    /// Zeroed fields would not pass: the angle of 30, the alpha of 1 and pan's true
    /// touchPassThrough all have to survive the read.
    /// </summary>
    [Fact]
    public void An_empty_object_keeps_the_constructor_defaults()
    {
        var swipe = DocumentChains.Read<PackedSwipeGestureAction>("{}", RecordChains.ComposeNonCustom())!;
        var button = DocumentChains.Read<PackedButtonAction>("{}", RecordChains.ComposeNonCustom())!;
        var pan = DocumentChains.Read<PackedPanAction>("{}", RecordChains.ComposeNonCustom())!;
        var rotate = DocumentChains.Read<PackedRotateObjectAction>("{}", RecordChains.ComposeNonCustom())!;

        Assert.Equal((30f, new Vector2(-1, 0), 0.1f, false, false, null, true),
            (swipe.swipeAngleTolerance, swipe.swipeDirection, swipe.minDistance, swipe.includeReverse, swipe.liftFingerNotRequired,
                swipe.onSwipeCompleted, swipe.initiallyEnabled));
        // buttonType is compared as a number; the 0 here is what the golden text writes as NORMAL.
        Assert.Equal((0, null, 0, false, true, 1f, Showlet.Platform.Rendering.Color.white),
            (button.buttonType, button.normalSprite, button.zOrder, button.touchPassThrough, button.initiallyVisible, button.alpha, button.tintColor));
        // Free is 1 and not 0, so motionConstraint has to be set at construction.
        Assert.Equal((1, Vector2.Zero, Vector2.Zero, true), (pan.motionConstraint, pan.bound1, pan.bound2, pan.touchPassThrough));
        // Both leading zeros have names in the written form: direction 0 is Clockwise and
        // reverseSetting 0 is RotationSpeed.
        Assert.Equal((0, 0, 0f, false, false, true),
            (rotate.direction, rotate.reverseSetting, rotate.goalDegree, rotate.isSettingGoal, rotate.touchPassThrough, rotate.initiallyEnabled));
    }

    /// <summary>
    /// The stored value may be a name, a number or a comma-separated list, and it ends up as an int
    /// of bits. Free is 1 and ConstrainToPath is 2, so the list gives 1 | 2 = 3 and is written as
    /// both names. ConstrainToPathAndBounds is 6, which contains the 2, yet it is written as its
    /// single name. A stored number 2 comes back as a name, so written text can differ from stored
    /// text.
    /// </summary>
    [Theory]
    [InlineData("\"ConstrainToPathAndBounds\"", 6, "\"ConstrainToPathAndBounds\"")]
    [InlineData("2", 2, "\"ConstrainToPath\"")]
    [InlineData("\"Free, ConstrainToPath\"", 3, "\"Free, ConstrainToPath\"")]
    public void The_pan_motion_is_a_flag_set_written_by_its_names(string stored, int value, string written)
    {
        // Doubled braces stand for literal ones in the interpolated string. A stored name brings
        // its own quotes, which lets the row with 2 go in as a bare number.
        var pan = DocumentChains.Read<PackedPanAction>($"{{\"motionConstraint\":{stored}}}", RecordChains.ComposeNonCustom())!;

        Assert.Equal(value, pan.motionConstraint);
        Assert.Contains($"\"motionConstraint\":{written}", DocumentChains.Write(pan));
    }

    [Fact]
    public void The_rotate_record_writes_its_hit_area_ninth_and_the_pan_record_its_area_first()
    {
        using JsonDocument rotate = JsonDocument.Parse(DocumentChains.Write(new PackedRotateObjectAction()));
        using JsonDocument pan = JsonDocument.Parse(DocumentChains.Write(new PackedPanAction()));

        // Index 8 is the ninth key; the eight before it run from lockAfterSuccess to direction.
        Assert.Equal("hitArea", rotate.RootElement.EnumerateObject().ElementAt(8).Name);
        Assert.Equal("inputCollider", pan.RootElement.EnumerateObject().First().Name);
    }

    /// <summary>
    /// Each row names its kind in ___TYPE and leaves some keys out, such as selectedSprite in the
    /// button row, so the written text can hold more keys than the source. Colliders carry a
    /// ___TYPE of their own; of the button's two sprites, one has it and the other does not.
    /// </summary>
    public static TheoryData<string, Type> FilledRecords => new()
    {
        {
            """{"swipeAngleTolerance":45,"includeReverse":true,"swipeDirection":{"x":0,"y":1},"minDistance":0.5,"liftFingerNotRequired":true,"onSwipeCompleted":"Up_00000003","collider":{"___TYPE":"BoxCollider2D","center":{"x":1,"y":0},"size":{"halfWidth":2,"halfHeight":1}},"zOrder":4,"___TYPE":"SwipeGestureAction"}""",
            typeof(PackedSwipeGestureAction)
        },
        {
            """{"buttonType":"TOGGLE","normalSprite":{"key":"btn_n","___TYPE":"Sprite"},"activatedSprite":{"key":"btn_a"},"showButtonTrigger":"Show_00000001","onClickTrigger":"Click_00000002","zOrder":2,"touchPassThrough":true,"initiallyVisible":false,"alpha":0.5,"blendMode":"Multiply","___TYPE":"ButtonAction"}""",
            typeof(PackedButtonAction)
        },
        {
            """{"inputCollider":{"___TYPE":"CircleCollider2D","center":{"x":0,"y":0},"size":{"radius":1.5}},"motionConstraint":"ConstrainToPath","bound1":{"x":-1,"y":2},"bound2":{"x":3,"y":2},"zOrder":1,"touchPassThrough":false,"onStartTouching":"A_00000001","onStartDragging":"B_00000002","onStopTouching":"C_00000003","onStopDragging":"D_00000004","___TYPE":"PanAction"}""",
            typeof(PackedPanAction)
        },
        {
            """{"lockAfterSuccess":true,"isReverseOnFailed":true,"isSettingGoal":true,"reverseSpeed":90,"reverseTimeDuration":0.5,"goalDegree":-90,"reverseSetting":"TimeDuration","direction":"AnyDirection","hitArea":{"___TYPE":"BoxCollider2D","center":{"x":0,"y":0},"size":{"halfWidth":1,"halfHeight":1}},"zOrder":3,"onReachGoalDegreeTrigger":"G_00000001","onRotateStartTrigger":"S_00000002","onTouchOutsideHitAreaTrigger":"O_00000003","onPointerUpTrigger":"U_00000004","priority":2,"___TYPE":"RotateObjectAction"}""",
            typeof(PackedRotateObjectAction)
        },
    };

    /// <summary>
    /// Keys missing from a row may be written with their defaults, so this cannot be a plain string
    /// comparison like the golden test; the check is left to the comparer passed in.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilledRecords))]
    public void The_packed_action_reader_builds_the_record_of_its_kind_and_it_writes_back_the_same_values(string json, Type record) =>
        PackedRoundTrip.AssertReadsAsItsKindAndWritesBack(json, record, PackedRoundTrip.AssertSameShapeOrValue);

    /// <summary>
    /// Takes the record type at run time, because a theory row can supply a Type but not a type
    /// argument.
    /// </summary>
    private static string Write(Type record, object value) => DocumentChains.WriteAs(record, value);
}
