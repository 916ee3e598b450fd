namespace Showlet.Content.Download;

/// <summary>Installs episode packages into the app's private data folder for the standalone menu; one download at a time.</summary>
public static partial class ShowletDownloadUtility
{
    public const string ZIP_COLLECTION_TITLE = "ZipDownloadAndExtract";
    public const string STARTING_STATUS = "Starting";
    public const string DOWNLOADING_STATUS = "Downloading";
    public const string UNZIPPING_STATUS = "Unzipping";
    public const string DOWNLOADED_STATUS = "Downloaded";
    public const string ZIP_TYPE = "Zip";
    public const string AUDIO_TYPE = "Audio";
    public const string VIDEO_TYPE = "Video";
    public const string CC_TYPE = "CC";

    /// <summary>Bytes always left free on the device's storage.</summary>
    public const ulong DEVICE_STORAGE_BUFFER = 100000000;
}
