using Showlet.Core.Logging;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// A named channel: the sounds now playing on it, their priority, a volume with an optional fade,
/// a mute flag and the rule that decides whether a new sound may start and what it interrupts.
/// </summary>
public partial class Channel
{
    public enum PriorityMode
    {
        OVERLAP = 0,
        INTERRUPT = 1,
        IGNORE = 2,
    }

    public enum MuteActionOnVolumeSet
    {
        SET_MUTE_TRUE = 0,
        SET_MUTE_FALSE = 1,
        LEAVE_MUTE_UNCHANGED = 2,
    }

    public enum SoundInstanceType
    {
        MIXER = 0,
        LINEAR = 1,
        SOURCE = 2,
    }

    public const string UndefinedPriorityCaseMessage = "Channel undefined priority case";

    public const string SoundNotOnChannelMessage = "Sound isn't playing on this channel.";

    public static readonly Dictionary<Type, SoundInstanceType> soundInstanceLookup = new(3)
    {
        [typeof(MixerSoundInstance)] = SoundInstanceType.MIXER,
        [typeof(LinearSoundInstance)] = SoundInstanceType.LINEAR,
        [typeof(SourceSoundInstance)] = SoundInstanceType.SOURCE,
    };

    internal readonly HashSet<SoundInstance> mAllocatedSounds = new();
    internal bool retryReinitialization;
    private string? name;
    private bool isMuted;
    private float volume = 1f;
    private Easing.AnimatedValue? mVolumeOverTime;

    public Channel()
    {
    }

    public Channel(string name)
    {
        this.name = name;
    }

    public PriorityMode priorityMode { get; set; } = PriorityMode.OVERLAP;

    public string? Name => name;

    public int CurrentSoundPriority { get; set; } = int.MinValue;

    public bool IsMuted => isMuted;

    public float Volume => volume;

    /// <summary>The sounds allocated here and not yet finished.</summary>
    public IReadOnlyCollection<SoundInstance> AllocatedSounds => mAllocatedSounds;

    /// <summary>Whether a fade is running.</summary>
    public bool IsFading => mVolumeOverTime is not null;

    public void SetName(string newName) => name = newName;

    public bool WillPlaySound(int priority) => priorityMode switch
    {
        PriorityMode.OVERLAP or PriorityMode.INTERRUPT => priority >= CurrentSoundPriority,
        PriorityMode.IGNORE => priority > CurrentSoundPriority,
        _ => throw new InvalidOperationException(UndefinedPriorityCaseMessage),
    };

    /// <summary>
    /// A new sound instance of kind <typeparamref name="T"/> on this channel, or none when the
    /// channel refuses the priority. Admitting it interrupts the current sounds when it outranks
    /// them or the channel interrupts on every sound.
    /// </summary>
    public T? AllocateSoundInstance<T>(int priority, SceneObject? sourceObject)
        where T : SoundInstance
    {
        if (!WillPlaySound(priority))
        {
            return null;
        }

        if (!soundInstanceLookup.TryGetValue(typeof(T), out SoundInstanceType kind))
        {
            return null;
        }

        SoundInstance instance = kind switch
        {
            SoundInstanceType.SOURCE => new SourceSoundInstance(this, sourceObject),
            SoundInstanceType.LINEAR => new LinearSoundInstance(this, sourceObject),
            _ => new MixerSoundInstance(this, sourceObject),
        };

        if (CurrentSoundPriority < priority || priorityMode == PriorityMode.INTERRUPT)
        {
            Interrupt();
        }

        instance.Volume = volume;
        instance.Mute = isMuted;
        CurrentSoundPriority = priority;
        mAllocatedSounds.Add(instance);
        instance.onStoppedCallback.Add(OnSoundFinishedPlaying);
        return (T)instance;
    }

    public void AddSound(SoundInstance instance) => mAllocatedSounds.Add(instance);

    public bool HasSound(SoundInstance instance) => mAllocatedSounds.Contains(instance);

    public void OnSoundFinishedPlaying(SoundInstance instance)
    {
        if (!mAllocatedSounds.Remove(instance))
        {
            throw new InvalidOperationException(SoundNotOnChannelMessage);
        }

        if (mAllocatedSounds.Count == 0)
        {
            CurrentSoundPriority = int.MinValue;
        }
    }

    /// <summary>Takes every sound away: interrupted callbacks run, stopped callbacks do not.</summary>
    public void Interrupt()
    {
        foreach (SoundInstance s in mAllocatedSounds.ToArray())
        {
            s.Interrupt();
        }

        mAllocatedSounds.Clear();
        CurrentSoundPriority = int.MinValue;
    }

    public void Pause()
    {
        foreach (SoundInstance s in mAllocatedSounds.ToArray())
        {
            s.Pause();
        }
    }

    public void Resume()
    {
        foreach (SoundInstance s in mAllocatedSounds.ToArray())
        {
            s.Resume();
        }
    }

    /// <summary>
    /// Restarts every sound on the current output device. False when the soundtrack could not be
    /// moved: it is then taken off the channel and reloaded at the next step.
    /// </summary>
    public bool Reinitialize(bool isLinear)
    {
        retryReinitialization = false;
        foreach (SoundInstance s in mAllocatedSounds.ToArray())
        {
            if (!s.ResetToPrimaryDevice() && isLinear)
            {
                QuickLog.Log("Setting retryReinitialization = true;");
                retryReinitialization = true;
            }
        }

        if (!retryReinitialization)
        {
            return true;
        }

        if (PlayerAudioLinks.MovieAudioSource is { } soundtrack)
        {
            mAllocatedSounds.Remove(soundtrack);
        }

        return false;
    }

    public void Update()
    {
        if (retryReinitialization)
        {
            retryReinitialization = false;
            if (mAllocatedSounds.Count > 0)
            {
                AudioManager.instance.MasterMute = false;
            }
            else
            {
                QuickLog.Log("Channel {0} got nuked", name);
                ReloadSoundtrack();
            }
        }

        if (mVolumeOverTime is { } fade)
        {
            InternalSetVolume(fade.Value);
            if (fade.TimeElapsedNorm > 1f)
            {
                mVolumeOverTime = null;
            }
        }
    }

    private void ReloadSoundtrack()
    {
        if (PlayerAudioLinks.MovieAudioSource is not { } soundtrack)
        {
            return;
        }

        // Detached first: the unload stops the soundtrack, and this channel no longer holds it.
        soundtrack.onStoppedCallback.Remove(OnSoundFinishedPlaying);
        soundtrack.Unload();
        soundtrack.Load();
        soundtrack.onStoppedCallback.Add(OnSoundFinishedPlaying);
    }
}
