/*
 * Ties the package manifest's stored keys to its fields. The two lists are assigned as read, so
 * they can be null or hold empty entries until DropEmptyEntries is called on the manifest.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Manifests;

public sealed class ShowletManifestFormatter : RecordFormatter<ShowletManifest>
{
    public ShowletManifestFormatter()
        : base(
            static () => new ShowletManifest(),
            String("version", r => r.version, (ref r, v) => r.version = v),
            Value<ShowletAsset[]>("assets", r => r.assets, (ref r, v) => r.assets = v),
            Value<ShowletSegment[]>("segments", r => r.segments, (ref r, v) => r.segments = v),
            String("minimumPlayerVersion", r => r.minimumPlayerVersion, (ref r, v) => r.minimumPlayerVersion = v))
    {
    }
}
