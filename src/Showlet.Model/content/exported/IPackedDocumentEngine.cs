namespace Showlet.Content.Exported;

/// <summary>
/// What the document's readers need of the reflective engine held for the time of one read: its flags,
/// filling an object's declared fields from a stored map, and turning trigger texts into trigger ids.
/// </summary>
public interface IPackedDocumentEngine
{
    public const string SkipBigAssets = "SkipBigAssets";

    bool getFlag(string flag);

    void setFlag(string flag, bool value);

    /// <summary>Sets the declared, serialized fields of <paramref name="target"/> found as keys of <paramref name="fields"/>.</summary>
    void deserializeFields(object target, Dictionary<string, object?> fields);

    /// <summary>The trigger ids of the texts, finding, creating or renaming each trigger; none for a none list.</summary>
    List<int>? DeserializeTriggerList(List<string>? triggerTexts);
}
