using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;

namespace Showlet.Actions.Touch;

/// <summary>
/// Lets a finger drag the object it sits on, freely or along the line or segment through two points.
/// Drag moves go through the frame event's object state, so the frame event undoes them when it ends.
/// </summary>
[CopiesPackedRecord(typeof(PackedPanAction))]
public partial class PanAction : GestureAction
{
    public const int NoPointer = -1;

    [NamedMember]
    public int onStartTouching;

    [NamedMember]
    public int onStopTouching;

    [NamedMember]
    public int onStartDragging;

    [NamedMember]
    public int onStopDragging;

    /// <summary>Fingers that went down on the object and have not lifted.</summary>
    [NamedMember]
    public HashSet<int> touchingPointerIds = new();

    [NamedMember]
    public Collider2D? inputCollider;

    [NamedMember]
    public Motion motionConstraint = Motion.Free;

    /// <summary>Not in the stored record, so it stays enabled in the player.</summary>
    [NamedMember]
    public SnapSetting snapToPanLine = SnapSetting.Enable;

    [NamedMember]
    public Vector2 bound1;

    [NamedMember]
    public Vector2 bound2;

    [NamedMember]
    public int zOrder;

    [NamedMember]
    public bool touchPassThrough = true;

    [NamedMember]
    public Vector2 pointerPosOnDown;

    [NamedMember]
    public Vector3 gObjPosOnDown;

    /// <summary>The drag finger; <see cref="NoPointer"/> for none.</summary>
    [NamedMember]
    public int pointerId = NoPointer;

    private InputManager.InputEventHandler? dragStart;
    private InputManager.InputEventHandler? dragged;
    private InputManager.InputEventHandler? dragEnd;
    private InputManager.InputEventHandler? touchStart;
    private InputManager.InputEventHandler? touchEnd;

    [Flags]
    public enum Motion
    {
        Free = 1,
        ConstrainToPath = 2,
        ConstrainToPathAndBounds = 6,
    }

    public enum SnapSetting
    {
        Enable = 0,
        Disable = 1,
    }

    public SnapSetting SnapToPanLine
    {
        get => snapToPanLine;
        set => snapToPanLine = value;
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedPanAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onStartTouching);
        triggers.Add(onStartDragging);
        triggers.Add(onStopTouching);
        triggers.Add(onStopDragging);
    }

    public override void onEnabled()
    {
        base.onEnabled();
        InputHandler handler = RegisterHandler(zOrder, touchPassThrough);
        handler.subscribe(InputEventType.DragStart, dragStart ??= InitializeDrag);
        handler.subscribe(InputEventType.Dragged, dragged ??= ContinueDrag);
        handler.subscribe(InputEventType.DragEnd, dragEnd ??= EndDrag);
        handler.subscribe(InputEventType.PointerDown, touchStart ??= StartTouch);
        handler.subscribe(InputEventType.PointerUp, touchEnd ??= EndTouch);
        touchingPointerIds.Clear();
        pointerId = NoPointer;
        setPosition(ConstrainPosition(transform.position));
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();

        // Written straight onto the object, outside the object state: only the drag moves are undone.
        if (snapToPanLine == SnapSetting.Enable && motionConstraint != Motion.Free)
        {
            transform.position = ConstrainPosition(transform.position);
        }

        EnsureTouchArea();
    }

    public override void onEditorValidate()
    {
        base.onEditorValidate();
        if (motionConstraint != Motion.Free && bound1 == bound2 && bound1 == Vector2.Zero)
        {
            Vector3 p = transform.position;
            bound1 = new Vector2(p.X, p.Y);
            bound2 = bound1 + new Vector2(0f, 1f);
        }
    }

    protected override Collider2D? TouchArea
    {
        get => inputCollider;
        set => inputCollider = value;
    }

    /// <summary>The point moved onto the path (and, for the segment, between its ends); z is kept.</summary>
    public Vector3 ConstrainPosition(Vector3 p)
    {
        if (motionConstraint == Motion.Free)
        {
            return p;
        }

        Vector2 d = bound2 - bound1;
        Vector2 offset = Vector2.Zero;
        if (d.LengthSquared() >= 1e-10f)
        {
            float length = d.Length();
            Vector2 n = d / length;
            float s = Vector2.Dot(new Vector2(p.X, p.Y) - bound1, n);
            if (motionConstraint == Motion.ConstrainToPathAndBounds)
            {
                s = Math.Clamp(s, 0f, length);
            }

            offset = n * s;
        }

        return new Vector3(bound1.X + offset.X, bound1.Y + offset.Y, p.Z);
    }

    public void InitializeDrag(InputEvent evt)
    {
        if (pointerId == NoPointer)
        {
            broadcastTrigger(onStartDragging);
        }
        else if (pointerId != evt.PointerIdx)
        {
            touchingPointerIds.Remove(pointerId);
        }

        pointerId = evt.PointerIdx;
        pointerPosOnDown = evt.WorldSpace;
        gObjPosOnDown = transform.position;
    }

    public void ContinueDrag(InputEvent evt)
    {
        if (evt.PointerIdx != pointerId)
        {
            return;
        }

        Vector3 target = gObjPosOnDown + new Vector3(evt.WorldSpace - pointerPosOnDown, 0f);
        if (motionConstraint is Motion.ConstrainToPath or Motion.ConstrainToPathAndBounds)
        {
            target = ConstrainPosition(target);
        }

        setPosition(target);
    }

    public void EndDrag(InputEvent evt)
    {
        if (evt.PointerIdx != pointerId)
        {
            return;
        }

        pointerId = NoPointer;
        broadcastTrigger(onStopDragging);
    }

    public void StartTouch(InputEvent evt)
    {
        if (touchingPointerIds.Add(evt.PointerIdx) && touchingPointerIds.Count == 1)
        {
            broadcastTrigger(onStartTouching);
        }
    }

    /// <summary>
    /// Fingers that slid off the object meanwhile are dropped first, without a trigger, so that the last
    /// finger still on it can end the touching.
    /// </summary>
    public void EndTouch(InputEvent evt)
    {
        touchingPointerIds.RemoveWhere(id => id != pointerId && id != evt.PointerIdx
            && !InputManager.Instance.isTouchWithinCollider(id, inputCollider));
        if (touchingPointerIds.Remove(evt.PointerIdx) && touchingPointerIds.Count == 0)
        {
            broadcastTrigger(onStopTouching);
        }
    }
}
