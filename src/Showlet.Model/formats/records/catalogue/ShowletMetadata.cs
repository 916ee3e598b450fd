using System.Globalization;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Records.Catalogue;

/// <summary>
/// One entry of the standalone menu's listings: where the package manifest lies, its label, its folder
/// on the device and the file names that replace the manifest's own for the download.
/// </summary>
public partial class ShowletMetadata
{
    public const string InvalidFolderName = "invalid";

    /// <summary>The next user folder number to hand out in this run.</summary>
    public static int highestUserEpID => RunScope.Current.Find<UserFolderNumbers>()?.next ?? 0;

    private static UserFolderNumbers FolderNumbers => RunScope.Current.Get(static () => new UserFolderNumbers());

    /// <summary>Carried in the stored form; the menu never sets it.</summary>
    public ShowletManifest? manifest;

    public int onDriveFolderNumber = -1;
    public string? label;

    /// <summary>The manifest address up to and including its last "/".</summary>
    public string? urlFolderPath;

    public string? urlFilename;

    /// <summary>When set, segment files are fetched under their manifest names.</summary>
    public bool useManifestURLs = true;

    public string? videoURL;
    public string? audioURL;
    public string? assetURL;
    public string? subtitlesURL;

    /// <summary>A user entry (editable, numbered folder) rather than a catalogue entry.</summary>
    public bool userEditable = true;

    /// <summary>A user-editable copy of another entry, with a folder number of its own.</summary>
    public ShowletMetadata(ShowletMetadata source)
    {
        ArgumentNullException.ThrowIfNull(source);
        url = source.url;
        label = source.label;
        useManifestURLs = source.useManifestURLs;
        videoURL = source.videoURL;
        audioURL = source.audioURL;
        assetURL = source.assetURL;
        subtitlesURL = source.subtitlesURL;
        onDriveFolderNumber = AllocateUserIDFolderNumber();
    }

    public ShowletMetadata(string url, bool userEditable)
    {
        this.url = url;
        label = GetShowletFolderNameFromURL(url);
        useManifestURLs = true;
        this.userEditable = userEditable;
        if (userEditable)
        {
            onDriveFolderNumber = AllocateUserIDFolderNumber();
        }
    }

    public ShowletMetadata(string folder, string fileName, bool userEditable)
    {
        urlFolderPath = folder;
        urlFilename = fileName;
        label = GetShowletFolderNameFromURL(url);
        useManifestURLs = true;
        this.userEditable = userEditable;
        if (userEditable)
        {
            onDriveFolderNumber = AllocateUserIDFolderNumber();
        }
    }

    /// <summary>A catalogue entry; it takes file names from the manifest only when it replaces none of the three main files.</summary>
    public ShowletMetadata(StaticEpisode episode)
    {
        ArgumentNullException.ThrowIfNull(episode);
        label = episode.name;
        urlFolderPath = episode.url;
        urlFilename = episode.svm;
        audioURL = episode.audio;
        videoURL = episode.video;
        assetURL = episode.assets;
        subtitlesURL = episode.cc;
        useManifestURLs = string.IsNullOrEmpty(episode.video) && string.IsNullOrEmpty(episode.audio) && string.IsNullOrEmpty(episode.assets);
        userEditable = false;
    }

    /// <summary>The manifest address: the folder part followed by the file name. Setting splits after the last "/".</summary>
    public string url
    {
        get => (urlFolderPath ?? string.Empty) + (urlFilename ?? string.Empty);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            int slash = value.LastIndexOf('/');
            if (slash < 0)
            {
                urlFolderPath = value;
                urlFilename = string.Empty;
            }
            else
            {
                urlFolderPath = value[..(slash + 1)];
                urlFilename = value[(slash + 1)..];
            }
        }
    }

    /// <summary>The entry's folder name in the app's private data folder (confine it before use).</summary>
    public string? onDriveFolder => userEditable
        ? string.Format(CultureInfo.InvariantCulture, "UserEpisode{0}", onDriveFolderNumber)
        : label;

    public string? localRootUrl => urlFolderPath;

    /// <summary>Hands out the next user folder number.</summary>
    public static int AllocateUserIDFolderNumber() => FolderNumbers.next++;

    /// <summary>
    /// Numbers user folders from 0 again, for a new run of the player: the menu marks the numbers its
    /// stored listing uses as it reads it, so a run never reuses a folder that holds an episode.
    /// </summary>
    public static void ForgetUserFolderNumbers() => RunScope.Current.Put<UserFolderNumbers>(null);

    /// <summary>Makes later allocations pass the given number.</summary>
    public static void MarkIDFolderAsUsed(int number)
    {
        UserFolderNumbers numbers = FolderNumbers;
        if (number >= numbers.next)
        {
            numbers.next = number + 1;
        }
    }

    /// <summary>The name of the folder that holds the manifest: the text between the address's last two "/"; "invalid" without any.</summary>
    public static string GetShowletFolderNameFromURL(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        int last = url.LastIndexOf('/');
        if (last < 0)
        {
            return InvalidFolderName;
        }

        int before = last == 0 ? -1 : url.LastIndexOf('/', last - 1);
        return url[(before + 1)..last];
    }

    private sealed class UserFolderNumbers
    {
        public int next;
    }
}
