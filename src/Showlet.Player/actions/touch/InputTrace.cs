namespace Showlet.Actions.Touch;

/// <summary>One delivery pass of one event type: which handlers were called and what each answered.</summary>
public sealed class InputTrace
{
    public InputTrace(InputEvent evt) => this.evt = evt;

    public InputEvent evt { get; }

    public List<BroadcastInfo> result { get; } = new();

    public readonly record struct BroadcastInfo(InputHandler whichHandler, InputBroadcastResult result);
}
