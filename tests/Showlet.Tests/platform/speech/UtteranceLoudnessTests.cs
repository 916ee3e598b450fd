using Showlet.Platform.Speech;

namespace Showlet.Tests.Platform.Speech;

public sealed class UtteranceLoudnessTests
{
    /// <summary>
    /// An utterance of 20 silent frames, 40 loud ones, 20 faint ones (a breath far below the speech) and
    /// 20 silent ones, against answers covering parts of it (first and last frame).
    /// </summary>
    public static TheoryData<int, int, bool, string> Answers() => new()
    {
        { 20, 59, true, "the whole of the speech" },
        { 22, 57, true, "the speech but for the frames the decoder's edges may miss" },
        { 25, 59, true, "all but a short start" },
        { 20, 39, false, "the first half of the speech" },
        { 45, 70, false, "the end of the speech and the faint frames" },
        { 60, 99, false, "none of the speech" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_covers_the_utterance_when_next_to_none_of_its_speech_lies_outside_it(int first, int last, bool covers, string what)
    {
        var loudness = new UtteranceLoudness();
        foreach ((int frames, short amplitude) in ((int, short)[])[(20, 0), (40, 10000), (20, 30), (20, 0)])
        {
            // Fed in pieces that do not line up with the frames, as the microphone brings them.
            short[] samples = Enumerable.Range(0, frames * UtteranceLoudness.FrameSamples).Select(i => (short)(i % 2 == 0 ? amplitude : -amplitude)).ToArray();
            for (int at = 0; at < samples.Length; at += 267)
            {
                loudness.Add(samples.AsSpan(at, Math.Min(267, samples.Length - at)));
            }
        }

        Assert.True(loudness.Covers(first, last) == covers, what);
    }
}
