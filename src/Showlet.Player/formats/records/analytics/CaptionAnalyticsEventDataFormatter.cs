/*
 * Maps the caption flag and the video time to their keys.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class CaptionAnalyticsEventDataFormatter : RecordFormatter<CaptionAnalyticsEventData>
{
    public CaptionAnalyticsEventDataFormatter()
        : base(
            Boolean("cc_enabled", r => r.cc_enabled, (ref r, v) => r.cc_enabled = v),
            Double("media_time", r => r.media_time, (ref r, v) => r.media_time = v))
    {
    }

    /// <summary>
    /// Only the flag is passed; the constructor reads the live video time itself, and media_time
    /// has its own setter.
    /// </summary>
    protected override CaptionAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<bool>(0));
}
