using Showlet.Formats.Records.Analytics;

namespace Showlet.Player.Analytics;

/// <summary>The caption setting in force for the episode.</summary>
public sealed class SDHSettingAnalyticsEvent : AnalyticsEvent
{
    public const string EventName = "user_cc_setting";

    public SDHSettingAnalyticsEvent(bool captionsOn)
        : base(EventName, new CaptionAnalyticsEventData(captionsOn))
    {
    }
}
