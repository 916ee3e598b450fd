using Showlet.Platform.Speech;

namespace Showlet.Tests.Platform.Speech;

public sealed class UtteranceLoudnessTests
{
    /// <summary>
    /// Utterances of quiet frames, 40 loud ones from frame 20 and quiet frames again, read from a
    /// frame on: the span is the loud frames whatever the level of the quiet ones around them, and only
    /// the word's frames when the noise is nearly as loud as the word.
    /// </summary>
    public static TheoryData<short, short, int, int, int, string> Utterances() => new()
    {
        { 0, 10000, 0, 20, 59, "digital silence around a loud word" },
        { 0, 300, 0, 20, 59, "digital silence around a faint word" },
        { 1000, 10000, 0, 20, 59, "noise 20 dB below the word" },
        { 30, 10000, 0, 20, 59, "a breath 50 dB below the word" },
        { 8000, 10000, 0, 20, 59, "noise 2 dB below the word" },
        { 0, 10000, 30, 30, 59, "the word read from inside it" },
    };

    [Theory]
    [MemberData(nameof(Utterances))]
    public void The_speech_span_is_the_frames_well_above_the_noise_and_near_the_loudest(short quiet, short loud, int fromFrame, int first, int last, string what)
    {
        var loudness = new UtteranceLoudness();
        foreach ((int frames, short amplitude) in ((int, short)[])[(20, quiet), (40, loud), (40, quiet)])
        {
            // Fed in pieces that do not line up with the frames, as the microphone brings them.
            short[] samples = Enumerable.Range(0, frames * UtteranceLoudness.FrameSamples).Select(i => (short)(i % 2 == 0 ? amplitude : -amplitude)).ToArray();
            for (int at = 0; at < samples.Length; at += 267)
            {
                loudness.Add(samples.AsSpan(at, Math.Min(267, samples.Length - at)));
            }
        }

        Assert.True(loudness.SpeechSpan(fromFrame, out int foundFirst, out int foundLast), what);
        Assert.Equal((first, last), (foundFirst, foundLast));
        Assert.False(loudness.SpeechSpan(100, out _, out _));
    }
}
