/*
 * Ties a video segment to its stored keys. Video, soundtrack and captions are all nested
 * ShowletAsset records and so share one stored form, while the duration is a plain integer.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Manifests;

public sealed class ShowletSegmentFormatter : RecordFormatter<ShowletSegment>
{
    public ShowletSegmentFormatter()
        : base(
            static () => new ShowletSegment(),
            Int32("duration", r => r.duration, (ref r, v) => r.duration = v),
            Value<ShowletAsset>("video", r => r.video, (ref r, v) => r.video = v),
            Value<ShowletAsset>("audio", r => r.audio, (ref r, v) => r.audio = v),
            Value<ShowletAsset>("closedCaptioning", r => r.closedCaptioning, (ref r, v) => r.closedCaptioning = v))
    {
    }
}
