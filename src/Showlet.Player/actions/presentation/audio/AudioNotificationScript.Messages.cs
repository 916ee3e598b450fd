using Showlet.Core.Logging;
using Showlet.Player;

namespace Showlet.Actions.Presentation.Audio;

public partial class AudioNotificationScript
{
    public const string HeadSetStateChangedMessage = "onHeadSetStateChanged";
    public const string ScreenLockChangeMessage = "onScreenLockChange";
    public const string AudioNotificationMessage = "AudioNotification";
    public const string ExternalPauseMessage = "ExternalPause";

    public bool ReceivesHostMessage(string message) =>
        message is HeadSetStateChangedMessage or ScreenLockChangeMessage or AudioNotificationMessage or ExternalPauseMessage;

    public void OnHostMessage(string message, string? argument)
    {
        switch (message)
        {
            case HeadSetStateChangedMessage:
                onHeadSetStateChanged(argument);
                break;
            case ScreenLockChangeMessage:
                onScreenLockChange(argument);
                break;
            case AudioNotificationMessage:
                AudioNotification(argument);
                break;
            case ExternalPauseMessage:
                ExternalPause(argument);
                break;
        }
    }

    /// <summary>Unplugging the headset ("false", exactly) opens the pause menu; any other state is only logged.</summary>
    public void onHeadSetStateChanged(string? state)
    {
        QuickLog.Log("Headset state changed to {0}", state);
        if (state == "false")
        {
            PauseFromHost(true);
        }
    }

    /// <summary>The screen was locked or unlocked: the soundtrack is brought back to the video clock.</summary>
    public void onScreenLockChange(string? state) => ShowletPlayer.Instance?.moviePlayer?.resyncAudio();

    /// <summary>Any text means the host took the audio away: the mixer is suspended; none gives it back.</summary>
    public void AudioNotification(string? message) =>
        AudioManager.instance.SetSoundMixerSuspend(!string.IsNullOrEmpty(message));

    /// <summary>Any text opens the pause menu; none closes it.</summary>
    public void ExternalPause(string? message) => PauseFromHost(!string.IsNullOrEmpty(message));
}
