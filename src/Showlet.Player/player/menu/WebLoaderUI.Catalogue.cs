using Showlet.Content;
using Showlet.Content.Download;
using Showlet.Content.Listings;
using Showlet.Content.Loading;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Catalogue;
using Showlet.Platform.Scene;

namespace Showlet.Player.Menu;

public partial class WebLoaderUI
{
    public const string SampleEpisodeLabel = "sample-episode";

    /// <summary>The bundled showcase, a folder of this name beside the sample's.</summary>
    public const string ShowcaseEpisodeLabel = "showcase-episode";

    /// <summary>Entries that play a package folder as it stands (the bundled sample), keyed by the entry itself.</summary>
    internal static Dictionary<ShowletMetadata, string> localPackageFolders => Run.localPackageFolders;

    /// <summary>The package folder of an entry that needs no download, or none.</summary>
    public static string? LocalPackageFolderOf(ShowletMetadata entry) =>
        localPackageFolders.TryGetValue(entry, out string? folder) ? folder : null;

    /// <summary>The drop-down's choice becomes the filter, and the catalogue is built again.</summary>
    public void UpdateBuiltinEpisodeButtons()
    {
        if (suppressDropdown)
        {
            return;
        }

        contentFilter = (ContentType)contentSelectionDropdown.value;
        UpdateBuiltinEpisodeButtons(contentFilter);
        CheckAllDownloadIntegrity();
        if (!isIndexUser)
        {
            SetButton(selectedIndex, false);
        }
    }

    /// <summary>
    /// Lists the stored catalogue through the filter, or, with none stored, every address of the listing text;
    /// the bundled sample package and the showcase beside it come last when their folders hold a package.
    /// </summary>
    public void UpdateBuiltinEpisodeButtons(ContentType type)
    {
        foreach (ShowletMetadata old in staticEpisodes)
        {
            localPackageFolders.Remove(old);
        }

        staticEpisodes.Clear();
        string stored = Path.Combine(DataFolder, EpisodeListings.StaticDownloadInfoFileName);
        if (File.Exists(stored))
        {
            contentSelectionDropdown.interactable = true;
            try
            {
                foreach (StaticEpisode record in EpisodeListings.ReadStaticEpisodes(File.ReadAllBytes(stored)))
                {
                    if (record is not null && FilterContentCheck(record.url ?? string.Empty, type))
                    {
                        staticEpisodes.Add(new ShowletMetadata(record));
                    }
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A stored catalogue that cannot be read lists nothing until a refresh replaces it.
                EngineLog.Error($"The stored catalogue {stored} could not be read: {e.Message}");
            }
        }
        else
        {
            contentSelectionDropdown.interactable = false;
            foreach (string line in showletListingFile.Split('\n'))
            {
                string address = line.Trim();
                if (address.Length > 0)
                {
                    staticEpisodes.Add(new ShowletMetadata(address, false));
                }
            }
        }

        string sample = MenuSettings.SampleEpisodeFolder;
        string showcase = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(sample)) ?? sample, ShowcaseEpisodeLabel);
        foreach ((string label, string folder) in new[] { (SampleEpisodeLabel, sample), (ShowcaseEpisodeLabel, showcase) })
        {
            if (File.Exists(Path.Combine(folder, ShowletDownloadUtility.MANIFEST_FILE_NAME)))
            {
                var entry = new ShowletMetadata(new StaticEpisode(label, string.Empty, string.Empty));
                localPackageFolders[entry] = Path.GetFullPath(folder);
                staticEpisodes.Add(entry);
            }
        }

        SyncButtons(builtinEpisodeButtons, staticEpisodes, builtinListParent);
    }

    /// <summary>Whether an address belongs to the content source; an unset prefix matches nothing.</summary>
    public static bool FilterContentCheck(string url, ContentType type)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (type == ContentType.All)
        {
            return true;
        }

        string address = url.ToLowerInvariant();
        string server = MenuSettings.ContentServerPrefix;
        string sharing = MenuSettings.FileSharingPrefix;
        return type switch
        {
            ContentType.Box => sharing.Length > 0 && address.StartsWith(sharing, StringComparison.Ordinal),
            ContentType.Live => server.Length > 0 && address.StartsWith(server, StringComparison.Ordinal) && address.Contains("/live/", StringComparison.Ordinal),
            ContentType.Dev => server.Length > 0 && address.StartsWith(server, StringComparison.Ordinal) && address.Contains("/dev/", StringComparison.Ordinal),
            _ => server.Length > 0 && address.StartsWith(server, StringComparison.Ordinal),
        };
    }

    /// <summary>Fetches the remote catalogue and stores it when it changed; refused without an https address of a content host.</summary>
    public void RefreshBuiltinEpisodeButtons()
    {
        string url = MenuSettings.CatalogueListingUrl;
        if (url.Length == 0)
        {
            QuickLog.Log("No catalogue listing address is set; the catalogue is not refreshed.");
            return;
        }

        if (!url.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || ContentServices.Current.Downloads.Refusal(url) is { } refusal)
        {
            EngineLog.Error(ContentServices.Current.Downloads.Refusal(url) ?? $"Refused to fetch the catalogue {url}: only https addresses are fetched.");
            return;
        }

        builtinRefreshButton.interactable = false;
        bool reported = false;
        WebLoader.WWWLoadWithCallback(url, WWWType.Bytes,
            result =>
            {
                if (reported)
                {
                    return;
                }

                reported = true;
                builtinRefreshButton.interactable = true;
                try
                {
                    StoreCatalogue(result as byte[] ?? []);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    EngineLog.Exception(e);
                }
            },
            errorCallback: message =>
            {
                if (reported)
                {
                    return;
                }

                reported = true;
                EngineLog.Error(message);
                builtinRefreshButton.interactable = true;
            });
    }

    private void StoreCatalogue(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            QuickLog.Log("Static Download Info was empty.");
            return;
        }

        string stored = Path.Combine(DataFolder, EpisodeListings.StaticDownloadInfoFileName);
        if (File.Exists(stored) && File.ReadAllBytes(stored).AsSpan().SequenceEqual(bytes))
        {
            QuickLog.Log("Static Download Info did not change.");
            return;
        }

        // A listing that is not a catalogue is never stored, so the one that worked stays.
        _ = EpisodeListings.ReadStaticEpisodes(bytes);
        string temp = stored + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, stored, overwrite: true);
        UpdateBuiltinEpisodeButtons(contentFilter);
        CheckAllDownloadIntegrity();
        if (!isIndexUser)
        {
            SetButton(0, false);
        }
    }

    // Makes or removes buttons until there is one per entry, then shows each entry; gives the last button made.
    private WebLoaderSetURLButton? SyncButtons(List<WebLoaderSetURLButton> buttons, List<ShowletMetadata> entries, SceneObject? parent)
    {
        WebLoaderSetURLButton? made = null;
        while (buttons.Count < entries.Count)
        {
            made = MakeButton(this, parent, buttons.Count);
            buttons.Add(made);
        }

        while (buttons.Count > entries.Count)
        {
            WebLoaderSetURLButton surplus = buttons[^1];
            buttons.RemoveAt(buttons.Count - 1);
            surplus.sceneObject.Destroy();
        }

        for (int i = 0; i < entries.Count; i++)
        {
            buttons[i].sceneObject.SetActive(true);
            buttons[i].Initialize(entries[i]);
        }

        return made;
    }
}
