namespace Showlet.Platform.Speech;

/// <summary>
/// The headless twin of the decoder: it loads without a model and hears nothing, so a listening only
/// ends by its time-out, a stop or a pause, the same on every machine.
/// </summary>
public sealed class SilentSpeechDecoder : ISpeechDecoder
{
    private readonly HashSet<string> graphs = new(StringComparer.Ordinal);

    public int sampleRate => 16000;

    public bool inSpeech => false;

    public bool Load(string modelBundle, out string? error)
    {
        error = null;
        return true;
    }

    public bool SetGraph(string name, IReadOnlyList<string> phrases, out IReadOnlyList<string> skipped)
    {
        skipped = Array.Empty<string>();
        graphs.Add(name);
        return true;
    }

    public void ClearGraphs() => graphs.Clear();

    public bool StartUtterance(string graphName) => graphs.Contains(graphName);

    public void Process(ReadOnlySpan<short> samples)
    {
    }

    public string PartialHypothesis() => string.Empty;

    public SpeechResult EndUtterance() => SpeechResult.Empty;

    public void AbortUtterance()
    {
    }

    public void Dispose() => graphs.Clear();
}
