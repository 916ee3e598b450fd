/*
 * Tracks a single finger through the state in pointerIdx, which decides which router events count.
 * A down or an enter starts the following through Follow when no finger is held; only that
 * finger's move, exit or up is then acted on, and exit or up frees the slot for another. The frame
 * hook adds up the time held in between. Position, travel and time keep their last values after
 * release, until Follow starts them again.
 */
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch;

/// <summary>
/// Follows one finger at a time over its hit shape and fires separate triggers when it goes down, lifts,
/// enters, leaves or moves; the finger's position, travel and time held are link values.
/// </summary>
[CopiesPackedRecord(typeof(PackedTouchInputAction))]
public partial class TouchInputAction : GestureAction
{
    /// <summary>
    /// Relies on no real finger having this id, since IsFollowingPointer tests nothing else.
    /// </summary>
    public const int NoPointer = -1;

    [NamedMember]
    public Collider2D? hitArea;

    [NamedMember]
    public int zOrder;

    [NamedMember]
    public bool touchPassThrough;

    [NamedMember]
    public int onTouchDown;

    [NamedMember]
    public int onTouchUp;

    [NamedMember]
    public int onTouchEnter;

    [NamedMember]
    public int onTouchExit;

    [NamedMember]
    public int onTouchMove;

    /// <summary>Id of the finger being followed; <see cref="NoPointer"/> for none.</summary>
    [NamedMember]
    public int pointerIdx = NoPointer;

    [NamedMember]
    public Vector3 pointerLocation;

    /// <summary>Times a finger started being followed.</summary>
    [NamedMember]
    public int PointerCounter;

    /// <summary>Seconds of scaled time the current finger has been followed.</summary>
    [NamedMember]
    public float ElapsedTimeDown;

    /// <summary>The followed finger's whole path length since it went down, world units.</summary>
    [NamedMember]
    public float PointerTravel;

    private InputManager.InputEventHandler? down;
    private InputManager.InputEventHandler? up;
    private InputManager.InputEventHandler? enter;
    private InputManager.InputEventHandler? exit;
    private InputManager.InputEventHandler? move;

    public int PointerIdx => pointerIdx;

    public Vector3 PointerLocation => pointerLocation;

    public bool IsFollowingPointer => pointerIdx != NoPointer;

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        base.FromPackedObjectOverwrite(packedRecord, engine);
        if (packedRecord is not PackedTouchInputAction record)
        {
            return;
        }

        CopyPackedMembers(record, engine);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onTouchDown);
        triggers.Add(onTouchUp);
        triggers.Add(onTouchEnter);
        triggers.Add(onTouchExit);
        triggers.Add(onTouchMove);
    }

    public override void onEnabled()
    {
        base.onEnabled();
        // The delegates are kept in fields, so enabling again passes the same instances instead of
        // new ones.
        Register(InputEventType.PointerDown, down ??= onPointerDown);
        Register(InputEventType.PointerUp, up ??= onPointerUp);
        Register(InputEventType.PointerEnter, enter ??= onPointerEnter);
        Register(InputEventType.PointerExit, exit ??= onPointerExit);
        Register(InputEventType.PointerMoved, move ??= onPointerMove);
        // Forgets a finger held when the action was last enabled; otherwise its missed lift would
        // block every later one.
        pointerIdx = NoPointer;
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        EnsureTouchArea();

        if (IsFollowingPointer)
        {
            // Adds whole frames: three frames of 0.02 s after Follow give 0.06.
            ElapsedTimeDown += SceneRuntime.Current.clock.deltaTime;
        }
    }

    protected override Collider2D? TouchArea
    {
        get => hitArea;
        set => hitArea = value;
    }

    public void onPointerDown(InputEvent evt)
    {
        if (!IsFollowingPointer)
        {
            // The trigger goes out before Follow, so during the broadcast pointerIdx is still
            // NoPointer and the link values are those of the previous finger.
            broadcastTrigger(onTouchDown);
            Follow(evt);
        }
    }

    public void onPointerEnter(InputEvent evt)
    {
        // Whichever of enter and down arrives first takes the finger; the other finds it followed
        // and fires nothing.
        if (!IsFollowingPointer)
        {
            broadcastTrigger(onTouchEnter);
            Follow(evt);
        }
    }

    public void onPointerExit(InputEvent evt)
    {
        if (IsFollowingPointer && evt.PointerIdx == pointerIdx)
        {
            // Released before the broadcast, so the trigger already sees no finger. A later lift
            // of this finger fires no onTouchUp unless it has entered again and been followed
            // anew.
            pointerIdx = NoPointer;
            broadcastTrigger(onTouchExit);
        }
    }

    public void onPointerUp(InputEvent evt)
    {
        if (IsFollowingPointer && evt.PointerIdx == pointerIdx)
        {
            pointerIdx = NoPointer;
            broadcastTrigger(onTouchUp);
        }
    }

    public void onPointerMove(InputEvent evt)
    {
        if (IsFollowingPointer && evt.PointerIdx == pointerIdx)
        {
            // Stored before the broadcast, so whatever onTouchMove sets off reads the new position
            // and travel.
            pointerLocation = new Vector3(evt.WorldSpace, 0f);
            PointerTravel = evt.PointerTravel;
            broadcastTrigger(onTouchMove);
        }
    }

    private void Follow(InputEvent evt)
    {
        pointerIdx = evt.PointerIdx;
        PointerCounter++;
        pointerLocation = new Vector3(evt.WorldSpace, 0f);
        ElapsedTimeDown = 0f;
        // Starts at 0 even for a finger that slid in; if it had already travelled 3 units, its
        // first followed move raises this to at least 3.
        PointerTravel = 0f;
    }

    private void Register(InputEventType type, InputManager.InputEventHandler callback) =>
        RegisterForEvents(zOrder, touchPassThrough, type, callback);
}
