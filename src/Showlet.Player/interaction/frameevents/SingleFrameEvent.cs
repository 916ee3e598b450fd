using Showlet.Player;

namespace Showlet.Interaction.FrameEvents;

/// <summary>The one concrete kind of frame event; every frame event of an episode is one.</summary>
public class SingleFrameEvent : FrameEvent
{
    /// <summary>Starts and ends the event on the frame of the current playhead.</summary>
    public void InitFrameTime()
    {
        int t = ShowletPlayer.Instance?.nearestFrameTime() ?? 0;
        InitStartAndEndTime(t, t);
    }
}
