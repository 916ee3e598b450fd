using Showlet.Platform.Speech;

namespace Showlet.Tests.Actions.Touch.Speech;

/// <summary>A decoder that hears what the test says it hears: speech with a partial answer, then the final result once the speech stops.</summary>
internal sealed class ScriptedSpeechDecoder : ISpeechDecoder
{
    private bool inUtterance;
    private bool speaking;
    private string partial = string.Empty;
    private SpeechResult next = SpeechResult.Empty;

    public Dictionary<string, IReadOnlyList<string>> graphs { get; } = new(StringComparer.Ordinal);

    public List<string> utterancesStarted { get; } = new();

    public long samplesFed { get; private set; }

    public int sampleRate => 16000;

    public bool inSpeech => inUtterance && speaking;

    /// <summary>From the next frame the child talks, with this partial answer; <paramref name="final"/> is what the utterance gives.</summary>
    public void Say(string partialText, SpeechResult final)
    {
        speaking = true;
        partial = partialText;
        next = final;
    }

    public void StopTalking() => speaking = false;

    public bool Load(string modelBundle, out string? error)
    {
        error = null;
        return true;
    }

    public bool SetGraph(string name, IReadOnlyList<string> phrases, out IReadOnlyList<string> skipped)
    {
        skipped = Array.Empty<string>();
        graphs[name] = phrases;
        return true;
    }

    public void ClearGraphs() => graphs.Clear();

    public bool StartUtterance(string graphName)
    {
        inUtterance = graphs.ContainsKey(graphName);
        if (inUtterance)
        {
            utterancesStarted.Add(graphName);
        }

        return inUtterance;
    }

    public void Process(ReadOnlySpan<short> samples) => samplesFed += samples.Length;

    public string PartialHypothesis() => inSpeech ? partial : string.Empty;

    public SpeechResult EndUtterance()
    {
        inUtterance = false;
        SpeechResult result = next;
        next = SpeechResult.Empty;
        return result;
    }

    public void AbortUtterance() => inUtterance = false;

    public void Dispose() => graphs.Clear();
}
