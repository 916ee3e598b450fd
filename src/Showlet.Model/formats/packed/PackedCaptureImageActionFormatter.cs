/*
 * Maps the image and video capture action, listing its own keys before the group shared by trigger
 * actions.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>Serves both kind names of the capture action; "___TYPE" is written back as it was read.</summary>
public sealed class PackedCaptureImageActionFormatter : RecordFormatter<PackedCaptureImageAction>
{
    /// <summary>
    /// "___TYPE" is not among the own keys, so it has to come with the Trigger spread, which must
    /// stay. "captureArea" nests a whole collider record, described by PackedCollider2DFormatter.
    /// </summary>
    public PackedCaptureImageActionFormatter()
        : base(
            static () => new PackedCaptureImageAction(),
            [
                Value<PackedCollider2D>("captureArea", r => r.captureArea, (ref r, v) => r.captureArea = v),
                String("captureOn", r => r.captureOn, (ref r, v) => r.captureOn = v),
                Boolean("captureVideo", r => r.captureVideo, (ref r, v) => r.captureVideo = v),
                String("imageVariable", r => r.imageVariable, (ref r, v) => r.imageVariable = v),
                .. PackedBaseMembers.Trigger<PackedCaptureImageAction>(),
            ])
    {
    }
}
