using Showlet.Content;
using Showlet.Platform.Scene;

namespace Showlet.Player;

public partial class ShowletManager
{
    /// <summary>Playing was requested and the source's Prepare has been called.</summary>
    public static event Action<BaseShowletSource?>? OnStartedPreparingShowlet
    {
        add => Notifications.startedPreparing += value;
        remove => Notifications.startedPreparing -= value;
    }

    /// <summary>The source passed the version check and its Play has been called.</summary>
    public static event Action<BaseShowletSource?>? OnStartedPlayingShowlet
    {
        add => Notifications.startedPlaying += value;
        remove => Notifications.startedPlaying -= value;
    }

    /// <summary>The application is quitting.</summary>
    public static event Action<BaseShowletSource?>? OnShowletClosed
    {
        add => Notifications.closed += value;
        remove => Notifications.closed -= value;
    }

    /// <summary>The episode was unloaded; fired once per episode.</summary>
    public static event Action<BaseShowletSource?>? OnShowletUnloaded
    {
        add => Notifications.unloaded += value;
        remove => Notifications.unloaded -= value;
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    public static event Action<bool>? OnPauseStateChanged
    {
        add => Notifications.pauseStateChanged += value;
        remove => Notifications.pauseStateChanged -= value;
    }

    // The listeners belong to the episode: a listener the episode before forgot to remove never hears
    // the next one, and the next one's unload is announced again.
    private static EpisodeNotifications Notifications => EpisodeScope.Current.Get(static () => new EpisodeNotifications());

    private static EpisodeNotifications? NotificationsIfAny => EpisodeScope.Current.Find<EpisodeNotifications>();

    private static bool unloadedNotified
    {
        get => NotificationsIfAny?.unloadedNotified ?? false;
        set => Notifications.unloadedNotified = value;
    }

    public static void AddStartedPreparingListener(Action<BaseShowletSource?> listener) => OnStartedPreparingShowlet += listener;

    public static void RemoveStartedPreparingListener(Action<BaseShowletSource?> listener) => OnStartedPreparingShowlet -= listener;

    public static void AddStartedPlayingListener(Action<BaseShowletSource?> listener) => OnStartedPlayingShowlet += listener;

    public static void RemoveStartedPlayingListener(Action<BaseShowletSource?> listener) => OnStartedPlayingShowlet -= listener;

    public static void AddCompletedListener(Action<BaseShowletSource?> listener) => Notifications.completed += listener;

    public static void RemoveCompletedListener(Action<BaseShowletSource?> listener) => Notifications.completed -= listener;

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
        NotificationsIfAny?.completed?.Invoke(BaseShowletSource.activeSource);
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
        NotificationsIfAny?.unloaded?.Invoke(BaseShowletSource.activeSource);
    }

    /// <summary>Drops every listener and the unloaded mark (tests that play several episodes in one session).</summary>
    public static void ResetNotifications() => EpisodeScope.Current.Put<EpisodeNotifications>(null);

    private static void FireStartedPreparing(BaseShowletSource source) => NotificationsIfAny?.startedPreparing?.Invoke(source);

    private static void FireStartedPlaying(BaseShowletSource source) => NotificationsIfAny?.startedPlaying?.Invoke(source);

    private static void FireClosed() => NotificationsIfAny?.closed?.Invoke(BaseShowletSource.activeSource);

    private static bool FirePauseStateChanged(bool nowPaused)
    {
        if (NotificationsIfAny?.pauseStateChanged is not { } listeners)
        {
            return false;
        }

        listeners(nowPaused);
        return true;
    }

    // The controller's own end drops the listeners but keeps the mark: its episode was announced unloaded.
    private static void ClearAllNotifications()
    {
        if (NotificationsIfAny is { } notifications)
        {
            notifications.startedPreparing = null;
            notifications.startedPlaying = null;
            notifications.completed = null;
            notifications.closed = null;
            notifications.unloaded = null;
            notifications.pauseStateChanged = null;
        }
    }

    private sealed class EpisodeNotifications
    {
        public Action<BaseShowletSource?>? startedPreparing;
        public Action<BaseShowletSource?>? startedPlaying;

        // Class-wide listeners of the episode's end; the controller's own listeners and the scheduler's
        // are on the controller's OnShowletCompleted and hear it first.
        public Action<BaseShowletSource?>? completed;
        public Action<BaseShowletSource?>? closed;
        public Action<BaseShowletSource?>? unloaded;
        public Action<bool>? pauseStateChanged;
        public bool unloadedNotified;
    }
}
