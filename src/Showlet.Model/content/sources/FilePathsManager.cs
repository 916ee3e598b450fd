using Showlet.Core.Files;

namespace Showlet.Content.Sources;

/// <summary>The fixed file and folder names of an episode package and the player's data folders.</summary>
public static class FilePathsManager
{
    public const string SVM_FILENAME = "smart_video_manifest.json";
    public const string EXPORTED_VIDEO_NAME = "exportedvideo.m4v";
    public const string EXPORTED_AUDIO_NAME = "exportedaudio.m4a";
    public const string EXPORTED_CLOSED_CAPTIONING_NAME = "exportedaudio.vtt";
    public const string EXPORTED_ASSETS_NAME = "assets.zip";
    public const string EXTRACTED_ASSETS_FOLDER_NAME = "assets/";
    public const string SHLT_FILES_PATH = "Package/files/";
    public const string SHLT_USER_DATA_PATH = "UserData";
    public const string SHLT_GLOBAL_DATA_PATH = "GlobalData";
    public const string SHLT_ASSETS_MANIFEST_FILENAME = "manifest.json";
    public const string SHLT_ASSETS_DATA_FILE_PATH = "Data/Export_Data.json";
    public const string EXPORT_DATA_JSON_PATH = SHLT_ASSETS_DATA_FILE_PATH;
    public const string SPRITE_TO_ATLAS_MANIFEST_FILE_NAME = "SpriteToAtlasManifest.json";
    public const string UNZIP_FINISHED_FLAG_FILENAME = "unzipfinished.txt";
    public const string CLOSED_CAPTIONING_FORMAT = ".vtt";
    public const string LOG_FOLDER_NAME = "Logs";
    public const string BOOKMARKS_FOLDER_NAME = "Bookmarks";

    /// <summary>The app's private data folder.</summary>
    public static string PersistentDataPath() => DataFolders.PersistentDataPath;

    /// <summary>
    /// The folder of one episode in the private data folder. The name comes from a listing, so it must
    /// stay inside that folder.
    /// </summary>
    /// <exception cref="ArgumentException">The name would lead out of the private data folder.</exception>
    public static string GetLocalShowletFolderPath(string name) =>
        SafePaths.TryCombineInside(PersistentDataPath(), name, out string path)
            ? path
            : throw new ArgumentException($"'{name}' is not a folder name inside the data folder.", nameof(name));
}
