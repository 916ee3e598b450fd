/*
 * Describes a mask action by its background colour and its overlay, then the shared rendered keys.
 * The colour is a typed value, whereas the overlay stays a raw key-to-object map with its contents
 * uninterpreted here.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Rendering;

namespace Showlet.Formats.Packed;

public sealed class PackedMaskActionFormatter : RecordFormatter<PackedMaskAction>
{
    public PackedMaskActionFormatter()
        : base(
            static () => new PackedMaskAction(),
            [
                Value<Color>("bgColor", r => r.bgColor, (ref r, v) => r.bgColor = v),
                Value<Dictionary<string, object?>>("maskOverlay", r => r.maskOverlay, (ref r, v) => r.maskOverlay = v),
                .. PackedBaseMembers.Rendered<PackedMaskAction>(),
            ])
    {
    }
}
