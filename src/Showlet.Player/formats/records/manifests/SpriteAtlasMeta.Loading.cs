using System.Collections;
using System.Diagnostics;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Loading;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Records.Manifests;

// The run-time side of an atlas's metadata: its one texture load and the building of its sprites.
public partial class SpriteAtlasMeta
{
    /// <summary>Seconds of sprite building allowed per frame while no owner must have its sprites at once.</summary>
    public const float MAX_TIME_PER_FRAME_TO_ASYNC_LOAD = 0.02f;

    /// <summary>When this frame's sprite building started (100 ns ticks), shared by every build; 0 before the first of the episode.</summary>
    public static long spriteBuildingFrameStartedAtTicks
    {
        get => EpisodeScope.Current.Find<BuildingFrame>()?.startedAtTicks ?? 0;

        // A new episode's first sprite building starts a frame budget of its own.
        private set => EpisodeScope.Current.Get(static () => new BuildingFrame()).startedAtTicks = value;
    }

    private static Texture2D? _defaultTexture;
    private static Sprite? _defaultSprite;
    private static Texture2D? placeholder;

    /// <summary>The sets waiting on this atlas now, each once.</summary>
    public readonly List<UnpackedFrameAssets> unpackedFrameAssetsOwners = new();

    private Texture2D? loadedAtlas;

    /// <summary>A monotonic clock in 100 ns ticks: the run's choice (<see cref="ContentServices.AtlasTicks"/>).</summary>
    public static Func<long> ticks => ContentServices.Current.AtlasTicks;

    /// <summary>A small texture of pure blue: it marks an atlas whose texture is loading and backs the default sprite.</summary>
    public static Texture2D defaultTexture
    {
        get
        {
            if (_defaultTexture is null)
            {
                _defaultTexture = new Texture2D(4, 4, "DefaultSpriteTexture");
                _defaultTexture.Fill(new Color32(0, 0, 255, 255));
            }

            return _defaultTexture;
        }
    }

    /// <summary>The sprite that stands in for a missing one: the whole placeholder, pivot in the middle.</summary>
    public static Sprite defaultSprite =>
        _defaultSprite ??= new Sprite(defaultTexture, new RectInt(0, 0, defaultTexture.width, defaultTexture.height),
            new System.Numerics.Vector2(0.5f, 0.5f), 100f, "DefaultSprite");

    /// <summary>The atlas texture: none (never loaded, failed or freed), the placeholder while loading, or the texture.</summary>
    public Texture2D? atlas
    {
        get => loadedAtlas is not null && WebLoader.IsTextureDestroyed(loadedAtlas) ? null : loadedAtlas;
        set => loadedAtlas = value;
    }

    public bool IsLoading => ReferenceEquals(atlas, Placeholder);

    private static Texture2D Placeholder => placeholder ??= defaultTexture;

    public bool HasUnpackedFrameAssetOwnerThatNeedsBlockingLoad() => unpackedFrameAssetsOwners.Exists(o => o.IsBlocking);

    public void AddUnpackedFrameAssetsOwner(UnpackedFrameAssets owner)
    {
        if (!unpackedFrameAssetsOwners.Contains(owner))
        {
            unpackedFrameAssetsOwners.Add(owner);
        }
    }

    public void RemoveUnpackedFrameAssetsOwner(UnpackedFrameAssets owner) => unpackedFrameAssetsOwners.Remove(owner);

    /// <summary>
    /// Makes sure the texture is loaded (once for all callers) and builds the needed sprites; then the
    /// export callback with the atlas name and the sprites created, or the error callback when the
    /// texture cannot be loaded. The progress callback is never called.
    /// </summary>
    public void SetAtlas(string texturePath, HashSet<string> spriteNamesNeeded, Action<string, Dictionary<string, int>> exportSpritesCallback,
        Action<float>? progressCallback, Action? errorCallback)
    {
        Texture2D? current = atlas;
        if (current is null)
        {
            atlas = Placeholder;
            WebLoader.WWWLoadWithCallback(texturePath, WWWType.Texture,
                loaded =>
                {
                    if (loaded is not Texture2D texture)
                    {
                        atlas = null;
                        errorCallback?.Invoke();
                        return;
                    }

                    texture.name = JsonExportedShowlet.BareFilename(texturePath.Replace('\\', '/'));
                    atlas = texture;
                    BuildSpriteDictionary(spriteNamesNeeded, BudgetNow(), exportSpritesCallback, progressCallback);
                },
                null,
                message =>
                {
                    EngineLog.Error($"Error loading {texturePath} :{message}");
                    atlas = null;
                    errorCallback?.Invoke();
                },
                this);
        }
        else if (ReferenceEquals(current, Placeholder))
        {
            WebLoader.StartOnLoader(WaitForLoadingAtlas(texturePath, spriteNamesNeeded, exportSpritesCallback, progressCallback, errorCallback));
        }
        else
        {
            BuildSpriteDictionary(spriteNamesNeeded, BudgetNow(), exportSpritesCallback, progressCallback);
        }
    }

    /// <summary>The routine of a caller that arrived while the texture was loading.</summary>
    public IEnumerator WaitForLoadingAtlas(string texturePath, HashSet<string> spriteNamesNeeded,
        Action<string, Dictionary<string, int>> exportSpritesCallback, Action<float>? progressCallback, Action? errorCallback)
    {
        while (IsLoading)
        {
            yield return null;
        }

        if (atlas is null)
        {
            errorCallback?.Invoke();
            yield break;
        }

        SetAtlas(texturePath, spriteNamesNeeded, exportSpritesCallback, progressCallback, null);
    }

    /// <summary>Starts building the named sprites within <paramref name="maxTimePerFrame"/> seconds per frame (negative: no limit).</summary>
    public void BuildSpriteDictionary(HashSet<string> names, float maxTimePerFrame, Action<string, Dictionary<string, int>> callback,
        Action<float>? progressCallback) =>
        WebLoader.StartOnLoader(BuildSpriteHelper(names, maxTimePerFrame, callback));

    private float BudgetNow() => HasUnpackedFrameAssetOwnerThatNeedsBlockingLoad() ? -1f : MAX_TIME_PER_FRAME_TO_ASYNC_LOAD;

    private IEnumerator BuildSpriteHelper(HashSet<string> names, float maxTimePerFrame, Action<string, Dictionary<string, int>> callback)
    {
        Texture2D texture = atlas is { } a && !ReferenceEquals(a, Placeholder)
            ? a
            : throw new InvalidOperationException("Could not export sprite dictionary because atlas texture hasn't been set yet!");

        // Truncated in single precision: 0.02 s gives 200 000 ticks.
        long budget = (long)(int)(float)(maxTimePerFrame * 10000f) * 1000;
        if (spriteBuildingFrameStartedAtTicks == 0)
        {
            spriteBuildingFrameStartedAtTicks = ticks();
        }

        var created = new Dictionary<string, int>(StringComparer.Ordinal);
        int empty = 0;
        foreach ((string name, SpriteMeta? entry) in (entries ?? new Dictionary<string, SpriteMeta>()).ToList())
        {
            // An empty entry of the atlas metadata names no sprite: it is left out, the others are built.
            if (entry is null)
            {
                empty++;
                continue;
            }

            if (!names.Contains(name))
            {
                continue;
            }

            entry.CreateSprite(texture, name, 1);
            created[name] = created.GetValueOrDefault(name) + 1;
            if (budget > 0 && ticks() - spriteBuildingFrameStartedAtTicks > budget)
            {
                if (HasUnpackedFrameAssetOwnerThatNeedsBlockingLoad())
                {
                    budget = -1;
                }
                else
                {
                    yield return null;
                    spriteBuildingFrameStartedAtTicks = ticks();
                }
            }
        }

        if (empty > 0)
        {
            Showlet.Core.Serialization.RecordEntries.Warn("Atlas metadata", texture.name, "entries", empty);
        }

        callback(texture.name, created);
    }

    private sealed class BuildingFrame
    {
        public long startedAtTicks;
    }
}
