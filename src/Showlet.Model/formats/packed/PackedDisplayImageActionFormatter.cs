/*
 * Converts an image display action between its record and stored keys, with the action's own
 * members first and the shared rendered members after them. The alternatives in "whichImages" are
 * typed records whose keys PackedDisplayImageAction_PackedImageChoiceFormatter describes.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedDisplayImageActionFormatter : RecordFormatter<PackedDisplayImageAction>
{
    /// <summary>
    /// "image" and "mask" stay raw key-to-object maps, so their inner keys are not checked against
    /// a record type here. The two "instead of" flags are carried beside the values they choose
    /// between; nothing here drops the unused one or enforces that they agree.
    /// </summary>
    public PackedDisplayImageActionFormatter()
        : base(
            static () => new PackedDisplayImageAction(),
            [
                Value<Dictionary<string, object?>>("image", r => r.image, (ref r, v) => r.image = v),
                Value<List<PackedDisplayImageAction.PackedImageChoice>>("whichImages", r => r.whichImages, (ref r, v) => r.whichImages = v),
                String("imageVariableName", r => r.imageVariableName, (ref r, v) => r.imageVariableName = v),
                Boolean("usesImageVariableInsteadOfSprite", r => r.usesImageVariableInsteadOfSprite,
                    (ref r, v) => r.usesImageVariableInsteadOfSprite = v),
                Value<Dictionary<string, object?>>("mask", r => r.mask, (ref r, v) => r.mask = v),
                Boolean("invertMask", r => r.invertMask, (ref r, v) => r.invertMask = v),
                Boolean("useFilenameInsteadOfSpriteReference", r => r.useFilenameInsteadOfSpriteReference,
                    (ref r, v) => r.useFilenameInsteadOfSpriteReference = v),
                Value<List<string>>("stringsForFilename", r => r.stringsForFilename, (ref r, v) => r.stringsForFilename = v),
                String("separatorBetweenStrings", r => r.separatorBetweenStrings, (ref r, v) => r.separatorBetweenStrings = v),
                .. PackedBaseMembers.Rendered<PackedDisplayImageAction>(),
            ])
    {
    }
}
