using Showlet.Platform.Host;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Speech;

/// <summary>
/// The on-device speech recogniser: one shared instance, started with a model bundle, holding one
/// decoding graph per name, listening with one of them to the microphone, and telling its listeners
/// of partial and final results. Everything runs on the main thread: <see cref="Pump"/>, called from
/// the frame of whoever listens, moves the audio captured since the last frame into the decoder and
/// raises the notices there, so a headless run hears the same on every machine. The decoder may weigh
/// an utterance on a worker from the frame its speech stops; the final result is still raised on the
/// frame its end silence has passed, waiting there for a late worker, so what is heard and on which
/// frame does not depend on the machine's pace.
/// </summary>
public sealed partial class SpeechRecognizer
{
    /// <summary>The model bundle of US English.</summary>
    public const string DefaultModelBundle = "en-us";

    /// <summary>Seconds in one unit of the voice-activity settings.</summary>
    public const double VadTimeUnitSeconds = 0.1;

    private static SpeechRecognizer? instance
    {
        get => EpisodeScope.Current.Find<SpeechRecognizer>();
        set => EpisodeScope.Current.Put(value);
    }

    private readonly ISpeechDecoder decoder;
    private readonly Dictionary<string, HashSet<string>> graphPhrases = new(StringComparer.Ordinal);
    private readonly Dictionary<VadParameter, float> vad = new()
    {
        [VadParameter.EndSilenceAfterGoodMatch] = 1,
        [VadParameter.EndSilenceAfterAnyMatch] = 1,
        [VadParameter.NoSpeechTimeout] = 30,
    };

    private SpeechRecognizer(string modelBundle, ISpeechDecoder decoder)
    {
        this.modelBundle = modelBundle;
        this.decoder = decoder;
    }

    /// <summary>Makes the decoder of a new recogniser: the platform services' choice.</summary>
    public static Func<ISpeechDecoder> decoderFactory => PlatformServices.Current.SpeechDecoder;

    /// <summary>The shared instance; none before <see cref="Initialize"/> and after <see cref="Shutdown"/>.</summary>
    public static SpeechRecognizer? Instance => instance;

    /// <summary>The initialisation notice of the episode's recogniser, with whether the model loaded.</summary>
    public static event Action<bool>? Initialized
    {
        add => EpisodeScope.Current.Get(static () => new InitializedListeners()).listeners += value;
        remove
        {
            if (EpisodeScope.Current.Find<InitializedListeners>() is { } kept)
            {
                kept.listeners -= value;
            }
        }
    }

    /// <summary>The first partial answer of an utterance and every change of it, in words (non-words left out).</summary>
    public event Action<string>? PartialResult;

    public event Action<SpeechResult>? FinalResult;

    /// <summary>The microphone was taken away (another capture holds it).</summary>
    public event Action? AudioInterrupted;

    /// <summary>Listening could start again after an interruption.</summary>
    public event Action? ReadyToListenAfterInterrupt;

    public string modelBundle { get; }

    /// <summary>Whether the model loaded; a recogniser without it builds no graph and hears nothing.</summary>
    public bool isReady { get; private set; }

    /// <summary>Whether metadata files of the results would be written; this recogniser never writes any.</summary>
    public bool writesJsonMetadata { get; private set; }

    /// <summary>Whether the audio of each listening would be recorded; this recogniser never records it.</summary>
    public bool recordsAudio { get; private set; }

    /// <summary>
    /// Creates the shared instance at once and loads its model; the initialisation notice follows before
    /// this returns. With an instance present it does nothing.
    /// </summary>
    public static void Initialize(string modelBundle)
    {
        if (instance is not null)
        {
            return;
        }

        ISpeechDecoder decoder = decoderFactory();
        var recognizer = new SpeechRecognizer(modelBundle, decoder);
        instance = recognizer;
        string? error;
        try
        {
            recognizer.isReady = decoder.Load(modelBundle, out error);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or IOException)
        {
            error = e.Message;
        }

        if (!recognizer.isReady)
        {
            EngineLog.Warning($"The speech recogniser could not load the model bundle \"{modelBundle}\": {error}");
        }

        EpisodeScope.Current.Find<InitializedListeners>()?.listeners?.Invoke(recognizer.isReady);
    }

    /// <summary>Tears the shared instance down: listening stops and the graphs are dropped (the model stays loaded for the next one).</summary>
    public static void Shutdown()
    {
        SpeechRecognizer? old = instance;
        instance = null;
        EpisodeScope.Current.Put<InitializedListeners>(null);
        if (old is null)
        {
            return;
        }

        old.StopListening();
        old.PartialResult = null;
        old.FinalResult = null;
        old.AudioInterrupted = null;
        old.ReadyToListenAfterInterrupt = null;
        old.decoder.Dispose();
    }

    public void SetJsonMetadataFiles(bool on) => writesJsonMetadata = on;

    public void SetAudioRecordings(bool on) => recordsAudio = on;

    public void SetVadParameter(VadParameter parameter, float value)
    {
        if (float.IsFinite(value) && value >= 0)
        {
            vad[parameter] = value;
        }
    }

    public float GetVadParameter(VadParameter parameter) => vad[parameter];

    /// <summary>
    /// Builds the decoding graph of that name from the phrases (a later graph of the same name replaces
    /// it). Empty phrases are left out; so are phrases with a word the model does not know, each named in
    /// one warning.
    /// </summary>
    public void CreateCustomDecodingGraph(string? name, IReadOnlyList<string?>? phrases)
    {
        if (name is null)
        {
            EngineLog.Warning("A decoding graph without a name is not built.");
            return;
        }

        List<string> usable = (phrases ?? []).Where(p => !string.IsNullOrWhiteSpace(p)).Select(p => p!).ToList();
        graphPhrases[name] = usable.Select(Normalise).ToHashSet(StringComparer.Ordinal);
        if (!isReady)
        {
            return;
        }

        if (!decoder.SetGraph(name, usable, out IReadOnlyList<string> skipped))
        {
            EngineLog.Warning($"The decoding graph {name} could not be built.");
        }
        else if (skipped.Count > 0)
        {
            EngineLog.Warning($"The decoding graph {name} leaves out phrases with words the speech model does not know: {string.Join(", ", skipped)}");
        }
    }

    public bool HasDecodingGraph(string name) => graphPhrases.ContainsKey(name);

    // A phrase as the decoder writes it back, for telling a complete answer from part of one.
    private static string Normalise(string phrase) => string.Join(' ', PocketSphinxDecoder.Words(phrase));

    // Who waits for the episode's recogniser to start: the next episode's recogniser tells only its own.
    private sealed class InitializedListeners
    {
        public Action<bool>? listeners;
    }
}
