/*
 * Holds one sound from the start of its opening to its release, with a single lock around its
 * state and data. It begins as loading; CompleteAsSample or CompleteAsStream then hands over PCM
 * or a stream reader, or Fail records why there is neither. Voices render from Pcm or Stream,
 * whichever is set. Release marks the sound first, so a completion that comes late is dropped,
 * then has its voices stopped and only then lets go of the data.
 */
namespace Showlet.Platform.Audio;

/// <summary>
/// A loaded sound: PCM in memory (a sample), or a file decoded while it plays (a stream, one voice at
/// a time). A sound opened without blocking reads <see cref="OpenState.Loading"/> until its worker is
/// done. The owner releases it; voices playing it stop then.
/// </summary>
public sealed class Sound
{
    private readonly object gate = new();
    private readonly AudioSystem system;
    private PcmData? pcm;
    private SoundStreamReader? stream;
    private OpenState state;
    private AudioResult openFailure;
    private bool released;

    internal Sound(AudioSystem system, string name, SoundMode mode)
    {
        this.system = system;
        Name = name;
        Mode = mode;
        state = OpenState.Loading;
    }

    public string Name { get; }

    public SoundMode Mode { get; }

    public bool IsStream => (Mode & SoundMode.CreateStream) != 0;

    /// <summary>Why opening failed (the sound is then in <see cref="OpenState.Error"/>).</summary>
    public AudioResult OpenFailure
    {
        get
        {
            lock (gate)
            {
                return openFailure;
            }
        }
    }

    public string? OpenFailureText { get; private set; }

    internal PcmData? Pcm
    {
        get
        {
            lock (gate)
            {
                return pcm;
            }
        }
    }

    internal SoundStreamReader? Stream
    {
        get
        {
            lock (gate)
            {
                return stream;
            }
        }
    }

    /// <summary>
    /// The voice that has claimed the stream: the Voice constructor sets it and Voice.Kill clears
    /// it. The reader has a single decoding position, so two voices would take frames from one
    /// another.
    /// </summary>
    internal Voice? streamVoice;

    internal int Channels { get; private set; }

    internal int SampleRate { get; private set; }

    /// <summary>
    /// Stays -1 for a stream, whose length in frames is not known before it has been decoded; a
    /// sample sets the exact count.
    /// </summary>
    internal long KnownFrames { get; private set; } = -1;

    internal double LengthSeconds { get; private set; }

    internal bool IsReleased => released;

    internal bool IsReady
    {
        get
        {
            lock (gate)
            {
                return !released && state is not (OpenState.Loading or OpenState.Error);
            }
        }
    }

    internal void CompleteAsSample(PcmData data)
    {
        lock (gate)
        {
            // The sound may have been released while its worker was decoding; storing the PCM then
            // would keep it in memory after Release had cleared it.
            if (released)
            {
                return;
            }

            pcm = data;
            Channels = data.Channels;
            SampleRate = data.SampleRate;
            KnownFrames = data.Frames;
            LengthSeconds = data.LengthSeconds;
            state = OpenState.Ready;
        }
    }

    internal void CompleteAsStream(SoundStreamReader reader)
    {
        lock (gate)
        {
            if (released)
            {
                // The reader owns a native handle and Release has already run, so a reader that
                // comes too late has to be closed here.
                reader.Dispose();
                return;
            }

            stream = reader;
            Channels = reader.Channels;
            SampleRate = reader.SampleRate;
            LengthSeconds = reader.DurationSeconds;
            state = OpenState.Ready;
        }
    }

    internal void Fail(AudioResult result, string text)
    {
        lock (gate)
        {
            // There is no test for a release here: the queries look at the released flag before
            // the state, so a released sound still answers InvalidHandle.
            openFailure = result;
            OpenFailureText = text;
            state = OpenState.Error;
        }
    }

    /// <summary>Length in milliseconds; 0 while still opening.</summary>
    public AudioResult GetLength(out uint milliseconds)
    {
        lock (gate)
        {
            milliseconds = 0;
            if (released)
            {
                return AudioResult.InvalidHandle;
            }

            if (state is OpenState.Loading)
            {
                return AudioResult.NotReady;
            }

            if (state is OpenState.Error)
            {
                return openFailure;
            }

            // Halves go up: 0.0625 s is 62.5 ms and gives 63, where the default rounding to even
            // would give 62.
            milliseconds = (uint)Math.Round(LengthSeconds * 1000, MidpointRounding.AwayFromZero);
            return AudioResult.Ok;
        }
    }

    /// <summary>The open state; a stream that a voice plays reads <see cref="OpenState.Playing"/>.</summary>
    public AudioResult GetOpenState(out OpenState openState, out uint percentBuffered, out bool starving, out bool diskBusy)
    {
        lock (gate)
        {
            starving = false;
            diskBusy = false;
            // There is no value in between: 0 while loading, 100 in every other state, a failed
            // one included.
            percentBuffered = state == OpenState.Loading ? 0u : 100u;
            openState = state;
            if (released)
            {
                openState = OpenState.Error;
                return AudioResult.InvalidHandle;
            }

            // A voice that is paused, by itself or by its group, or a suspended system leaves the
            // state at Ready.
            if (state == OpenState.Ready && IsStream && streamVoice is { IsAlive: true } v && v.IsAudible)
            {
                openState = OpenState.Playing;
            }

            // The query itself works in the error state; why opening failed is in OpenFailure.
            return AudioResult.Ok;
        }
    }

    public AudioResult GetFormat(out int channels, out int sampleRate)
    {
        channels = Channels;
        sampleRate = SampleRate;
        // Before opening completes, both values are 0 and the answer is NotReady.
        return released ? AudioResult.InvalidHandle : IsReady ? AudioResult.Ok : AudioResult.NotReady;
    }

    public AudioResult Release()
    {
        lock (gate)
        {
            if (released)
            {
                return AudioResult.InvalidHandle;
            }

            released = true;
        }

        // Called outside the lock, after the flag is set and before the reader is closed: voices
        // pull from that reader, and its Read throws once it is disposed.
        system.StopVoicesOf(this);
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
            pcm = null;
        }

        return AudioResult.Ok;
    }
}
