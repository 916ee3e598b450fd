using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Analytics;

public sealed class DeviceAnalyticsDataFormatter : RecordFormatter<DeviceAnalyticsData>
{
    public DeviceAnalyticsDataFormatter()
        : base(
            static () => new DeviceAnalyticsData(),
            String("type", r => r.type, (ref r, v) => r.type = v),
            String("os_version", r => r.os_version, (ref r, v) => r.os_version = v),
            String("model", r => r.model, (ref r, v) => r.model = v),
            String("identifier", r => r.identifier, (ref r, v) => r.identifier = v))
    {
    }
}
