/*
 * Ties an archive or media file record to its stored keys, pairing a getter for writing with a
 * setter for reading; the nested manifest is an AssetManifest record.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Manifests;

public sealed class ShowletAssetFormatter : RecordFormatter<ShowletAsset>
{
    public ShowletAssetFormatter()
        : base(
            static () => new ShowletAsset(),
            String("filename", r => r.filename, (ref r, v) => r.filename = v),
            Int32("size", r => r.size, (ref r, v) => r.size = v),
            String("hash", r => r.hash, (ref r, v) => r.hash = v),
            Value<AssetManifest>("manifest", r => r.manifest, (ref r, v) => r.manifest = v))
    {
    }
}
