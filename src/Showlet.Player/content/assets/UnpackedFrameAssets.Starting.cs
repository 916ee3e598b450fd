/*
 * Starts the loads that the constructor and the Add methods recorded, and puts their results into
 * the class-wide caches. StartAssetLoadingTasks first matches the recorded statuses with the frame
 * event's asset list, then starts what is left, such as image variables and assets named by
 * variables. Each loader completes its status on failure as well as success, because the set's
 * collection waits for all its statuses and one left open would hold up the frame event. Results
 * are cached before the status completes, so code that runs on completion can already find them.
 * Callbacks may run inside the starting call, so cache entries and owners are registered before a
 * load begins.
 */
using System.Numerics;
using Showlet.Content.Loading;
using Showlet.Content.Package;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Captions;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Audio;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Content.Assets;

public partial class UnpackedFrameAssets
{
    /// <summary>
    /// Starts every recorded load. A set with nothing to load completes inside this call, and so do the
    /// loads of a blocking set when no other heavy asset is in flight.
    /// </summary>
    public void StartAssetLoadingTasks()
    {
        // A set that recorded no loads has no later completion to trigger its callback, so the
        // collection is asked once here.
        assetLoadingCollection.InvokeCallbackIfFinished();
        // A single action's set has no event, so this loop is empty and its loads start in the
        // second loop.
        foreach (object? item in myEvent?.packedData?.assetsUsed ?? [])
        {
            if (item is not IDictionary<string, object?> entry)
            {
                continue;
            }

            string assetPath = Text(entry, "assetPackPath");
            // Taking the status out ensures that a path listed twice starts once. Assets that were
            // already loaded or joined during construction have no status here and are skipped.
            if (!statuses.Remove(assetPath, out TaskStatus? status))
            {
                continue;
            }

            switch (Text(entry, "___TYPE"))
            {
                case AtlasTypeKey:
                    StartAtlasLoadingTask(status, assetPath, Text(entry, "metaInfoPackPath"));
                    break;
                case AudioTypeKey:
                    StartAudioLoadingTask(status, assetPath);
                    break;
                case TextureTypeKey:
                    StartTextureLoadingTask(status, assetPath);
                    break;
                case MaterialTypeKey or AddressableTypeKey:
                    StartBundleLoadingTask(status, assetPath);
                    break;
            }
        }

        // The loop runs over a copy, because a load can complete inside this call and its
        // callbacks may change the dictionary.
        foreach ((string key, TaskStatus status) in statuses.ToList())
        {
            switch (status)
            {
                // Raw pictures must be matched first, since the next case accepts every
                // TextureLoadTaskStatus.
                case TextureLoadTaskStatus { _isFromRaw: true } raw:
                    StartRawImageVariableLoad(raw);
                    break;
                case TextureLoadTaskStatus picture:
                    StartPictureImageVariableLoad(picture);
                    break;
                default:
                    if (status.type == "Audio")
                    {
                        StartAudioLoadingTask(status, key);
                    }
                    else if (status.type == "Sprite")
                    {
                        // AddAtlasLoadTask stores the metadata path as the status's path, while
                        // the key is the picture's path.
                        StartAtlasLoadingTask(status, key, status.path);
                    }

                    break;
            }
        }

        statuses.Clear();
    }

    private void StartAtlasLoadingTask(TaskStatus status, string assetPath, string metaPath)
    {
        // Metadata is read once per path and then shared. A failed read is not cached, so the next
        // set tries again.
        if (!globalAtlasMetaData.TryGetValue(metaPath, out SpriteAtlasMeta? meta))
        {
            meta = ReadAtlasMeta(metaPath);
            if (meta is null)
            {
                status.Complete("Done");
                return;
            }

            globalAtlasMetaData[metaPath] = meta;
        }

        // The needed names come from the live frame event and, for an action's own set, from
        // myAction, which must therefore be assigned before loading starts.
        HashSet<string> needed = associatedFrameEvent?.GetSpriteNamesUsed() is { } names
            ? new HashSet<string>(names, StringComparer.Ordinal)
            : new HashSet<string>(StringComparer.Ordinal);
        if (myAction is not null)
        {
            needed.UnionWith(myAction.getSpriteNamesUsed());
        }

        string? texturePath = DataPath(assetPath);
        // The picture is loaded only if the atlas has at least one needed sprite: with "a" and "b"
        // needed and only "c" in the atlas, the status completes at once.
        if (texturePath is null || meta.entries is null || !meta.entries.Keys.Any(needed.Contains))
        {
            status.Complete("Done");
            return;
        }

        LoadAtlasSprites(meta, texturePath, needed, status);
    }

    private static SpriteAtlasMeta? ReadAtlasMeta(string metaPath)
    {
        string? full = DataPath(metaPath);
        if (full is null)
        {
            return null;
        }

        // Missing, unreadable or malformed metadata is logged and returned as null, which lets the
        // caller complete its status. Other exceptions pass through.
        try
        {
            byte[] bytes = PackageFiles.ReadBytes(full);
            if (bytes.Length == 0 || JsonExportedShowlet.current is null)
            {
                EngineLog.Warning($"Atlas metadata {full} could not be read.");
                return null;
            }

            return RecordSerializer.Deserialize<SpriteAtlasMeta>(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException
            or InvalidOperationException or FormatException)
        {
            EngineLog.Warning($"Atlas metadata {full} could not be read: {e.Message}");
            return null;
        }
    }

    private void StartAudioLoadingTask(TaskStatus status, string assetPath)
    {
        // The bare file name is the cache key, and AddAudioLoadTask has already entered the clip
        // as loading under it.
        string clip = JsonExportedShowlet.BareFilename(assetPath);
        string? full = DataPath(assetPath);
        if (full is null)
        {
            EngineLog.Error($"Error in loading audio asset {assetPath}: the path leads out of the package");
            status.Complete("Done");
            return;
        }

        WebLoader.LoadSoundWithCallback(full, false,
            sound =>
            {
                // The try block keeps a failure in the captions or the bookkeeping from skipping
                // the Complete call below.
                try
                {
                    AudioSubtitles? captions = AudioSubtitles.ParseClosedCaptioning(full, true);
                    // The entry moves from loading to loaded with the uses gathered meanwhile:
                    // this set's 1 plus two sets that joined makes 3.
                    if (globalLoadingInProgressAudioClips.Remove(clip, out LoadingTaskStatusWithRefCountData loading))
                    {
                        globalLoadedAudioClips[clip] = new AudioWithRefCountData(sound, null, captions, loading.refCount);
                        // Sets that joined noted their use when they joined; the set that started
                        // the load notes its own only now. The shared count already includes it.
                        AddAudioClips(clip, 1);
                    }
                    else
                    {
                        // The caches were emptied for another episode meanwhile: nobody will ever release it.
                        sound.Release();
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    QuickLog.LogException(e);
                }

                status.Complete("Done");
            },
            error =>
            {
                EngineLog.Error($"Error in loading audio asset {full}: {error}");
                status.Complete("Done");
            },
            this);
    }

    private void StartTextureLoadingTask(TaskStatus status, string assetPath)
    {
        string key = JsonExportedShowlet.BareFilename(assetPath);
        if (globalTextureData.TryGetValue(key, out TextureWithRefCountData existing))
        {
            // Another set started this texture after this one was built: one load serves both.
            existing.refCount++;
            globalTextureData[key] = existing;
            if (existing.loadingStatus is { } loading)
            {
                assetLoadingCollection.AddStatusComponent(loading);
                // This set's own status is already in its collection, so it has to complete
                // together with the load it joined.
                WhenDone(loading, status);
            }
            else
            {
                status.Complete("Done");
            }

            return;
        }

        string? full = DataPath(assetPath);
        if (full is null)
        {
            status.Complete("Done");
            return;
        }

        // The entry is stored before the load starts, so the callback can find it and other sets
        // can join. The count of 1 is this set's use.
        globalTextureData[key] = new TextureWithRefCountData(null, 1, status);
        WebLoader.WWWLoadWithCallback(full, WWWType.Texture,
            loaded =>
            {
                var texture = loaded as Texture2D;
                // The entry may have been removed, or replaced by a newer load of the same name,
                // in the meantime. Comparing the status shows whether it still belongs to this
                // load.
                if (globalTextureData.TryGetValue(key, out TextureWithRefCountData cell) && ReferenceEquals(cell.loadingStatus, status)
                    && texture is not null)
                {
                    texture.name = key;
                    cell.texture = texture;
                    cell.loadingStatus = null;
                    globalTextureData[key] = cell;
                }
                else
                {
                    WebLoader.DestroyTexture(texture);
                }

                status.Complete("Done");
            },
            null,
            error =>
            {
                EngineLog.Error($"Error loading {full}: {error}");
                // The entry stays without a texture, so the uses counted on it can still be given
                // back by Dispose.
                if (globalTextureData.TryGetValue(key, out TextureWithRefCountData cell) && ReferenceEquals(cell.loadingStatus, status))
                {
                    cell.loadingStatus = null;
                    globalTextureData[key] = cell;
                }

                status.Complete("Done");
            },
            this);
    }

    /// <summary>
    /// Works like the texture load, but the key is the whole path instead of the bare file name.
    /// </summary>
    private void StartBundleLoadingTask(TaskStatus status, string assetPath)
    {
        if (globalBundleAssetData.TryGetValue(assetPath, out BundledAssetWithRefCountData existing))
        {
            existing.refCount++;
            globalBundleAssetData[assetPath] = existing;
            if (existing.loadingStatus is { } loading)
            {
                assetLoadingCollection.AddStatusComponent(loading);
                WhenDone(loading, status);
            }
            else
            {
                status.Complete("Done");
            }

            return;
        }

        // This must come before the loader call, which can answer at once, as it does for font
        // materials.
        globalBundleAssetData[assetPath] = new BundledAssetWithRefCountData(null, 1, status);
        bundleAssetLoader(assetPath, blocking, asset =>
        {
            if (globalBundleAssetData.TryGetValue(assetPath, out BundledAssetWithRefCountData cell) && ReferenceEquals(cell.loadingStatus, status))
            {
                // The asset may be null when the package has none; the entry then counts as loaded
                // and GetBundledAsset returns null.
                cell.bundledAsset = asset;
                cell.loadingStatus = null;
                globalBundleAssetData[assetPath] = cell;
            }

            status.Complete("Done");
        });
    }

    private void StartRawImageVariableLoad(TextureLoadTaskStatus status)
    {
        // The path was already resolved by SafeAtlasFile when it was recorded, so it is not passed
        // through DataPath again.
        WebLoader.StartTextureLoadFromRawFile(status.path,
            texture =>
            {
                // The whole picture becomes one untrimmed sprite: a 256 by 128 texture gives w and
                // width_untrim 256, h and height_untrim 128.
                var meta = new SpriteMeta
                {
                    x = 0,
                    y = 0,
                    w = texture.width,
                    h = texture.height,
                    width_untrim = texture.width,
                    height_untrim = texture.height,
                    pivotX = 0.5,
                    pivotY = 0.5,
                };
                // "CreatedImageVariableAtlas_7.bin" gives the atlas name without its extension,
                // and the texture carries it before the sprite is created.
                texture.name = Path.GetFileNameWithoutExtension(status.path);
                meta.CreateSprite(texture, status._spriteName, 0);
                status.Complete("Done");
            },
            error =>
            {
                EngineLog.Error($"Error in loading raw texture asset {status.path}: {error}");
                status.Complete("Done");
            },
            this);
    }

    private void StartPictureImageVariableLoad(TextureLoadTaskStatus status)
    {
        string? texturePath = DataPath(status.path);
        // The metadata is only looked up here, never read from disk, so an earlier atlas load must
        // have cached it. If not, the picture is skipped with an error.
        if (texturePath is null || !globalAtlasMetaData.TryGetValue(status._jsonPath, out SpriteAtlasMeta? meta))
        {
            EngineLog.Error($"Tried to load image variable sprite {status._spriteName} but the atlas metadata {status._jsonPath} is not loaded");
            status.Complete("Done");
            return;
        }

        // Only the variable's current sprite is requested, not the frame event's whole list of
        // names.
        LoadAtlasSprites(meta, texturePath, new HashSet<string>(StringComparer.Ordinal) { status._spriteName }, status);
    }

    // The set holds the atlas while its picture loads; the status completes whether the sprites came or not.
    private void LoadAtlasSprites(SpriteAtlasMeta meta, string texturePath, HashSet<string> names, TaskStatus status)
    {
        // The owner is added before SetAtlas because either callback may run inside that call and
        // remove it again.
        meta.AddUnpackedFrameAssetsOwner(this);
        meta.SetAtlas(texturePath, names,
            (atlasName, created) =>
            {
                try
                {
                    // The created counts are noted in this set so that ReleaseSprites can later
                    // subtract the same numbers.
                    AddSprites(atlasName, created);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    QuickLog.LogException(e);
                }

                meta.RemoveUnpackedFrameAssetsOwner(this);
                status.Complete("Done");
            },
            _ => { },
            () =>
            {
                // A failed load must drop the owner too, or the metadata would go on listing this
                // set.
                meta.RemoveUnpackedFrameAssetsOwner(this);
                status.Complete("Done");
            });
    }

    // A status that was recorded but found its asset already on its way completes with that load.
    private static void WhenDone(TaskStatus loading, TaskStatus recorded)
    {
        // A load that has already finished may not raise OnComplete again, so the recorded status
        // is completed directly.
        if (loading.isFinished)
        {
            recorded.Complete("Done");
            return;
        }

        loading.OnComplete += () =>
        {
            // The recorded status may have finished by another route, and this check avoids
            // completing it twice.
            if (!recorded.isFinished)
            {
                recorded.Complete("Done");
            }
        };
    }
}
