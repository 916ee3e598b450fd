using System.Diagnostics;
using System.Numerics;
using System.Collections.Immutable;
using Showlet.Platform.Audio;
using Showlet.Platform.Folders;
using Showlet.Platform.Input;
using Showlet.Platform.Microphone;
using Showlet.Platform.Speech;
using Showlet.Platform.WebView;
using StoredSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Platform.Host;

/// <summary>
/// The host and the devices a run of the player talks to, chosen once: where sound goes, what hears
/// speech, what captures the microphone, whether a capture device exists, where fingers come from,
/// where web pages open, and the folders and stored settings of the run. The program makes its set at start-up (a window run gets the real devices, a headless
/// run the twins that behave the same on every machine); a test makes its own set of twins through
/// the same type. A set never changes: another choice is another set. The run-wide services a higher
/// layer defines (the player's requests, decoders and read-only resources) are kept in the same set,
/// by their type, so that a run still makes one choice of everything outside it and a test's choice
/// goes with the rest of its set.
/// </summary>
public sealed record PlatformServices
{
    private static PlatformServices current = new();

    private readonly IMicrophoneBackend? microphone;

    // Made on first use, once per set whichever thread asks first: start-up work beside the window
    // reads them off the main thread, and a run that names its own never reads the environment's.
    private AppFolders? folders;
    private StoredSettings? settings;

    private ImmutableDictionary<Type, object> layered = ImmutableDictionary<Type, object>.Empty;

    /// <summary>The set of this run: the program's, or the defaults (real devices) before it made one.</summary>
    public static PlatformServices Current => current;

    /// <summary>Makes the output at the mixer's start.</summary>
    public Func<IAudioOutput> AudioOutput { get; init; } = AudioSystem.DefaultOutput;

    /// <summary>How many voices the mixer starts with.</summary>
    public int MixerVoices { get; init; } = 10;

    /// <summary>Makes the decoder of a new speech recogniser.</summary>
    public Func<ISpeechDecoder> SpeechDecoder { get; init; } = static () => new PocketSphinxDecoder();

    /// <summary>The microphone; OpenAL capture unless the set names another.</summary>
    public IMicrophoneBackend Microphone
    {
        // Made on first use: a run that never listens never opens the capture library.
        get => microphone ?? (defaultMicrophone ??= new OpenAlMicrophoneBackend());
        init => microphone = value;
    }

    /// <summary>
    /// Re-activates the sound output's audio session after the microphone was captured. On the desktop
    /// capturing never interrupts the sound output, so there is nothing to re-activate; a platform that
    /// needs it names its own.
    /// </summary>
    public Action ReactivateAudioSession { get; init; } = static () => { };

    /// <summary>Whether a capture device exists, for the microphone permission; without it there is none.</summary>
    public Func<bool>? HasCaptureDevice { get; init; }

    /// <summary>
    /// Where fingers come from: the window's mouse once a window runs frames, scripted fingers in a
    /// test; without one there are none.
    /// </summary>
    public IPointerSource? Pointer { get; init; }

    /// <summary>
    /// Whether a finger at a screen position is over the user interface, in place of the answer of the
    /// interface's own buttons; a test's stand-in for an interface it does not build.
    /// </summary>
    public Func<int, Vector2, bool>? PointerOverInterface { get; init; }

    /// <summary>The program that hosts the player (launch bundle, device facts, permissions); none until one is set.</summary>
    public IHostBridge? Host { get; init; }

    /// <summary>Where web pages open; the headless twin unless the set names others.</summary>
    public IWebViewBackend WebViews { get; init; } = new HeadlessWebViewBackend();

    /// <summary>
    /// Base address of the host whose https addresses an episode's sounds and captions may be fetched
    /// from (for example "https://content.example.org"); none on a desktop that plays local files only.
    /// </summary>
    public string? ContentHost { get; init; }

    /// <summary>Where the player keeps its files; the XDG defaults unless the set names others.</summary>
    public AppFolders Folders
    {
        get => Volatile.Read(ref folders) ?? Interlocked.CompareExchange(ref folders, AppFolders.FromEnvironment(), null) ?? folders!;
        init => folders = value;
    }

    /// <summary>The stored settings; those in the configuration folder of <see cref="Folders"/> unless the set names others.</summary>
    public StoredSettings Settings
    {
        get => Volatile.Read(ref settings)
            ?? Interlocked.CompareExchange(ref settings, StoredSettings.Load(Path.Combine(Folders.configPath, StoredSettings.FileName)), null)
            ?? settings!;
        init => settings = value;
    }

    /// <summary>Seconds of a monotonic clock, for durations a change of the wall clock must not bend.</summary>
    public Func<double> MonotonicSeconds { get; init; } = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static OpenAlMicrophoneBackend? defaultMicrophone;

    /// <summary>The set's <typeparamref name="T"/>, a service of a higher layer; its defaults until the set names one.</summary>
    public T Get<T>() where T : class, new() =>
        layered.TryGetValue(typeof(T), out object? service) ? (T)service : DefaultOf<T>.Value;

    /// <summary>This set with <paramref name="service"/> as its <typeparamref name="T"/>.</summary>
    public PlatformServices With<T>(T service) where T : class, new() =>
        this with { layered = layered.SetItem(typeof(T), service ?? throw new ArgumentNullException(nameof(service))) };

    /// <summary>Makes <paramref name="services"/> the set of this run (the program at start-up, a test for itself).</summary>
    public static void Use(PlatformServices services) => current = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>Goes back to the defaults, so a test does not hand its twins to the next one.</summary>
    internal static void Forget() => current = new PlatformServices();

    private static class DefaultOf<T> where T : class, new()
    {
        internal static readonly T Value = new();
    }
}
