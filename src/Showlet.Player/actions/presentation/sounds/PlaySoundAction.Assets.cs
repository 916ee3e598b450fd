using Showlet.Content;
using Showlet.Platform.Scene;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Manifests;
using Showlet.Player;

namespace Showlet.Actions.Presentation.Sounds;

public partial class PlaySoundAction
{
    public const string FilenameChangedMessage =
        "Asset for filename changed after loading began.  This will be a force load.  Switched from {0} to {1}";

    public const string AudioAssetType = "Audio";

    /// <summary>Takes the loaded sounds from the asset cache; in file-name mode the main sound is the one under the current name.</summary>
    public override void onBigAssetsLoad()
    {
        base.onBigAssetsLoad();
        if (mixerSound is null)
        {
            if (useFilenameInsteadOfDirectSoundReference)
            {
                sound_JsonData ??= new Dictionary<string, object?>(StringComparer.Ordinal);
                sound_JsonData[SoundAssets.KeyEntry] = IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(this, false);
            }

            SoundAssets.GetAudioDataByJsonData(sound_JsonData, out SoundAssetData main);
            (sound, mixerSound, subtitles) = (main.clip, main.mixerSound, main.subtitles);
        }

        foreach (SoundChoice choice in alternateSounds)
        {
            SoundAssets.GetAudioDataByJsonData(choice.whichSound_JsonData, out SoundAssetData data);
            (choice.whichSound, choice.mixerSound, choice.subtitles) = (data.clip, data.mixerSound, data.subtitles);
        }
    }

    /// <summary>Lets go of the cached sounds (the cache frees them); a playing sound goes on.</summary>
    public override void onBigAssetsUnload()
    {
        sound = null;
        base.onBigAssetsUnload();
        mixerSound = null;
        subtitles = null;
        if (ShowletManager.isStandalonePlayer && ufaLoadedAfterFrameEvent is not null)
        {
            ufaLoadedAfterFrameEvent.Dispose();
            ufaLoadedAfterFrameEvent = null;
        }

        foreach (SoundChoice choice in alternateSounds)
        {
            (choice.whichSound, choice.mixerSound, choice.subtitles) = (null, null, null);
        }
    }

    /// <summary>
    /// In file-name mode, makes the main sound the one the current name gives, loading it at once when the
    /// name changed. A chosen alternate keeps the sound as it is.
    /// </summary>
    public void SwitchSoundToFilenameToUse()
    {
        if (!useFilenameInsteadOfDirectSoundReference
            || (alternateSoundCurrentIndex >= 0 && alternateSoundCurrentIndex < alternateSounds.Count))
        {
            return;
        }

        string newName = IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(this, false);
        bool mayStay = newName.Length > 0 && (ShowletManager.isStandalonePlayer || sound is not null);
        if (newName.Length == 0)
        {
            ClearDirectSound();
            return;
        }

        string? oldKey = SoundAssets.KeyOf(sound_JsonData);
        if (string.Equals(oldKey, newName, StringComparison.Ordinal))
        {
            if (!mayStay)
            {
                ClearDirectSound();
            }

            return;
        }

        EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, FilenameChangedMessage, oldKey ?? string.Empty, newName));

        // The old sound goes before its asset set does: the set's release frees the engine sound it plays from.
        stopSound();
        onBigAssetsUnload();
        AssetMeta? meta = JsonExportedShowlet.current?.GetAssetMetaFromManifestByKey(newName);
        if (meta is not { type: AudioAssetType, path: { Length: > 0 } path })
        {
            ClearDirectSound();
            return;
        }

        ufaLoadedAfterFrameEvent?.Dispose();
        ufaLoadedAfterFrameEvent = SoundAssets.CreateBlockingSet(this);
        ufaLoadedAfterFrameEvent.AddAudioLoadTask(path, newName);
        ufaLoadedAfterFrameEvent.StartAssetLoadingTasks();
        onBigAssetsLoad();
    }

    private void ClearDirectSound()
    {
        stopSound();
        sound = null;
        mixerSound = null;
        subtitles = null;
        sound_JsonData = null;
    }
}
