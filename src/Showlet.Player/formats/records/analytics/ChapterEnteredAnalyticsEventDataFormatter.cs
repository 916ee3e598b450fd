/*
 * Maps a chapter change to six keys, media_time first, and rebuilds it through the constructor.
 */
using Showlet.Formats.Records.Formatting;
using Showlet.Player.Constants;

namespace Showlet.Formats.Records.Analytics;

public sealed class ChapterEnteredAnalyticsEventDataFormatter : RecordFormatter<ChapterEnteredAnalyticsEventData>
{
    /// <summary>
    /// access_method is resolved by its type, so the chain decides its form: the host chain of
    /// AnalyticsChains writes it as a number.
    /// </summary>
    public ChapterEnteredAnalyticsEventDataFormatter()
        : base(
            Double("media_time", r => r.media_time, (ref r, v) => r.media_time = v),
            Double("chapter_time", r => r.chapter_time, (ref r, v) => r.chapter_time = v),
            Int32("chapter_index", r => r.chapter_index, (ref r, v) => r.chapter_index = v),
            Int32("old_chapter_index", r => r.old_chapter_index, (ref r, v) => r.old_chapter_index = v),
            Double("old_media_time", r => r.old_media_time, (ref r, v) => r.old_media_time = v),
            Value<AccessMethod>("access_method", r => r.access_method, (ref r, v) => r.access_method = v))
    {
    }

    /// <summary>
    /// Slots start at 1 because slot 0 is media_time, which the constructor takes from
    /// AnalyticsLiveValues instead; chapter_time is 1 and access_method is 5.
    /// </summary>
    protected override ChapterEnteredAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<double>(1), slots.Get<int>(2), slots.Get<int>(3), slots.Get<double>(4), slots.Get<AccessMethod>(5));
}
