using Showlet.Interaction.Actions;
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Members;

namespace Showlet.Actions.Touch;

/// <summary>
/// Fires its trigger when a finger that touched its hit shape has travelled far enough in one direction
/// (or, optionally, the opposite one); judged when the finger lifts, or on every move when asked.
/// </summary>
[CopiesPackedRecord(typeof(PackedSwipeGestureAction))]
public partial class SwipeGestureAction : BaseGestureAction
{
    public const float HALF_CIRCLE_ROTATION = 180f;
    public const int NoPointer = -1;

    /// <summary>Full width in degrees of the cone of accepted directions.</summary>
    [NamedMember]
    public float swipeAngleTolerance = 30f;

    [NamedMember]
    public bool includeReverse;

    /// <summary>Only its direction matters.</summary>
    [NamedMember]
    public Vector2 swipeDirection = new(-1f, 0f);

    /// <summary>Path length, world units, the finger must exceed.</summary>
    [NamedMember]
    public float minDistance = 0.1f;

    [NamedMember]
    public bool liftFingerNotRequired;

    [NamedMember]
    public int onSwipeCompleted;

    /// <summary>The finger being judged; <see cref="NoPointer"/> for none.</summary>
    [NamedMember]
    public int pointerIdx = NoPointer;

    private InputManager.InputEventHandler? down;
    private InputManager.InputEventHandler? move;
    private InputManager.InputEventHandler? up;
    private InputManager.InputEventHandler? enter;

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedSwipeGestureAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onSwipeCompleted);
    }

    public override void registerInputHandler(int zOrder, bool touchPassThrough)
    {
        InputHandler handler = RegisterHandler(zOrder, touchPassThrough);
        handler.subscribe(InputEventType.PointerDown, down ??= onPointerDown);
        handler.subscribe(InputEventType.PointerMoved, move ??= onPointerMove);
        handler.subscribe(InputEventType.PointerUp, up ??= onPointerUp);
        handler.subscribe(InputEventType.PointerEnter, enter ??= onPointerEnter);
        pointerIdx = NoPointer;
    }

    /// <summary>A new finger down on the object always takes the judging over.</summary>
    public void onPointerDown(InputEvent evt) => pointerIdx = evt.PointerIdx;

    public void onPointerEnter(InputEvent evt)
    {
        if (pointerIdx == NoPointer)
        {
            pointerIdx = evt.PointerIdx;
        }
    }

    public void onPointerMove(InputEvent evt)
    {
        if (evt.PointerIdx == pointerIdx && isActionEnabled && liftFingerNotRequired)
        {
            checkSwipeComplete(evt);
        }
    }

    public void onPointerUp(InputEvent evt)
    {
        if (evt.PointerIdx == pointerIdx && isActionEnabled)
        {
            pointerIdx = NoPointer;
            checkSwipeComplete(evt);
        }
    }

    /// <summary>
    /// Distance is the finger's whole path, direction the straight line from where it went down; a finger
    /// back at its start has no direction and counts as angle 0.
    /// </summary>
    public void checkSwipeComplete(InputEvent evt)
    {
        if (!(evt.PointerTravel > minDistance))
        {
            return;
        }

        float angle = UnsignedAngle(evt.WorldTotalDelta, swipeDirection);
        float half = swipeAngleTolerance * 0.5f;
        if (angle < half || (includeReverse && HALF_CIRCLE_ROTATION - angle < half))
        {
            pointerIdx = NoPointer;
            broadcastTrigger(onSwipeCompleted);
        }
    }

    /// <summary>Degrees between two vectors, 0 to 180; 0 when either has no length.</summary>
    public static float UnsignedAngle(Vector2 from, Vector2 to)
    {
        // Worked in double: authored tolerances sit on round angles, and the bound is strict.
        double fx = from.X, fy = from.Y, tx = to.X, ty = to.Y;
        double lengths = Math.Sqrt((fx * fx + fy * fy) * (tx * tx + ty * ty));
        if (lengths < 1e-15)
        {
            return 0f;
        }

        double dot = fx * tx + fy * ty;
        return (float)(Math.Acos(Math.Clamp(dot / lengths, -1.0, 1.0)) * (180.0 / Math.PI));
    }
}
