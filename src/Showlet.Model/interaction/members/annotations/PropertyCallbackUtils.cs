namespace Showlet.Interaction.Members.Annotations;

/// <summary>The field events an authoring inspector reports.</summary>
public static class PropertyCallbackUtils
{
    public enum Event
    {
        Focused = 0,
        Unfocused = 1,
        Updated = 2,
    }
}
