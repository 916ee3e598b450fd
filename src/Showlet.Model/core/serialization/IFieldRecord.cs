namespace Showlet.Core.Serialization;

/// <summary>
/// A typed record that the engine reads as the map of its fields (the packed frame event, whose fields
/// the frame-event kind then takes over by name).
/// </summary>
public interface IFieldRecord
{
}
