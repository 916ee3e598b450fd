/*
 * Turns the action's incoming triggers into starts, stops and loop endings of one sound instance.
 * receiveTriggerChild may first move alternateSoundCurrentIndex through PickAlternate, then stops,
 * plays or ends the loop; Play resolves the sound, has Allocate get an instance from the channel
 * and keeps it in soundInstance. The instance's callbacks come back through soundInterrupted,
 * soundFinished and soundCompletedToEnd, which broadcast the outgoing triggers. A null
 * soundInstance means there is no sound to stop or step, and onFrameUpdate must run to step a
 * sound and to let the next play trigger through.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Captions;
using Showlet.Interaction.Logic;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Sounds;

public partial class PlaySoundAction
{
    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onFinish);
        triggers.Add(onStartPlaying);
        triggers.Add(onInterrupted);
        triggers.Add(onCompleted);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(endOn);
        triggers.Add(playOn);
        triggers.Add(endAfterCurrentLoop);
        foreach (SoundChoice choice in alternateSounds)
        {
            triggers.Add(choice.switchToChoiceTrigger);
        }
    }

    /// <summary>
    /// Choice, stop, play, then end-after-loop, in that order: an id that is both the stop and the play
    /// trigger only stops. Nothing is done while no main sound is loaded.
    /// </summary>
    public override bool receiveTriggerChild(int triggerId)
    {
        bool handled = base.receiveTriggerChild(triggerId);
        if (sound is null && mixerSound is null)
        {
            return handled;
        }

        // A choice does not end the handling, so an id that is both a choice and the play trigger
        // starts the alternate it has just picked.
        if (PickAlternate(triggerId))
        {
            handled = true;
        }

        if (triggerId == endOn)
        {
            if (soundInstance is null)
            {
                return handled;
            }

            stopSound();
            return true;
        }

        if (triggerId == playOn)
        {
            // At most one start between two frame steps of the action.
            if (!playingSoundAttemptedThisUpdate)
            {
                // Set before Play, so a play trigger that comes back while Play is running is
                // dropped too; a dropped one still counts as handled.
                playingSoundAttemptedThisUpdate = true;
                Play();
            }

            return true;
        }

        if (triggerId == endAfterCurrentLoop)
        {
            if (soundInstance is null)
            {
                return handled;
            }

            // Only the running instance stops looping; the loop field keeps its value, so the next
            // Play loops again if it is set.
            soundInstance.Loop = false;
            return true;
        }

        return handled;
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        soundInstance?.Update();
        playingSoundAttemptedThisUpdate = false;
    }

    public override void onEnabled()
    {
        base.onEnabled();
        SwitchSoundToFilenameToUse();
        playingSoundAttemptedThisUpdate = false;
        SetupWatcher();
        alternateSoundCurrentIndex = -1;
    }

    public override void onDisabled()
    {
        base.onDisabled();
        stopSound();
        if (useFilenameInsteadOfDirectSoundReference)
        {
            Interaction.Variables.VariableManager.DeregisterWatchers(this);
        }
    }

    public override void onDestroyed()
    {
        stopSound();
        base.onDestroyed();
    }

    /// <summary>
    /// Collects the index of each alternate that answers to the id and draws one at random. With
    /// choice triggers 7, 9, 7 and id 7, matches is [0, 2], so the current index becomes 0 or 2;
    /// without a match the earlier choice stays.
    /// </summary>
    private bool PickAlternate(int triggerId)
    {
        List<int>? matches = null;
        for (int i = 0; i < alternateSounds.Count; i++)
        {
            if (alternateSounds[i].switchToChoiceTrigger == triggerId)
            {
                (matches ??= new List<int>()).Add(i);
            }
        }

        if (matches is null)
        {
            return false;
        }

        alternateSoundCurrentIndex = matches[LogicRandom.Shared.Next(0, matches.Count)];
        return true;
    }

    private void Play()
    {
        Channel target = AudioManager.instance[ChannelName()];
        // The old sound stops before the channel is asked, so a refusal leaves the action silent.
        stopSound();
        if (!target.WillPlaySound(soundPriority))
        {
            return;
        }

        AudioClip? clip = sound;
        Sound? engineSound = mixerSound;
        AudioSubtitles? captions = subtitles;
        if (alternateSoundCurrentIndex >= 0 && alternateSoundCurrentIndex < alternateSounds.Count)
        {
            SoundChoice choice = alternateSounds[alternateSoundCurrentIndex];
            (clip, engineSound, captions) = (choice.whichSound, choice.mixerSound, choice.subtitles);
        }

        SoundInstance? started = Allocate(target, clip, engineSound);
        if (started is null)
        {
            return;
        }

        // Stored and wired before Start, so a callback raised during the start finds its instance
        // in soundInstance and its trigger goes out.
        soundInstance = started;
        started.audioSubtitles = captions;
        started.onInterruptedCallback.Add(soundInterrupted);
        started.onStoppedCallback.Add(soundFinished);
        started.onCompletedCallback.Add(soundCompletedToEnd);
        started.Loop = loop;
        started.SetPitch(pitch);
        started.Start();
        broadcastTrigger(onStartPlaying);
    }

    /// <summary>
    /// A clip wins over an engine sound, and each needs its own kind of instance. The result is
    /// null when the channel gives none, and Play then ends without the start trigger.
    /// </summary>
    private SoundInstance? Allocate(Channel target, AudioClip? clip, Sound? engineSound)
    {
        SceneObject? owner = IsBound ? sceneObject : null;
        if (clip is not null)
        {
            SourceSoundInstance? source = target.AllocateSoundInstance<SourceSoundInstance>(soundPriority, owner);
            if (source is not null)
            {
                source.clip = clip;
            }

            return source;
        }

        MixerSoundInstance? mixer = target.AllocateSoundInstance<MixerSoundInstance>(soundPriority, owner);
        if (mixer is not null)
        {
            mixer.mixerSound = engineSound;
        }

        return mixer;
    }

    /// <summary>A record may carry no channel name; a name-keyed table cannot hold one, so the sound goes to "SFX".</summary>
    private string ChannelName()
    {
        if (!string.IsNullOrEmpty(channel))
        {
            return channel;
        }

        EngineLog.Warning($"{DisplayText} names no channel; playing on {AudioManager.SFXCHANNEL}.");
        return AudioManager.SFXCHANNEL;
    }

    private void soundInterrupted(SoundInstance s)
    {
        // Forgotten before the broadcast, so whatever the broadcast sets off no longer finds this
        // instance in soundInstance.
        Forget(s);
        broadcastTrigger(onInterrupted);
    }

    private void soundFinished(SoundInstance s)
    {
        Forget(s);
        broadcastTrigger(onFinish);
    }

    private void soundCompletedToEnd(SoundInstance s) => broadcastTrigger(onCompleted);

    /// <summary>
    /// A replaced sound may report after its successor is stored; comparing references keeps it
    /// from clearing the newer instance.
    /// </summary>
    private void Forget(SoundInstance s)
    {
        if (ReferenceEquals(soundInstance, s))
        {
            soundInstance = null;
        }
    }
}
