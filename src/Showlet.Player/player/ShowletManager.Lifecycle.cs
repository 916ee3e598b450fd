using Showlet.Content;
using Showlet.Interaction.Variables;
using Showlet.Player.PauseMenu;
using Showlet.Player.Captions;

namespace Showlet.Player;

public partial class ShowletManager
{
    /// <summary>The application went to the background (true) or came back (false); the window's minimise and restore.</summary>
    public void OnApplicationPause(bool nowPaused)
    {
        PlayPauseButtonManager.Instance?.OnApplicationPause(nowPaused);
        if (nowPaused == isPaused)
        {
            return;
        }

        isPaused = nowPaused;
        SubtitleDisplayer.NotifyApplicationActive(!nowPaused);
        SendHeartbeatEvent(true);
        double now = monotonicSeconds();
        if (nowPaused)
        {
            SendResignedEvent();
            pauseTime = now;
        }
        else
        {
            int away = (int)(now - pauseTime);
            SendAnalyticsEvent("player_focused", w => w.WriteNumber("time_in_background", away));
        }

        FirePauseStateChanged(nowPaused);
    }

    /// <summary>The window gained or lost focus. Losing it keeps what the child did so far.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        PlayPauseButtonManager.Instance?.OnApplicationFocus(hasFocus);
        SubtitleDisplayer.NotifyApplicationActive(hasFocus);
        if (hasFocus)
        {
            return;
        }

        systems.CancelAllFingers();
        VariableManager.SaveAutoPersistingVariables();
        WriteResumeTimecode();
    }

    /// <summary>The platform's low-memory notice.</summary>
    public void OnLowMemory()
    {
        SendMemoryWarningEvent();
        systems.FlushAnalytics();
    }

    /// <summary>The application is quitting: closed, then unloaded.</summary>
    public void OnApplicationQuit()
    {
        isQuitting = true;
        FireClosed();
        ShowletUnloadCallbacks();

        // Quitting skips the episode's unload, which would delete what the episode wrote into its own
        // folder while playing; left there, a bundled episode's folder would gather them run after run.
        JsonExportedShowlet.current?.DeleteRuntimeFiles();
    }

    public override void onSceneDestroy()
    {
        if (!isExiting)
        {
            SendExitEvent(false);
        }

        systems.ResetFrameEvents();
        OnShowletCompleted = null;
        ClearAllNotifications();
        systems.EndAnalyticsSession();
        if (single == this)
        {
            single = null;
        }
    }
}
