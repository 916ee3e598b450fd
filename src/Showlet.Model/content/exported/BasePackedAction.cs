using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of one trigger action in the episode data document. A kind read field by field later
/// is kept as a plain instance of this class holding its whole stored object in <see cref="this_JsonData"/>.
/// </summary>
[GeneratedFormatter]
public class BasePackedAction
{
    /// <summary>The action's kind name.</summary>
    public string? ___TYPE;

    /// <summary>Id of the object-tree entry that carries the action; none or unknown means the frame event's own object.</summary>
    public string? ___gameObject;

    /// <summary>The whole stored object as raw values, for actions built field by field.</summary>
    public Dictionary<string, object?>? this_JsonData;

    /// <summary>Build the action from <see cref="this_JsonData"/> instead of the typed members.</summary>
    public bool preferJsonData;

    /// <summary>Runs once right after the packed-action reader has read a typed record.</summary>
    public virtual void OnDeserialize()
    {
    }
}
