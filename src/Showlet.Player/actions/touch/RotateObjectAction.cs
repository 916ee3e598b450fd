using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;

namespace Showlet.Actions.Touch;

/// <summary>
/// Lets one finger turn the object like a dial about its position: the finger's turn about the centre
/// turns the object by the same angle. An optional goal angle fires a trigger when the accumulated turn
/// reaches it; a gesture that ends before the goal may turn the object back.
/// </summary>
public partial class RotateObjectAction : GestureAction
{
    public const int NoPointer = -1;

    [NamedMember]
    public bool lockAfterSuccess;

    [NamedMember]
    public bool isReverseOnFailed;

    [NamedMember]
    public bool isSettingGoal;

    /// <summary>Degrees per second.</summary>
    [NamedMember]
    public float reverseSpeed;

    /// <summary>Seconds.</summary>
    [NamedMember]
    public float reverseTimeDuration;

    /// <summary>Signed goal of the accumulated turn; positive is counterclockwise.</summary>
    [NamedMember]
    public float goalDegree;

    [NamedMember]
    public ReverseSetting reverseSetting = ReverseSetting.RotationSpeed;

    [NamedMember]
    public RotateDirection direction = RotateDirection.Clockwise;

    [NamedMember]
    public Collider2D? hitArea;

    [NamedMember]
    public int zOrder;

    [NamedMember]
    public bool touchPassThrough;

    [NamedMember]
    public int onReachGoalDegreeTrigger;

    [NamedMember]
    public int onRotateStartTrigger;

    [NamedMember]
    public int onTouchOutsideHitAreaTrigger;

    [NamedMember]
    public int onPointerUpTrigger;

    [NamedMember]
    public int pointerId = NoPointer;

    [NamedMember]
    public bool isRotating;

    [NamedMember]
    public bool isGoalReached;

    [NamedMember]
    public bool isReverse;

    /// <summary>Signed turn since the action was enabled.</summary>
    [NamedMember]
    public float totalRotatedDegree;

    /// <summary>The signed turn a turn back undoes.</summary>
    [NamedMember]
    public float currentRotatedDegree;

    [NamedMember]
    public float reversedDegree;

    /// <summary>The finger's previous point, at the object's z.</summary>
    [NamedMember]
    public Vector3 rotateFromPos;

    /// <summary>Gestures started.</summary>
    [NamedMember]
    public int PointerCounter;

    private InputManager.InputEventHandler? down;
    private InputManager.InputEventHandler? move;
    private InputManager.InputEventHandler? up;

    public enum RotateDirection
    {
        Clockwise = 0,
        Counterclockwise = 1,
        AnyDirection = 2,
    }

    public enum ReverseSetting
    {
        RotationSpeed = 0,
        TimeDuration = 1,
    }

    public float RotatedDegree
    {
        get => totalRotatedDegree;
        set => totalRotatedDegree = value;
    }

    public bool IsRotating => isRotating;

    private bool GoalOpen => isSettingGoal && !isGoalReached;

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedRotateObjectAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onReachGoalDegreeTrigger);
        triggers.Add(onRotateStartTrigger);
        triggers.Add(onTouchOutsideHitAreaTrigger);
        triggers.Add(onPointerUpTrigger);
    }

    public override void onEnabled()
    {
        base.onEnabled();
        InputHandler handler = RegisterHandler(zOrder, touchPassThrough);
        handler.subscribe(InputEventType.PointerDown, down ??= onPointerDown);
        handler.subscribe(InputEventType.PointerMoved, move ??= onPointerMove);
        handler.subscribe(InputEventType.PointerUp, up ??= onPointerUp);
        initializeVariables();
    }

    public void initializeVariables()
    {
        pointerId = NoPointer;
        isRotating = false;
        isGoalReached = false;
        isReverse = false;
        totalRotatedDegree = 0f;
        currentRotatedDegree = 0f;
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        if (isReverse)
        {
            stepTurnBack(Showlet.Platform.Scene.SceneRuntime.Current.clock.deltaTime);
        }

        EnsureTouchArea();
    }

    protected override Collider2D? TouchArea
    {
        get => hitArea;
        set => hitArea = value;
    }
}
