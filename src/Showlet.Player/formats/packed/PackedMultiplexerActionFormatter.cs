/*
 * Sets out the five keys of a packed multiplexer record, then the shared trigger-action keys, as
 * accessor pairs for the RecordFormatter base.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Logic;

namespace Showlet.Formats.Packed;

/// <summary>
/// Unlike the int-backed enums of other packed records, inType and outType already have their enum
/// types here, so no casts are needed.
/// </summary>
public sealed class PackedMultiplexerActionFormatter : RecordFormatter<PackedMultiplexerAction>
{
    public PackedMultiplexerActionFormatter()
        : base(
            static () => new PackedMultiplexerAction(),
            [
                String("resetOn", r => r.resetOn, (ref r, v) => r.resetOn = v),
                Value<MultiplexerAction.InType>("inType", r => r.inType, (ref r, v) => r.inType = v),
                Value<MultiplexerAction.OutType>("outType", r => r.outType, (ref r, v) => r.outType = v),
                Value<List<string?>>("inTriggers", r => r.inTriggers, (ref r, v) => r.inTriggers = v),
                Value<List<string?>>("outTriggers", r => r.outTriggers, (ref r, v) => r.outTriggers = v),
                .. PackedBaseMembers.Trigger<PackedMultiplexerAction>(),
            ])
    {
    }
}
