/*
 * Takes assets out of the class-wide caches, either one set's uses at a time or all at once.
 * Dispose subtracts what this set recorded while it was built and loaded, and an entry that is
 * already gone is skipped. It does not clear the set's own lists, so a second call would take away
 * uses that belong to other sets. EmptyCaches ignores the counts, and loads still running then
 * discard their results when they find their entries missing.
 */
using Showlet.Platform.Rendering;

namespace Showlet.Content.Assets;

public partial class UnpackedFrameAssets
{
    /// <summary>
    /// Gives back this set's uses: sprites, sounds and textures whose count reaches zero are freed (an
    /// atlas with its last sprite); sounds still loading and bundle assets stay until the caches are emptied.
    /// </summary>
    public void Dispose()
    {
        ReleaseSprites();
        ReleaseSounds();
        foreach (string key in texturesUsed)
        {
            if (!globalTextureData.TryGetValue(key, out TextureWithRefCountData cell))
            {
                continue;
            }

            cell.refCount--;
            if (cell.refCount <= 0)
            {
                // The texture is still null if its load is running. Removing the entry makes that
                // load's callback destroy the texture when it arrives.
                WebLoader.DestroyTexture(cell.texture);
                globalTextureData.Remove(key);
            }
            else
            {
                globalTextureData[key] = cell;
            }
        }

        foreach (string path in bundledAssetsUsed)
        {
            if (globalBundleAssetData.TryGetValue(path, out BundledAssetWithRefCountData cell))
            {
                // The count stops at zero and the entry stays, so a later set that needs the same
                // path raises it to 1 without loading again.
                cell.refCount = Math.Max(0, cell.refCount - 1);
                globalBundleAssetData[path] = cell;
            }
        }
    }

    /// <summary>
    /// Frees and forgets everything the shared caches hold. Called when an episode is unloaded: the next
    /// episode's files carry the same names ("Atlas/..." and bare file names), so anything kept would
    /// stand in for that episode's own assets.
    /// </summary>
    public static void EmptyCaches()
    {
        // This goes sprite by sprite, so a texture shared by three sprites is passed to
        // DestroyTexture three times.
        foreach (Dictionary<string, SpriteWithRefCountData> sprites in globalLoadedSprites.Values)
        {
            foreach (SpriteWithRefCountData cell in sprites.Values)
            {
                WebLoader.DestroyTexture(cell.sprite?.texture);
            }
        }

        foreach (TextureWithRefCountData cell in globalTextureData.Values)
        {
            WebLoader.DestroyTexture(cell.texture);
        }

        foreach (AudioWithRefCountData cell in globalLoadedAudioClips.Values)
        {
            cell.mixerSound?.Release();
        }

        globalAtlasMetaData.Clear();
        globalLoadedSprites.Clear();
        globalTextureData.Clear();
        globalBundleAssetData.Clear();
        globalLoadedAudioClips.Clear();
        // A sound callback that no longer finds its clip here releases the sound instead of
        // caching it.
        globalLoadingInProgressAudioClips.Clear();
    }

    private void ReleaseSprites()
    {
        // Removing a sprite drops the cache's link to its texture, so the texture is remembered
        // here until all uses are given back.
        var texturesOfEmptiedAtlases = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        foreach ((string atlas, Dictionary<string, int> uses) in spritesUsedCount)
        {
            if (!globalLoadedSprites.TryGetValue(atlas, out Dictionary<string, SpriteWithRefCountData>? sprites))
            {
                continue;
            }

            foreach ((string name, int n) in uses)
            {
                if (!sprites.TryGetValue(name, out SpriteWithRefCountData cell))
                {
                    continue;
                }

                // A count of 5 with 2 uses by this set leaves 3, and the sprite stays for the
                // other sets.
                cell.refCount -= n;
                if (cell.refCount <= 0)
                {
                    if (cell.sprite?.texture is { } texture)
                    {
                        // One texture per atlas is enough, so the first one found is kept.
                        texturesOfEmptiedAtlases.TryAdd(atlas, texture);
                    }

                    sprites.Remove(name);
                }
                else
                {
                    sprites[name] = cell;
                }
            }
        }

        foreach ((string atlas, Texture2D texture) in texturesOfEmptiedAtlases)
        {
            // An atlas in which another set still holds a sprite is not empty, so its texture must
            // survive.
            if (globalLoadedSprites.TryGetValue(atlas, out Dictionary<string, SpriteWithRefCountData>? sprites) && sprites.Count == 0)
            {
                WebLoader.DestroyTexture(texture);
                globalLoadedSprites.Remove(atlas);
            }
        }
    }

    private void ReleaseSounds()
    {
        foreach ((string clip, int n) in audioClipsUsedCount)
        {
            if (!globalLoadedAudioClips.TryGetValue(clip, out AudioWithRefCountData cell))
            {
                continue;
            }

            // All of this set's uses go in one step: a clip it used three times loses 3.
            cell.refCount -= n;
            if (cell.refCount <= 0)
            {
                cell.mixerSound?.Release();
                globalLoadedAudioClips.Remove(clip);
            }
            else
            {
                globalLoadedAudioClips[clip] = cell;
            }
        }
    }
}
