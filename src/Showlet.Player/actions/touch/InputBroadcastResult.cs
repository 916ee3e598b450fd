namespace Showlet.Actions.Touch;

/// <summary>What a callback decided about the finger it was given: keep receiving it, and let it go on to the next handler.</summary>
public struct InputBroadcastResult
{
    public static readonly InputBroadcastResult Default = new(true, true);

    public static readonly InputBroadcastResult Ignore = new(false, true);

    public bool subscribePointer;

    public bool propagate;

    public InputBroadcastResult(bool subscribePointer, bool propagate)
    {
        this.subscribePointer = subscribePointer;
        this.propagate = propagate;
    }
}
