using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedDisplayImageAction : PackedRenderedAction
{
    /// <summary>Asset reference to a sprite, kept as read; its "key" names the sprite.</summary>
    public Dictionary<string, object?>? image;

    public List<PackedImageChoice>? whichImages;

    public string? imageVariableName;

    public bool usesImageVariableInsteadOfSprite;

    /// <summary>Asset reference to the texture whose alpha masks the shown image.</summary>
    public Dictionary<string, object?>? mask;

    public bool invertMask;

    public bool useFilenameInsteadOfSpriteReference;

    public List<string>? stringsForFilename;

    public string? separatorBetweenStrings;

    /// <summary>One entry of the record's nested list; its members come with the record's formatter.</summary>
    [GeneratedFormatter]
    public class PackedImageChoice
    {
        public string? showTrigger;

        public Dictionary<string, object?>? whichImage;

        public string? imageVariableName;

        public bool usesImageVariableInsteadOfSprite;

        public Dictionary<string, object?>? mask;

        public bool invertMask;
    }
}
