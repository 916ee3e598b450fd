/*
 * Describes one material choice of a text action: the material as a raw map, and the trigger name
 * that switches to it. The order here puts "material" first when written.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedTextAction_PackedMaterialEntryFormatter : RecordFormatter<PackedTextAction.PackedMaterialEntry>
{
    public PackedTextAction_PackedMaterialEntryFormatter()
        : base(
            static () => new PackedTextAction.PackedMaterialEntry(),
            Value<Dictionary<string, object?>>("material", r => r.material, (ref r, v) => r.material = v),
            String("switchToMaterialOn", r => r.switchToMaterialOn, (ref r, v) => r.switchToMaterialOn = v))
    {
    }
}
