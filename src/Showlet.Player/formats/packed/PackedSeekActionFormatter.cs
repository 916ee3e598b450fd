/*
 * Moves a seek action between its record and five keys of its own, with the shared trigger keys
 * after them.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Logic;

namespace Showlet.Formats.Packed;

/// <summary>The relative flag and the mode are kept side by side as read; the seek action reconciles them.</summary>
public sealed class PackedSeekActionFormatter : RecordFormatter<PackedSeekAction>
{
    /// <summary>
    /// seekToTime is a whole number, so a fractional time has no place in it. seekMode already has
    /// the enumeration type in the record, so its getter and setter need no cast.
    /// </summary>
    public PackedSeekActionFormatter()
        : base(
            static () => new PackedSeekAction(),
            [
                String("activateOn", r => r.activateOn, (ref r, v) => r.activateOn = v),
                Boolean("playbackEnabled", r => r.playbackEnabled, (ref r, v) => r.playbackEnabled = v),
                Int32("seekToTime", r => r.seekToTime, (ref r, v) => r.seekToTime = v),
                Boolean("seekRelativeToCurrentTime", r => r.seekRelativeToCurrentTime, (ref r, v) => r.seekRelativeToCurrentTime = v),
                Value<SeekAction.SeekMode>("seekMode", r => r.seekMode, (ref r, v) => r.seekMode = v),
                .. PackedBaseMembers.Trigger<PackedSeekAction>(),
            ])
    {
    }
}
