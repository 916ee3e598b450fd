/*
 * Describes a tap gesture, whose one key of its own is the trigger name "onTap", built directly
 * with the string formatter and followed by the shared gesture keys.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedTapGestureActionFormatter : RecordFormatter<PackedTapGestureAction>
{
    public PackedTapGestureActionFormatter()
        : base(static () => new PackedTapGestureAction(),
        [
            new RecordMember<PackedTapGestureAction, string>("onTap", r => r.onTap, (ref r, v) => r.onTap = v, BasicValueFormatters.String),
            .. PackedBaseMembers.Gesture<PackedTapGestureAction>(),
        ])
    {
    }
}
