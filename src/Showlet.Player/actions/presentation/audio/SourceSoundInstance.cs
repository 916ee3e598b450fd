/*
 * Plays a clip through an audio source borrowed from AudioManager. The base's Start calls
 * PrepareAudio, which borrows the source, and StopAndReleaseAudio gives it back and clears the
 * field. Without a source, reads give 0 or false and changes reach no engine object. The base
 * still remembers loop, volume and pitch, so values set early take effect at start.
 */
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>A sound played from a clip on a pooled audio source; it is not restarted on a new output device.</summary>
public class SourceSoundInstance : SoundInstance
{
    public EngineAudioSource? source;

    /// <summary>Set by the owner before start.</summary>
    public AudioClip? clip;

    public SourceSoundInstance(Channel channel, SceneObject? sourceObject)
        : base(channel, NONLINEAR_PRIORITY, sourceObject, false)
    {
    }

    public override float Time
    {
        get => source?.time ?? 0f;
        set
        {
            if (source is not null)
            {
                source.time = value;
            }
        }
    }

    public override float Length => clip?.length ?? 0f;

    public override bool PrepareAudio()
    {
        AudioManager manager = AudioManager.instance;
        source = manager.GetAvailableAudioSource();
        source.outputAudioMixerGroup = clip?.channels == 1 ? manager.MonoGroup : null;
        source.clip = clip;
        source.Play();
        // A sound started during a pause is played and then held, so that Resume can continue it.
        if (manager.IsPaused)
        {
            source.Pause();
        }

        source.priorityLevel = audioEnginePriority;
        // Pitch is applied here because Start itself applies only loop and volume.
        source.pitchFactor = Pitch;
        return true;
    }

    public override void Pause() => source?.Pause();

    public override void Resume() => source?.UnPause();

    public override void ApplyLoop()
    {
        if (source is not null)
        {
            source.loopFlag = Loop;
        }
    }

    public override void InternalSetVolume(float volume)
    {
        if (source is not null)
        {
            source.volumeLevel = volume;
        }
    }

    public override void AdjustPitch(float pitch)
    {
        if (source is not null)
        {
            source.pitchFactor = pitch;
        }
    }

    public override bool IsPlaying() => source?.isPlaying ?? false;

    /// <summary>
    /// Clearing the field makes a second call do nothing, so one borrowed source is not returned
    /// twice.
    /// </summary>
    public override void StopAndReleaseAudio()
    {
        if (source is null)
        {
            return;
        }

        source.Stop();
        AudioManager.instance.ReturnAudioSource(source);
        source = null;
    }
}
