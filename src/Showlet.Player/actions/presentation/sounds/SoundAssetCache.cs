using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Assets;
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Audio;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>
/// The sound actions' view of the one class-wide sound cache, the one the frame events' asset sets fill
/// (<see cref="UnpackedFrameAssets.globalLoadedAudioClips"/>): loaded sounds by clip name, one use count
/// per entry; an entry whose count reaches 0 releases its engine sound and leaves the cache.
/// </summary>
public static class SoundAssetCache
{
    private static Dictionary<string, AudioWithRefCountData> entries => UnpackedFrameAssets.globalLoadedAudioClips;

    public static int Count => entries.Count;

    public static SoundAssetData Get(string key) =>
        entries.TryGetValue(key, out AudioWithRefCountData e) ? new SoundAssetData(e.mixerSound, e.audioClip as AudioClip, e.subtitles) : SoundAssetData.Empty;

    public static bool Contains(string key) => entries.ContainsKey(key);

    public static int UseCount(string key) => entries.TryGetValue(key, out AudioWithRefCountData e) ? e.refCount : 0;

    /// <summary>Enters a loaded sound with one use, or counts one more use of the entry already there.</summary>
    public static void Add(string key, Sound? sound, AudioClip? clip, AudioSubtitles? subtitles)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (AddUse(key))
        {
            return;
        }

        entries[key] = new AudioWithRefCountData(sound, clip, subtitles, 1);
    }

    /// <summary>Counts one more use of a cached sound; false when the key is not cached.</summary>
    public static bool AddUse(string key)
    {
        if (!entries.TryGetValue(key, out AudioWithRefCountData e))
        {
            return false;
        }

        e.refCount++;
        entries[key] = e;
        return true;
    }

    public static void Release(string key)
    {
        if (!entries.TryGetValue(key, out AudioWithRefCountData e))
        {
            return;
        }

        if (--e.refCount > 0)
        {
            entries[key] = e;
            return;
        }

        entries.Remove(key);
        if (e.mixerSound is { } sound)
        {
            AudioManager.CheckMixerResult(sound.Release(), key);
        }
    }

    /// <summary>Forgets every entry without releasing (the audio engine system that owned them is gone).</summary>
    public static void Clear() => entries.Clear();
}
