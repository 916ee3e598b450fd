using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.LipSyncing;

public partial class LipSync
{
    private static readonly char[] Blank = [' '];

    /// <summary>The sound actions of the action's object, found when its frame event starts.</summary>
    private List<PlaySoundAction>? voices;

    private bool heldForThePause;

    /// <summary>
    /// While the object sounds: the mouth for the playback time. A paused or stopped sound leaves the last mouth.
    /// </summary>
    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        FollowThePlayersPause();
        if (SoundingSeconds() is { } seconds)
        {
            renderer.sprite = MouthAt(seconds * 1000f);
        }
    }

    // The audio source plays on no channel, so the pause menu's pause of the channels does not reach it:
    // the line holds while the player is paused and goes on from there. A pause of its own is left alone.
    private void FollowThePlayersPause()
    {
        bool paused = AudioManager.instance.IsPaused;
        if (paused && audioSource.isPlaying)
        {
            audioSource.Pause();
            heldForThePause = true;
        }
        else if (!paused && heldForThePause)
        {
            audioSource.UnPause();
            heldForThePause = false;
        }
    }

    public override void onActivated()
    {
        base.onActivated();
        voices = sceneObject.GetComponents<PlaySoundAction>();
    }

    /// <summary>
    /// The playback time of what the object sounds: its audio source when that plays (its clip comes with the
    /// object's template from the object package), else the sound a sound action on the same object is
    /// playing. A line the episode data gives as a sound reaches the mouth through the sound action that
    /// plays it on the same trigger; that sound keeps its channel's volume, mute, captions and pause.
    /// </summary>
    private float? SoundingSeconds()
    {
        if (audioSource.isPlaying)
        {
            return audioSource.time;
        }

        foreach (PlaySoundAction voice in voices ?? [])
        {
            if (voice.soundInstance is { } playing && playing.IsPlaying())
            {
                return playing.Time;
            }
        }

        return null;
    }

    /// <summary>
    /// The sprite for <paramref name="t"/> ms: the silent sprite outside every word; inside the first
    /// word that covers it, the phoneme of the slot the time falls in (the word's span cut into one
    /// equal slot per phoneme), the first entry's when none has that text, the talk sprite when the
    /// entry has no picture.
    /// </summary>
    public Sprite? MouthAt(float t)
    {
        // A record may give no list at all.
        Word? word = words?.Find(w => w is not null && w.startTime <= t && t <= w.endTime);
        if (word is null)
        {
            return defaultSilentSprite;
        }

        string[] parts = (word.word ?? string.Empty).Split(Blank, StringSplitOptions.RemoveEmptyEntries);
        if (phonemes is not { Count: > 0 } || parts.Length == 0)
        {
            return defaultTalkSprite;
        }

        // The end time belongs to the word, so it falls in the last slot rather than one past it.
        float span = word.endTime - word.startTime;
        int slot = span > 0f ? (int)((t - word.startTime) / (span / parts.Length)) : 0;
        slot = Math.Clamp(slot, 0, parts.Length - 1);
        Phoneme entry = phonemes.Find(p => p is not null && p.phoneme == parts[slot]) ?? phonemes[0];
        return entry?.sprite ?? defaultTalkSprite;
    }
}
