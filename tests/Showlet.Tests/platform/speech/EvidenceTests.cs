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

    /// <summary>
    /// A word over frames 30 to 69 at 70 dB, then its release until frame 79, which the decoder left to
    /// silence: the frames it spans are four fifths of the speech, too few on their own. It is taken on
    /// its close fit only when every other piece of evidence is strong too.
    /// </summary>
    public static TheoryData<float, long, long?, long, string, bool, string> CloseFits() => new()
    {
        { 52, -800, 100, -2400, "apple", true, "a faint release, the word's frames fitting nearly as well as the loop's" },
        { 70, -800, 100, -2400, "apple", false, "a release as loud as the word is speech the word leaves out" },
        { 52, -400, 100, -2400, "apple", false, "the word's frames fit far worse than the loop's" },
        { 52, -800, 900, -2400, "apple", false, "one phone of the word is far better heard as another: a word one sound away" },
        { 52, -800, null, -2400, "apple", false, "the phones were not weighed" },
        { 52, -800, 100, -2400, "banana", false, "the live decoding ended on another phrase" },
        { 52, -800, 100, -2100, "apple", false, "another phrase nearly as good" },
    };

    [Theory]
    [MemberData(nameof(CloseFits))]
    public void A_word_whose_faint_end_was_left_to_silence_is_taken_when_all_the_rest_of_its_evidence_is_strong(float releaseDb, long loopOverWord, long? substitutionGain, long rivalScore, string live, bool accepted, string what)
    {
        float[] levels = Enumerable.Range(0, 110).Select(i => i is >= 30 and <= 69 ? 70f : i is >= 70 and <= 79 ? releaseDb : 0f).ToArray();
        EvidenceWord[] words = [new("<sil>", 0, 29, true, -300), new("apple", 30, 69, false, -1000), new("<sil>", 70, 110, true, -700)];
        EvidenceWord[] loop = [new("<sil>", 0, 29, true, -300), new("gbg_ae", 30, 69, false, loopOverWord), new("<sil>", 70, 110, true, -700)];
        var evidence = new Evidence(words, "apple", -2000, -1800, rivalScore, 30, 79)
        {
            loopWords = loop,
            frameLevels = levels,
            livePhrase = live,
            substitutionGain = substitutionGain,
        };

        Assert.True(evidence.coverage < Evidence.MinimumCoverage, "the frames alone would turn it down");
        Assert.True(evidence.accepted == accepted, what);
        Assert.Equal(accepted, evidence.confidence > 0);
    }

    /// <summary>The phones are weighed only where the answer can hang on them, so most utterances cost no more.</summary>
    [Theory]
    [InlineData(30, 69, 52, -800, true, "a close fit the frames alone turn down")]
    [InlineData(30, 79, 52, -800, false, "the word spans the speech's frames and fits it nearly as well as the loop")]
    [InlineData(30, 69, 52, -400, false, "the word's frames fit far worse than the loop's")]
    [InlineData(30, 69, 70, -800, false, "a loud part of the speech outside the word")]
    public void The_phones_are_weighed_only_when_the_answer_hangs_on_them(int start, int end, float releaseDb, long loopOverWord, bool weighed, string what)
    {
        float[] levels = Enumerable.Range(0, 110).Select(i => i is >= 30 and <= 69 ? 70f : i is >= 70 and <= 79 ? releaseDb : 0f).ToArray();
        EvidenceWord[] words = [new("<sil>", 0, start - 1, true), new("apple", start, end, false, -1000), new("<sil>", end + 1, 110, true)];
        EvidenceWord[] loop = [new("gbg_ae", start, end, false, loopOverWord)];
        var evidence = new Evidence(words, "apple", -2000, -1800, -2400, 30, 79) { loopWords = loop, frameLevels = levels };

        Assert.True(evidence.needsSubstitution == weighed, what);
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
