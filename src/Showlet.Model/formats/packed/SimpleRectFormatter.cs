/*
 * Maps a rectangle whose real state is "x", "y", "w" and "h"; the centre and the four edges are
 * output only.
 */
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>The derived values are written for readers of the file and checked but dropped on reading.</summary>
public sealed class SimpleRectFormatter : RecordFormatter<SimpleRect>
{
    /// <summary>
    /// A null setter marks a member that is never assigned. Editing "left" alone in a file
    /// therefore does not move the rectangle; "x" must change.
    /// </summary>
    public SimpleRectFormatter()
        : base(
            static () => new SimpleRect(),
            Value<Vector3>("center", r => r.center, null),
            Single("left", r => r.left, null),
            Single("right", r => r.right, null),
            Single("top", r => r.top, null),
            Single("bottom", r => r.bottom, null),
            Single("x", r => r.x, (ref r, v) => r.x = v),
            Single("y", r => r.y, (ref r, v) => r.y = v),
            Single("w", r => r.w, (ref r, v) => r.w = v),
            Single("h", r => r.h, (ref r, v) => r.h = v))
    {
    }
}
