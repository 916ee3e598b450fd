using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Readers;

/// <summary>The name is the channel's constructor argument; the playing state is read and dropped.</summary>
public sealed class ChannelFormatter : RecordFormatter<Channel>
{
    public ChannelFormatter()
        : base(
            String("Name", r => r.Name, null),
            Int32("CurrentSoundPriority", r => r.CurrentSoundPriority, null),
            Boolean("IsMuted", r => r.IsMuted, null),
            Single("Volume", r => r.Volume, null),
            Value<Channel.PriorityMode>("priorityMode", r => r.priorityMode, (ref r, v) => r.priorityMode = v))
    {
    }

    protected override Channel Construct(RecordSlots slots) => new(slots.Get<string>(0));
}
