/*
 * Keeps the channel's own level apart from what its sounds play at, so that a mute can be undone.
 * Setting a level stores it in the volume field and passes it on only while unmuted. Muting writes
 * 0 to the allocated sounds alone, and unmuting writes the field back to them.
 */
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

public partial class Channel
{
    /// <summary>
    /// Drops a running fade first, so that it cannot overwrite the level set here.
    /// </summary>
    public void SetVolume(float vol)
    {
        mVolumeOverTime = null;
        InternalSetVolume(vol);
    }

    /// <summary>
    /// Fades the channel from its volume now to <paramref name="value"/> over <paramref name="time"/>
    /// scaled seconds, replacing a running fade. An ease type outside the known four fades linearly.
    /// </summary>
    public void SetVolumeOverTime(Easing.EasingType easeType, float value, float time)
    {
        Easing.EasingFunc? func = Easing.TypeToFunc(easeType);
        if (func is null)
        {
            EngineLog.Warning($"Unknown fade ease type {(int)easeType} on channel {name}; fading linearly.");
            func = Easing.linear;
        }

        mVolumeOverTime = new Easing.AnimatedValue(volume, value, time, func);
    }

    public void Mute()
    {
        isMuted = true;
        ChangeVolumeOnAllSounds(0f, MuteActionOnVolumeSet.SET_MUTE_TRUE);
    }

    public void Unmute()
    {
        isMuted = false;
        ChangeVolumeOnAllSounds(volume, MuteActionOnVolumeSet.SET_MUTE_FALSE);
    }

    /// <summary>
    /// Changes the sounds only: the volume field and isMuted stay as they are, and newVolume is not
    /// clamped here.
    /// </summary>
    public void ChangeVolumeOnAllSounds(float newVolume, MuteActionOnVolumeSet muteAction)
    {
        foreach (SoundInstance s in mAllocatedSounds)
        {
            s.Volume = newVolume;
            switch (muteAction)
            {
                case MuteActionOnVolumeSet.SET_MUTE_TRUE:
                    s.Mute = true;
                    break;
                case MuteActionOnVolumeSet.SET_MUTE_FALSE:
                    s.Mute = false;
                    break;
            }
        }
    }

    private void InternalSetVolume(float vol)
    {
        // Clamped to 0..1, so 1.4 is stored as 1; while muted the level waits here until Unmute.
        volume = vol < 0f ? 0f : vol > 1f ? 1f : vol;
        if (!isMuted)
        {
            ChangeVolumeOnAllSounds(volume, MuteActionOnVolumeSet.LEAVE_MUTE_UNCHANGED);
        }
    }
}
