using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Player.Launch;

/// <summary>
/// What the mixer writes while the bundled sample plays through the desktop program's wiring: the
/// soundtrack at the level of its file times the "Linear" channel's volume, and nothing while that
/// channel is muted.
/// </summary>
public sealed class SoundtrackOutputTests : DesktopRunFixture
{
    private const int Rate = AudioSystem.OutputSampleRate;

    /// <summary>RMS level in dBFS; negative infinity for digital silence.</summary>
    public static double Dbfs(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * (double)s;
        }

        return samples.Length == 0 || sum == 0 ? double.NegativeInfinity : 10 * Math.Log10(sum / samples.Length);
    }

    /// <summary>The level of the sample's soundtrack file itself, decoded, over the seconds given.</summary>
    private static double FileDbfs(double from, double to)
    {
        PcmData pcm = SoundDecoder.Decode(Path.Combine(SampleEpisodeTests.SampleEpisodeFolder(), "exportedaudio.m4a"));
        int a = (int)(from * pcm.SampleRate) * pcm.Channels;
        int b = (int)(to * pcm.SampleRate) * pcm.Channels;
        return Dbfs(pcm.Samples.AsSpan(a, b - a));
    }

    private double LastSecondsDbfs(double seconds) =>
        Dbfs(Output.Samples(Output.FramesKept - (int)(seconds * Rate)));

    [MediaTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sample_soundtrack_is_heard_at_the_level_of_its_file(bool preparedBesideWindow)
    {
        // The sound output opened while the window opens must be the one the episode plays into: a
        // start that dropped it and opened another would hold the device twice.
        int opened = 0;
        PlatformServices.Use(PlatformServices.Current with
        {
            AudioOutput = () =>
            {
                Interlocked.Increment(ref opened);
                return Output;
            },
        });
        StartSample(preparedBesideWindow);

        RunUntilEpisodeMs(4500);

        Channel linear = AudioManager.instance[AudioManager.LINEARCHANNEL];
        Assert.True(linear.HasSound(Player.MovieAudioSource!), "the soundtrack is not on its channel");
        double expected = FileDbfs(2.0, 4.0);
        double heard = LastSecondsDbfs(2.0);
        Assert.True(expected > -30, $"the sample's soundtrack file is almost silent ({expected:F1} dBFS)");
        Assert.InRange(heard, expected - 0.5, expected + 0.5);
        Assert.Equal(1, opened);
    }

    [MediaTheory]
    [InlineData(0.5f, false, -6.02)]
    [InlineData(0.25f, false, -12.04)]
    [InlineData(1f, true, double.NegativeInfinity)]
    public void The_soundtrack_channel_volume_and_mute_set_the_level_heard(float volume, bool muted, double dbChange)
    {
        StartSample();
        RunUntilEpisodeMs(1500);
        double before = LastSecondsDbfs(0.5);
        Assert.True(before > -30, $"no soundtrack before the change ({before:F1} dBFS)");

        Channel linear = AudioManager.instance[AudioManager.LINEARCHANNEL];
        linear.SetVolume(volume);
        if (muted)
        {
            linear.Mute();
        }

        RunFrames(60);
        double after = LastSecondsDbfs(0.5);

        if (double.IsNegativeInfinity(dbChange))
        {
            Assert.Equal(double.NegativeInfinity, after);
        }
        else
        {
            Assert.InRange(after - before, dbChange - 0.3, dbChange + 0.3);
        }
    }
}
