/*
 * Fills touch actions from packed records and compares the resulting fields, without activating an
 * event or moving a finger. A test adds the action to a new scene object, passes a record to
 * FromPackedObjectOverwrite and reads the action back. Three conversions recur: a trigger
 * reference such as "Up_00000031" becomes the number written in hexadecimal after the underscore,
 * a plain integer becomes an enum value, and a packed collider becomes a collider component.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Touch;

public sealed class GestureActionRecordTests : TouchFixture
{
    /// <summary>
    /// The record stores half extents, so Box(1) describes a box of 2 by 2 and Box(2) one of 4 by
    /// 4. The centre is off zero on the x axis only.
    /// </summary>
    private static PackedCollider2D Box(float half) => new()
    {
        ___TYPE = PackedCollider2D.Box,
        center = new Vector2(0.5f, 0),
        size = new PackedCollider2D.PackedSize { halfWidth = half, halfHeight = half },
    };

    [Fact]
    public void A_swipe_takes_its_settings_and_its_gesture_base_from_the_record()
    {
        var swipe = new SceneObject("s").AddComponent<SwipeGestureAction>();
        swipe.FromPackedObjectOverwrite(new PackedSwipeGestureAction
        {
            swipeAngleTolerance = 45, includeReverse = true, swipeDirection = new Vector2(0, 1), minDistance = 0.5f,
            liftFingerNotRequired = true, onSwipeCompleted = "Up_00000031", collider = Box(1), zOrder = 4, touchPassThrough = true,
        }, new SerializationEngine());

        // The tuple follows the order of the properties read below it; 0x31 is the number taken
        // from "Up_00000031".
        Assert.Equal((45f, true, new Vector2(0, 1), 0.5f, true, 0x31, 4, true),
            (swipe.swipeAngleTolerance, swipe.includeReverse, swipe.swipeDirection, swipe.minDistance, swipe.liftFingerNotRequired,
                swipe.onSwipeCompleted, swipe.zOrder, swipe.touchPassThrough));
        // Only the kind of shape is checked here; its offset and size are compared in
        // HitShapeTests.
        Assert.IsType<BoxCollider2D>(swipe.collider);
    }

    [Fact]
    public void A_button_keeps_its_sprite_references_and_takes_the_rendered_fields()
    {
        // Kept in a variable so that the test can later ask for this very instance.
        var refs = new Dictionary<string, object?> { ["key"] = "btn_n" };
        var button = new SceneObject("b").AddComponent<ButtonAction>();
        button.FromPackedObjectOverwrite(new PackedButtonAction
        {
            buttonType = 1, normalSprite = refs, showButtonTrigger = "Show_00000041", onClickTrigger = "Click_00000042",
            zOrder = 2, touchPassThrough = true, initiallyVisible = false, hideOn = "Hide_00000043", initiallyEnabled = false,
        }, new SerializationEngine());

        // The integer 1 in the record arrives as TOGGLE, and both flags that the record sets to
        // false must arrive as false.
        Assert.Equal((ButtonAction.ButtonType.TOGGLE, 0x41, 0x42, 2, true, false, 0x43, false),
            (button.buttonType, button.showButtonTrigger, button.onClickTrigger, button.zOrder, button.touchPassThrough,
                button.initiallyVisible, button.hideOn, button.initiallyEnabled));
        // Loading the record keeps the reference itself on the action; the same dictionary object
        // has to come back, not an equal one.
        Assert.Same(refs, button.normalSprite_JsonData);
        var received = new List<int>();
        button.getReceivedTriggers(received);
        // The list is filled by position: triggers the record leaves out appear as 0, then come
        // hideOn (0x43) and the show trigger (0x41). The click trigger 0x42 is missing because the
        // button sends it and does not receive it. A change in the order of the list breaks this
        // check.
        Assert.Equal([0, 0, 0, 0x43, 0x41], received);
    }

    [Fact]
    public void A_pan_takes_its_area_path_and_triggers_from_the_record()
    {
        var pan = new SceneObject("p").AddComponent<PanAction>();
        pan.FromPackedObjectOverwrite(new PackedPanAction
        {
            inputCollider = Box(2), motionConstraint = 6, bound1 = new Vector2(-1, 2), bound2 = new Vector2(3, 2), zOrder = 1,
            touchPassThrough = false, onStartTouching = "A_00000051", onStartDragging = "B_00000052", onStopTouching = "C_00000053",
            onStopDragging = "D_00000054",
        }, new SerializationEngine());

        // The record's motionConstraint of 6 must map to ConstrainToPathAndBounds, so renumbering
        // that enum would change what stored records mean.
        Assert.Equal((PanAction.Motion.ConstrainToPathAndBounds, new Vector2(-1, 2), new Vector2(3, 2), 1, false),
            (pan.motionConstraint, pan.bound1, pan.bound2, pan.zOrder, pan.touchPassThrough));
        // The four references carry different numbers, so two triggers swapped while loading would
        // be noticed.
        Assert.Equal((0x51, 0x52, 0x53, 0x54), (pan.onStartTouching, pan.onStartDragging, pan.onStopTouching, pan.onStopDragging));
        // Half extents of 2 double to a side of 4.
        Assert.Equal(new Vector2(4, 4), Assert.IsType<BoxCollider2D>(pan.inputCollider).size);
        // The record does not set snapping, so this is the value a pan has when nothing is said
        // about it.
        Assert.Equal(PanAction.SnapSetting.Enable, pan.SnapToPanLine);
    }

    [Fact]
    public void A_rotate_object_takes_its_goal_turn_back_and_triggers_from_the_record()
    {
        var dial = new SceneObject("r").AddComponent<RotateObjectAction>();
        dial.FromPackedObjectOverwrite(new PackedRotateObjectAction
        {
            lockAfterSuccess = true, isReverseOnFailed = true, isSettingGoal = true, reverseSpeed = 90, reverseTimeDuration = 0.5f,
            goalDegree = -90, reverseSetting = 1, direction = 2, hitArea = Box(1), zOrder = 3, touchPassThrough = true,
            onReachGoalDegreeTrigger = "G_00000061", onRotateStartTrigger = "S_00000062", onTouchOutsideHitAreaTrigger = "O_00000063",
            onPointerUpTrigger = "U_00000064",
        }, new SerializationEngine());

        // The goal is negative to show that its sign survives the loading.
        Assert.Equal((true, true, true, 90f, 0.5f, -90f), (dial.lockAfterSuccess, dial.isReverseOnFailed, dial.isSettingGoal,
            dial.reverseSpeed, dial.reverseTimeDuration, dial.goalDegree));
        // Both enums arrive as integers: reverseSetting 1 is TimeDuration and direction 2 is
        // AnyDirection.
        Assert.Equal((RotateObjectAction.ReverseSetting.TimeDuration, RotateObjectAction.RotateDirection.AnyDirection, 3, true),
            (dial.reverseSetting, dial.direction, dial.zOrder, dial.touchPassThrough));
        var emitted = new List<int>();
        dial.getEmittedTriggers(emitted);
        // The order is fixed as goal reached, rotation started, touch outside the area, pointer
        // up, whatever order the record was written in.
        Assert.Equal([0x61, 0x62, 0x63, 0x64], emitted);
        Assert.IsType<BoxCollider2D>(dial.hitArea);
    }
}
