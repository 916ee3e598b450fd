using Showlet.Formats.Records.Captions;
using Showlet.Platform.Scene;
using Showlet.Player.Captions;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// One sound playing on one channel. It ends exactly one way: interrupted (the channel took it away),
/// stopped by its owner, or completed (played to its end; completed callbacks, then stopped ones).
/// The back ends fill in the engine work.
/// </summary>
public abstract class SoundInstance
{
    public const int LINEAR_PRIORITY = 0;
    public const int NONLINEAR_PRIORITY = 128;
    public const float PITCH_CONSTANT = 0.1666666716337204f;

    public readonly Channel channel;
    public readonly int audioEnginePriority;
    public readonly SceneObject? sceneObject;
    public readonly bool isLinear;

    public readonly List<Action<SoundInstance>> onInterruptedCallback = new();

    /// <summary>Run when the sound stops or ends; the channel's finished handler is first.</summary>
    public readonly List<Action<SoundInstance>> onStoppedCallback = new();

    public readonly List<Action<SoundInstance>> onCompletedCallback = new();

    public AudioSubtitles? audioSubtitles;

    private bool _loop;
    private float _volume;
    private bool _mute;
    private float _pitch = 1f;

    protected SoundInstance(Channel channel, int priority, SceneObject? sourceObject, bool isLinear)
    {
        this.channel = channel;
        audioEnginePriority = priority;
        sceneObject = sourceObject;
        this.isLinear = isLinear;
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            ApplyLoop();
        }
    }

    public float Volume
    {
        get => _mute ? 0f : _volume;
        set
        {
            _volume = value;
            InternalSetVolume(_mute ? 0f : _volume);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            InternalSetVolume(_mute ? 0f : _volume);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            AdjustPitch(value);
        }
    }

    public abstract float Time { get; set; }

    public abstract float Length { get; }

    /// <summary>Six whole steps are one octave.</summary>
    public void SetPitch(float wholesteps)
    {
        _pitch = MathF.Pow(2f, wholesteps * PITCH_CONSTANT);
        AdjustPitch(_pitch);
    }

    public abstract void Pause();

    public abstract void Resume();

    /// <summary>Run once per frame by the owner: caption lines follow the time, and a sound that stopped playing on its own is reported completed.</summary>
    public virtual void Update()
    {
        if (IsPlaying())
        {
            audioSubtitles?.UpdateActiveCaptions(TimeToCaptionMs(Time), isLinear);
            return;
        }

        if (!AudioManager.instance.IsPaused && channel.HasSound(this))
        {
            OnCompleted();
            OnStopPlaying();
            StopAndReleaseAudio();
        }
    }

    /// <summary>Restarts the sound on the current output device; false when it could not.</summary>
    public virtual bool ResetToPrimaryDevice() => false;

    public abstract void ApplyLoop();

    public abstract void InternalSetVolume(float volume);

    public abstract void AdjustPitch(float pitch);

    public abstract bool PrepareAudio();

    public abstract bool IsPlaying();

    public abstract void StopAndReleaseAudio();

    /// <summary>Starts playing; loop, volume and captions are applied even when the engine could not start it.</summary>
    public bool Start()
    {
        bool ok = PrepareAudio();
        ApplyLoop();
        InternalSetVolume(_mute ? 0f : _volume);
        RegisterCaptions();
        return ok;
    }

    public void Stop()
    {
        OnStopPlaying();
        StopAndReleaseAudio();
    }

    public void Interrupt()
    {
        StopAndReleaseAudio();
        OnInterrupted();
    }

    public void RegisterCaptions()
    {
        if (audioSubtitles?.subtitles is { Length: > 0 })
        {
            SubtitleDisplayer.AddSound(this);
        }
    }

    /// <summary>The soundtrack's captions stay with the display when it stops.</summary>
    public void UnregisterCaptions()
    {
        if (isLinear)
        {
            return;
        }

        if (audioSubtitles?.subtitles is not null && audioSubtitles.activeIndicies is { Count: > 0 })
        {
            SubtitleDisplayer.ccDirty = true;
        }

        SubtitleDisplayer.RemoveSound(this);
    }

    public void OnStopPlaying()
    {
        UnregisterCaptions();
        foreach (Action<SoundInstance> callback in onStoppedCallback.ToArray())
        {
            callback(this);
        }
    }

    public void OnInterrupted()
    {
        UnregisterCaptions();
        foreach (Action<SoundInstance> callback in onInterruptedCallback.ToArray())
        {
            callback(this);
        }
    }

    public void OnCompleted()
    {
        foreach (Action<SoundInstance> callback in onCompletedCallback.ToArray())
        {
            callback(this);
        }
    }

    /// <summary>Seconds to whole milliseconds, cut toward zero; a negative time reads as 0.</summary>
    internal static int TimeToCaptionMs(float seconds)
    {
        float ms = seconds * 1000f;
        return ms <= 0f || float.IsNaN(ms) ? 0 : ms >= int.MaxValue ? int.MaxValue : (int)ms;
    }

    /// <summary>Seconds to unsigned milliseconds for a seek; a negative time becomes 0.</summary>
    internal static uint SecondsToSeekMs(float seconds)
    {
        float ms = seconds * 1000f;
        return ms <= 0f || float.IsNaN(ms) ? 0u : ms >= uint.MaxValue ? uint.MaxValue : (uint)ms;
    }
}
