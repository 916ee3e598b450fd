/*
 * Supplies the base formatter with a factory and members for the microphone action. Members are
 * built directly as RecordMember objects, each naming its value formatter, instead of through the
 * shorter String, Single and Boolean helpers used by sibling formatters.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>Writes the microphone action's own keys, then the rendered and trigger base keys.</summary>
public sealed class PackedMicInputActionFormatter : RecordFormatter<PackedMicInputAction>
{
    /// <summary>
    /// "controller" is the one member of its own given no value formatter, because its value is a
    /// raw map and not one of the basic types. A new string, number or flag should name its
    /// BasicValueFormatters entry like its neighbours.
    /// </summary>
    public PackedMicInputActionFormatter()
        : base(static () => new PackedMicInputAction(),
        [
            new RecordMember<PackedMicInputAction, string>("startListenTrigger", r => r.startListenTrigger, (ref r, v) => r.startListenTrigger = v, BasicValueFormatters.String),
            new RecordMember<PackedMicInputAction, string>("stopListenTrigger", r => r.stopListenTrigger, (ref r, v) => r.stopListenTrigger = v, BasicValueFormatters.String),
            new RecordMember<PackedMicInputAction, string>("onSuccessTrigger", r => r.onSuccessTrigger, (ref r, v) => r.onSuccessTrigger = v, BasicValueFormatters.String),
            new RecordMember<PackedMicInputAction, float>("duration", r => r.duration, (ref r, v) => r.duration = v, BasicValueFormatters.Single),
            new RecordMember<PackedMicInputAction, string>("progressAnim", r => r.progressAnim, (ref r, v) => r.progressAnim = v, BasicValueFormatters.String),
            new RecordMember<PackedMicInputAction, bool>("listenByDefault", r => r.listenByDefault, (ref r, v) => r.listenByDefault = v, BasicValueFormatters.Boolean),
            new RecordMember<PackedMicInputAction, Dictionary<string, object?>>("controller", r => r.controller, (ref r, v) => r.controller = v),
            .. PackedBaseMembers.Rendered<PackedMicInputAction>(),
        ])
    {
    }
}
