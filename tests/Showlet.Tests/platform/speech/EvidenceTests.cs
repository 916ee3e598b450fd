using Showlet.Platform.Speech;

namespace Showlet.Tests.Platform.Speech;

public sealed class EvidenceTests
{
    /// <summary>
    /// A phrase found over speech from frame 30 to 79 (50 frames), between silences, with the free
    /// loop's score fixed at 0: the phrase is taken only when it spans the speech, its fit falls
    /// behind the loop's by little enough and, when the graph has other phrases, it fits clearly better
    /// than the best of them.
    /// </summary>
    public static TheoryData<int, int, long, long?, bool, string> Findings() => new()
    {
        { 30, 79, -100, null, true, "the whole speech, close to the loop" },
        { 28, 82, 0, null, true, "the speech and a little more, as good as the loop" },
        { 36, 79, -100, null, true, "all but the first few frames" },
        { 30, 69, -100, null, false, "four fifths of the speech, the rest left to silence" },
        { 30, 79, -1100, null, false, "the whole speech, but fitting it far worse than any run of phones" },
        { 30, 79, 100, null, true, "the whole speech, fitting it better than the loop (its path was pruned)" },
        { 30, 79, -100, -2000, true, "well ahead of the other phrases" },
        { 30, 79, -100, -200, false, "two units a frame ahead of another phrase" },
        { 30, 79, -100, -100, false, "as good as another phrase" },
    };

    [Theory]
    [MemberData(nameof(Findings))]
    public void A_phrase_is_taken_when_it_spans_the_speech_and_fits_it_nearly_as_well_as_the_phone_loop(int start, int end, long phraseScore, long? rivalScore, bool accepted, string what)
    {
        EvidenceWord[] words = [new("<sil>", 0, start - 1, true), new("apple", start, end, false), new("<sil>", end + 1, 110, true)];
        var evidence = new Evidence(words, "apple", phraseScore, 0, rivalScore, 30, 79);

        Assert.True(evidence.accepted == accepted, what);

        // The live decoding ending on the phrase too makes up for a fit behind the loop, and for nothing else.
        var seconded = evidence with { livePhrase = "apple" };
        Assert.True(seconded.accepted == (accepted || (evidence.coverage >= Evidence.MinimumCoverage && evidence.leadPerFrame >= Evidence.MinimumLeadPerFrame)), what);
        Assert.Equal(accepted, evidence.confidence > 0);
        Assert.InRange(evidence.confidence, 0, 1);
    }

    [Fact]
    public void Without_speech_or_without_a_word_nothing_is_taken()
    {
        var silence = new Evidence([new EvidenceWord("<sil>", 0, 60, true)], string.Empty, 0, 0, null, 0, -1);
        var noiseOnly = new Evidence([new EvidenceWord("[NOISE]", 0, 60, true)], string.Empty, 0, 0, null, 10, 50);

        Assert.False(silence.accepted);
        Assert.False(noiseOnly.accepted);
    }
}
