using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedTextAction : PackedTriggerAction
{
    public List<PackedMaterialEntry>? materialEntries;

    public int sortingLayer;

    public bool initiallyVisible = true;

    public string? showTextOn;

    public string? hideTextOn;

    public string? text;

    /// <summary>One entry of the record's nested list; its members come with the record's formatter.</summary>
    [GeneratedFormatter]
    public class PackedMaterialEntry
    {
        /// <summary>Names the font material by its "key", a path in the episode's object packages.</summary>
        public Dictionary<string, object?>? material;

        public string? switchToMaterialOn;
    }
}
