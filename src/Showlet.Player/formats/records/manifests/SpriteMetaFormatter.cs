/*
 * Ties a sprite's rectangle, trim offsets, untrimmed size and pivot to their stored keys. No value
 * is converted here: SpriteMeta flips the row when it creates the sprite, so y 10 and h 20 in an
 * atlas 100 high become row 70 from the top.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Manifests;

public sealed class SpriteMetaFormatter : RecordFormatter<SpriteMeta>
{
    public SpriteMetaFormatter()
        : base(
            static () => new SpriteMeta(),
            Int32("x", r => r.x, (ref r, v) => r.x = v),
            Int32("y", r => r.y, (ref r, v) => r.y = v),
            Int32("w", r => r.w, (ref r, v) => r.w = v),
            Int32("h", r => r.h, (ref r, v) => r.h = v),
            Int32("x_shift", r => r.x_shift, (ref r, v) => r.x_shift = v),
            Int32("y_shift", r => r.y_shift, (ref r, v) => r.y_shift = v),
            Int32("width_untrim", r => r.width_untrim, (ref r, v) => r.width_untrim = v),
            Int32("height_untrim", r => r.height_untrim, (ref r, v) => r.height_untrim = v),
            Double("pivotX", r => r.pivotX, (ref r, v) => r.pivotX = v),
            Double("pivotY", r => r.pivotY, (ref r, v) => r.pivotY = v))
    {
    }
}
