/*
 * Checks the mixer through what it produces: levels from the recorded samples, and timing from
 * voice positions and frame counts. The inherited helpers drive a system on the null output at 60
 * frames a second, so 6 frames stand for 100 ms and 30 frames for 500 ms in the expected values. A
 * few tests create a system or output of their own where they need a small voice limit or a
 * hand-set clock. Voices and sounds that have ended or been released are recognised by the result
 * InvalidHandle.
 */
using Showlet.Platform.Audio;

namespace Showlet.Tests.Platform.Audio;

public class MixerTests : AudioFixture
{
    // Level checks use a tone at half of full scale: sums up to full scale pass the mixer's limiter
    // untouched, so these see the mixer's own arithmetic.
    private const float Tone = 0.5f;

    /// <summary>
    /// The root mean square of a sine is its amplitude divided by the square root of two, here
    /// about 0.354.
    /// </summary>
    private static readonly double SineRms = Tone / Math.Sqrt(2);

    /// <summary>
    /// Voice and group volume multiply, so 0.5 and 0.5 give 0.25. Pan lowers only the side it moves
    /// away from: at 0.5 the left falls to 0.5 and the right stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f, 1, 0.5, 0.5)]
    [InlineData(1f, 0.5f, 0f, 1, 0.5, 0.5)]
    [InlineData(0.5f, 0.5f, 0f, 1, 0.25, 0.25)]
    [InlineData(1f, 1f, -1f, 1, 1.0, 0.0)]
    [InlineData(1f, 1f, 0.5f, 1, 0.5, 1.0)]
    [InlineData(0.5f, 1f, 0f, 2, 0.5, 0.5)]
    public void ASineMixesToTheRmsOfItsGains(float voiceVolume, float groupVolume, float pan, int channels, double left, double right)
    {
        System.CreateChannelGroup("SFX", out ChannelGroup? group);
        group!.SetVolume(groupVolume);
        Voice v = Play(Load(Sine(1000, 2, channels, Tone)), group);
        v.SetVolume(voiceVolume);
        v.SetPan(pan);
        AudioFrames(60);
        (double l, double r) = Rms(Mixed);
        // Sixty frames must mix exactly one second, which also ensures that the levels below are
        // measured over the whole span.
        Assert.Equal(Rate, Mixed.Count / 2);
        Assert.Equal(left * SineRms, l, 3);
        Assert.Equal(right * SineRms, r, 3);
    }

    [Fact]
    public void MasterMuteSilencesAndUnmuteRestores()
    {
        System.GetMasterChannelGroup(out ChannelGroup master);
        Play(Load(Sine(1000, 2, amplitude: Tone)));
        master.SetMute(true);
        AudioFrames(30);
        master.SetMute(false);
        AudioFrames(30);
        // The two windows meet exactly at the unmute, so muting and unmuting must both take effect
        // without spilling into the other half.
        Assert.Equal(0, Rms(Mixed, 0, Rate / 2).Left, 6);
        Assert.Equal(SineRms, Rms(Mixed, Rate / 2).Left, 3);
    }

    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(0.25, 15)]
    public void AGroupFadeReachesItsTargetOnTheFrameTheClockSays(double seconds, int expectedFrame)
    {
        System.CreateChannelGroup("Music", out ChannelGroup? group);
        Play(Load(Sine(1000, 3, amplitude: Tone)), group);
        group!.FadeTo(0f, seconds);
        int reached = -1;
        for (int frame = 1; frame <= 90 && reached < 0; frame++)
        {
            AudioFrames(1);
            group.GetVolume(out float v);
            // Reaching zero is not enough, since the fade must also report itself finished. A fade
            // of 0.5 s takes 30 frames at 60 a second.
            if (v == 0f && !group.IsFading)
            {
                reached = frame;
            }
        }

        Assert.Equal(expectedFrame, reached);
        // Halfway through, the fade is halfway down.
        int half = (int)(seconds * Rate / 2);
        // The window of 960 sample frames is centred on the midpoint. The gain keeps falling
        // across it, so the comparison is to one decimal only.
        Assert.Equal(0.5 * SineRms, Rms(Mixed, half - 480, 960).Left, 1);
    }

    [Fact]
    public void AVoiceFadeEndsAtItsTarget()
    {
        Voice v = Play(Load(Sine(1000, 2)));
        v.FadeTo(0.25f, 0.5);
        // One frame before the end, a straight fade from 1 to 0.25 stands at 1 - 0.75 * 29 / 30 =
        // 0.275, inside the range checked below. The 30th frame must land on the target exactly.
        AudioFrames(29);
        v.GetVolume(out float during);
        AudioFrames(1);
        v.GetVolume(out float after);
        Assert.InRange(during, 0.25f, 0.3f);
        Assert.Equal(0.25f, after);
    }

    [Fact]
    public void APausedGroupAdvancesNoPosition()
    {
        System.CreateChannelGroup("VO", out ChannelGroup? paused);
        System.CreateChannelGroup("SFX", out ChannelGroup? running);
        // Three seconds outlast the 1.5 s that the test runs, so neither voice can end by itself.
        Sound sound = Load(Sine(440, 3));
        Voice held = Play(sound, paused);
        Voice moving = Play(sound, running);
        AudioFrames(30);
        paused!.SetPaused(true);
        uint at = Position(held);
        AudioFrames(30);
        Assert.Equal(at, Position(held));
        Assert.Equal(1000u, Position(moving));
        // A voice held by its paused group still counts as playing and keeps its handle.
        Assert.Equal(AudioResult.Ok, held.IsPlaying(out bool playing));
        Assert.True(playing);
        paused.SetPaused(false);
        AudioFrames(30);
        Assert.Equal(at + 500, Position(held));
    }

    [Fact]
    public void PausingTheMasterGroupHoldsEveryVoice()
    {
        System.GetMasterChannelGroup(out ChannelGroup master);
        System.CreateChannelGroup("Child", out ChannelGroup? child);
        Voice v = Play(Load(Sine(440, 3)), child);
        AudioFrames(6);
        master.SetPaused(true);
        AudioFrames(30);
        // The pause of the master must reach a voice in a child group: the position stays at the
        // 100 ms played before it.
        Assert.Equal(100u, Position(v));
    }

    [Fact]
    public void SuspendThenResumeRestoresTheVoices()
    {
        Sound sound = Load(Sine(1000, 3, amplitude: Tone));
        Voice a = Play(sound);
        Voice b = Play(sound);
        b.SetVolume(0.5f);
        AudioFrames(30);
        Assert.Equal(AudioResult.Ok, System.MixerSuspend());
        int before = Mixed.Count;
        AudioFrames(30);
        // The output goes on receiving samples while suspended, but they are all zero and the
        // positions stand still.
        Assert.All(Mixed.Skip(before), s => Assert.Equal(0f, s));
        Assert.Equal((500u, 500u), (Position(a), Position(b)));
        Assert.Equal(AudioResult.Ok, System.MixerResume());
        AudioFrames(30);
        Assert.Equal((1000u, 1000u), (Position(a), Position(b)));
        b.GetVolume(out float vb);
        Assert.Equal(0.5f, vb);
        // The voices play the same tone in step, so their gains add up to 1 + 0.5. The peak is
        // 0.75, below full scale, and the window covers just the last half second, after the
        // resume.
        Assert.Equal(1.5 * SineRms, Rms(Mixed, Mixed.Count / 2 - (Rate / 2)).Left, 3);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void PitchScalesThePlayingTime(float pitch, int expectedFrames)
    {
        Voice v = Play(Load(Sine(440, 1)));
        v.SetPitch(pitch);
        int frames = 0;
        // A finished voice loses its handle, so the result and not the flag ends the loop. The
        // limit of 500 frames keeps a voice that never ends from hanging the test.
        while (frames < 500 && v.IsPlaying(out _) == AudioResult.Ok)
        {
            AudioFrames(1);
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(AudioResult.InvalidHandle, v.IsPlaying(out bool playing));
        Assert.False(playing);
    }

    [Fact]
    public void ALoopingVoiceWrapsAndKeepsPlaying()
    {
        Voice v = Play(Load(Sine(440, 0.5)));
        v.SetMode(SoundMode.LoopNormal);
        AudioFrames(45);
        Assert.Equal(AudioResult.Ok, v.IsPlaying(out bool playing));
        Assert.True(playing);
        // After 45 frames 750 ms have passed, and one wrap of the 500 ms sound leaves 250.
        Assert.Equal(250u, Position(v));
        v.SetMode(SoundMode.LoopOff);
        // With looping off 250 ms remain, or 15 frames, so 20 are enough to reach the end.
        AudioFrames(20);
        Assert.Equal(AudioResult.InvalidHandle, v.IsPlaying(out _));
    }

    [Fact]
    public void SetPositionMovesTheVoiceAndRefusesPastTheEnd()
    {
        Voice v = Play(Load(Sine(440, 2)));
        Assert.Equal(AudioResult.Ok, v.SetPosition(1500));
        AudioFrames(6);
        Assert.Equal(1600u, Position(v));
        // The sound is 2000 ms long, so 5000 lies past its end.
        Assert.Equal(AudioResult.InvalidParameter, v.SetPosition(5000));
    }

    [Fact]
    public void AFullMixerGivesTheLeastImportantOldestVoiceAway()
    {
        AudioSystem.Create(out AudioSystem small);
        small.Init(2, AudioInitFlags.NullOutput);
        small.CreateSound(Sine(440, 1), "t", SoundMode.Default, out Sound? s);
        small.PlaySound(s!, null, false, out Voice? first);
        small.PlaySound(s!, null, false, out Voice? second);
        // Zero ranks above the priority a voice starts with. It protects the first voice although
        // it is the oldest, and the third takes the place of the second.
        first!.SetPriority(0);
        Assert.Equal(AudioResult.Ok, small.PlaySound(s!, null, false, out Voice? third));
        Assert.Equal(AudioResult.Ok, first.IsPlaying(out _));
        Assert.Equal(AudioResult.InvalidHandle, second!.IsPlaying(out _));
        third!.SetPriority(0);
        // Both voices now have priority 0, so a new one at the starting priority outranks neither
        // and is refused without a voice.
        Assert.Equal(AudioResult.VoiceAllocation, small.PlaySound(s!, null, false, out Voice? none));
        Assert.Null(none);
        // This system is local to the test and the fixture does not know of it, so it is released
        // here.
        small.Release();
    }

    [Fact]
    public void ReleasingASoundStopsItsVoices()
    {
        Sound s = Load(Sine(440, 1));
        Voice v = Play(s);
        Assert.Equal(AudioResult.Ok, s.Release());
        Assert.Equal(AudioResult.InvalidHandle, v.IsPlaying(out _));
        Assert.Equal(AudioResult.InvalidHandle, s.GetLength(out _));
        Assert.Equal(AudioResult.InvalidHandle, System.PlaySound(s, null, false, out _));
    }

    [Fact]
    public void AReleasedSystemAnswersUninitialized()
    {
        Voice v = Play(Load(Sine(440, 1)));
        // The fixture releases the system again in Dispose, so Release has to tolerate a second
        // call.
        System.Release();
        Assert.Equal(AudioResult.Uninitialized, System.Update());
        Assert.Equal(AudioResult.Uninitialized, v.SetVolume(1));
        Assert.Equal(AudioResult.Uninitialized, System.GetDriverInfo(0, out _, out _, out _));
    }

    /// <summary>
    /// Stands in for a real device without making sound. Pump does nothing, so no samples are drawn
    /// and voice positions hold still while it is the output.
    /// </summary>
    private sealed class FakeDevice : IAudioOutput
    {
        public Guid DeviceId { get; } = Guid.NewGuid();

        public string Name => "Headphones";

        public int SampleRate => Rate;

        public bool IsDevice => true;

        public bool Disposed { get; private set; }

        public void Pump(AudioSystem system)
        {
        }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void AnOutputChangeShowsInDriverZeroAndKeepsTheVoices()
    {
        Voice v = Play(Load(Sine(440, 2)));
        AudioFrames(6);
        System.GetDriverInfo(0, out string before, out Guid oldId, out _);
        var device = new FakeDevice();
        Assert.Equal(AudioResult.Ok, System.SetOutput(device));
        System.GetDriverInfo(0, out string after, out Guid newId, out int rate);
        Assert.Equal(NullAudioOutput.NullDeviceId, oldId);
        Assert.Equal((device.DeviceId, "Headphones", Rate), (newId, after, rate));
        Assert.NotEqual(before, after);
        // The list of drivers holds just the current output, so 0 is accepted and 1 is out of
        // range.
        Assert.Equal(AudioResult.Ok, System.SetDriver(0));
        Assert.Equal(AudioResult.InvalidParameter, System.SetDriver(1));
        Assert.Equal(100u, Position(v));
    }

    [Fact]
    public void TheNullOutputMixesWhatTheClockSaysEvenAfterTheClockStartsOver()
    {
        double now = 10;
        // The lambda captures the variable itself, so each later assignment to now moves the clock
        // of the output.
        var output = new NullAudioOutput(Rate, () => now);
        AudioSystem.Create(out AudioSystem s);
        s.Init(4, AudioInitFlags.NullOutput);
        s.SetOutput(output);
        s.Update();
        now += 0.25;
        s.Update();
        Assert.Equal(Rate / 4, output.FramesMixed);
        // The clock jumps back from 10.25 to 0. That update must mix nothing and only take the new
        // starting time, so the next one adds half a second to the earlier quarter, which makes
        // three quarters in all.
        now = 0;
        s.Update();
        now = 0.5;
        s.Update();
        Assert.Equal(3 * Rate / 4, output.FramesMixed);
        s.Release();
    }

    [Fact]
    public void EveryResultHasItsOwnText()
    {
        // The enum is read at run time, so a newly added result is covered here without a change
        // and fails if it has no text of its own.
        string[] texts = Enum.GetValues<AudioResult>().Select(AudioResultText.Of).ToArray();
        Assert.Equal(texts.Length, texts.Distinct().Count());
        Assert.DoesNotContain(texts, t => t.StartsWith("Unknown", StringComparison.Ordinal));
    }
}
