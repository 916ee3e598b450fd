using Showlet.Core.Device;
using Showlet.Platform.Host;

namespace Showlet.Formats.Records.Analytics;

/// <summary>Facts of the device: its model (as type and model), its operating-system version and its identifier.</summary>
public sealed class DeviceAnalyticsData
{
    public DeviceAnalyticsData()
    {
        if (!HostBridge.IsSet)
        {
            return;
        }

        type = DeviceUtils.DeviceType();
        os_version = DeviceUtils.OSVersion();
        model = DeviceUtils.Model();
        identifier = DeviceUtils.Identifier();
    }

    public string? type;

    public string? os_version;

    public string? model;

    public string? identifier;
}
