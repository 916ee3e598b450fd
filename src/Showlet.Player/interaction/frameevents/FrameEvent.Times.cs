using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Variables;
using Showlet.Player;

namespace Showlet.Interaction.FrameEvents;

public abstract partial class FrameEvent
{
    /// <summary>The start; a written value is moved onto its video frame and re-sorts the event when it changed. Without a player nothing is written.</summary>
    public int StartTime
    {
        get => startTime;
        set
        {
            if (ShowletPlayer.Instance is not { } player)
            {
                return;
            }

            int snapped = player.nearestFrameTime(value);
            if (snapped != startTime)
            {
                startTime = snapped;
                FrameEventManager.Instance.updateFrameEvent(this);
            }
        }
    }

    public int EndTime
    {
        get => endTime;
        set
        {
            if (ShowletPlayer.Instance is not { } player)
            {
                return;
            }

            int snapped = player.nearestFrameTime(value);
            if (snapped != endTime)
            {
                endTime = snapped;
                FrameEventManager.Instance.updateFrameEvent(this);
            }
        }
    }

    public bool IsPlaybackEnabled => playbackEnabled;

    /// <summary>A skippable event whose Flag variable is false or missing.</summary>
    public bool WillBeSkipped => skippableFrameEvent && !VariableManager.GetFlagVariableValue(activateVariable ?? string.Empty);

    /// <summary>Sets both times when neither is set yet.</summary>
    public void InitStartAndEndTime(int start, int end)
    {
        if (startTime != -1 || endTime != -1)
        {
            return;
        }

        startTime = start;
        endTime = end;
        FrameEventManager.Instance.updateFrameEvent(this);
    }
}
