/*
 * Checks how a Channel is written to JSON and read back through a resolver chain that puts
 * ChannelFormatter ahead of the defaults. Writing includes the playing state, but reading takes
 * over only the name and the priority mode.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Actions.Presentation.Audio;

public class ChannelFormatterTests
{
    private static readonly ResolverChain Chain = RecordChains.ComposeDefault([new ChannelFormatter()], "channels");

    [Fact]
    public void A_channel_record_comes_back_with_only_its_name_and_priority_mode()
    {
        var channel = new Channel("VO") { priorityMode = Channel.PriorityMode.IGNORE, CurrentSoundPriority = 4 };
        channel.SetVolume(0.3f);
        channel.Mute();

        string json = RecordSerializer.SerializeToString(channel, Chain);
        Channel back = RecordSerializer.Deserialize<Channel>(json, Chain)!;

        // The muted channel still writes its set volume of 0.3. Reading ignores it, so the copy
        // has the values of a new channel: volume 1, not muted, priority int.MinValue.
        Assert.StartsWith("{\"Name\":\"VO\",\"CurrentSoundPriority\":4,\"IsMuted\":true,\"Volume\":0.3", json, StringComparison.Ordinal);
        Assert.Equal(("VO", Channel.PriorityMode.IGNORE), (back.Name, back.priorityMode));
        Assert.Equal((1f, false, int.MinValue), (back.Volume, back.IsMuted, back.CurrentSoundPriority));
    }

    [Fact]
    public void A_list_of_channel_records_installs_a_table()
    {
        List<Channel> list = RecordSerializer.Deserialize<List<Channel>>(
            "[{\"Name\":\"Music\",\"priorityMode\":1,\"Volume\":0.2},{\"Name\":\"Extra\"}]", Chain)!;
        Assert.Equal(["Music", "Extra"], list.Select(c => c.Name));
        Assert.Equal(Channel.PriorityMode.INTERRUPT, list[0].priorityMode);
        Assert.Equal(1f, list[0].Volume);
    }
}
