namespace Showlet.Platform.Speech;

/// <summary>
/// The decoding engine under the speech recogniser: a model loaded once, named decoding graphs built
/// from phrase lists, and utterances fed with 16 kHz mono samples. The recogniser decides when an
/// utterance ends; the decoder says whether it currently hears speech and what it would answer so far.
/// </summary>
public interface ISpeechDecoder : IDisposable
{
    /// <summary>The sample rate the decoder takes.</summary>
    int sampleRate { get; }

    /// <summary>Loads the model named by the bundle; false with a reason when it cannot.</summary>
    bool Load(string modelBundle, out string? error);

    /// <summary>Builds (or rebuilds) the graph of that name; phrases it cannot use are left out and named in <paramref name="skipped"/>.</summary>
    bool SetGraph(string name, IReadOnlyList<string> phrases, out IReadOnlyList<string> skipped);

    /// <summary>Forgets every graph built so far.</summary>
    void ClearGraphs();

    /// <summary>Starts an utterance with the named graph; false when there is no such graph.</summary>
    bool StartUtterance(string graphName);

    void Process(ReadOnlySpan<short> samples);

    /// <summary>Whether the voice detector hears speech at the end of what was fed.</summary>
    bool inSpeech { get; }

    /// <summary>
    /// The voice detector stopped hearing speech; the utterance may still end here. A decoder may start
    /// on its final answer over what was fed so far, to be given by <see cref="EndUtterance"/> unless the
    /// speech resumes first.
    /// </summary>
    void SpeechEnded()
    {
    }

    /// <summary>The best answer so far, tokens of non-words included; empty when none.</summary>
    string PartialHypothesis();

    /// <summary>Ends the utterance and gives its result.</summary>
    SpeechResult EndUtterance();

    /// <summary>Ends the utterance without a result (listening stopped).</summary>
    void AbortUtterance();
}
