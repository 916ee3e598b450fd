/*
 * Runs MicrophoneCapture against two backends: one that plays a generated WAV file at the pace of
 * the runtime's clock, and OpenAL on the machine's own devices. The tests install a backend
 * through PlatformServices, start a capture and judge the clip by its write position and by the
 * RMS of its newest samples. Time advances with Frames for the WAV backend but with real sleeping
 * for the tone played through OpenAL. The capture is static state, so Dispose ends it before the
 * folder with the tones is deleted.
 */
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Microphone;

[Collection(RealTimeCollection.Name)]
public class MicrophoneTests : RuntimeFixture
{
    private readonly string folder = Directory.CreateTempSubdirectory("showlet-mic-").FullName;

    public override void Dispose()
    {
        MicrophoneCapture.End(null);
        Directory.Delete(folder, true);
        base.Dispose();
    }

    /// <summary>
    /// Writes the same sine to all channels, interleaved: frame i of channel c is at i * channels +
    /// c. The RMS of a sine is its amplitude / sqrt(2), on which the level checks rely.
    /// </summary>
    private static float[] Tone(int rate, double seconds, float amplitude, int channels = 1, double hz = 1000)
    {
        int frames = (int)(rate * seconds);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < channels; c++)
            {
                s[(i * channels) + c] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate);
            }
        }

        return s;
    }

    private string ToneFile(int rate, double seconds, float amplitude, int channels = 1)
    {
        string path = Path.Combine(folder, $"tone-{rate}-{channels}-{amplitude}.wav");
        WavReader.Write16(path, Tone(rate, seconds, amplitude, channels), channels, rate);
        return path;
    }

    /// <summary>RMS of the window of <paramref name="n"/> frames just before the write position, across the wrap.</summary>
    private static double WindowRms(CaptureClip clip, int position, int n)
    {
        var all = new float[clip.lengthSamples];
        clip.GetData(all, 0);
        double sum = 0;
        for (int i = 1; i <= n; i++)
        {
            // The double remainder keeps the index in range below zero: with 16000 samples and
            // position 4000, i = 4001 gives -1 and then 15999.
            float v = all[((position - i) % clip.lengthSamples + clip.lengthSamples) % clip.lengthSamples];
            sum += v * (double)v;
        }

        return Math.Sqrt(sum / n);
    }

    [Theory]
    [InlineData(44100, 2, 0.5f)]
    [InlineData(16000, 1, 0.25f)]
    [InlineData(8000, 1, 0.1f)]
    public void TheWavTwinFillsALoopingSecondAtTheClocksPaceAndLevel(int fileRate, int channels, float amplitude)
    {
        // The tone lasts 0.7 s and the test runs for 1.25 s, so the level check at the end also
        // needs the file to repeat.
        PlatformServices.Use(PlatformServices.Current with { Microphone = new WavMicrophoneBackend(ToneFile(fileRate, 0.7, amplitude, channels)) });
        Assert.Equal(new[] { WavMicrophoneBackend.DeviceName }, MicrophoneCapture.devices);
        MicrophoneCapture.GetDeviceCaps(null, out _, out int max);
        CaptureClip? clip = MicrophoneCapture.Start(MicrophoneCapture.devices[0], true, 1, max);
        Assert.NotNull(clip);
        // The maximum rate is 16000 whatever the file's own rate, so one second is 16000 samples.
        Assert.Equal((16000, 16000), (clip!.frequency, clip.lengthSamples));
        Frames(30, 1.0 / 60);
        // 30 frames of 1/60 s are half a second, or 8000 samples.
        Assert.Equal(8000, MicrophoneCapture.GetPosition(null));
        Frames(45, 1.0 / 60);
        // 75 frames in all are 1.25 s, or 20000 samples, which wrap to 20000 - 16000 = 4000.
        Assert.Equal(4000, MicrophoneCapture.GetPosition(null));
        Assert.True(MicrophoneCapture.IsRecording(null));
        // 1600 samples are 0.1 s, or 100 whole periods of the 1000 Hz tone, so the RMS does not
        // depend on the phase.
        Assert.Equal(amplitude / Math.Sqrt(2), WindowRms(clip, 4000, 1600), 2);
    }

    [Fact]
    public void ACaptureWithoutLoopingStopsWhenFull()
    {
        var twin = new WavMicrophoneBackend(ToneFile(16000, 1, 0.5f));
        PlatformServices.Use(PlatformServices.Current with { Microphone = twin });
        CaptureClip? clip = MicrophoneCapture.Start(null, false, 1, 16000);
        // 90 frames are 1.5 s, more than the one second the clip holds.
        Frames(90, 1.0 / 60);
        twin.Pump();
        Assert.True(clip!.isFull);
        // The position of a full clip is back at 0 and not at 16000, so isFull is what tells it
        // from an empty one.
        Assert.Equal(0, clip.position);
    }

    [Fact]
    public void ASecondStartLeavesTheRunningCaptureAlone()
    {
        PlatformServices.Use(PlatformServices.Current with { Microphone = new WavMicrophoneBackend(ToneFile(16000, 1, 0.5f)) });
        CaptureClip? first = MicrophoneCapture.Start(null, true, 1, 16000);
        Assert.Equal(MicrophoneResult.AlreadyCapturing, MicrophoneCapture.TryStart(null, true, 1, 16000, out CaptureClip? second));
        Assert.Null(second);
        Assert.NotNull(first);
        Assert.True(MicrophoneCapture.IsRecording(null));
    }

    [Fact]
    public void WithoutACaptureDeviceStartGivesNoMicrophone()
    {
        PlatformServices.Use(PlatformServices.Current with { Microphone = new WavMicrophoneBackend(ToneFile(16000, 1, 0.5f)) { present = false } });
        Assert.Empty(MicrophoneCapture.devices);
        Assert.False(MicrophoneCapture.CaptureDeviceExists());
        Assert.Null(MicrophoneCapture.Start(null, true, 1, 16000));
        Assert.Equal(MicrophoneResult.NoMicrophone, MicrophoneCapture.lastResult);
        Assert.False(MicrophoneCapture.IsRecording(null));
        Assert.Equal(0, MicrophoneCapture.GetPosition(null));
    }

    [Fact]
    public void OpenAlGivesNoMicrophoneForADeviceThatDoesNotOpen()
    {
        var openAl = new OpenAlMicrophoneBackend();
        PlatformServices.Use(PlatformServices.Current with { Microphone = openAl });
        CaptureClip? clip = MicrophoneCapture.Start("Showlet test device that does not exist", true, 1, 16000);
        Assert.Null(clip);
        Assert.Equal(MicrophoneResult.NoMicrophone, MicrophoneCapture.lastResult);
        Assert.False(openAl.IsRecording(null));
        // Whatever the machine has, the probe and a real start agree and the probe records nothing.
        bool exists = MicrophoneCapture.CaptureDeviceExists();
        Assert.False(openAl.IsRecording(null));
        CaptureClip? real = MicrophoneCapture.Start(null, true, 1, 16000);
        Assert.Equal(exists, real is not null);
        Assert.Equal(exists ? MicrophoneResult.Ok : MicrophoneResult.NoMicrophone, MicrophoneCapture.lastResult);
        MicrophoneCapture.End(null);
    }

    [PulseAudioFact]
    public void AToneThroughTheNullSinkIsCapturedFromItsMonitorAtItsLevel()
    {
        string? sink = PulseAudio.FirstSink();
        Assert.NotNull(sink);
        // The capture below opens the default device, so the sink's monitor is made the default
        // source; what is played to the sink then comes back as microphone input.
        Assert.Equal(0, PulseAudio.Run("pactl", $"set-default-source {sink}.monitor", out _));
        // Ten seconds of tone match the loop's 100 rounds of 100 ms.
        string wav = ToneFile(44100, 10, 0.5f, 2);
        var openAl = new OpenAlMicrophoneBackend();
        PlatformServices.Use(PlatformServices.Current with { Microphone = openAl });
        Assert.True(MicrophoneCapture.CaptureDeviceExists());
        CaptureClip? clip = MicrophoneCapture.Start(null, true, 1, 16000);
        Assert.NotNull(clip);
        using var player = System.Diagnostics.Process.Start("paplay", $"--device={sink} \"{wav}\"");
        try
        {
            // The server takes a moment to wake the idle sink; wait for the tone, then for a
            // quarter second of it to be in the buffer.
            double db = double.NegativeInfinity;
            long toneSeenAt = -1;
            for (int i = 0; i < 100; i++)
            {
                Thread.Sleep(100);
                int pos = MicrophoneCapture.GetPosition(null);
                // Measures the newest quarter second, 4000 samples. Pure silence gives negative
                // infinity, which stays below the -40 dB threshold.
                db = 20 * Math.Log10(WindowRms(clip!, pos, 4000));
                if (toneSeenAt < 0 && db > -40)
                {
                    toneSeenAt = clip!.framesWritten;
                }

                // 8000 more frames are half a second, twice the measured window, so the window no
                // longer reaches back to the silence before the tone.
                if (toneSeenAt >= 0 && clip!.framesWritten > toneSeenAt + 8000)
                {
                    break;
                }
            }

            Assert.True(MicrophoneCapture.IsRecording(null));
            // Amplitude 0.5 has an RMS of about 0.354, or -9.03 dB, so levels from -11.03 to -7.03
            // dB pass.
            double expectedDb = 20 * Math.Log10(0.5 / Math.Sqrt(2));
            Assert.InRange(db, expectedDb - 2, expectedDb + 2);
        }
        finally
        {
            if (!player.HasExited)
            {
                player.Kill();
            }

            MicrophoneCapture.End(null);
        }

        Assert.False(openAl.IsRecording(null));
    }
}
