using Showlet.Platform.Settings;

namespace Showlet.Player.Menu;

/// <summary>The stored settings of the standalone menu; each has no built-in address, so an empty setting turns its feature off.</summary>
public static class MenuSettings
{
    /// <summary>The https address of the remote catalogue listing.</summary>
    public const string CatalogueListingKey = "catalogue_listing_url";

    /// <summary>The address prefix of the content server (the Live and Dev filters).</summary>
    public const string ContentServerPrefixKey = "content_server_prefix";

    /// <summary>The address prefix of the file-sharing service (the Box filter).</summary>
    public const string FileSharingPrefixKey = "file_sharing_prefix";

    /// <summary>The manifest address a new user entry starts with.</summary>
    public const string NewEpisodeUrlKey = "new_episode_url";

    /// <summary>A package folder listed as a ready-to-play entry when it exists.</summary>
    public const string SampleEpisodeFolderKey = "sample_episode_folder";

    /// <summary>The https address of the page about the player's releases that the newer-version notice links to.</summary>
    public const string ReleaseNotesKey = "release_notes_url";

    /// <summary>The placeholder address used when no setting names one; its label is "newepisode".</summary>
    public const string DefaultNewEpisodeUrl = "https://example.invalid/newepisode/somefile_manifest.json";

    public static string CatalogueListingUrl => Read(CatalogueListingKey, string.Empty);

    public static string ContentServerPrefix => Read(ContentServerPrefixKey, string.Empty).ToLowerInvariant();

    public static string FileSharingPrefix => Read(FileSharingPrefixKey, string.Empty).ToLowerInvariant();

    public static string NewEpisodeUrl => Read(NewEpisodeUrlKey, DefaultNewEpisodeUrl);

    public static string ReleaseNotesUrl => Read(ReleaseNotesKey, string.Empty);

    /// <summary>The sample package folder: the setting, else "sample-episode" in the app's read-only data.</summary>
    public static string SampleEpisodeFolder
    {
        get
        {
            string configured = Read(SampleEpisodeFolderKey, string.Empty);
            if (configured.Length > 0)
            {
                return configured;
            }

            return Path.Combine(Platform.Folders.AppFolders.Current.readOnlyDataPath, "sample-episode");
        }
    }

    private static string Read(string key, string fallback)
    {
        string value = Settings.Current.GetString(key, string.Empty).Trim();
        return value.Length > 0 ? value : fallback;
    }
}
