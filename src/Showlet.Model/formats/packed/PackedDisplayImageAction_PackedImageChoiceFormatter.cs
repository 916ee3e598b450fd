/*
 * Describes one entry of a display image action's "whichImages" list, pairing a trigger name with
 * an image or image variable and a mask. The entry has its own mask settings, separate from those
 * of the action that holds it.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedDisplayImageAction_PackedImageChoiceFormatter : RecordFormatter<PackedDisplayImageAction.PackedImageChoice>
{
    /// <summary>
    /// Members are passed directly, with no base keys spread in, because the entry is stored inside
    /// an action.
    /// </summary>
    public PackedDisplayImageAction_PackedImageChoiceFormatter()
        : base(
            static () => new PackedDisplayImageAction.PackedImageChoice(),
            String("showTrigger", r => r.showTrigger, (ref r, v) => r.showTrigger = v),
            Value<Dictionary<string, object?>>("whichImage", r => r.whichImage, (ref r, v) => r.whichImage = v),
            String("imageVariableName", r => r.imageVariableName, (ref r, v) => r.imageVariableName = v),
            Boolean("usesImageVariableInsteadOfSprite", r => r.usesImageVariableInsteadOfSprite,
                (ref r, v) => r.usesImageVariableInsteadOfSprite = v),
            Value<Dictionary<string, object?>>("mask", r => r.mask, (ref r, v) => r.mask = v),
            Boolean("invertMask", r => r.invertMask, (ref r, v) => r.invertMask = v))
    {
    }
}
