using Showlet.Content.Package;
using Showlet.Core.Files;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.Variables;
using Showlet.Platform.Files;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;

namespace Showlet.Content.Sources;

/// <summary>
/// The episode source over an unpacked package folder on disk, with the user-data and global-data
/// folders the launch request names. Every folder lookup is answered from the package root.
/// </summary>
public partial class FileBasedSource : BaseShowletSource
{
    public const string UserDataFolderText = "UserData";

    /// <summary>The package root.</summary>
    public string fullFolderPathOnDisk = string.Empty;

    /// <summary>The per-child data folder; empty means "UserData" under the package root.</summary>
    public string fullPathToUserData = string.Empty;

    /// <summary>Data shared by all episodes; empty means the app's private data folder.</summary>
    public string fullPathToGlobalData = string.Empty;

    public JsonExportedShowlet? _showlet;

    private bool userDataRefusalLogged;

    public override string videoPath => FirstSegment().video?.filename ?? string.Empty;

    public override string audioPath => FirstSegment().audio?.filename ?? string.Empty;

    public override string ccPath => FirstSegment().closedCaptioning?.filename ?? string.Empty;

    public override bool IsWritable => false;

    /// <summary>The full path of the episode video, or none when the manifest names a file outside the package.</summary>
    public string? VideoFilePath => PackagePaths.Inside(fullFolderPathOnDisk, videoPath);

    /// <summary>The full path of the soundtrack, or none when the manifest names a file outside the package.</summary>
    public string? SoundtrackFilePath => PackagePaths.Inside(fullFolderPathOnDisk, audioPath);

    /// <summary>The full path of the caption file; none when the segment has none or it lies outside the package.</summary>
    public string? CaptionFilePath => PackagePaths.Inside(fullFolderPathOnDisk, ccPath);

    /// <summary>The reader of the package folder, constructed with the callback.</summary>
    public static JsonExportedShowlet LoadLocalShowletFolder(string path, Action<ErrorCode> callback)
    {
        QuickLog.Log("Loading local folder {0}", path);
        return new JsonExportedShowlet(path, callback);
    }

    /// <exception cref="InvalidOperationException">The package has no manifest or no minimum player version.</exception>
    public override string getMinimumPlayerVersion() =>
        _showlet?.showletManifest?.minimumPlayerVersion is { Length: > 0 } v
            ? v
            : throw new InvalidOperationException("Showlet Manifest does not have minimum player version.");

    /// <summary>
    /// Creates the package reader. <see cref="ErrorCode.NotFound"/> and <see cref="ErrorCode.NotSupported"/>
    /// arrive before this returns, <see cref="ErrorCode.None"/> some frames later.
    /// </summary>
    public override void Prepare(Action<ErrorCode> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        QuickLog.Log("Preparing showlet from path: {0}", fullFolderPathOnDisk);
        JsonExportedShowlet? reader = null;
        reader = LoadLocalShowletFolder(fullFolderPathOnDisk, code =>
        {
            _isPrepared = code == ErrorCode.None;
            // A package without archives is ready inside the reader's constructor, before `reader` is
            // assigned; the reader being built is then the current one.
            JsonExportedShowlet? current = JsonExportedShowlet.current;
            _showlet = current is not null && (reader is null || current == reader) ? current : null;
            callback(code);
        });
        _showlet = JsonExportedShowlet.current == reader ? reader : null;
    }

    /// <summary>The package reader keeps the frame events with their asset sets.</summary>
    public override void SyncFrameEventArray(Interaction.FrameEvents.FrameEvent?[] frameEvents)
    {
        base.SyncFrameEventArray(frameEvents);
        _showlet?.SyncFrameEventArray(frameEvents);
    }

    /// <exception cref="InvalidOperationException">The source has not been prepared.</exception>
    public override void Play()
    {
        if (!isPrepared)
        {
            throw new InvalidOperationException("Cannot play before the showlet is prepared!");
        }

        base.Play();
    }

    /// <summary>The data document's path; none (the empty text) when a folder on its way is a link.</summary>
    public override string getDataPath()
    {
        string path = GetPath(ShowletFolderScope.FileSystemRoot, ShowletFolder.Assets, FilePathsManager.SHLT_ASSETS_DATA_FILE_PATH);
        if (fullFolderPathOnDisk.Length > 0 && ConfinedFiles.LinkOnTheWay(fullFolderPathOnDisk, path) is { } link)
        {
            EngineLog.Error($"The episode data is refused: '{link}' is a symbolic link; it is not followed.");
            return string.Empty;
        }

        return path;
    }

    public override string GetPath(ShowletFolderScope scope, ShowletFolder folder) => folder switch
    {
        ShowletFolder.ChapterThumbnails => GetPath(scope, [FilePathsManager.EXTRACTED_ASSETS_FOLDER_NAME, "Thumbnail"]),
        ShowletFolder.Assets => GetPath(scope, FilePathsManager.EXTRACTED_ASSETS_FOLDER_NAME),
        _ => GetPath(scope, string.Empty),
    };

    public override string GetPath(ShowletFolderScope scope, string folder)
    {
        if (scope != ShowletFolderScope.FileSystemRoot)
        {
            throw new IncompatibleFilePathsException(GetType(), scope, folder);
        }

        folder ??= string.Empty;
        if (folder == UserDataFolderText && fullPathToUserData.Length > 0)
        {
            return fullPathToUserData;
        }

        return fullFolderPathOnDisk.Length == 0 ? folder : Path.Combine(fullFolderPathOnDisk, folder);
    }

    /// <summary>
    /// The host's user-data folder, else "UserData" in the package, but none when that one is a link:
    /// the package chose where a link leads, and the child's data would be written there.
    /// </summary>
    public override string? UserDataFolder()
    {
        if (fullPathToUserData.Length > 0 || fullFolderPathOnDisk.Length == 0)
        {
            return GetPath(ShowletFolderScope.FileSystemRoot, UserDataFolderText);
        }

        if (SafePaths.TryCombineInside(fullFolderPathOnDisk, UserDataFolderText, out string inside))
        {
            return inside;
        }

        if (!userDataRefusalLogged)
        {
            userDataRefusalLogged = true;
            EngineLog.Error($"The package's {UserDataFolderText} folder is a symbolic link; the child's data of this episode is not kept.");
        }

        return null;
    }

    /// <summary>
    /// Variable files follow the active source: its user-data folder and its global-data folder. Temporary
    /// files that a killed run left in them are removed first.
    /// </summary>
    protected override void OnActivated()
    {
        VariableFolders.UserDataPath = UserDataFolder();
        VariableFolders.GlobalDataPath = fullPathToGlobalData.Length > 0 ? fullPathToGlobalData : DataFolders.PersistentDataPath;
        if (VariableFolders.UserDataPath is { } user)
        {
            foreach (string folder in new[] { user, Path.Combine(user, "Variables"), Path.Combine(user, "Atlas"), Path.Combine(user, "ShowletData") })
            {
                AtomicFile.RemoveStale(folder);
            }
        }

        if (fullFolderPathOnDisk.Length > 0)
        {
            // Image variables copy their pictures into the package's atlas folder.
            AtomicFile.RemoveStale(Path.Combine(fullFolderPathOnDisk, FilePathsManager.EXTRACTED_ASSETS_FOLDER_NAME, "Atlas"));
        }

        AtomicFile.RemoveStale(Path.Combine(VariableFolders.GlobalDataPath, "GlobalData", "Variables"));
        AtomicFile.RemoveStale(Path.Combine(VariableFolders.GlobalDataPath, "GlobalData", "Atlas"));
    }

    protected override void OnDeactivated()
    {
        VariableFolders.UserDataPath = null;
        VariableFolders.GlobalDataPath = null;
    }

    private ShowletSegment FirstSegment() =>
        _showlet?.showletManifest?.segments is { Length: > 0 } segments && segments[0] is { } first
            ? first
            : throw new InvalidOperationException("Showlet Manifest does not exist or has no segments.");
}
