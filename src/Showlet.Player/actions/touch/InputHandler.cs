using System.Threading;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch;

/// <summary>
/// The router's registration of one owner: its depth, whether fingers pass through it, and one chain of
/// callbacks per event type. The hit shape is the first 2D collider of the owner's scene object.
/// </summary>
public sealed class InputHandler
{
    private static long issued;

    private readonly Dictionary<InputEventType, List<InputManager.InputEventHandler>> handlerTable = new();

    public InputHandler(object target, int zOrder)
    {
        Target = target;
        ZOrder = zOrder;
        Sequence = Interlocked.Increment(ref issued);
    }

    public object Target { get; }

    public int ZOrder { get; internal set; }

    public bool TouchPassThrough { get; set; }

    public InputEventType flags { get; private set; }

    public InputEventType Flags => flags;

    /// <summary>
    /// Breaks ties between handlers of one depth. A creation number rather than an object hash, so that
    /// routing order is the same on every run.
    /// </summary>
    internal long Sequence { get; }

    /// <summary>Set once the router has dropped the handler; a finger never takes it up again.</summary>
    internal bool IsRemoved { get; set; }

    /// <summary>Appends the callback to the chain of each type in the flags (twice subscribed, twice called).</summary>
    public void subscribe(InputEventType flags, InputManager.InputEventHandler callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        iterateOverFlagTypes(flags, type =>
        {
            if (!handlerTable.TryGetValue(type, out List<InputManager.InputEventHandler>? chain))
            {
                chain = new List<InputManager.InputEventHandler>();
                handlerTable[type] = chain;
                this.flags |= type;
            }

            chain.Add(callback);
        });
    }

    public void unsubscribe(InputEventType flags, InputManager.InputEventHandler callback) =>
        iterateOverFlagTypes(flags, type =>
        {
            if (handlerTable.TryGetValue(type, out List<InputManager.InputEventHandler>? chain))
            {
                chain.Remove(callback);
                if (chain.Count == 0)
                {
                    DropChain(type);
                }
            }
        });

    public void unsubscribe(InputEventType flags) => iterateOverFlagTypes(flags, DropChain);

    /// <summary>Whether the owner's hit shape holds the finger's current world position; false without one.</summary>
    public bool containsInputEvent(InputEvent evt)
    {
        if (Target is not Component { IsDestroyed: false } owner || owner.sceneObject.IsDestroyed)
        {
            return false;
        }

        return owner.sceneObject.GetComponent<Collider2D>() is { } collider && collider.OverlapPoint(evt.WorldSpace);
    }

    /// <summary>Calls the chain of the event's current type, in subscription order.</summary>
    public void broadcast(InputEvent evt)
    {
        if (handlerTable.TryGetValue(evt.eventType, out List<InputManager.InputEventHandler>? chain))
        {
            foreach (InputManager.InputEventHandler callback in chain.ToArray())
            {
                callback(evt);
            }
        }
    }

    /// <summary>Calls the function for each set bit among the ten event bits, lowest first.</summary>
    public static void iterateOverFlagTypes(InputEventType flags, Action<InputEventType> function)
    {
        for (int bit = 0; bit < 10; bit++)
        {
            var type = (InputEventType)(1 << bit);
            if ((flags & type) != 0)
            {
                function(type);
            }
        }
    }

    /// <summary>Forgets every callback; the handler keeps its place and its fingers.</summary>
    internal void ClearChains()
    {
        handlerTable.Clear();
        flags = InputEventType.None;
    }

    public override string ToString() => $"handler of {Target} at {ZOrder}";

    private void DropChain(InputEventType type)
    {
        if (handlerTable.Remove(type))
        {
            flags &= ~type;
        }
    }
}
