namespace Showlet.Interaction.Triggers;

/// <summary>
/// A frame event as the delivery order sees it: ahead of actions of equal priority, then by start
/// (pausing events first), end and uid.
/// </summary>
public interface IFrameEventTriggerReceiver : ITriggerReceiver
{
    int startTime { get; }

    int endTime { get; }

    /// <summary>False for a pausing event.</summary>
    bool playbackEnabled { get; }

    string? uid { get; }
}
