namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    // The weighing models are native decoders: one second look at a time, and no search is built into
    // them or reset while a look runs.
    private static readonly object weighingGate = new();

    private Task<Evidence>? early;

    /// <summary>Starts a second look off the frame thread; a test puts a worker of its own pace here.</summary>
    internal Func<Func<Evidence>, Task<Evidence>> startWorker { get; set; } = static work => Task.Run(work);

    /// <summary>
    /// Starts the second look on a worker over the utterance as fed so far, so that its answer is ready,
    /// or nearly, when the end silence has passed. The look is dropped when the speech resumes.
    /// </summary>
    public void SpeechEnded()
    {
        early = null;
        if (!inUtterance || utteranceSamples < MinimumUtteranceSamples || graph is not { phrases.Length: > 0 } g || weighing is not { } w || phoneWeighing is not { } p)
        {
            return;
        }

        Look look = TakeLook();
        early = startWorker(() => Weigh(w, p, g, look));
    }

    /// <summary>The evidence of the look started at the end of speech (waiting for it if the worker is late), else of one taken now.</summary>
    private Evidence FinishLook(SharedModel w, SharedModel p, Graph g)
    {
        Task<Evidence>? started = early;
        early = null;
        return started is not null ? started.GetAwaiter().GetResult() : Weigh(w, p, g, TakeLook());
    }
}
