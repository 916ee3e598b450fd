/*
 * Ties an atlas's metadata to its stored version and its entries, keyed by sprite name; null
 * entries are skipped later, when sprites are built.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Manifests;

public sealed class SpriteAtlasMetaFormatter : RecordFormatter<SpriteAtlasMeta>
{
    public SpriteAtlasMetaFormatter()
        : base(
            static () => new SpriteAtlasMeta(),
            String("version", r => r.version, (ref r, v) => r.version = v),
            Value<Dictionary<string, SpriteMeta>>("entries", r => r.entries, (ref r, v) => r.entries = v))
    {
    }
}
