/*
 * Describes the packed form of an action that controls sound channels, as a table of keys with the
 * accessors that read and fill the record. The base class works from this table, which ends with
 * the shared trigger-action keys.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>
/// Both channelAction and interpolation are ints in the record but are declared here as enums, so
/// their casts must stay paired: enum on get, int on set.
/// </summary>
public sealed class PackedControlSoundChannelActionFormatter : RecordFormatter<PackedControlSoundChannelAction>
{
    public PackedControlSoundChannelActionFormatter()
        : base(
            static () => new PackedControlSoundChannelAction(),
            [
                String("activateOnTrigger", r => r.activateOnTrigger, (ref r, v) => r.activateOnTrigger = v),
                Value<ControlSoundChannelAction.ControlChannelEnum>("channelAction",
                    r => (ControlSoundChannelAction.ControlChannelEnum)r.channelAction, (ref r, v) => r.channelAction = (int)v),
                Value<Easing.EasingType>("interpolation", r => (Easing.EasingType)r.interpolation, (ref r, v) => r.interpolation = (int)v),
                Single("volume", r => r.volume, (ref r, v) => r.volume = v),
                Single("time", r => r.time, (ref r, v) => r.time = v),
                Value<List<string>>("whichChannels", r => r.whichChannels, (ref r, v) => r.whichChannels = v),
                .. PackedBaseMembers.Trigger<PackedControlSoundChannelAction>(),
            ])
    {
    }
}
