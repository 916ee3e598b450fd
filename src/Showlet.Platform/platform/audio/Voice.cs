/*
 * Keeps the controls and the place of one playing sound, and answers the calls made on it. Setters
 * change nothing unless Check passes; what they store is picked up when the voice is next
 * rendered. A new voice on a stream claims the sound's reader and rewinds it. Stop leaves removal
 * to the audio system, and Kill ends the voice for good, since nothing sets alive again.
 */
namespace Showlet.Platform.Audio;

/// <summary>
/// One playing sound in the mixer. A voice that reaches its end without looping, is stopped, or is
/// taken for a sound of higher priority is gone: every call then answers
/// <see cref="AudioResult.InvalidHandle"/>. A paused voice still counts as playing.
/// </summary>
public sealed partial class Voice
{
    public const int DefaultPriority = 128;

    private readonly AudioSystem system;
    private GainRamp volume = new(1f);
    private float pitch = 1f;
    private float pan;
    private bool paused;
    private bool alive = true;
    private SoundMode mode;
    /// <summary>
    /// In source frames, not output frames, with a fraction: 22050.0 is half a second into a 44100
    /// Hz sound. The fraction must last between blocks or the pitch would drift.
    /// </summary>
    private double position;

    internal Voice(AudioSystem system, Sound sound, ChannelGroup group, bool paused, long order)
    {
        this.system = system;
        Sound = sound;
        Group = group;
        this.paused = paused;
        Order = order;
        // Only the loop choice is taken from the sound: LoopNormal wins if both bits are set, and
        // with neither the voice does not loop.
        mode = (sound.Mode & SoundMode.LoopNormal) != 0 ? SoundMode.LoopNormal : SoundMode.LoopOff;
        if (sound.IsStream)
        {
            // An earlier voice may have left the decoder in the middle of the file, so the claim
            // goes with a rewind.
            sound.streamVoice = this;
            ResetStream(0);
        }
    }

    public Sound Sound { get; }

    public ChannelGroup Group { get; private set; }

    internal long Order { get; }

    internal int Priority { get; private set; } = DefaultPriority;

    internal bool IsAlive => alive;

    internal bool IsAudible => alive && !paused && !Group.chainPaused && !system.IsSuspended;

    /// <summary>
    /// Unlike IsAudible, this leaves out a suspended system.
    /// </summary>
    internal bool IsPausedNow => paused || Group.chainPaused;

    private bool Looping => (mode & SoundMode.LoopNormal) != 0;

    public AudioResult IsPlaying(out bool playing)
    {
        playing = alive;
        return Check();
    }

    public AudioResult SetPaused(bool value)
    {
        AudioResult r = Check();
        if (r == AudioResult.Ok)
        {
            paused = value;
        }

        return r;
    }

    public AudioResult GetPaused(out bool value)
    {
        value = paused;
        return Check();
    }

    public AudioResult SetVolume(float value)
    {
        AudioResult r = Check();
        if (r != AudioResult.Ok)
        {
            return r;
        }

        // Math.Max passes NaN through, and it would then spread to every sample the voice is added
        // to. Negative volumes become 0; values above 1 are kept and amplify.
        if (float.IsNaN(value))
        {
            return AudioResult.InvalidParameter;
        }

        volume.Set(Math.Max(0f, value));
        return AudioResult.Ok;
    }

    public AudioResult GetVolume(out float value)
    {
        // During a fade this is where the ramp stands now, not its target.
        value = volume.Current;
        return Check();
    }

    /// <summary>Moves the volume to <paramref name="target"/> over <paramref name="seconds"/> of mixed audio.</summary>
    public AudioResult FadeTo(float target, double seconds)
    {
        AudioResult r = Check();
        if (r != AudioResult.Ok)
        {
            return r;
        }

        if (float.IsNaN(target) || double.IsNaN(seconds))
        {
            return AudioResult.InvalidParameter;
        }

        // Counted in frames because Render advances the ramp by the frames it mixes.
        volume.RampTo(Math.Max(0f, target), system.SecondsToFrames(seconds));
        return AudioResult.Ok;
    }

    /// <summary>Playback rate factor: 2 plays twice as fast and an octave higher.</summary>
    public AudioResult SetPitch(float value)
    {
        AudioResult r = Check();
        if (r != AudioResult.Ok)
        {
            return r;
        }

        // Zero is allowed: the step is then 0 and the voice holds its place without reaching an
        // end. Negative values are refused, as the renderers only walk forward.
        if (float.IsNaN(value) || value < 0f)
        {
            return AudioResult.InvalidParameter;
        }

        pitch = value;
        return AudioResult.Ok;
    }

    public AudioResult GetPitch(out float value)
    {
        value = pitch;
        return Check();
    }

    /// <summary>-1 is full left, 0 centre (both sides at full level), 1 full right.</summary>
    public AudioResult SetPan(float value)
    {
        AudioResult r = Check();
        if (r != AudioResult.Ok)
        {
            return r;
        }

        if (float.IsNaN(value))
        {
            return AudioResult.InvalidParameter;
        }

        // The limit keeps both side gains in Render between 0 and 1.
        pan = Math.Clamp(value, -1f, 1f);
        return AudioResult.Ok;
    }

    public AudioResult GetPan(out float value)
    {
        value = pan;
        return Check();
    }

    /// <summary>Position in milliseconds of the sound.</summary>
    public AudioResult GetPosition(out uint milliseconds)
    {
        milliseconds = 0;
        AudioResult r = Check();
        if (r == AudioResult.Ok && Sound.SampleRate > 0)
        {
            // Position runs ahead of the ear: it counts what has been mixed, not what has been
            // heard. Frame 66151 at 44100 Hz is 1500.02 ms and gives 1500.
            milliseconds = (uint)Math.Max(0, Math.Floor(position * 1000.0 / Sound.SampleRate));
        }

        return r;
    }

    public AudioResult SetPosition(uint milliseconds)
    {
        AudioResult r = Check();
        if (r != AudioResult.Ok)
        {
            return r;
        }

        // The rate is 0 until the sound has opened, so milliseconds cannot be turned into frames
        // yet.
        if (Sound.SampleRate <= 0)
        {
            return AudioResult.NotReady;
        }

        double seconds = Sound.LengthSeconds;
        // A length of 0 sets no limit. Rounding up accepts what GetLength reports: 2.0006 s reads
        // as 2001 ms there, and 2001 is allowed here.
        if (seconds > 0 && milliseconds > Math.Ceiling(seconds * 1000))
        {
            return AudioResult.InvalidParameter;
        }

        double target = milliseconds * (double)Sound.SampleRate / 1000.0;
        if (Sound.IsStream)
        {
            // The position moves only after the seek has worked, since it and the decoder must
            // name the same place. It keeps its fraction: 1 ms at 44100 Hz is 44.1, while the
            // window starts at frame 44.
            if (!ResetStream(milliseconds))
            {
                return AudioResult.FileBad;
            }
        }

        position = target;
        return AudioResult.Ok;
    }

    /// <summary>Loop bits of <see cref="SoundMode"/> (the two lowest); other bits are kept as given.</summary>
    public AudioResult SetMode(SoundMode value)
    {
        AudioResult r = Check();
        if (r == AudioResult.Ok)
        {
            // Takes effect while playing: the renderers look at the loop bit when they reach the
            // end, so clearing it lets the current pass finish.
            mode = value;
        }

        return r;
    }

    public AudioResult GetMode(out SoundMode value)
    {
        value = mode;
        return Check();
    }

    /// <summary>0 is the most important, 256 the least; a full mixer takes the least important voice.</summary>
    public AudioResult SetPriority(int value)
    {
        AudioResult r = Check();
        if (r != AudioResult.Ok)
        {
            return r;
        }

        if (value < 0 || value > 256)
        {
            return AudioResult.InvalidParameter;
        }

        Priority = value;
        return AudioResult.Ok;
    }

    public AudioResult GetPriority(out int value)
    {
        value = Priority;
        return Check();
    }

    public AudioResult SetChannelGroup(ChannelGroup group)
    {
        AudioResult r = Check();
        if (r == AudioResult.Ok)
        {
            // The new group's pause counts at once, as IsAudible and IsPausedNow read it through
            // Group.
            Group = group;
        }

        return r;
    }

    public AudioResult Stop()
    {
        AudioResult r = Check();
        if (r == AudioResult.Ok)
        {
            system.RemoveVoice(this);
        }

        return r;
    }

    internal void Kill()
    {
        alive = false;
        // A newer voice may have claimed the stream since; clearing its claim would make the sound
        // look as if nothing played it.
        if (ReferenceEquals(Sound.streamVoice, this))
        {
            Sound.streamVoice = null;
        }
    }

    /// <summary>
    /// A released system is reported ahead of a dead voice. The sound's flag is tested too, because
    /// Sound.Release sets it before its voices are stopped, and calls in between must already fail.
    /// </summary>
    private AudioResult Check()
    {
        if (system.IsReleased)
        {
            return AudioResult.Uninitialized;
        }

        return alive && !Sound.IsReleased ? AudioResult.Ok : AudioResult.InvalidHandle;
    }
}
