namespace Showlet.Platform.Speech;

/// <summary>
/// A final result of one utterance: the decoder's raw text, the text of its real words only, the
/// utterance's confidence and its tokens in order.
/// </summary>
public sealed record SpeechResult(string text, string cleanText, double confidence, IReadOnlyList<SpeechWord> words)
{
    /// <summary>A result in which nothing was recognised.</summary>
    public static SpeechResult Empty { get; } = new(string.Empty, string.Empty, 0, Array.Empty<SpeechWord>());
}
