namespace Showlet.Player.Captions;

/// <summary>The caption events: the setting in force once per episode, and each tap of the captions button.</summary>
public static class CaptionAnalytics
{
    public const string UserCaptionSetting = "user_cc_setting";

    public const string CaptionButtonTapped = "cc_button_tapped";

    public static void Send(string eventName, bool ccEnabled) =>
        ShowletManager.SendAnalyticsEvent(eventName, w =>
        {
            w.WriteBoolean("cc_enabled", ccEnabled);
            w.WriteNumber("media_time", ShowletManager.systems.mediaTime);
        });
}
