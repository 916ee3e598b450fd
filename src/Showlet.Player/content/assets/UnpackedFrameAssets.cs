using System.Globalization;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Core.Tasks;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Content.Assets;

/// <summary>
/// The asset set of one frame event (or of one action that loads on its own): what it needs, the loads
/// that bring it into memory and the uses that keep it there. Every set shares the class-wide caches,
/// so an asset used by several sets loads once and goes when the last of them is disposed.
/// Construct, optionally add loads, call <see cref="StartAssetLoadingTasks"/> once, <see cref="Dispose"/> once.
/// </summary>
public partial class UnpackedFrameAssets : IUnpackedFrameAssets
{
    public const bool LOG_LOADING_STATS = false;

    public const string AtlasTypeKey = "AtlasAssetInfo";
    public const string AudioTypeKey = "AudioAssetInfo";
    public const string TextureTypeKey = "TextureAssetInfo";
    public const string MaterialTypeKey = "MaterialAssetInfo";
    public const string AddressableTypeKey = "AddressableAssetInfo";
    public const string CreatedAtlasPrefix = "CreatedImageVariableAtlas_";

    public readonly PackedFrameEvent? myEvent;

    /// <summary>The action that owns a set made for it alone; set by that action after construction.</summary>
    public TriggerAction? myAction;

    public readonly TaskStatusCollection assetLoadingCollection;

    /// <summary>Loads recorded and not yet started, by key.</summary>
    public readonly Dictionary<string, TaskStatus> statuses = new(StringComparer.Ordinal);

    public readonly HashSet<string> atlasesUsed = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Dictionary<string, int>> spritesUsedCount = new(StringComparer.Ordinal);
    public readonly List<string> texturesUsed = new();
    public readonly List<string> bundledAssetsUsed = new();
    public readonly Dictionary<string, int> audioClipsUsedCount = new(StringComparer.Ordinal);

    protected bool blocking;

    /// <summary>
    /// The live frame event of a packed one; by default the frame event registered under its GUID.
    /// </summary>
    public static Func<PackedFrameEvent, FrameEvent?> associatedFrameEventOf { get; } = DefaultAssociatedFrameEvent;

    /// <summary>
    /// Loads an object of the episode's asset package by path (synchronously when the flag is set) and
    /// hands it over, or none. Font materials are served from the package's font files, which the object
    /// package's reader cannot give here; everything else comes from the object package.
    /// </summary>
    public static Action<string, bool, Action<object?>> bundleAssetLoader { get; } = LoadBundleAsset;

    /// <summary>
    /// The file name (without extension) that an action naming its asset by variables uses now; none
    /// for an action that does not.
    /// </summary>
    public static Func<TriggerAction, string?> filenameToUse { get; } = DefaultFilenameToUse;

    /// <summary>The set of one frame event; calls <paramref name="callbackAfterUnpacking"/> once every load of it has completed.</summary>
    public UnpackedFrameAssets(int frameEventIndex, PackedFrameEvent evt, Action? callbackAfterUnpacking, bool isBlocking)
    {
        ArgumentNullException.ThrowIfNull(evt);
        myEvent = evt;
        blocking = isBlocking;
        string seconds = SceneRuntime.Current.clock.time.ToString(CultureInfo.CurrentCulture);
        assetLoadingCollection = new TaskStatusCollection("LoadFrame" + frameEventIndex + " @ " + seconds, callbackAfterUnpacking, false);
        RecordAssetsUsed(evt.packedData?.assetsUsed);
        RecordImageVariables();
        RecordAssetsNamedByVariables();
    }

    /// <summary>An empty set for one action.</summary>
    public UnpackedFrameAssets(bool isBlocking)
    {
        blocking = isBlocking;
        assetLoadingCollection = new TaskStatusCollection("LoadAssetsNotAttachedToFrameEvent", null, false);
    }

    public bool IsBlocking => blocking;

    /// <summary>Makes the set's loads finish inside the call that starts them; never undone.</summary>
    public void ChangeToBlockingLoad() => blocking = true;

    /// <summary>The live frame event this set loads for, none for a single action's set.</summary>
    public FrameEvent? associatedFrameEvent => myEvent is null ? null : associatedFrameEventOf(myEvent);

    public void AddAtlasLoadTask(string assetPath, string metaPath)
    {
        if (!statuses.ContainsKey(assetPath))
        {
            Record(assetPath, new TaskStatus(metaPath, "Sprite", "Starting", 0f));
        }
    }

    /// <summary>
    /// One use of a sound: counted at once when it is loaded, joined when it is loading, else a new load
    /// that counts this set's use when it completes.
    /// </summary>
    public void AddAudioLoadTask(string assetPath)
    {
        string clip = JsonExportedShowlet.BareFilename(assetPath);
        if (globalLoadedAudioClips.TryGetValue(clip, out AudioWithRefCountData loaded))
        {
            AddAudioClips(clip, 1);
            loaded.refCount++;
            globalLoadedAudioClips[clip] = loaded;
        }
        else if (globalLoadingInProgressAudioClips.TryGetValue(clip, out LoadingTaskStatusWithRefCountData loading))
        {
            assetLoadingCollection.AddStatusComponent(loading.loadingStatus);
            AddAudioClips(clip, 1);
            loading.refCount++;
            globalLoadingInProgressAudioClips[clip] = loading;
        }
        else if (!statuses.ContainsKey(assetPath))
        {
            var status = new TaskStatus(assetPath, "Audio", "Starting", 0f);
            Record(assetPath, status);
            globalLoadingInProgressAudioClips[clip] = new LoadingTaskStatusWithRefCountData(status, 1);
        }
    }

    public void AddSprites(string atlasName, Dictionary<string, int> spriteDict)
    {
        ArgumentNullException.ThrowIfNull(spriteDict);
        atlasesUsed.Add(atlasName);
        if (!spritesUsedCount.TryGetValue(atlasName, out Dictionary<string, int>? counts))
        {
            counts = new Dictionary<string, int>(StringComparer.Ordinal);
            spritesUsedCount[atlasName] = counts;
        }

        foreach ((string sprite, int n) in spriteDict)
        {
            counts[sprite] = counts.GetValueOrDefault(sprite) + n;
        }
    }

    public void AddAudioClips(string clipName, int numUsed) =>
        audioClipsUsedCount[clipName] = audioClipsUsedCount.GetValueOrDefault(clipName) + numUsed;

    void IUnpackedFrameAssets.StartTextureLoadFromRawFile(string rawImagePath, string sizeInfoPath, Action<Texture2D> onLoaded,
        Action<string> onError) =>
        WebLoader.StartTextureLoadFromRawFile(rawImagePath, sizeInfoPath, onLoaded, onError, blocking);

    /// <summary>A path of the package's data folder; none (logged) when it leads out of it or no package is loaded.</summary>
    internal static string? DataPath(string? relative) => JsonExportedShowlet.current?.GetDataFilePath(relative);

    // The package drops an asynchronous request it cannot answer (no package open, or the path already
    // on its way); the set would then wait for ever and its frame event never load, so it hears "none".
    private static void LoadBundleAsset(string path, bool blocking, Action<object?> done)
    {
        if (PackageFontMaterials.Find(path) is { } font)
        {
            done(font);
            return;
        }

        AddressableManager manager = AddressableManager.Instance;
        if (!blocking && (!manager.HoldsPackage || manager.loadingAssets.Contains(path)))
        {
            done(null);
            return;
        }

        manager.LoadAsset(path, blocking, done);
    }

    private static string? DefaultFilenameToUse(TriggerAction action) =>
        action is Showlet.Actions.Presentation.Sounds.IAssetFromVariableFilename { UsesFilenameForAsset: true } named
            ? Showlet.Actions.Presentation.Sounds.IAssetFromVariableFilenameStaticImplementation.GetFilenameToUse(named, false)
            : null;

    private static FrameEvent? DefaultAssociatedFrameEvent(PackedFrameEvent evt) =>
        evt.packedData?.uid is { Length: > 0 } uid ? GUIDManager.Instance.GetByUID(uid) as FrameEvent : null;

    private void Record(string key, TaskStatus status)
    {
        statuses[key] = status;
        assetLoadingCollection.AddStatusComponent(status);
    }

    private void RecordAssetsUsed(List<object?>? assetsUsed)
    {
        foreach (object? item in assetsUsed ?? [])
        {
            if (item is not IDictionary<string, object?> entry)
            {
                continue;
            }

            string type = Text(entry, "___TYPE");
            string assetPath = Text(entry, "assetPackPath");
            switch (type)
            {
                case AtlasTypeKey:
                    AddAtlasLoadTask(assetPath, Text(entry, "metaInfoPackPath"));
                    break;
                case AudioTypeKey:
                    AddAudioLoadTask(assetPath);
                    break;
                case TextureTypeKey:
                    RecordTextureUse(assetPath);
                    break;
                case MaterialTypeKey or AddressableTypeKey:
                    RecordBundleUse(assetPath);
                    break;
            }
        }
    }

    private void RecordTextureUse(string assetPath)
    {
        string key = JsonExportedShowlet.BareFilename(assetPath);
        if (globalTextureData.TryGetValue(key, out TextureWithRefCountData cell))
        {
            // Loaded or on its way: one more use, and a load in flight is waited on like a shared sound.
            cell.refCount++;
            globalTextureData[key] = cell;
            if (cell.loadingStatus is { } loading)
            {
                assetLoadingCollection.AddStatusComponent(loading);
            }
        }
        else if (!statuses.ContainsKey(assetPath))
        {
            Record(assetPath, new TaskStatus(assetPath, "Texture", "Starting", 0f));
        }

        texturesUsed.Add(key);
    }

    private void RecordBundleUse(string assetPath)
    {
        if (globalBundleAssetData.TryGetValue(assetPath, out BundledAssetWithRefCountData cell))
        {
            cell.refCount++;
            globalBundleAssetData[assetPath] = cell;
            if (cell.loadingStatus is { } loading)
            {
                assetLoadingCollection.AddStatusComponent(loading);
            }
        }
        else if (!statuses.ContainsKey(assetPath))
        {
            Record(assetPath, new TaskStatus(assetPath, "Bundle Asset", "Starting", 0f));
        }

        bundledAssetsUsed.Add(assetPath);
    }

    private void RecordImageVariables()
    {
        FrameEvent? frameEvent = associatedFrameEvent;
        if (frameEvent is null)
        {
            return;
        }

        var raw = new List<VariableManager.ShowletVariable>();
        var pictures = new List<VariableManager.ShowletVariable>();
        foreach (string name in frameEvent.GetImageVariablesUsed())
        {
            VariableManager.ShowletVariable? variable = VariableManager.GetShowletVariable(name, VariableType.Image);
            if (variable is null)
            {
                continue;
            }

            string atlas = variable.currentImageAtlasName ?? string.Empty;
            if (atlas.StartsWith(CreatedAtlasPrefix, StringComparison.Ordinal))
            {
                raw.Add(variable);
            }
            else if (atlas.Length > 0 && !statuses.ContainsKey("Atlas/" + atlas + ".png"))
            {
                pictures.Add(variable);
            }
        }

        foreach (VariableManager.ShowletVariable variable in raw.Concat(pictures))
        {
            string atlas = variable.currentImageAtlasName!;
            string sprite = variable.currentValue ?? string.Empty;
            if (globalLoadedSprites.TryGetValue(atlas, out Dictionary<string, SpriteWithRefCountData>? sprites) && sprites.ContainsKey(sprite))
            {
                IncrementSpriteReferenceCount(atlas, sprite, 1);
                VariableManager.self?.variablesBypassingRefIncrement.Add(variable.variableName);
                continue;
            }

            if (atlas.StartsWith(CreatedAtlasPrefix, StringComparison.Ordinal))
            {
                string? full = SafeAtlasFile(atlas, ".bin");
                if (full is not null && !statuses.ContainsKey(full))
                {
                    Record(full, new TextureLoadTaskStatus(full, sprite, string.Empty, true));
                }
            }
            else
            {
                string key = "Atlas/" + atlas + ".png";
                if (!statuses.ContainsKey(key))
                {
                    Record(key, new TextureLoadTaskStatus(key, sprite, "Atlas/" + atlas + ".json", false));
                }
            }
        }
    }

    private void RecordAssetsNamedByVariables()
    {
        if (associatedFrameEvent is not { } frameEvent || JsonExportedShowlet.current is not { } package)
        {
            return;
        }

        foreach (TriggerAction action in frameEvent.GetActionsUsingVariableFilenameForAssets())
        {
            string? name = filenameToUse(action);
            if (string.IsNullOrEmpty(name) || package.GetAssetMetaFromManifestByKey(name) is not { } meta)
            {
                continue;
            }

            switch (meta.type)
            {
                case "Audio" when !string.IsNullOrEmpty(meta.path):
                    AddAudioLoadTask(meta.path);
                    break;
                case "Atlas" when !string.IsNullOrEmpty(meta.path):
                    AddAtlasLoadTask(meta.path, meta.meta ?? string.Empty);
                    break;
                case "Animation":
                    RecordAnimationAtlases(package, meta.meta);
                    break;
            }
        }
    }

    private void RecordAnimationAtlases(JsonExportedShowlet package, string? controllerIndex)
    {
        if (!int.TryParse(controllerIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
            || (package as Showlet.Core.Serialization.IAnimationClipTables)?.GetClipDictByIndex(index) is not { } states)
        {
            return;
        }

        foreach (Showlet.Actions.Presentation.Animation.AnimationStateDescriptor state in states.Values)
        {
            foreach (string atlas in state.atlasNamesUsed ?? [])
            {
                AddAtlasLoadTask("Atlas/" + atlas + ".png", "Atlas/" + atlas + ".json");
            }
        }
    }

    /// <summary>The atlas file of that name in the data folder's "Atlas"; none for a name that is not one plain file name.</summary>
    internal static string? SafeAtlasFile(string atlasName, string extension)
    {
        if (!Showlet.Core.Files.SafePaths.IsPlainFileName(atlasName + extension))
        {
            EngineLog.Error($"Refused atlas name '{atlasName}': it is not a plain file name.");
            return null;
        }

        return DataPath("Atlas/" + atlasName + extension);
    }

    private static string Text(IDictionary<string, object?> entry, string key) =>
        entry.TryGetValue(key, out object? value) && value is string s ? s : string.Empty;
}
