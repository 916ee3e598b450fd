/*
 * Describes a mute action by a trigger name and the "audioEnabled" flag, then the shared trigger
 * keys. The flag is stored as enabled, not muted, so false is the silent state.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedMuteActionFormatter : RecordFormatter<PackedMuteAction>
{
    public PackedMuteActionFormatter()
        : base(
            static () => new PackedMuteAction(),
            [
                String("activateOn", r => r.activateOn, (ref r, v) => r.activateOn = v),
                Boolean("audioEnabled", r => r.audioEnabled, (ref r, v) => r.audioEnabled = v),
                .. PackedBaseMembers.Trigger<PackedMuteAction>(),
            ])
    {
    }
}
