/*
 * Sets up one traceable picture and gives derived tests short steps to drive it. The constructor
 * only configures the action, so a test can still change its fields or path before `Start`
 * activates the event. The finger and trigger helpers each queue their input and then run a frame,
 * so the action has handled it when they return. `MaskAt` and `NodeTypes` read back the result.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Tracing;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Type = Showlet.Actions.Touch.ObjectTraceNode.NodeType;

namespace Showlet.Tests.Actions.Touch.Tracing;

/// <summary>
/// A 4 by 1 picture (100 pixels per unit) centred on the origin under one frame event, traced with
/// scripted finger 1. The default path runs from a start node at x = -1.5 through 0 to 1.5 along y = 0.
/// Every trigger of the action is named after its field.
/// </summary>
public abstract class TraceFixture : TouchFixture
{
    protected TraceFixture()
    {
        // Drawing state is static and outlives a test, so it is reset both here and in `Dispose`.
        ImmediateDraw.Reset();
        Fe = Event("E");
        Trace = Action<ObjectTraceAction>(Fe, "figure", Vector2.Zero, size: 4f);
        Trace.sceneObject.AddComponent<SpriteRenderer>();
        Trace.sprite = new Sprite(new Texture2D(400, 100, "figure"), new RectInt(0, 0, 400, 100), new Vector2(0.5f, 0.5f), 100f);
        Trace.onTouchOutsidePathTrigger = Trigger("outside");
        Trace.onReachPercentageTrigger = Trigger("goal");
        Trace.onComplete = Trigger("complete");
        Trace.onStartTrace = Trigger("start");
        Trace.onStopTrace = Trigger("stop");
        Trace.onAutoCompleteFinish = Trigger("autoDone");
        Trace.resetOn = Trigger("reset");
        Trace.autoCompleteOn = Trigger("auto");
        Trace.goalPercentage = 50f;
        SetPath(false, (-1.5f, 0f, Type.StartNode), (0f, 0f, Type.PathNode), (1.5f, 0f, Type.PathNode));
    }

    protected SingleFrameEvent Fe { get; }

    protected ObjectTraceAction Trace { get; }

    /// <summary>
    /// Replaces the whole path, including the default nodes from the constructor; nodes keep the
    /// order given.
    /// </summary>
    protected void SetPath(bool closed, params (float x, float y, Type type)[] nodes)
    {
        Trace.path = new NodePath { isClosed = closed };
        foreach ((float x, float y, Type type) in nodes)
        {
            Trace.path.pushNodeBack(new Vector3(x, y, 0), type, false);
        }
    }

    protected void Start() => Activate(Fe);

    protected void Down(float x, float y = 0f)
    {
        Fingers.Down(1, new Vector2(x, y));
        Frame();
    }

    /// <summary>
    /// Each argument is an x along y = 0 with a frame of its own, so `Move(-0.5f, 0.6f)` is two
    /// steps, not a point. Use `MoveTo` to leave the line.
    /// </summary>
    protected void Move(params float[] xs)
    {
        foreach (float x in xs)
        {
            Fingers.Move(1, new Vector2(x, 0f));
            Frame();
        }
    }

    protected void MoveTo(float x, float y)
    {
        Fingers.Move(1, new Vector2(x, y));
        Frame();
    }

    protected void Up()
    {
        Fingers.Up(1);
        Frame();
    }

    /// <summary>
    /// The frame run here already counts: auto-completion has taken its first step by the time this
    /// returns.
    /// </summary>
    protected void Broadcast(int trigger)
    {
        Showlet.Interaction.Triggers.TriggerEngine.Instance.broadcastTrigger(trigger);
        Frame();
    }

    /// <summary>The mask's value (0 to 255) under a world point of the picture.</summary>
    protected int MaskAt(float x, float y)
    {
        Texture2D mask = Trace.texture!;
        // Shifts x from -2..2 to 0..1 before scaling, so 1.2 lands at 0.8 of the mask's width.
        // This relies on the picture's size and centre set in the constructor.
        int px = (int)((x + 2f) / 4f * mask.width);
        // Rows are counted against world y, so y = 0.5 gives row -1; the clamp below brings such
        // edge points back inside.
        int row = mask.height - 1 - (int)((y + 0.5f) * mask.height);
        return mask.GetPixel(Math.Clamp(px, 0, mask.width - 1), Math.Clamp(row, 0, mask.height - 1)).a;
    }

    protected Type[] NodeTypes => Trace.path.Select(n => n.nodeType).ToArray();

    public override void Dispose()
    {
        ImmediateDraw.Reset();
        base.Dispose();
    }
}
