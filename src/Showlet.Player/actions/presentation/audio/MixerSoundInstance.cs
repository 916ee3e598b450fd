/*
 * Plays a loaded sound through a single engine voice. PrepareAudio creates that voice from
 * mixerSound and StopAndReleaseAudio lets it go; in between, pausing, seeking, volume, pitch and
 * looping act directly on it. While there is no voice, those calls change nothing and the position
 * reads as zero. A seek the engine refuses is remembered in timeWantedToSetMs and tried again by
 * Update, so Update has to keep being called for it to land.
 */
using Showlet.Core.Logging;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>A sound played as one voice of the audio engine from a loaded sound that its owner keeps.</summary>
public class MixerSoundInstance : SoundInstance
{
    public Voice? mixerVoice;

    /// <summary>Set by the owner before start; never released here.</summary>
    public Sound? mixerSound;

    /// <summary>
    /// Length in seconds, measured on first request; negative means not measured yet. Code that
    /// replaces mixerSound must set it back to -1, as LinearSoundInstance does, or Length keeps
    /// reporting the previous sound.
    /// </summary>
    public float cachedLength = -1f;

    /// <summary>A seek that failed and is retried each update; -1 when none.</summary>
    public int timeWantedToSetMs = -1;

    public MixerSoundInstance(Channel channel, SceneObject? sourceObject)
        : this(channel, NONLINEAR_PRIORITY, sourceObject, false)
    {
    }

    protected internal MixerSoundInstance(Channel channel, int priority, SceneObject? sourceObject, bool isLinear)
        : base(channel, priority, sourceObject, isLinear)
    {
    }

    public override float Time
    {
        get => GetTimeMS() * 0.001f;
        set => SetTimeMS(SecondsToSeekMs(value));
    }

    public override float Length
    {
        get
        {
            if (mixerSound is null)
            {
                return 0f;
            }

            if (cachedLength < 0f)
            {
                mixerSound.GetLength(out uint ms);
                cachedLength = ms * 0.001f;
            }

            return cachedLength;
        }
    }

    public uint GetTimeMS()
    {
        if (mixerVoice is null)
        {
            return 0;
        }

        mixerVoice.GetPosition(out uint ms);
        return ms;
    }

    /// <summary>
    /// Drops any pending seek first, so a newer request replaces an older one and only a refusal by
    /// the engine leaves a retry behind.
    /// </summary>
    public AudioResult SetTimeMS(uint ms)
    {
        timeWantedToSetMs = -1;
        if (mixerVoice is null)
        {
            return AudioResult.InvalidHandle;
        }

        AudioResult r = mixerVoice.SetPosition(ms);
        if (r != AudioResult.Ok)
        {
            QuickLog.Log("Failed to set audio to time {0} due to error {1}.  Will try again next frame.", ms, AudioResultText.Of(r));
            // Negative values mean no pending seek, so large positions are capped: 3000000000 cast
            // directly would become -1294967296 and the retry would be lost.
            timeWantedToSetMs = ms > int.MaxValue ? int.MaxValue : (int)ms;
        }

        return r;
    }

    public override void Pause()
    {
        if (mixerVoice is not null)
        {
            AudioManager.CheckMixerResult(mixerVoice.SetPaused(true), sceneObject);
        }
    }

    public override void Resume()
    {
        if (mixerVoice is not null)
        {
            AudioManager.CheckMixerResult(mixerVoice.SetPaused(false), sceneObject);
        }
    }

    public override void Update()
    {
        // Zero counts as pending, since a refused seek to the very start must be retried too.
        if (timeWantedToSetMs >= 0)
        {
            SetTimeMS((uint)timeWantedToSetMs);
        }

        base.Update();
    }

    public override bool ResetToPrimaryDevice()
    {
        if (mixerVoice is null)
        {
            return false;
        }

        // Read before the stop, while the old voice still holds the position. The seek result is
        // not part of the return value, because Update retries a refused one.
        uint at = GetTimeMS();
        AudioResult stopped = mixerVoice.Stop();
        bool restarted = Start();
        SetTimeMS(at);
        return restarted && stopped == AudioResult.Ok;
    }

    public override void ApplyLoop()
    {
        if (mixerVoice is null)
        {
            return;
        }

        AudioManager.CheckMixerResult(mixerVoice.GetMode(out SoundMode mode), sceneObject);
        const SoundMode loopBits = SoundMode.LoopOff | SoundMode.LoopNormal;
        // Clears both loop bits before setting one, so the two are never set together and the
        // other mode flags survive.
        mode = (mode & ~loopBits) | (Loop ? SoundMode.LoopNormal : SoundMode.LoopOff);
        AudioManager.CheckMixerResult(mixerVoice.SetMode(mode), sceneObject);
    }

    public override void InternalSetVolume(float volume)
    {
        if (mixerVoice is not null)
        {
            AudioManager.CheckMixerResult(mixerVoice.SetVolume(volume), sceneObject);
        }
    }

    public override void AdjustPitch(float pitch)
    {
        if (mixerVoice is not null)
        {
            AudioManager.CheckMixerResult(mixerVoice.SetPitch(pitch), sceneObject);
        }
    }

    public override bool PrepareAudio()
    {
        if (mixerSound is null)
        {
            return false;
        }

        AudioSystem system = AudioManager.instance.InteractiveSoundSystem;
        AudioResult group = system.GetMasterChannelGroup(out ChannelGroup master);
        // The voice starts paused when the audio manager is paused, so a sound begun during a
        // pause stays silent.
        AudioResult play = system.PlaySound(mixerSound, master, AudioManager.instance.IsPaused, out Voice? voice);
        mixerVoice = voice;
        if (voice is null)
        {
            return false;
        }

        AudioResult priority = voice.SetPriority(audioEnginePriority);
        AudioResult pitch = voice.SetPitch(Pitch);
        // False can also mean that a voice exists but one of its settings was refused; mixerVoice
        // keeps that voice.
        return group == AudioResult.Ok && play == AudioResult.Ok && priority == AudioResult.Ok && pitch == AudioResult.Ok;
    }

    public override bool IsPlaying()
    {
        if (mixerVoice is null)
        {
            return false;
        }

        AudioResult r = mixerVoice.IsPlaying(out bool playing);
        // An invalid handle simply means the voice has ended, so it counts as not playing and is
        // not reported.
        if (r != AudioResult.Ok && r != AudioResult.InvalidHandle)
        {
            AudioManager.CheckMixerResult(r, sceneObject);
        }

        return r == AudioResult.Ok && playing;
    }

    public override void StopAndReleaseAudio()
    {
        if (mixerVoice is null)
        {
            return;
        }

        // A voice that reached its end is already gone; only a real failure is worth a line.
        AudioResult r = mixerVoice.Stop();
        if (r != AudioResult.InvalidHandle)
        {
            AudioManager.CheckMixerResult(r, sceneObject);
        }

        // Only the voice is dropped; mixerSound stays, so PrepareAudio can play it again.
        mixerVoice = null;
    }
}
