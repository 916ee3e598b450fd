/*
 * Writes the four sections under content, application, device and profile, and rebuilds the object
 * through its constructor, since it has no parameterless one.
 */
using Showlet.Formats.Records.Formatting;
using Showlet.Player.Launch;

namespace Showlet.Formats.Records.Analytics;

public sealed class AnalyticsDataFormatter : RecordFormatter<AnalyticsData>
{
    public AnalyticsDataFormatter()
        : base(
            Value<ContentAnalyticsData>("content", r => r.content, (ref r, v) => r.content = v),
            Value<ApplicationAnalyticsData>("application", r => r.application, (ref r, v) => r.application = v),
            Value<DeviceAnalyticsData>("device", r => r.device, (ref r, v) => r.device = v),
            Value<ProfileAnalyticsData>("profile", r => r.profile, (ref r, v) => r.profile = v))
    {
    }

    /// <summary>
    /// Slot numbers follow the member list from 0, so reordering the keys above means renumbering
    /// here; profile, the fourth key, is slot 3.
    /// </summary>
    protected override AnalyticsData Construct(RecordSlots slots) =>
        new(slots.Get<ContentAnalyticsData>(0), slots.Get<ApplicationAnalyticsData>(1), slots.Get<DeviceAnalyticsData>(2),
            slots.Get<ProfileAnalyticsData>(3));
}
