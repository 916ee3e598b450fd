using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.LipSyncing;

public partial class LipSync
{
    private static readonly char[] Blank = [' '];

    /// <summary>While the audio source plays: the mouth for its playback time. A paused or stopped source leaves the last mouth.</summary>
    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        if (!audioSource.isPlaying)
        {
            return;
        }

        renderer.sprite = MouthAt(audioSource.time * 1000f);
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
