/*
 * Maps the episode-started payload to six JSON keys and rebuilds it from the first five, which are
 * the constructor's arguments in the same order.
 */
using Showlet.Formats.Records.Formatting;
using Showlet.Player.Constants;

namespace Showlet.Formats.Records.Analytics;

public sealed class ContentStartedAnalyticsEventDataFormatter : RecordFormatter<ContentStartedAnalyticsEventData>
{
    public ContentStartedAnalyticsEventDataFormatter()
        : base(
            Double("time_to_glass", r => r.time_to_glass, (ref r, v) => r.time_to_glass = v),
            UInt32("total_chapter_count", r => r.total_chapter_count, (ref r, v) => r.total_chapter_count = v),
            Int32("chapter_index", r => r.chapter_index, (ref r, v) => r.chapter_index = v),
            Value<AccessMethod>("access_method", r => r.access_method, (ref r, v) => r.access_method = v),
            Boolean("cc_enabled", r => r.cc_enabled, (ref r, v) => r.cc_enabled = v),
            Double("media_time", r => r.media_time, (ref r, v) => r.media_time = v))
    {
    }

    /// <summary>
    /// Each Get type must agree with the key declared at that position, including AccessMethod at
    /// 3. Slot 5, media_time, is left to its setter.
    /// </summary>
    protected override ContentStartedAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<double>(0), slots.Get<uint>(1), slots.Get<int>(2), slots.Get<AccessMethod>(3), slots.Get<bool>(4));
}
