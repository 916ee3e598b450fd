/*
 * Maps the chapter navigation payload to four JSON keys and rebuilds it through its two-argument
 * constructor.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class ChapterNavigationAnalyticsEventDataFormatter : RecordFormatter<ChapterNavigationAnalyticsEventData>
{
    public ChapterNavigationAnalyticsEventDataFormatter()
        : base(
            Int32("nav_direction", r => r.nav_direction, (ref r, v) => r.nav_direction = v),
            Double("media_time", r => r.media_time, (ref r, v) => r.media_time = v),
            Double("chapter_time", r => r.chapter_time, (ref r, v) => r.chapter_time = v),
            Int32("chapter_index", r => r.chapter_index, (ref r, v) => r.chapter_index = v))
    {
    }

    /// <summary>
    /// Slots are numbered by position in the key list above, so 2 is chapter_time and 3 is
    /// chapter_index; reordering the keys means renumbering here.
    /// </summary>
    protected override ChapterNavigationAnalyticsEventData Construct(RecordSlots slots) => new(slots.Get<double>(2), slots.Get<int>(3));
}
