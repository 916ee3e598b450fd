using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Audio;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>
/// The class-wide cache of loaded sounds by asset key, one use count per entry; an entry whose count
/// reaches 0 releases its engine sound and leaves the cache.
/// </summary>
public static class SoundAssetCache
{
    private static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public static int Count => entries.Count;

    public static SoundAssetData Get(string key) =>
        entries.TryGetValue(key, out Entry? e) ? new SoundAssetData(e.sound, e.clip, e.subtitles) : SoundAssetData.Empty;

    public static bool Contains(string key) => entries.ContainsKey(key);

    public static int UseCount(string key) => entries.TryGetValue(key, out Entry? e) ? e.uses : 0;

    /// <summary>Enters a loaded sound with one use, or counts one more use of the entry already there.</summary>
    public static void Add(string key, Sound? sound, AudioClip? clip, AudioSubtitles? subtitles)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out Entry? existing))
        {
            existing.uses++;
            return;
        }

        entries[key] = new Entry(sound, clip, subtitles) { uses = 1 };
    }

    /// <summary>Counts one more use of a cached sound; false when the key is not cached.</summary>
    public static bool AddUse(string key)
    {
        if (!entries.TryGetValue(key, out Entry? e))
        {
            return false;
        }

        e.uses++;
        return true;
    }

    public static void Release(string key)
    {
        if (!entries.TryGetValue(key, out Entry? e) || --e.uses > 0)
        {
            return;
        }

        entries.Remove(key);
        if (e.sound is { } sound)
        {
            AudioManager.CheckMixerResult(sound.Release(), key);
        }
    }

    /// <summary>Forgets every entry without releasing (the audio engine system that owned them is gone).</summary>
    public static void Clear() => entries.Clear();

    private sealed class Entry(Sound? sound, AudioClip? clip, AudioSubtitles? subtitles)
    {
        public readonly Sound? sound = sound;
        public readonly AudioClip? clip = clip;
        public readonly AudioSubtitles? subtitles = subtitles;
        public int uses;
    }
}
