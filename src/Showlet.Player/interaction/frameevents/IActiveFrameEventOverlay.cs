namespace Showlet.Interaction.FrameEvents;

/// <summary>The debug overlay of active frame events, told of each activation and deactivation.</summary>
public interface IActiveFrameEventOverlay
{
    void addActive(FrameEvent frameEvent);

    void removeActive(FrameEvent frameEvent);
}
