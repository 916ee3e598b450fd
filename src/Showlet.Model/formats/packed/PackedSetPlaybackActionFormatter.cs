/*
 * Describes a playback action by a trigger name and an enabled flag, then the shared trigger keys.
 * Both states use the same record, with "playbackEnabled" telling them apart, so the flag matters
 * when false.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedSetPlaybackActionFormatter : RecordFormatter<PackedSetPlaybackAction>
{
    public PackedSetPlaybackActionFormatter()
        : base(
            static () => new PackedSetPlaybackAction(),
            [
                String("activateOn", r => r.activateOn, (ref r, v) => r.activateOn = v),
                Boolean("playbackEnabled", r => r.playbackEnabled, (ref r, v) => r.playbackEnabled = v),
                .. PackedBaseMembers.Trigger<PackedSetPlaybackAction>(),
            ])
    {
    }
}
