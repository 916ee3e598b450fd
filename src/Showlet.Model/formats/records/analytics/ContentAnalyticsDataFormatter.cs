using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class ContentAnalyticsDataFormatter : RecordFormatter<ContentAnalyticsData>
{
    public ContentAnalyticsDataFormatter()
        : base(
            String("tool_version", r => r.tool_version, (ref r, v) => r.tool_version = v),
            String("mpv", r => r.mpv, (ref r, v) => r.mpv = v),
            Int32("export_revision", r => r.export_revision, (ref r, v) => r.export_revision = v),
            String("content_id", r => r.content_id, (ref r, v) => r.content_id = v))
    {
    }

    protected override ContentAnalyticsData Construct(RecordSlots slots) =>
        new(slots.Get<string>(3), slots.Get<int>(2), slots.Get<string>(0), slots.Get<string>(1));
}
