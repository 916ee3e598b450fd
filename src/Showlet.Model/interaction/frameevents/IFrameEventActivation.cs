namespace Showlet.Interaction.FrameEvents;

/// <summary>The scheduler's view of a frame event.</summary>
public interface IFrameEventActivation
{
    /// <summary>Start on the video timeline in milliseconds.</summary>
    int StartTime { get; set; }

    /// <summary>End on the video timeline in milliseconds.</summary>
    int EndTime { get; set; }

    bool IsActive { get; set; }

    /// <summary>False for a pausing event: the video pauses at its start.</summary>
    bool IsPlaybackEnabled { get; }

    /// <summary>A skippable event whose Flag variable is false.</summary>
    bool WillBeSkipped { get; }
}
