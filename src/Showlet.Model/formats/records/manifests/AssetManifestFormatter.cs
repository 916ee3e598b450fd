/*
 * Describes the manifest to the base formatter as a factory plus two members, pairing each JSON
 * name with a getter and setter.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Manifests;

public sealed class AssetManifestFormatter : RecordFormatter<AssetManifest>
{
    public AssetManifestFormatter()
        : base(
            static () => new AssetManifest(),
            String("version", r => r.version, (ref r, v) => r.version = v),
            Value<Dictionary<string, AssetMeta>>("manifest", r => r.manifest, (ref r, v) => r.manifest = v))
    {
    }
}
