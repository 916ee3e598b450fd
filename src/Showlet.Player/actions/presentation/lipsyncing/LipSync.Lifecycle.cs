/*
 * Connects the lip-sync action to its play trigger and to the loading and unloading of its big
 * assets. Loading fills the stream text and the sprites from their JSON records, and MouthAt then
 * picks its pictures from those sprites. Unloading clears the loaded values but leaves the
 * records, so a later load can fill them again. The stream is only loaded here; initStream turns
 * it into words.
 */
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Presentation.LipSyncing;

public partial class LipSync
{
    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(playOnTrigger);
    }

    /// <summary>Display and hide first; the play trigger starts the audio source and is handled.</summary>
    public override bool receiveTriggerChild(int triggerId)
    {
        bool handled = base.receiveTriggerChild(triggerId);
        if (triggerId == playOnTrigger)
        {
            Play();
            return true;
        }

        return handled;
    }

    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        // Values already set are kept, here and below; only null ones are read from their records.
        lipSyncStream ??= assetDeserialize<string>(lipSyncStream_JsonData);
        defaultTalkSprite ??= assetDeserialize<Sprite>(defaultTalkSprite_JsonData);
        defaultSilentSprite ??= assetDeserialize<Sprite>(defaultSilentSprite_JsonData);
        foreach (Phoneme? p in phonemes ?? [])
        {
            if (p is not null)
            {
                p.sprite ??= assetDeserialize<Sprite>(p.sprite_JsonData);
            }
        }
    }

    public override void onBigAssetsUnload()
    {
        defaultTalkSprite = null;
        defaultSilentSprite = null;
        lipSyncStream = null;
        foreach (Phoneme? p in phonemes ?? [])
        {
            if (p is not null)
            {
                p.sprite = null;
            }
        }

        base.onBigAssetsUnload();
    }

    /// <summary>The asset keys of the stream, the two default sprites and every phoneme, made once.</summary>
    public override HashSet<string> getSpriteNamesUsed()
    {
        // The set is built once, so records changed after the first call do not show up in it.
        if (spriteNamesUsed is null)
        {
            spriteNamesUsed = new HashSet<string>(StringComparer.Ordinal);
            foreach (Dictionary<string, object?>? record in new[] { lipSyncStream_JsonData, defaultSilentSprite_JsonData, defaultTalkSprite_JsonData })
            {
                AddKey(record);
            }

            foreach (Phoneme? p in phonemes ?? [])
            {
                AddKey(p?.sprite_JsonData);
            }
        }

        return spriteNamesUsed;
    }

    /// <summary>
    /// Needs spriteNamesUsed to exist already. A null record or one without a string under "key"
    /// adds nothing, and two phonemes sharing a key yield one entry.
    /// </summary>
    private void AddKey(Dictionary<string, object?>? record)
    {
        if (record is not null && record.TryGetValue("key", out object? key) && key is string text)
        {
            spriteNamesUsed!.Add(text);
        }
    }
}
