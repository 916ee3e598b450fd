using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization.Geometry;
using Showlet.Core.Serialization.Triggers;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members.Annotations;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch.Dragging;

/// <summary>
/// Lets one finger drag the object it sits on, freely, along the line towards the main goal or inside a
/// rectangle, and judges the drop against the main goal and the further goals. Moves go through the
/// frame event's object state, so they are undone when the frame event ends. Start- and stop-touch
/// triggers follow the fingers on the collider independently of dragging.
/// </summary>
public partial class DragDropAction : GestureAction
{
    public const int NoPointer = -1;
    public const string MovieScreenName = "MovieScreen";
    public const string NoMovieScreenMessage = "DragDropAction::OnEnabled(): cannot find MovieScreen.";

    [NamedMember]
    [CustomLabel("Reenable On Success")]
    public bool reenableDragOnFinish;

    [NamedMember]
    public int activateOnTrigger;

    [NamedMember]
    public int onStartDragTrigger;

    [NamedMember]
    public int onFailTrigger;

    [NamedMember]
    public int onFinishTrigger;

    [NamedMember]
    public int onStartTouchTrigger;

    [NamedMember]
    public int onStopTouchTrigger;

    [NamedMember]
    public bool relativeGoal;

    [NamedMember]
    public Collider2D? inputCollider;

    [NamedMember]
    [CustomLabel("Primary Goal")]
    public SimpleRect? dragGoal;

    /// <summary>The part of the object that must reach a goal, in fractions of the object's size.</summary>
    [NamedMember]
    [CustomLabel("Anchor")]
    public SimpleRect? anchorRect = new(0.5f, 0.5f, 0f, 0f);

    [NamedMember]
    public SimpleRect? dragBounds;

    [NamedMember]
    [DragMotion]
    public DragMotion dragMotion = DragMotion.Free;

    [NamedMember]
    [CustomLabel("Return To Origin On Success")]
    public bool returnToOriginOnFinish;

    [NamedMember]
    public bool returnToOriginOnFail = true;

    [NamedMember]
    public bool snapToCenterOfGoal = true;

    [NamedMember]
    public bool checkSuccessOnFingerUp;

    [NamedMember]
    public int zOrder;

    [NamedMember]
    [CustomLabel("Touch Pass Through")]
    public bool touchPasstrough;

    [NamedMember]
    public List<GoalRect> additionalGoals = new();

    /// <summary>Fingers on the collider, in arrival order.</summary>
    public readonly List<int> touchingPointerIds = new();

    public bool pointerLiftedThisFrame;

    /// <summary>The dragging finger; <see cref="NoPointer"/> for none.</summary>
    public int pointerId = NoPointer;

    public bool actionEnabled;

    /// <summary>A goal was reached by the running or the last drag.</summary>
    public bool isOverlapped;

    /// <summary>Movement of earlier drags since the last reset.</summary>
    public Vector3 accumulatedMovement;

    /// <summary>Movement of the running drag.</summary>
    public Vector3 currentMovement;

    /// <summary>The object's position when the running drag started.</summary>
    public Vector3 pointerDown;

    /// <summary>From the finger to the anchor point.</summary>
    public Vector2 mouseAnchorOffset;

    /// <summary>
    /// The visible screen in world units, corner-based: x and y are the lower corner, w and h the extent.
    /// None while there is no camera to measure it; drags are then not held on screen.
    /// </summary>
    public SimpleRect? screenWorldSpace;

    /// <summary>The authored goal rectangle last reached, or none.</summary>
    public SimpleRect? lastReachedGoal;

    public SceneObject? movieScreen;

    public int additionalGoalsLength;

    public bool isAwaken;

    private InputManager.InputEventHandler? dragStartHandler;
    private InputManager.InputEventHandler? draggedHandler;
    private InputManager.InputEventHandler? dragEndHandler;
    private InputManager.InputEventHandler? touchDownHandler;
    private InputManager.InputEventHandler? touchUpHandler;
    private InputManager.InputEventHandler? touchEnterHandler;

    [Flags]
    public enum DragMotion
    {
        Free = 1,
        ConstrainToPath = 2,
        ConstrainToBounds = 4,
        ConstrainToPathAndBounds = 6,
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedDragDropAction record)
        {
            CopyPackedMembers(record, engine);

            // A none entry in the list carries no goal at all; it is left out rather than kept as an empty goal.
            foreach (PackedDragDropAction.PackedGoalRect? packed in record.additionalGoals ?? [])
            {
                if (packed is null)
                {
                    continue;
                }

                additionalGoals.Add(new GoalRect
                {
                    dragGoalRect = packed.dragGoalRect,
                    onGoalReached = TriggerSerializationAttribute.DeserializeTrigger(engine, packed.onGoalReached),
                    disableGoalOn = TriggerSerializationAttribute.DeserializeTrigger(engine, packed.disableGoalOn),
                    enableGoalOn = TriggerSerializationAttribute.DeserializeTrigger(engine, packed.enableGoalOn),
                });
            }
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onFinishTrigger);
        triggers.Add(onStartDragTrigger);
        triggers.Add(onFailTrigger);
        foreach (GoalRect goal in additionalGoals)
        {
            triggers.Add(goal.onGoalReached);
        }

        triggers.Add(onStartTouchTrigger);
        triggers.Add(onStopTouchTrigger);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(activateOnTrigger);
        foreach (GoalRect goal in additionalGoals)
        {
            triggers.Add(goal.disableGoalOn);
            triggers.Add(goal.enableGoalOn);
        }
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        bool acted = base.receiveTriggerChild(triggerId);
        if (triggerId == activateOnTrigger)
        {
            pointerLiftedThisFrame = false;
            touchingPointerIds.Clear();
            pointerId = NoPointer;
            actionEnabled = true;
            acted = true;
        }

        foreach (GoalRect goal in additionalGoals)
        {
            if (triggerId == goal.disableGoalOn)
            {
                goal.isGoalDisabled = true;
                acted = true;
            }
            else if (triggerId == goal.enableGoalOn)
            {
                goal.isGoalDisabled = false;
                acted = true;
            }
        }

        return acted;
    }

    public override void resetToInitial()
    {
        base.resetToInitial();
        accumulatedMovement = Vector3.Zero;
    }

    public override void onDeserialize()
    {
        base.onDeserialize();
        additionalGoalsLength = additionalGoals.Count;
    }

    public override void onCreated()
    {
        base.onCreated();
        isAwaken = true;
        additionalGoalsLength = additionalGoals.Count;
    }

    /// <summary>Authoring: goals appended since the last check are laid out in a staircase from the movie screen and labelled.</summary>
    public override void onEditorValidate()
    {
        base.onEditorValidate();
        SceneObject? screen = SceneRuntime.Current.FindObject(MovieScreenName);
        if (screen is null || !isAwaken)
        {
            return;
        }

        for (int i = additionalGoalsLength; i < additionalGoals.Count; i++)
        {
            Vector3 previous = i == 0 ? screen.transform.position : additionalGoals[i - 1].dragGoalRect?.center ?? screen.transform.position;
            additionalGoals[i].dragGoalRect = new SimpleRect(
                previous.X - GoalRect.goalShiftOffset,
                previous.Y - GoalRect.goalShiftOffset,
                GoalRect.goalDefaultWidth,
                GoalRect.goalDefaultHeight);
            additionalGoals[i].goalLabel = GoalRect.defaultLabel + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        additionalGoalsLength = additionalGoals.Count;
    }

    public override void onEnabled()
    {
        base.onEnabled();
        accumulatedMovement = Vector3.Zero;
        currentMovement = Vector3.Zero;
        InputHandler handler = RegisterHandler(zOrder, touchPasstrough);
        handler.subscribe(InputEventType.DragStart, dragStartHandler ??= onDragStart);
        handler.subscribe(InputEventType.Dragged, draggedHandler ??= onDragged);
        handler.subscribe(InputEventType.DragEnd, dragEndHandler ??= onDragEnd);
        handler.subscribe(InputEventType.PointerDown, touchDownHandler ??= onTouchDown);
        handler.subscribe(InputEventType.PointerUp, touchUpHandler ??= onTouchUp);
        handler.subscribe(InputEventType.PointerEnter, touchEnterHandler ??= onTouchEnter);
        pointerLiftedThisFrame = false;
        touchingPointerIds.Clear();
        actionEnabled = true;
        isOverlapped = false;
        lastReachedGoal = null;
        pointerId = NoPointer;
        foreach (GoalRect goal in additionalGoals)
        {
            goal.isGoalDisabled = false;
        }

        // The screen is measured whatever becomes of the default goal: without it every drag would be
        // held inside an empty rectangle and the object pinned.
        if (screenWorldSpace is not { w: not 0f })
        {
            screenWorldSpace = MeasureScreen();
        }

        movieScreen ??= SceneRuntime.Current.FindObject(MovieScreenName);
        if (movieScreen is null)
        {
            EngineLog.Error(NoMovieScreenMessage);
            return;
        }

        if (dragGoal is null)
        {
            Vector3 p = movieScreen.transform.position;
            dragGoal = new SimpleRect(p.X, p.Y, 1f, 1f);
        }
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        EnsureTouchArea();

        if (pointerLiftedThisFrame && touchingPointerIds.Count > 0)
        {
            InputManager router = InputManager.Instance;
            for (int i = touchingPointerIds.Count - 1; i >= 0; i--)
            {
                int id = touchingPointerIds[i];
                if ((id != pointerId && router.isTouchDragging(id)) || !router.isTouchWithinCollider(id, inputCollider))
                {
                    touchingPointerIds.RemoveAt(i);
                }
            }

            if (touchingPointerIds.Count == 0)
            {
                onTouchUp(null);
            }
        }

        pointerLiftedThisFrame = false;
    }

    protected override Collider2D? TouchArea
    {
        get => inputCollider;
        set => inputCollider = value;
    }

    /// <summary>The viewport's corners at distance 1 from the main camera; none without a camera.</summary>
    private static SimpleRect? MeasureScreen()
    {
        if (Camera.main is not { } camera)
        {
            return null;
        }

        // The picture the camera shows, not the bars around a letterboxed one.
        (Vector2 centre, Vector2 size) = camera.ViewRect();
        return new SimpleRect(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y);
    }
}
