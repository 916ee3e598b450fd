/*
 * Describes a text action by its own keys and then the shared trigger keys. Material choices are a
 * list of nested records whose keys PackedTextAction_PackedMaterialEntryFormatter describes.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedTextActionFormatter : RecordFormatter<PackedTextAction>
{
    /// <summary>
    /// As with the particle action, "sortingLayer" is listed here beside the Trigger base keys
    /// rather than the Rendered ones, so removing this line would lose the value.
    /// </summary>
    public PackedTextActionFormatter()
        : base(
            static () => new PackedTextAction(),
            [
                Value<List<PackedTextAction.PackedMaterialEntry>>("materialEntries", r => r.materialEntries, (ref r, v) => r.materialEntries = v),
                Int32("sortingLayer", r => r.sortingLayer, (ref r, v) => r.sortingLayer = v),
                Boolean("initiallyVisible", r => r.initiallyVisible, (ref r, v) => r.initiallyVisible = v),
                String("showTextOn", r => r.showTextOn, (ref r, v) => r.showTextOn = v),
                String("hideTextOn", r => r.hideTextOn, (ref r, v) => r.hideTextOn = v),
                String("text", r => r.text, (ref r, v) => r.text = v),
                .. PackedBaseMembers.Trigger<PackedTextAction>(),
            ])
    {
    }
}
