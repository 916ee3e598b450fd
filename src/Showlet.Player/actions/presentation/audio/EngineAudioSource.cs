using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// A scene component that plays one clip as a voice of the audio system, routed to a mixer group.
/// Its settings outlive the voice, so a pooled source keeps them between sounds.
/// </summary>
public sealed class EngineAudioSource : Component
{
    private Voice? voice;
    private bool loop;
    private float volume = 1f;
    private float pitch = 1f;
    private int priority = Voice.DefaultPriority;

    public AudioClip? clip { get; set; }

    /// <summary>The group the next play goes to; the master group when none.</summary>
    public ChannelGroup? outputAudioMixerGroup { get; set; }

    public bool loopFlag
    {
        get => loop;
        set
        {
            loop = value;
            voice?.SetMode(value ? SoundMode.LoopNormal : SoundMode.LoopOff);
        }
    }

    public float volumeLevel
    {
        get => volume;
        set
        {
            volume = value;
            voice?.SetVolume(value);
        }
    }

    public float pitchFactor
    {
        get => pitch;
        set
        {
            pitch = value;
            voice?.SetPitch(value);
        }
    }

    public int priorityLevel
    {
        get => priority;
        set
        {
            priority = Math.Clamp(value, 0, 256);
            voice?.SetPriority(priority);
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get
        {
            if (voice is null)
            {
                return 0f;
            }

            voice.GetPosition(out uint ms);
            return ms * 0.001f;
        }
        set => voice?.SetPosition(SoundInstance.SecondsToSeekMs(value));
    }

    /// <summary>Playing and not paused.</summary>
    public bool isPlaying => voice is not null && voice.IsPlaying(out bool p) == AudioResult.Ok && p
        && voice.GetPaused(out bool paused) == AudioResult.Ok && !paused;

    public AudioResult Play()
    {
        Stop();
        if (clip is null)
        {
            return AudioResult.InvalidParameter;
        }

        AudioResult r = AudioManager.instance.InteractiveSoundSystem.PlaySound(clip.sound, outputAudioMixerGroup, false, out voice);
        if (voice is not null)
        {
            voice.SetMode(loop ? SoundMode.LoopNormal : SoundMode.LoopOff);
            voice.SetVolume(volume);
            voice.SetPitch(pitch);
            voice.SetPriority(priority);
        }

        return r;
    }

    public void Pause() => voice?.SetPaused(true);

    public void UnPause() => voice?.SetPaused(false);

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }
}
