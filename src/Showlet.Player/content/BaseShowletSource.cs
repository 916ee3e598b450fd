using System.Text;
using Showlet.Content.Sources;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;
using Showlet.Player.Launch;

namespace Showlet.Content;

/// <summary>
/// An episode source: where an episode's files live and how they are reached, prepared and played.
/// Exactly one source is active at a time.
/// </summary>
public abstract partial class BaseShowletSource : Exported.ISpawnedEpisodeReceiver
{
    public const string FILE_PATH_PREFIX = "file://";
    public const string ASSET_NOT_FOUND_MSG = "Asset Not Found";

    private static BaseShowletSource? active
    {
        get => EpisodeScope.Current.Find<BaseShowletSource>();
        set => EpisodeScope.Current.Put(value);
    }

    /// <summary>Frame events starting within this many ms after the playhead are loaded ahead.</summary>
    public static int timeRangeToLoadAhead { get; } = 10000;

    /// <summary>How long after its end a frame event is kept until an episode's video says otherwise.</summary>
    public const int DefaultUnloadAfterTimeRange = 500;

    /// <summary>
    /// Frame events that ended more than this many ms before the playhead are released. Each episode's
    /// video sets it from its frame rate, so it goes back to the default with each new episode.
    /// </summary>
    public static int unloadAfterTimeRange
    {
        get => EpisodeScope.Current.Get(static () => new ReleaseDelay()).milliseconds;

        // Tests hand a delay in through the episode session.
        internal set => EpisodeScope.Current.Get(static () => new ReleaseDelay()).milliseconds = value;
    }

    /// <summary>The one active episode source, or none before an episode is chosen or after it unloaded.</summary>
    public static BaseShowletSource? activeSource
    {
        get => active;

        // Tests and callers outside the player choose the source through the episode session.
        internal set
        {
            if (ReferenceEquals(active, value))
            {
                return;
            }

            BaseShowletSource? previous = active;
            active = value;
            previous?.OnDeactivated();
            value?.OnActivated();
        }
    }

    /// <summary>Fired once the exported data's frame events exist.</summary>
    public event Action? JsonLoaded;

    /// <summary>Collector of asset-not-found text, made anew by <see cref="Play"/>.</summary>
    public StringBuilder assetsNotFound = new();

    /// <summary>The episode title; empty until the launch request or the package folder gives one.</summary>
    public string title = string.Empty;

    /// <summary>The content type for analytics.</summary>
    public string contentType = string.Empty;

    /// <summary>The child's profile from the launch request.</summary>
    public ProfileAnalyticsData profileData = new();

    protected bool _isPrepared;

    public bool areFrameEventsRegistered;

    /// <summary>While set no frame event counts as unloadable.</summary>
    public bool cannotUnloadAssets;

    public bool pauseFrameEventLoaded;

    public int pauseFrameEventStartTime;

    protected bool isJsonLoaded;

    public bool isPrepared => _isPrepared;

    public bool IsJsonLoaded => isJsonLoaded;

    public float PixelsPerUnit { get; set; } = 100f;

    public float UnitsPerPixel { get; set; } = 0.01f;

    /// <summary>File name of the episode video.</summary>
    public virtual string videoPath => string.Empty;

    /// <summary>File name of the soundtrack.</summary>
    public virtual string audioPath => string.Empty;

    /// <summary>File name of the caption file; empty when there is none.</summary>
    public virtual string ccPath => string.Empty;

    public virtual bool IsWritable => false;

    /// <summary>An active source exists and may be written to.</summary>
    public static bool ActiveShowletIsWritable() => activeSource is { IsWritable: true };

    /// <summary>The minimum player version the episode asks for; the base gives the player's own.</summary>
    public virtual string getMinimumPlayerVersion() => ShowletConstants.minimumPlayerVersion;

    /// <summary>Prepares the episode and reports the outcome, possibly before returning.</summary>
    public virtual void Prepare(Action<ErrorCode> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _isPrepared = true;
        callback(ErrorCode.None);
    }

    /// <summary>
    /// Starts playing a prepared episode: the media go to the players and the exported data is read and
    /// spawned. The players and the exported data are built by their own parts; until they exist this
    /// only renews the asset-not-found collector.
    /// </summary>
    public virtual void Play() => assetsNotFound = new StringBuilder();

    /// <summary>Full path of the exported episode data file.</summary>
    public virtual string getDataPath() => string.Empty;

    /// <summary>The episode's chapters before its frame events are built; the pause menu shows them itself.</summary>
    public virtual void InitializeChapterThumbnails(Player.Chapters.ChapterInfo?[] chapters)
    {
    }

    /// <summary>The spawned frame events: from now on the look-ahead loads their assets.</summary>
    public virtual void SyncFrameEventArray(Interaction.FrameEvents.FrameEvent?[] frameEvents) => areFrameEventsRegistered = true;

    /// <summary>Logs "Asset Not Found" when the collector holds any text.</summary>
    public virtual void CheckForErrorLoadingAssets()
    {
        if (assetsNotFound.Length > 0)
        {
            EngineLog.Error(ASSET_NOT_FOUND_MSG);
        }
    }

    /// <summary>The exported data's player-interface mode; the first mode while no data was read.</summary>
    public virtual PlayerUI GetPlayerUI() =>
        (packedSaveState as Exported.BaseSaveState)?.playerUI ?? PlayerUI.ChapterNavigation;

    /// <summary>
    /// The path of a named folder. Closed captions, logs, bookmarks and chapter thumbnails have no
    /// mapping here; a source that serves them overrides this.
    /// </summary>
    public virtual string GetPath(ShowletFolderScope scope, ShowletFolder folder)
    {
        string name = folder switch
        {
            ShowletFolder.Root => string.Empty,
            ShowletFolder.Assets => "Assets",
            ShowletFolder.Audio => "Audio",
            ShowletFolder.Video => "Video",
            ShowletFolder.MediaSource => "SRC",
            _ => throw new IncompatibleFilePathsException(GetType(), scope, folder),
        };
        return GetPath(scope, name);
    }

    /// <summary>
    /// The folder of the child's data (variables, resume point, chapter checkpoint): the path of
    /// "UserData" at the file-system root; none when the source has no place for it.
    /// </summary>
    /// <exception cref="IncompatibleFilePathsException">The source has no file-system folders.</exception>
    public virtual string? UserDataFolder() => GetPath(ShowletFolderScope.FileSystemRoot, "UserData");

    /// <summary>The path of a named folder joined with further path components.</summary>
    public virtual string GetPath(ShowletFolderScope scope, ShowletFolder folder, params string[] parts)
    {
        string path = GetPath(scope, folder);
        string rest = BuildPath(parts);
        return rest.Length == 0 ? path : Path.Combine(path, rest);
    }

    /// <summary>The path of the scope's root joined with the components.</summary>
    public virtual string GetPath(ShowletFolderScope scope, params string[] parts) => GetPath(scope, BuildPath(parts));

    /// <summary>The path of a folder given as text. Only fixed texts of the program reach it, never package data.</summary>
    public virtual string GetPath(ShowletFolderScope scope, string folder) =>
        throw new IncompatibleFilePathsException(GetType(), scope, folder);

    /// <summary>
    /// The components trimmed of separators at both ends and joined with the platform's separator; the
    /// empty text for none. The array's entries are replaced by their trimmed forms.
    /// </summary>
    public static string BuildPath(params string[]? parts)
    {
        if (parts is null || parts.Length == 0)
        {
            return string.Empty;
        }

        char[] separators = [Path.DirectorySeparatorChar, '/', '\\'];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = (parts[i] ?? string.Empty).Trim(separators);
        }

        return string.Join(Path.DirectorySeparatorChar, parts);
    }

    /// <summary>Called when this source becomes the active one.</summary>
    protected virtual void OnActivated()
    {
    }

    /// <summary>Called when another source (or none) replaces this one as the active source.</summary>
    protected virtual void OnDeactivated()
    {
    }

    protected void RaiseJsonLoaded()
    {
        isJsonLoaded = true;
        JsonLoaded?.Invoke();
    }

}
