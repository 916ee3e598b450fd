/*
 * Describes one asset entry to the base formatter as a factory and four text members, each JSON
 * name tied to the field of the same name.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Manifests;

public sealed class AssetMetaFormatter : RecordFormatter<AssetMeta>
{
    public AssetMetaFormatter()
        : base(
            static () => new AssetMeta(),
            String("type", r => r.type, (ref r, v) => r.type = v),
            String("path", r => r.path, (ref r, v) => r.path = v),
            String("meta", r => r.meta, (ref r, v) => r.meta = v),
            String("cc", r => r.cc, (ref r, v) => r.cc = v))
    {
    }
}
