using System.Text;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Catalogue;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Content.Listings;

/// <summary>The two listing files of the standalone menu: the stored catalogue and the user's entries.</summary>
public static class EpisodeListings
{
    public const string StaticDownloadInfoFileName = "StaticDownloadInfo.json";

    public const string UserEpisodesFileName = UserEpisodeList.FileName;

    /// <summary>The catalogue as stored: a bare JSON array of entries. An object at the top level fails the read.</summary>
    public static List<StaticEpisode> ReadStaticEpisodes(byte[] utf8) =>
        RecordSerializer.Deserialize<List<StaticEpisode>>(utf8) ?? new List<StaticEpisode>();

    /// <summary>
    /// The user's entries from a stored listing; a missing or unreadable file gives an empty list. Each entry
    /// without a folder number gets one, and the counter passes every number in use, so that no later entry
    /// shares a folder with one in the list.
    /// </summary>
    public static List<ShowletMetadata> ReadUserEpisodes(string filePath)
    {
        List<ShowletMetadata> episodes;
        try
        {
            episodes = File.Exists(filePath)
                ? RecordSerializer.Deserialize<UserEpisodeList>(File.ReadAllBytes(filePath))?.episodes ?? new List<ShowletMetadata>()
                : new List<ShowletMetadata>();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            QuickLog.Log("Failed to load the user episode listing: {0}", e.Message);
            return new List<ShowletMetadata>();
        }

        episodes.RemoveAll(e => e is null);
        foreach (ShowletMetadata entry in episodes)
        {
            if (entry.onDriveFolderNumber >= 0)
            {
                ShowletMetadata.MarkIDFolderAsUsed(entry.onDriveFolderNumber);
            }
        }

        foreach (ShowletMetadata entry in episodes)
        {
            if (entry.onDriveFolderNumber < 0)
            {
                entry.onDriveFolderNumber = ShowletMetadata.AllocateUserIDFolderNumber();
            }
        }

        return episodes;
    }

    /// <summary>Writes the user's entries as one compact listing, through a temporary file so a crash never leaves half a listing.</summary>
    public static void WriteUserEpisodes(string filePath, List<ShowletMetadata> episodes)
    {
        ArgumentNullException.ThrowIfNull(episodes);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        string temp = filePath + ".tmp";
        File.WriteAllText(temp, RecordSerializer.SerializeToString(new UserEpisodeList(episodes)), new UTF8Encoding(false));
        File.Move(temp, filePath, overwrite: true);
    }
}
