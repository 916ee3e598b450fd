using Showlet.Actions.Touch;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>
/// Writes its own area, pass-through and depth keys, pass-through before depth (the gesture records put
/// depth first). The input kind goes through the enumeration formatter, so it reads and writes as a name.
/// </summary>
public sealed class PackedSingleClickActionFormatter : RecordFormatter<PackedSingleClickAction>
{
    public PackedSingleClickActionFormatter()
        : base(static () => new PackedSingleClickAction(),
        [
            new RecordMember<PackedSingleClickAction, string>("onTouchTrigger", r => r.onTouchTrigger, (ref r, v) => r.onTouchTrigger = v, BasicValueFormatters.String),
            new RecordMember<PackedSingleClickAction, PackedCollider2D>("collider", r => r.collider, (ref r, v) => r.collider = v),
            new RecordMember<PackedSingleClickAction, bool>("touchPassThrough", r => r.touchPassThrough, (ref r, v) => r.touchPassThrough = v, BasicValueFormatters.Boolean),
            new RecordMember<PackedSingleClickAction, int>("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v, BasicValueFormatters.Int32),
            new RecordMember<PackedSingleClickAction, SingleClickAction.InputTypes>("whatInput",
                r => (SingleClickAction.InputTypes)r.whatInput, (ref r, v) => r.whatInput = (int)v),
            .. PackedBaseMembers.Trigger<PackedSingleClickAction>(),
        ])
    {
    }
}
