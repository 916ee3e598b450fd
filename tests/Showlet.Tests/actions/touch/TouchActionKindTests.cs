/*
 * Ties the names used in documents to the action types: SerialKinds.Find must resolve each name to
 * its type, and SerialKinds.Create must build an instance of exactly that type, so a renamed or
 * unregistered action shows up here.
 */
using Showlet.Actions.Touch;
using Showlet.Core.Serialization;

namespace Showlet.Tests.Actions.Touch;

public class TouchActionKindTests
{
    /// <summary>
    /// The last row is an assembly-qualified name with a different namespace; it has to find the
    /// same type as the short name.
    /// </summary>
    [Theory]
    [InlineData("TapGestureAction", typeof(TapGestureAction))]
    [InlineData("SingleClickAction", typeof(SingleClickAction))]
    [InlineData("TouchInputAction", typeof(TouchInputAction))]
    [InlineData("SwipeGestureAction", typeof(SwipeGestureAction))]
    [InlineData("ButtonAction", typeof(ButtonAction))]
    [InlineData("PanAction", typeof(PanAction))]
    [InlineData("RotateObjectAction", typeof(RotateObjectAction))]
    [InlineData("DragDropAction", typeof(Showlet.Actions.Touch.Dragging.DragDropAction))]
    [InlineData("PinchMotionAction", typeof(Showlet.Actions.Touch.Dragging.PinchMotionAction))]
    [InlineData("GoalAction", typeof(Showlet.Actions.Touch.Dragging.GoalAction))]
    [InlineData("GoalColliderAction", typeof(Showlet.Actions.Touch.Dragging.GoalColliderAction))]
    [InlineData("ObjectTraceAction", typeof(Showlet.Actions.Touch.Tracing.ObjectTraceAction))]
    [InlineData("Authoring.Tool.TouchInputAction, Authoring-Module, Version=1.0.0.0", typeof(TouchInputAction))]
    public void Documents_may_name_the_touch_actions(string name, Type kind)
    {
        SerialKind found = SerialKinds.Find(name)!;

        Assert.Equal(kind, found.Type);
        Assert.IsType(kind, SerialKinds.Create(kind));
    }

    /// <summary>
    /// Find answers with null for this name, not with an exception.
    /// </summary>
    [Fact]
    public void The_gesture_base_is_no_kind_a_document_can_build() => Assert.Null(SerialKinds.Find("BaseGestureAction"));
}
