/*
 * Loads queued sound files into the shared SoundAssetCache and holds one use of each until it is
 * disposed. AddAudioLoadTask only queues; StartAssetLoadingTasks takes a use of a cached sound or
 * has Load create and enter it, and records the key in used. Dispose gives back the uses recorded
 * there, after which the cache may free the sounds, so a playing one must be stopped first.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Captions;
using Showlet.Interaction.Actions;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>
/// A blocking asset set of package sounds that belongs to no frame event: its loads finish on the
/// calling frame. Files are only ever opened inside the loaded package's data folder.
/// </summary>
public sealed class SoundAssetSet : ISoundAssetSet
{
    private readonly List<(string path, string key)> queued = new();
    private readonly List<string> used = new();
    private bool disposed;

    public SoundAssetSet(TriggerAction? owner) => myAction = owner;

    /// <summary>The action the set serves.</summary>
    public TriggerAction? myAction { get; }

    public IReadOnlyList<string> KeysUsed => used;

    public void AddAudioLoadTask(string assetPath, string? key = null)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        queued.Add((assetPath, key ?? JsonExportedShowlet.BareFilename(assetPath)));
    }

    public void StartAssetLoadingTasks()
    {
        foreach ((string path, string key) in queued)
        {
            if (disposed)
            {
                break;
            }

            // AddUse comes first so that a cached sound opens no file. Either way the set gains
            // one use, while a failed load records no key and so is not released later. Queuing
            // one key twice records it twice and releases it twice.
            if (SoundAssetCache.AddUse(key) || Load(path, key))
            {
                used.Add(key);
            }
        }

        queued.Clear();
    }

    public void Dispose()
    {
        // A second round of releases would take away uses that other sets hold.
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (string key in used)
        {
            SoundAssetCache.Release(key);
        }

        used.Clear();
        queued.Clear();
    }

    private bool Load(string assetPath, string key)
    {
        string? file = JsonExportedShowlet.current?.GetDataFilePath(assetPath);
        if (file is null)
        {
            EngineLog.Error($"Sound {assetPath} is not a file of the loaded package.");
            return false;
        }

        AudioResult r = AudioManager.instance.InteractiveSoundSystem.CreateSound(file, SoundMode.CreateSample, null, out Sound? sound);
        if (r != AudioResult.Ok || sound is null)
        {
            EngineLog.Error($"Could not load sound {assetPath}: {AudioResultText.Of(r)}");
            return false;
        }

        AudioSubtitles? captions;
        try
        {
            captions = AudioSubtitles.ParseClosedCaptioning(file, true);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            QuickLog.LogException(e);
            // The sound is not in the cache yet, so no later Release by key would reach it.
            AudioManager.CheckMixerResult(sound.Release(), assetPath);
            return false;
        }

        // The clip is null, so PlaySoundAction plays such a sound through a MixerSoundInstance.
        SoundAssetCache.Add(key, sound, null, captions);
        return true;
    }
}
