using Showlet.Content.Building;
using Showlet.Content.Package;
using Showlet.Content.Sources;
using Showlet.Content.Version;
using Showlet.Core.Logging;
using Showlet.Core.Tasks;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Constants;
using Showlet.Player.Launch;

namespace Showlet.Content;

/// <summary>
/// The loaded package of the current episode: its manifests, the check of its minimum player version,
/// and asset lookups by key. One reader is current at a time.
/// </summary>
public partial class JsonExportedShowlet
{
    /// <summary>The engine component kinds by the names the exported data uses for them.</summary>
    public readonly Dictionary<string, Type> stringToEngineType = new(StringComparer.Ordinal);

    /// <summary>The package root joined with "assets/".</summary>
    public string fullDataFolderPath = string.Empty;

    /// <summary>Sprite key to atlas name; none when the package has no sprite-to-atlas map.</summary>
    public Dictionary<string, string>? showletSpriteToAtlasMap;

    public ShowletManifest? showletManifest;

    /// <summary>
    /// The asset manifest that is there but cannot be read, or none. Without its asset list the
    /// episode cannot show anything it names, so preparing ends as for an unreadable package.
    /// </summary>
    public string? unreadableManifest;

    private HashSet<string>? atlasFilesAddedDuringRuntime;
    private bool reported;

    /// <summary>A reader over no package (tests of code that only asks whether a package is loaded).</summary>
    public JsonExportedShowlet()
    {
    }

    /// <summary>
    /// Starts reading the package in <paramref name="folderPath"/>. A missing manifest reports
    /// <see cref="ErrorCode.NotFound"/> and a package for a newer player <see cref="ErrorCode.NotSupported"/>
    /// before the constructor returns; otherwise <see cref="ErrorCode.None"/> comes once the asset
    /// manifests are read, on the third frame.
    /// </summary>
    /// <exception cref="System.Text.Json.JsonException">The manifest is not a valid record.</exception>
    /// <exception cref="FormatException">The manifest's version or minimum player version cannot be read.</exception>
    public JsonExportedShowlet(string folderPath, Action<ErrorCode> callbackAfterLoading)
    {
        ArgumentNullException.ThrowIfNull(callbackAfterLoading);
        stringToEngineType["Transform"] = typeof(Transform);
        stringToEngineType["SpriteRenderer"] = typeof(SpriteRenderer);
        stringToEngineType["BoxCollider2D"] = typeof(BoxCollider2D);
        stringToEngineType["ParticleSystemRenderer"] = typeof(Showlet.Platform.Particles.ParticleSystemRenderer);
        fullDataFolderPath = Path.Combine(folderPath, FilePathsManager.EXTRACTED_ASSETS_FOLDER_NAME);
        BecomeCurrent();

        string manifestPath = Path.Combine(folderPath, FilePathsManager.SVM_FILENAME);
        if (Platform.Files.ConfinedFiles.LinkOnTheWay(folderPath, fullDataFolderPath) is { } link)
        {
            // Every asset is read through this folder; as a link it would lead the reads elsewhere.
            GiveUp();
            throw new IOException($"'{link}' is a symbolic link; the package's assets are not read through it.");
        }

        byte[] bytes = PackageFiles.ReadBytes(manifestPath);
        if (bytes.Length == 0)
        {
            EngineLog.Error($"DNE: {manifestPath}");
            GiveUp();
            callbackAfterLoading(ErrorCode.NotFound);
            return;
        }

        try
        {
            LoadManifest(bytes, folderPath, callbackAfterLoading);
        }
        catch
        {
            // A reader that cannot read its package is not current; the caller hears of it through the error.
            GiveUp();
            throw;
        }
    }

    public const string NoSegmentsMessage = "The package manifest lists no video segment; the episode cannot be played.";

    /// <summary>The loaded package, or none while no package is loaded.</summary>
    public static JsonExportedShowlet? current
    {
        get => EpisodeScope.Current.Find<JsonExportedShowlet>();

        // A reader becomes current by loading; anything else hands a package to the episode session.
        internal set => EpisodeScope.Current.Put(value);
    }

    /// <summary>
    /// The version of the session's loaded package, read from its manifest when it loads (0.0-0 before):
    /// a reader sets it by loading, anything else hands a version to the episode session.
    /// </summary>
    public static VersionIdentifier ShowletVersion
    {
        get => EpisodeScope.Current.Find<LoadedVersion>()?.version ?? NoVersion;
        internal set => EpisodeScope.Current.Put(new LoadedVersion(value));
    }

    private static readonly VersionIdentifier NoVersion = new(0, 0, "0");

    private sealed record LoadedVersion(VersionIdentifier version);

    /// <summary>Reads the manifest, checks the minimum player version and starts reading the asset manifests.</summary>
    public void LoadManifest(byte[] manifestBytes, string folderPath, Action<ErrorCode> callbackAfterLoading)
    {
        showletManifest = RecordSerializer.Deserialize<ShowletManifest>(manifestBytes)
            ?? throw new System.Text.Json.JsonException("The package manifest is null.");
        showletManifest.DropEmptyEntries(FilePathsManager.SVM_FILENAME);
        ShowletVersion = VersionIdentifier.parseVersionStr(showletManifest.version);
        showletSpriteToAtlasMap = new Dictionary<string, string>(StringComparer.Ordinal);

        string playerVersion = ShowletConstants.minimumPlayerVersion;
        VersionPopupStandalone.Instance.contentVer = showletManifest.minimumPlayerVersion;
        VersionPopupStandalone.Instance.playerVer = playerVersion;
        if (DottedVersion.IsAbove(showletManifest.minimumPlayerVersion, playerVersion))
        {
            QuickLog.Log("Content above player MPV");
            GiveUp();
            callbackAfterLoading(ErrorCode.NotSupported);
            return;
        }

        // Without a segment there is no video to play: the package counts as unreadable, like one
        // without a manifest, rather than failing later inside the play step.
        if (showletManifest.segments is not { Length: > 0 })
        {
            EngineLog.Error(NoSegmentsMessage);
            GiveUp();
            callbackAfterLoading(ErrorCode.NotFound);
            return;
        }

        ShowletAsset[] entries = showletManifest.assets ?? [];
        if (entries.Length == 0)
        {
            // An empty collection never completes; a package without archives is ready at once.
            Report(callbackAfterLoading, ErrorCode.None);
            return;
        }

        var collection = new TaskStatusCollection(() => Report(callbackAfterLoading, ErrorCode.None));
        string assetManifestPath = Path.Combine(folderPath, FilePathsManager.EXTRACTED_ASSETS_FOLDER_NAME,
            FilePathsManager.SHLT_ASSETS_MANIFEST_FILENAME);
        var statuses = new List<TaskStatus>(entries.Length);
        foreach (ShowletAsset entry in entries)
        {
            var status = new TaskStatus(entry.filename ?? string.Empty, "Manifest", "Loading", 0f);
            collection.AddStatusComponent(status);
            statuses.Add(status);
        }

        for (int i = 0; i < entries.Length; i++)
        {
            TaskStatus status = statuses[i];
            QuickLog.Log("Loading assets manifest from path {0}", assetManifestPath);
            WebLoader.instance.StartFrameTask(entries[i].LoadFromFolder(this, assetManifestPath, () =>
            {
                try
                {
                    status.Complete("Done");
                }
                catch (Exception e)
                {
                    QuickLog.LogException(e);
                }
            }));
        }
    }

    /// <summary>The asset's metadata by key from the asset manifests, else through the sprite-to-atlas map; none when unknown.</summary>
    public AssetMeta? GetAssetMetaFromManifestByKey(string key)
    {
        if (FindInAssetManifests(key) is { } meta)
        {
            return meta;
        }

        return showletSpriteToAtlasMap is not null && showletSpriteToAtlasMap.TryGetValue(key, out string? atlas)
            ? FindInAssetManifests(atlas)
            : null;
    }

    /// <summary>
    /// The full path of a file named by the asset manifests (relative to "assets/"); none when it would
    /// lead out of the package's data folder.
    /// </summary>
    public string? GetDataFilePath(string? relativePath) => PackagePaths.Inside(fullDataFolderPath, relativePath);

    /// <summary>The file name without folders and without its last extension: "Atlas/hero.png" gives "hero".</summary>
    public static string BareFilename(string path)
    {
        int start = path.LastIndexOf('/') + 1;
        int dot = path.LastIndexOf('.');
        return dot > start ? path[start..dot] : path[start..];
    }

    /// <summary>Remembers a file written while playing; unloading deletes it.</summary>
    public void AddAtlasAsAddedDuringRuntime(string path) => (atlasFilesAddedDuringRuntime ??= new(StringComparer.Ordinal)).Add(path);

    /// <summary>Unloads the whole episode: its files written at run time, the active source and the per-episode systems.</summary>
    public void Unload()
    {
        ShowletManager.systems.ResetTouchRouter();
        DestroyFrameEvents();
        ShowletManager.systems.UnloadMoviePlayer();
        frameEventAssets.UnloadAll();
        StopBeingCurrent();
        ShowletManager.ShowletUnloadCallbacks();
        DeleteRuntimeFiles();
        frameEventsInScene = [];
        BaseShowletSource.activeSource = null;

        // A build still running for this episode would hand its engine, with this episode's resume
        // point, to the next one.
        ExportDataDeserializer.resetSerializationEngine();
        ShowletManager.ReinitializeSystemsBeforePlay();
        GC.Collect();
    }

    // The episode's frame events go with it: the scheduler forgets each one as its object is destroyed,
    // so none of them (nor its playback veto) carries over into the next episode.
    private static void DestroyFrameEvents()
    {
        IEnumerable<FrameEvent?> known = BaseShowletSource.activeSource?.allFrameEvents ?? [];
        foreach (FrameEvent? frameEvent in known.Concat(FrameEventManager.Instance.SortedFrameEvents).Distinct().ToArray())
        {
            if (frameEvent is { IsDestroyed: false })
            {
                frameEvent.sceneObject.Destroy();
            }
        }
    }

    private AssetMeta? FindInAssetManifests(string key)
    {
        foreach (ShowletAsset entry in showletManifest?.assets ?? [])
        {
            if (entry.manifest?.manifest is { } map && map.TryGetValue(key, out AssetMeta? meta))
            {
                return meta;
            }
        }

        return null;
    }

    /// <summary>Deletes the files written into the episode's folder while playing (pictures made at run time).</summary>
    public void DeleteRuntimeFiles()
    {
        foreach (string path in atlasFilesAddedDuringRuntime ?? [])
        {
            string? inside = PackagePaths.Inside(fullDataFolderPath, Path.GetRelativePath(fullDataFolderPath, path));
            try
            {
                if (inside is not null && File.Exists(inside))
                {
                    File.Delete(inside);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Could not delete {inside}: {e.Message}");
            }
        }

        atlasFilesAddedDuringRuntime = null;
    }

    private void GiveUp() => StopBeingCurrent();

    private void Report(Action<ErrorCode> callback, ErrorCode code)
    {
        // The collection fires on every subtask completion once all are done; the caller hears once.
        if (reported)
        {
            return;
        }

        reported = true;
        if (code == ErrorCode.None && unreadableManifest is not null)
        {
            EngineLog.Error($"The episode package cannot be read: its manifest {unreadableManifest} is unreadable.");
            GiveUp();
            code = ErrorCode.NotFound;
        }

        callback(code);
    }
}
