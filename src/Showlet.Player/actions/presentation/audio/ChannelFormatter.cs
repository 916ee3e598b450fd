using Showlet.Formats.Records.Formatting;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// The record of a channel in the episode data document and in saved states. Reading takes only the
/// name and the priority mode: a channel comes back at full volume, unmuted and empty.
/// </summary>
public sealed class ChannelFormatter : RecordFormatter<Channel>
{
    public ChannelFormatter()
        : base(
            static () => new Channel(),
            String("Name", c => c.Name, (ref c, v) => c.SetName(v!)),
            Int32("CurrentSoundPriority", c => c.CurrentSoundPriority, null),
            Boolean("IsMuted", c => c.IsMuted, null),
            Single("Volume", c => c.Volume, null),
            Value<Channel.PriorityMode>("priorityMode", c => c.priorityMode, (ref c, v) => c.priorityMode = v))
    {
    }
}
