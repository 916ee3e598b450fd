namespace Showlet.Formats.Records.Readers;

/// <summary>
/// The stored binding of an episode variable to a dotted field path of an action. The resolved target
/// (list, object and field found by the path) is found when the link is registered, never stored.
/// </summary>
public class VariableLink
{
    /// <summary>GUID of the linked action.</summary>
    public string? triggerActionGUID;

    /// <summary>Dotted field path in that action, list indexes in square brackets.</summary>
    public string? propertyPath;

    public string? variableName;
}
