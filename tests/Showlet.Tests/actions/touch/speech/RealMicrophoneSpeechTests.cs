using System.Diagnostics;
using System.Globalization;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Speech;
using Showlet.Tests.Platform.Microphone;

namespace Showlet.Tests.Actions.Touch.Speech;

/// <summary>
/// The microphone path a child meets: the sound server's null sink plays a room (hiss or silence) and,
/// once the speech action listens, the word; the sink's monitor is the capture device, read through
/// OpenAL, resampled by the server and OpenAL to the decoder's rate. Frames run at the wall clock's pace,
/// as in a window. The time-out is long so that the answer, not the machine's pace, is what is checked.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class RealMicrophoneSpeechTests : SpeechFixture, IClassFixture<SpokenWordsTests.SpeechClips>
{
    private const int ServerRate = 44100;
    private readonly SpokenWordsTests.SpeechClips clips;
    private readonly string folder = Directory.CreateTempSubdirectory("showlet-real-mic-").FullName;

    public RealMicrophoneSpeechTests(SpokenWordsTests.SpeechClips clips)
        : base(static () => new PocketSphinxDecoder())
    {
        this.clips = clips;
    }

    public override void Dispose()
    {
        MicrophoneCapture.End(null);
        Directory.Delete(folder, true);
        base.Dispose();
    }

    [PulseAudioTheory]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(1f, 0.005f)]
    [InlineData(0.25f, 0.005f)]
    public void A_word_played_into_the_capture_device_over_the_room_fires_its_trigger(float level, float hiss)
    {
        string? sink = PulseAudio.FirstSink();
        Assert.NotNull(sink);
        Assert.Equal(0, PulseAudio.Run("pactl", $"set-default-source {sink}.monitor", out _));
        string room = Write("room.wav", RoomNoiseTests.Hiss(16000 * 12, hiss));
        string word = Write("word.wav", clips.Spoken("star", "en-us", 175).Select(v => v * level).ToArray());
        PlatformServices.Use(PlatformServices.Current with { Microphone = new OpenAlMicrophoneBackend() });

        // The room plays before the listening starts, as a room does; a short latency keeps the sink,
        // and so its monitor, moving in small steps instead of the seconds an idle null sink waits.
        using Process roomPlayer = Play(sink!, room);
        Process? wordPlayer = null;
        try
        {
            WaitUntilPlaying(sink!);
            var utterance = Event("night sky");
            Speech(utterance, "night sky real", 12f, "moon", "star");
            var clock = Stopwatch.StartNew();
            Activate(utterance);
            string heard = "(nothing)";
            for (int frame = 1; frame <= 12 * 60 && heard == "(nothing)"; frame++)
            {
                if (frame == 60)
                {
                    wordPlayer = Play(sink!, word);
                }

                Frame();
                heard = Fired.FirstOrDefault(t => t is not ("listening" or "talking")) ?? heard;
                while (clock.Elapsed.TotalSeconds < frame / 60.0)
                {
                    Thread.Sleep(1);
                }
            }

            Assert.Equal("star", heard);
        }
        finally
        {
            foreach (Process? p in new[] { wordPlayer, roomPlayer })
            {
                if (p is { HasExited: false })
                {
                    p.Kill();
                }

                p?.WaitForExit();
            }

            wordPlayer?.Dispose();
        }
    }

    // The server's own rate, so that the server has nothing to convert on the way to the sink.
    private string Write(string name, float[] samples16k)
    {
        string path = Path.Combine(folder, name);
        var up = new float[(int)((long)samples16k.Length * ServerRate / 16000)];
        for (int i = 0; i < up.Length; i++)
        {
            double at = i * 16000.0 / ServerRate;
            int k = (int)at;
            float a = samples16k[Math.Min(k, samples16k.Length - 1)];
            float b = samples16k[Math.Min(k + 1, samples16k.Length - 1)];
            up[i] = a + ((b - a) * (float)(at - k));
        }

        WavReader.Write16(path, up, 1, ServerRate);
        return path;
    }

    private static Process Play(string sink, string wav) =>
        Process.Start(new ProcessStartInfo("paplay", $"--latency-msec=20 --device={sink} \"{wav}\"") { UseShellExecute = false })!;

    /// <summary>
    /// Waits until the sink plays the room at once. An idle null sink has rendered up to two seconds of
    /// silence ahead, and its monitor gives what a new stream plays only once that has drained; a
    /// listening started before would hear silence and then the room starting.
    /// </summary>
    private static void WaitUntilPlaying(string sink)
    {
        for (int i = 0; i < 250; i++)
        {
            if (SinkLatencyMicroseconds(sink) is < 50_000)
            {
                return;
            }

            Thread.Sleep(20);
        }

        Assert.Fail($"the sink {sink} did not come down to a short latency");
    }

    private static long? SinkLatencyMicroseconds(string sink)
    {
        if (PulseAudio.Run("pactl", "list sinks", out string listing) != 0)
        {
            return null;
        }

        bool ours = false;
        foreach (string line in listing.Split('\n'))
        {
            string t = line.Trim();
            if (t.StartsWith("Name: ", StringComparison.Ordinal))
            {
                ours = t == "Name: " + sink;
            }
            else if (ours && t.StartsWith("Latency: ", StringComparison.Ordinal))
            {
                string[] parts = t.Split(' ');
                return long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long us) ? us : null;
            }
        }

        return null;
    }
}
