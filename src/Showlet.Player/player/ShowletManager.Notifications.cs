using Showlet.Content;

namespace Showlet.Player;

public partial class ShowletManager
{
    private static bool unloadedNotified;

    /// <summary>Playing was requested and the source's Prepare has been called.</summary>
    public static event Action<BaseShowletSource?>? OnStartedPreparingShowlet;

    /// <summary>The source passed the version check and its Play has been called.</summary>
    public static event Action<BaseShowletSource?>? OnStartedPlayingShowlet;

    // Class-wide listeners of the episode's end; the controller's own listeners and the scheduler's
    // are on the controller's OnShowletCompleted and hear it first.
    private static Action<BaseShowletSource?>? completedListeners;

    /// <summary>The application is quitting.</summary>
    public static event Action<BaseShowletSource?>? OnShowletClosed;

    /// <summary>The episode was unloaded; fired once per episode.</summary>
    public static event Action<BaseShowletSource?>? OnShowletUnloaded;

    /// <summary>The application was paused (true) or resumed (false).</summary>
    public static event Action<bool>? OnPauseStateChanged;

    public static void AddStartedPreparingListener(Action<BaseShowletSource?> listener) => OnStartedPreparingShowlet += listener;

    public static void RemoveStartedPreparingListener(Action<BaseShowletSource?> listener) => OnStartedPreparingShowlet -= listener;

    public static void AddStartedPlayingListener(Action<BaseShowletSource?> listener) => OnStartedPlayingShowlet += listener;

    public static void RemoveStartedPlayingListener(Action<BaseShowletSource?> listener) => OnStartedPlayingShowlet -= listener;

    public static void AddCompletedListener(Action<BaseShowletSource?> listener) => completedListeners += listener;

    public static void RemoveCompletedListener(Action<BaseShowletSource?> listener) => completedListeners -= listener;

    public static void AddClosedListener(Action<BaseShowletSource?> listener) => OnShowletClosed += listener;

    public static void RemoveClosedListener(Action<BaseShowletSource?> listener) => OnShowletClosed -= listener;

    public static void AddUnloadedListener(Action<BaseShowletSource?> listener) => OnShowletUnloaded += listener;

    public static void RemoveUnloadedListener(Action<BaseShowletSource?> listener) => OnShowletUnloaded -= listener;

    public static void AddPauseStateListener(Action<bool> listener) => OnPauseStateChanged += listener;

    public static void RemovePauseStateListener(Action<bool> listener) => OnPauseStateChanged -= listener;

    /// <summary>Fires the completed notification (the movie player calls this at the episode's end).</summary>
    public static void ShowletCompleteCallbacks()
    {
        Instance?.NotifyShowletCompleted();
        completedListeners?.Invoke(BaseShowletSource.activeSource);
    }

    /// <summary>
    /// Fires the unloaded notification. The package unload, the end of the episode and quitting all lead
    /// here, so listeners hear it only the first time for each episode.
    /// </summary>
    public static void ShowletUnloadCallbacks()
    {
        if (unloadedNotified)
        {
            return;
        }

        unloadedNotified = true;
        OnShowletUnloaded?.Invoke(BaseShowletSource.activeSource);
    }

    /// <summary>Drops every listener and the unloaded mark (a new run of the player in the same process, and tests).</summary>
    public static void ResetNotifications()
    {
        ClearAllNotifications();
        unloadedNotified = false;
    }

    private static void FireStartedPreparing(BaseShowletSource source) => OnStartedPreparingShowlet?.Invoke(source);

    private static void FireStartedPlaying(BaseShowletSource source) => OnStartedPlayingShowlet?.Invoke(source);

    private static void FireClosed() => OnShowletClosed?.Invoke(BaseShowletSource.activeSource);

    private static bool FirePauseStateChanged(bool nowPaused)
    {
        if (OnPauseStateChanged is null)
        {
            return false;
        }

        OnPauseStateChanged(nowPaused);
        return true;
    }

    private static void ClearAllNotifications()
    {
        OnStartedPreparingShowlet = null;
        OnStartedPlayingShowlet = null;
        completedListeners = null;
        OnShowletClosed = null;
        OnShowletUnloaded = null;
        OnPauseStateChanged = null;
    }
}
