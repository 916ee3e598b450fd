using System.Globalization;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Speech;

namespace Showlet.Tests.Actions.Touch.Speech;

/// <summary>
/// The showcase's two words said over a room's steady hiss, as a real microphone always hears one,
/// through the microphone twin. Digital silence before a word, as in the other speech tests, hides
/// how the voice detector meets a room: the hiss is there from the listening's first sample.
/// </summary>
public sealed class RoomNoiseTests : SpeechFixture, IClassFixture<SpokenWordsTests.SpeechClips>
{
    private readonly SpokenWordsTests.SpeechClips clips;

    public RoomNoiseTests(SpokenWordsTests.SpeechClips clips)
        : base(static () => new PocketSphinxDecoder())
    {
        this.clips = clips;
    }

    /// <summary>Hiss peaks: about -59 and -51 dB of full scale, a quiet room and a busier one; and a loud one with nothing said.</summary>
    [Theory]
    [InlineData("star", 1f, 0.002f, "star")]
    [InlineData("star", 0.25f, 0.002f, "star")]
    [InlineData("star", 1f, 0.005f, "star")]
    [InlineData("star", 0.25f, 0.005f, "star")]
    [InlineData("moon", 0.25f, 0.005f, "moon")]
    [InlineData("", 0f, 0.005f, "time-out")]
    [InlineData("", 0f, 0.02f, "time-out")]
    public void A_word_over_a_rooms_hiss_is_heard_and_the_hiss_alone_is_not_taken_for_speech(string said, float level, float hiss, string expected)
    {
        float[] word = said.Length > 0 ? clips.Spoken(said, "en-us", 175) : [];
        float[] samples = Hiss((16000 * 5) + word.Length, hiss);
        for (int i = 0; i < word.Length; i++)
        {
            samples[16000 + i] += word[i] * level;
        }

        PlatformServices.Use(PlatformServices.Current with { Microphone = new Showlet.Platform.Microphone.WavMicrophoneBackend(new PcmData(samples, 1, 16000)) });
        var utterance = Event(string.Create(CultureInfo.InvariantCulture, $"{said} {level} {hiss}"));
        Speech(utterance, "night sky", 4f, "moon", "star");
        Activate(utterance);

        string heard = "(nothing)";
        for (int frame = 0; frame < 300 && heard == "(nothing)"; frame++)
        {
            Frame();
            heard = Fired.FirstOrDefault(t => t is not ("listening" or "talking")) ?? heard;
        }

        Assert.Equal(expected, heard);
    }

    /// <summary>Even hiss of the given peak; the same every run.</summary>
    internal static float[] Hiss(int length, float peak)
    {
        var random = new Random(3);
        var samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            samples[i] = peak * (float)((random.NextDouble() * 2) - 1);
        }

        return samples;
    }
}
