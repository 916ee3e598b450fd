/*
 * Checks which sounds a Channel lets in, which it throws out, and what volume and mute a sound
 * gets from it. Allocation is the step that decides: it returns null on refusal, and otherwise the
 * sound occupies the channel at once, without being started. A sound leaves through Stop or
 * through an interrupt, and once the channel is empty its priority falls back to int.MinValue.
 */
using Showlet.Actions.Presentation.Audio;
using static Showlet.Actions.Presentation.Audio.Channel;

namespace Showlet.Tests.Actions.Presentation.Audio;

public class ChannelAdmissionTests : AudioModelFixture
{
    /// <summary>
    /// OVERLAP and INTERRUPT admit a priority equal to or above the current one, IGNORE only a
    /// higher one. INTERRUPT clears the channel on each admission, OVERLAP only for a strictly
    /// higher priority. An empty channel counts as int.MinValue, so IGNORE refuses a new sound of
    /// exactly that priority (not higher) and takes int.MinValue + 1, while OVERLAP takes both.
    /// </summary>
    public static TheoryData<PriorityMode, int?, int, bool, bool> Cases => new()
    {
        // mode, priority of the sound already playing (none: empty channel), new priority, admitted, old one interrupted
        { PriorityMode.OVERLAP, 5, 5, true, false },
        { PriorityMode.OVERLAP, 5, 6, true, true },
        { PriorityMode.OVERLAP, 5, 4, false, false },
        { PriorityMode.OVERLAP, null, int.MinValue, true, false },
        { PriorityMode.INTERRUPT, 5, 5, true, true },
        { PriorityMode.INTERRUPT, 5, 6, true, true },
        { PriorityMode.INTERRUPT, 5, 4, false, false },
        { PriorityMode.IGNORE, 5, 5, false, false },
        { PriorityMode.IGNORE, 5, 4, false, false },
        { PriorityMode.IGNORE, 5, 6, true, true },
        { PriorityMode.IGNORE, null, int.MinValue + 1, true, false },
        { PriorityMode.IGNORE, null, int.MinValue, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Admission_and_interruption_follow_the_priority_mode(PriorityMode mode, int? playing, int priority, bool admitted, bool interrupted)
    {
        var channel = new Channel("test") { priorityMode = mode };
        var events = new List<string>();
        SoundInstance? old = null;
        if (playing is int p)
        {
            // The first sound goes into an empty channel and its priority of 5 is above
            // int.MinValue, so it is admitted in all three modes and the result cannot be null.
            old = channel.AllocateSoundInstance<MixerSoundInstance>(p, null)!;
            old.onInterruptedCallback.Add(_ => events.Add("interrupted"));
            old.onStoppedCallback.Add(_ => events.Add("stopped"));
        }

        MixerSoundInstance? created = channel.AllocateSoundInstance<MixerSoundInstance>(priority, null);

        Assert.Equal(admitted, created is not null);
        // Both callbacks write to one list, so this also proves that an interrupted sound does not
        // run its stopped callback.
        Assert.Equal(interrupted ? ["interrupted"] : Array.Empty<string>(), events);
        if (old is not null)
        {
            Assert.Equal(!interrupted, channel.HasSound(old));
        }

        if (created is not null)
        {
            Assert.True(channel.HasSound(created));
            Assert.Equal(priority, channel.CurrentSoundPriority);
        }
    }

    [Fact]
    public void Overlap_refuses_a_lower_priority_until_every_sound_finished()
    {
        var channel = new Channel("test");
        MixerSoundInstance a = channel.AllocateSoundInstance<MixerSoundInstance>(3, null)!;
        MixerSoundInstance b = channel.AllocateSoundInstance<MixerSoundInstance>(3, null)!;
        Assert.True(channel.HasSound(a) && channel.HasSound(b));
        Assert.Null(channel.AllocateSoundInstance<MixerSoundInstance>(1, null));

        // The priority stays at 3 while b is still there, so 1 is refused again; only when b has
        // stopped does it drop to int.MinValue.
        a.Stop();
        Assert.Null(channel.AllocateSoundInstance<MixerSoundInstance>(1, null));
        b.Stop();
        Assert.Equal(int.MinValue, channel.CurrentSoundPriority);
        Assert.NotNull(channel.AllocateSoundInstance<MixerSoundInstance>(1, null));
    }

    /// <summary>
    /// Three sounds of equal priority share the channel, since one left at its default mode
    /// overlaps them; a single Interrupt reaches all three.
    /// </summary>
    [Fact]
    public void An_interrupt_empties_the_channel_without_running_stopped_callbacks()
    {
        var channel = new Channel("test");
        var events = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            MixerSoundInstance s = channel.AllocateSoundInstance<MixerSoundInstance>(1, null)!;
            s.onStoppedCallback.Add(_ => events.Add("stopped"));
            s.onInterruptedCallback.Add(_ => events.Add("interrupted"));
        }

        channel.Interrupt();

        Assert.Equal(["interrupted", "interrupted", "interrupted"], events);
        Assert.Empty(channel.AllocatedSounds);
        Assert.Equal(int.MinValue, channel.CurrentSoundPriority);
    }

    [Fact]
    public void Broken_bookkeeping_raises_the_fixed_errors()
    {
        // C# allows a cast to an undefined enum value, which is how the test gets past the three
        // known modes.
        var channel = new Channel("test") { priorityMode = (PriorityMode)7 };
        var undefined = Assert.Throws<InvalidOperationException>(() => channel.WillPlaySound(0));
        Assert.Equal("Channel undefined priority case", undefined.Message);

        var other = new Channel("other");
        MixerSoundInstance s = other.AllocateSoundInstance<MixerSoundInstance>(0, null)!;
        // The sound belongs to another channel, so the third one has no entry to remove and
        // throws.
        var missing = Assert.Throws<InvalidOperationException>(() => new Channel("third").OnSoundFinishedPlaying(s));
        Assert.Equal("Sound isn't playing on this channel.", missing.Message);
    }

    [Fact]
    public void A_new_sound_takes_the_channel_volume_and_mute()
    {
        var channel = new Channel("test");
        channel.SetVolume(0.5f);
        channel.Mute();
        // Allocated after the channel was set up, the sound starts muted and reads volume 0; the
        // 0.5 is not lost and shows again after Unmute.
        MixerSoundInstance s = channel.AllocateSoundInstance<MixerSoundInstance>(0, null)!;
        Assert.True(s.Mute);
        Assert.Equal(0f, s.Volume);

        channel.Unmute();
        Assert.False(s.Mute);
        Assert.Equal(0.5f, s.Volume);
    }

    /// <summary>
    /// Unmute writes the channel's 0.8 to the sound, so a volume set on the sound itself, here 0.3,
    /// does not outlast a mute.
    /// </summary>
    [Fact]
    public void Unmuting_restores_the_channel_volume_not_one_set_on_the_sound()
    {
        var channel = new Channel("test");
        channel.SetVolume(0.8f);
        MixerSoundInstance s = channel.AllocateSoundInstance<MixerSoundInstance>(0, null)!;
        s.Volume = 0.3f;
        channel.Mute();
        channel.Unmute();
        Assert.Equal(0.8f, s.Volume);
    }

    [Fact]
    public void Only_the_three_sound_kinds_are_allocated()
    {
        var channel = new Channel("test");
        Assert.Null(channel.AllocateSoundInstance<OtherSound>(0, null));
        Assert.IsType<SourceSoundInstance>(channel.AllocateSoundInstance<SourceSoundInstance>(0, null));
        Assert.IsType<LinearSoundInstance>(channel.AllocateSoundInstance<LinearSoundInstance>(0, null));
    }

    /// <summary>
    /// Derives from MixerSoundInstance and is still refused, which shows that allocation goes by
    /// the exact type and not by inheritance.
    /// </summary>
    private sealed class OtherSound : MixerSoundInstance
    {
        public OtherSound(Channel channel)
            : base(channel, null)
        {
        }
    }
}
