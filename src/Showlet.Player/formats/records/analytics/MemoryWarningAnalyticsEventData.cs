/*
 * Payload for a low-memory notice; it takes no arguments and samples memory and video position
 * when built.
 */
namespace Showlet.Formats.Records.Analytics;

/// <summary>The platform's low-memory notice.</summary>
public sealed class MemoryWarningAnalyticsEventData : AnalyticsEventData
{
    public MemoryWarningAnalyticsEventData()
    {
        resident_size = AnalyticsLiveValues.ResidentSize();
        media_time = AnalyticsLiveValues.MediaTime();
    }

    public ulong resident_size;

    public double media_time;
}
