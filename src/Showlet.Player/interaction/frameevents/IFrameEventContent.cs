namespace Showlet.Interaction.FrameEvents;

/// <summary>
/// What the frame events and their scheduler ask of the active episode source. The source implements
/// it; <see cref="FrameEventContent"/> finds it on the active source.
/// </summary>
public interface IFrameEventContent
{
    /// <summary>The source is being edited: actions look their frame event up again on every request.</summary>
    bool IsWritable { get; }

    /// <summary>The scheduler inserted the frame event at that index of its start-ordered list.</summary>
    void onRegisterFrameEvent(FrameEvent frameEvent, int index);

    void onRemoveFrameEvent(FrameEvent frameEvent);

    /// <summary>
    /// Makes the heavy-asset load of the frame event blocking, starting one when none runs. The load ends
    /// with the frame event's <see cref="FrameEvent.LoadBigAssets"/> and the finished-loading notification,
    /// which is also sent when the load fails (with its error logged), so that no waiter holds playback for ever.
    /// </summary>
    void tryForceLoadEvent(FrameEvent frameEvent);

    /// <summary>The same with the frame event's index in the source's list.</summary>
    void tryForceLoadEvent(FrameEvent frameEvent, int index);

    /// <summary>Releases the heavy assets of the frame event at that index of the source's list.</summary>
    void UnloadBigAssetsForFrameEvent(int index);
}
