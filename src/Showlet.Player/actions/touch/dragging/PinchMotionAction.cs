using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Player;

namespace Showlet.Actions.Touch.Dragging;

/// <summary>
/// One finger drags the object it sits on; a second finger scales and turns it. Each motion has its own
/// enable, disable and reset triggers, limits and optional steps with a trigger per step. Every change
/// goes through the frame event's object state.
/// </summary>
public partial class PinchMotionAction : GestureAction
{
    public const int NoPointer = -1;

    /// <summary>Degrees of object turn per degree of finger turn by default (a quarter turn in radians, used as a plain ratio).</summary>
    public const float DEFAULT_PINCH_TURN_RATIO = MathF.PI / 2f;

    [NamedMember]
    public Collider2D? inputCollider;

    [NamedMember]
    public int zOrder;

    [NamedMember]
    public bool touchPassThrough = true;

    [NamedMember]
    public bool dragInitiallyEnabled = true;

    [NamedMember]
    public bool rotationInitiallyEnabled = true;

    [NamedMember]
    public bool scaleInitiallyEnabled = true;

    [NamedMember]
    public int enableDragOn;

    [NamedMember]
    public int disableDragOn;

    [NamedMember]
    public int resetDragOn;

    [NamedMember]
    public int onStartDrag;

    [NamedMember]
    public int onStopDrag;

    [NamedMember]
    public int onDragSnap;

    [NamedMember]
    public DragConstraint dragConstraint = DragConstraint.Any;

    /// <summary>Drag step in world units; 0 moves continuously.</summary>
    [NamedMember]
    public float dragInterval;

    /// <summary>Shared with the record; replaced, never changed.</summary>
    [NamedMember]
    public SimpleRect? dragBounds;

    [NamedMember]
    public int enableRotationOn;

    [NamedMember]
    public int disableRotationOn;

    [NamedMember]
    public int resetRotationOn;

    [NamedMember]
    public int onStartRotation;

    [NamedMember]
    public int onStopRotation;

    [NamedMember]
    public int onRotationSnap;

    [NamedMember]
    public float rotationMultiplier = DEFAULT_PINCH_TURN_RATIO;

    [NamedMember]
    public RotationConstraint rotationConstraint = RotationConstraint.Any;

    [NamedMember]
    public float rotationMin;

    [NamedMember]
    public float rotationMax = 359f;

    [NamedMember]
    public float rotationInterval;

    [NamedMember]
    public int enableScaleOn;

    [NamedMember]
    public int disableScaleOn;

    [NamedMember]
    public int resetScaleOn;

    [NamedMember]
    public int onStartScale;

    [NamedMember]
    public int onStopScale;

    [NamedMember]
    public int onScaleSnap;

    /// <summary>Scale units per world unit of change in the fingers' distance.</summary>
    [NamedMember]
    public float scaleMultiplier = 1f;

    [NamedMember]
    public ScaleConstraint scaleConstraint = ScaleConstraint.Any;

    [NamedMember]
    public float scaleMinX = 1f;

    [NamedMember]
    public float scaleMaxX = 10f;

    [NamedMember]
    public float scaleMinY = 1f;

    [NamedMember]
    public float scaleMaxY = 10f;

    [NamedMember]
    public float scaleInterval;

    public bool isDragEnabled;
    public bool isRotationEnabled;
    public bool isScaleEnabled;

    /// <summary>A finger went down on the action and the first finger has not ended.</summary>
    public bool pointerInAction;

    public int firstPointerId = NoPointer;
    public int secondPointerId = NoPointer;
    public Vector2 firstPointerPosOnDown;
    public Vector2 firstPointerPosition;
    public Vector2 firstPointerDelta;
    public Vector2 secondPointerPosition;
    public Vector2 secondPointerDelta;
    public Vector2 pointerDrag;
    public Vector2 lastPointerDrag;

    /// <summary>The object's world position when the drag anchor was taken.</summary>
    public Vector3 gObjPosOnDown;

    public Vector2 accumulatedMovementInterval;
    public float accumulatedRotationInterval;
    public float accumulatedRotation;
    public float accumulatedScaleInterval;

    /// <summary>Each motion changed the object since its fingers went down.</summary>
    public bool didMoveThisFrame;
    public bool didScaleThisFrame;
    public bool didRotateThisFrame;

    /// <summary>The three flags above as they were before the current moved event.</summary>
    public bool didMoveLastFrame;
    public bool didScaleLastFrame;
    public bool didRotateLastFrame;

    private InputManager.InputEventHandler? downHandler;
    private InputManager.InputEventHandler? moveHandler;
    private InputManager.InputEventHandler? upHandler;

    public enum DragConstraint
    {
        Any = 1,
        XOnly = 2,
        YOnly = 3,
    }

    public enum RotationConstraint
    {
        Any = 1,
        ClockwiseOnly = 2,
        CounterClockwiseOnly = 3,
    }

    public enum ScaleConstraint
    {
        Any = 1,
        IncreaseOnly = 2,
        DecreaseOnly = 3,
    }

    /// <summary>Desktop input for turning; stored in the record, not read by the action.</summary>
    public enum RotationInput
    {
        MouseWheel = 1,
        KeyDown = 2,
        KeyHeld = 3,
    }

    /// <summary>Desktop input for scaling; stored in the record, not read by the action.</summary>
    public enum ScaleInput
    {
        MouseWheel = 1,
        KeyDown = 2,
        KeyHeld = 3,
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedPinchMotionAction r)
        {
            CopyPackedMembers(r, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onStartDrag);
        triggers.Add(onStopDrag);
        triggers.Add(onDragSnap);
        triggers.Add(onStartRotation);
        triggers.Add(onStopRotation);
        triggers.Add(onRotationSnap);
        triggers.Add(onStartScale);
        triggers.Add(onStopScale);
        triggers.Add(onScaleSnap);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(enableDragOn);
        triggers.Add(disableDragOn);
        triggers.Add(resetDragOn);
        triggers.Add(enableRotationOn);
        triggers.Add(disableRotationOn);
        triggers.Add(resetRotationOn);
        triggers.Add(enableScaleOn);
        triggers.Add(disableScaleOn);
        triggers.Add(resetScaleOn);
    }

    /// <summary>Each test on its own, in this order. Disabling a motion does not end it: its stop trigger still fires.</summary>
    public override bool receiveTriggerChild(int triggerId)
    {
        bool acted = false;
        var initial = getStateStack()?.initialState;
        if (triggerId == enableDragOn)
        {
            isDragEnabled = true;
            acted = true;
        }

        if (triggerId == disableDragOn)
        {
            isDragEnabled = false;
            acted = true;
        }

        if (triggerId == resetDragOn)
        {
            setLocalPosition(initial?.localPosition ?? transform.localPosition);
            acted = true;
        }

        if (triggerId == enableRotationOn)
        {
            isRotationEnabled = true;
            acted = true;
        }

        if (triggerId == disableRotationOn)
        {
            isRotationEnabled = false;
            acted = true;
        }

        if (triggerId == resetRotationOn)
        {
            setLocalRotation(initial?.localRotation ?? transform.localRotation);
            accumulatedRotationInterval = 0f;
            accumulatedRotation = 0f;
            acted = true;
        }

        if (triggerId == enableScaleOn)
        {
            isScaleEnabled = true;
            accumulatedScaleInterval = 0f;
            acted = true;
        }

        if (triggerId == disableScaleOn)
        {
            isScaleEnabled = false;
            acted = true;
        }

        if (triggerId == resetScaleOn)
        {
            setLocalScale(initial?.localScale ?? transform.localScale);
            acted = true;
        }

        return acted;
    }

    public override void onEnabled()
    {
        base.onEnabled();
        InputHandler handler = RegisterHandler(zOrder, touchPassThrough);
        handler.subscribe(InputEventType.PointerDown, downHandler ??= InitializeDrag);
        handler.subscribe(InputEventType.PointerMoved, moveHandler ??= ContinueDrag);
        handler.subscribe(InputEventType.PointerUp, upHandler ??= EndDrag);

        // The 1 by 1 rectangle at the origin is what the authoring tool writes for "no bounds chosen".
        if (dragBounds is null or { x: 0f, y: 0f, w: 1f, h: 1f })
        {
            dragBounds = GetDefaultBounds();
        }

        pointerInAction = false;
        accumulatedRotationInterval = 0f;
        accumulatedRotation = 0f;
        firstPointerId = NoPointer;
        secondPointerId = NoPointer;
        isDragEnabled = dragInitiallyEnabled;
        isRotationEnabled = rotationInitiallyEnabled;
        isScaleEnabled = scaleInitiallyEnabled;
    }

    /// <summary>
    /// Centred on the main camera and as large as the episode player's object is scaled (its quad spans
    /// the video). None without an episode player: the drag is then not bounded.
    /// </summary>
    public SimpleRect? GetDefaultBounds()
    {
        if (ShowletPlayer.Instance is not { } player)
        {
            return null;
        }

        Vector3 centre = Camera.main?.transform.position ?? Vector3.Zero;
        Vector3 scale = player.transform.localScale;
        return new SimpleRect(centre.X, centre.Y, scale.X, scale.Y);
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        EnsureTouchArea();
    }

    protected override Collider2D? TouchArea
    {
        get => inputCollider;
        set => inputCollider = value;
    }
}
