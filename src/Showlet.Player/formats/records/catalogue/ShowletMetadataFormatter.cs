using System.Text.Json;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Manifests;

namespace Showlet.Formats.Records.Catalogue;

/// <summary>
/// Writes three keys from the entry's properties; on reading those two derived keys are dropped, the entry
/// is built from "url" and "userEditable" (so a user entry draws a folder number), and every present
/// member is then assigned in key order, so stored parts and numbers win over what the constructor made.
/// </summary>
public sealed class ShowletMetadataFormatter : RecordFormatter<ShowletMetadata>
{
    private const int UrlKey = 1;
    private const int UserEditableKey = 13;

    public ShowletMetadataFormatter()
        : base(
            String("onDriveFolder", r => r.onDriveFolder, null),
            String("url", r => r.url, (ref r, v) => r.url = v!),
            String("localRootUrl", r => r.localRootUrl, null),
            Value<ShowletManifest>("manifest", r => r.manifest, (ref r, v) => r.manifest = v),
            Int32("onDriveFolderNumber", r => r.onDriveFolderNumber, (ref r, v) => r.onDriveFolderNumber = v),
            String("label", r => r.label, (ref r, v) => r.label = v),
            String("urlFolderPath", r => r.urlFolderPath, (ref r, v) => r.urlFolderPath = v),
            String("urlFilename", r => r.urlFilename, (ref r, v) => r.urlFilename = v),
            Boolean("useManifestURLs", r => r.useManifestURLs, (ref r, v) => r.useManifestURLs = v),
            String("videoURL", r => r.videoURL, (ref r, v) => r.videoURL = v),
            String("audioURL", r => r.audioURL, (ref r, v) => r.audioURL = v),
            String("assetURL", r => r.assetURL, (ref r, v) => r.assetURL = v),
            String("subtitlesURL", r => r.subtitlesURL, (ref r, v) => r.subtitlesURL = v),
            Boolean("userEditable", r => r.userEditable, (ref r, v) => r.userEditable = v))
    {
    }

    protected override ShowletMetadata Construct(RecordSlots slots) =>
        slots.Get<string>(UrlKey) is { } url
            ? new ShowletMetadata(url, slots.Get<bool>(UserEditableKey))
            : throw new JsonException("A listing entry needs a \"url\" text.");
}
