using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>
/// The key groups every packed action record ends with, one per base record, each ending with the groups of
/// its own base, for formatters written by hand: <c>[.. own, .. Trigger&lt;T&gt;()]</c>. The keys come from the
/// base records' declarations through their generated formatters.
/// </summary>
public static class PackedBaseMembers
{
    public static RecordMember<T>[] Base<T>()
        where T : BasePackedAction => BasePackedActionFormatter.Members<T>();

    public static RecordMember<T>[] Trigger<T>()
        where T : PackedTriggerAction => PackedTriggerActionFormatter.Members<T>();

    public static RecordMember<T>[] Rendered<T>()
        where T : PackedRenderedAction => PackedRenderedActionFormatter.Members<T>();

    public static RecordMember<T>[] Gesture<T>()
        where T : PackedBaseGestureAction => PackedBaseGestureActionFormatter.Members<T>();
}
