using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>
/// "radius" is written beside "halfWidth" from the same storage and assigned after it, so a stored
/// radius wins whatever order the keys came in.
/// </summary>
public sealed class PackedCollider2D_PackedSizeFormatter : RecordFormatter<PackedCollider2D.PackedSize>
{
    public PackedCollider2D_PackedSizeFormatter()
        : base(
            static () => default,
            Single("halfWidth", s => s.halfWidth, (ref s, v) => s.halfWidth = v),
            Single("halfHeight", s => s.halfHeight, (ref s, v) => s.halfHeight = v),
            Single("radius", s => s.radius, (ref s, v) => s.radius = v))
    {
    }
}
