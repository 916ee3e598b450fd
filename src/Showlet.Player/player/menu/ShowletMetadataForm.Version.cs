using Showlet.Content.Package;
using Showlet.Core.Logging;
using Showlet.Formats.Records.Manifests;
using Showlet.Formats.Records.Resolving;
using Showlet.Formats.Records.Catalogue;
using Showlet.Player.Constants;
using Showlet.Player.Launch;

namespace Showlet.Player.Menu;

public partial class ShowletMetadataForm
{
    /// <summary>
    /// When the entry just chosen is installed and its package asks for a newer player, the version
    /// notice says so at once, before the person tries to play it.
    /// </summary>
    private static void TellIfNewerPlayerNeeded(ShowletMetadata entry)
    {
        if (WebLoaderUI.ManifestPathOf(entry) is not { } path || !File.Exists(path))
        {
            return;
        }

        string? wanted;
        try
        {
            wanted = RecordSerializer.Deserialize<ShowletManifest>(PackageFiles.ReadBytes(path))?.minimumPlayerVersion;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or Platform.Files.RefusedFileException)
        {
            QuickLog.Log("The chosen entry's manifest cannot be read for its player version: {0}", e.Message);
            return;
        }

        if (string.IsNullOrEmpty(wanted))
        {
            return;
        }

        VersionPopupStandalone popup = VersionPopupStandalone.Instance;
        popup.contentVer = wanted;
        popup.playerVer = ShowletConstants.minimumPlayerVersion;
        popup.ShowVersionPopupIfNeeded();
    }
}
