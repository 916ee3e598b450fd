/*
 * Maps a collider record: its type text, its center as a Vector2 and its size as a nested record.
 */
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedCollider2DFormatter : RecordFormatter<PackedCollider2D>
{
    /// <summary>
    /// "___TYPE" is listed directly, as no shared action group is added.
    /// </summary>
    public PackedCollider2DFormatter()
        : base(
            static () => new PackedCollider2D(),
            String("___TYPE", r => r.___TYPE, (ref r, v) => r.___TYPE = v),
            Value<Vector2>("center", r => r.center, (ref r, v) => r.center = v),
            Value<PackedCollider2D.PackedSize>("size", r => r.size, (ref r, v) => r.size = v))
    {
    }
}
