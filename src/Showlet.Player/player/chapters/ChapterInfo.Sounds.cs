using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Player.Chapters;

public partial class ChapterInfo
{
    /// <summary>Largest part of a sound file read ahead into memory.</summary>
    public const int MaxSoundFileBuffer = 12582912;

    public const string SoundKeyEntry = "key";

    /// <summary>Locked-tap sounds of the episode by their key; chapters with one key share one sound.</summary>
    public static Dictionary<string, Sound> globalLoadedChapterSounds => EpisodeSounds.loaded;

    /// <summary>Full paths of the episode's locked-tap sound files by their key.</summary>
    public static Dictionary<string, string> pathCache => EpisodeSounds.paths;

    // The next episode's keys may name other files: it neither plays this one's sounds nor reads its paths.
    private static ChapterSounds EpisodeSounds => EpisodeScope.Current.Get(static () => new ChapterSounds());

    /// <summary>This chapter's locked-tap sound once created.</summary>
    public Sound? mixerSound;

    /// <summary>The voice playing this chapter's locked-tap sound.</summary>
    public Voice? mixerChannel;

    /// <summary>
    /// Plays the locked-tap sound from the start on the engine's master group. A chapter without a sound,
    /// an unknown key, a missing file or an engine failure plays nothing; engine failures are logged.
    /// </summary>
    public void PlaySound()
    {
        AudioManager audio = AudioManager.instance;
        if (mixerSound is null && SoundKey() is { } key)
        {
            mixerSound = globalLoadedChapterSounds.GetValueOrDefault(key) ?? CreateSound(audio, key);
        }

        if (mixerSound is null)
        {
            return;
        }

        AudioSystem system = audio.InteractiveSoundSystem;
        if (system.GetMasterChannelGroup(out ChannelGroup master) != AudioResult.Ok)
        {
            return;
        }

        if (mixerChannel is not null)
        {
            mixerChannel.Stop();
            mixerChannel = null;
        }

        AudioManager.CheckMixerResult(system.PlaySound(mixerSound, master, false, out Voice? voice), this);
        mixerChannel = voice;
    }

    /// <summary>Stops this chapter's voice; the sound stays with the shared table, which releases it.</summary>
    public void StopSound()
    {
        if (mixerChannel is null)
        {
            return;
        }

        mixerChannel.Stop();
        mixerChannel = null;
        mixerSound = null;
    }

    /// <summary>Releases every shared locked-tap sound of the episode, and forgets their paths when asked.</summary>
    public static void ClearSounds(bool clearPathCache)
    {
        if (EpisodeScope.Current.Find<ChapterSounds>() is null)
        {
            return;
        }

        foreach (Sound sound in globalLoadedChapterSounds.Values)
        {
            AudioManager.CheckMixerResult(sound.Release(), null);
        }

        globalLoadedChapterSounds.Clear();
        if (clearPathCache)
        {
            pathCache.Clear();
        }
    }

    private string? SoundKey() =>
        lockedTapSFX_JsonData?.GetValueOrDefault(SoundKeyEntry) is string { Length: > 0 } key ? key : null;

    private static Sound? CreateSound(AudioManager audio, string key)
    {
        if (SoundPath(key) is not { } path)
        {
            return null;
        }

        long length;
        try
        {
            length = new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }

        if (!File.Exists(path))
        {
            return null;
        }

        string extension = Path.GetExtension(path).ToLowerInvariant();
        var info = new CreateSoundInfo
        {
            fileBufferSize = (int)Math.Min(MaxSoundFileBuffer, length),
            suggestedSoundType = extension switch
            {
                ".wav" => SoundType.Wav,
                ".mp3" => SoundType.Mpeg,
                _ => SoundType.Unknown,
            },
        };
        SoundMode mode = extension == ".wav" ? SoundMode.CreateSample : SoundMode.CreateCompressedSample;
        AudioResult result = audio.InteractiveSoundSystem.CreateSound(path, mode, info, out Sound? sound);
        AudioManager.CheckMixerResult(result, key);
        if (result != AudioResult.Ok || sound is null)
        {
            return null;
        }

        globalLoadedChapterSounds[key] = sound;
        return sound;
    }

    // The manifest's path is joined to the package's data folder only when it stays inside it.
    private static string? SoundPath(string key)
    {
        if (pathCache.TryGetValue(key, out string? cached))
        {
            return cached;
        }

        JsonExportedShowlet? package = JsonExportedShowlet.current;
        if (package?.GetAssetMetaFromManifestByKey(key)?.path is not { Length: > 0 } relative
            || package.GetDataFilePath(relative) is not { Length: > 0 } full)
        {
            return null;
        }

        pathCache[key] = full;
        return full;
    }

    private sealed class ChapterSounds
    {
        public readonly Dictionary<string, Sound> loaded = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);
    }
}
