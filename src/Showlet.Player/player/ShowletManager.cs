using Showlet.Content;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;

namespace Showlet.Player;

/// <summary>The episode manager: runs an episode's frame step around the frame event scheduler.</summary>
public partial class ShowletManager : Component
{
    private static ShowletManager? single;

    /// <summary>A deferred playback step: a call without arguments.</summary>
    public delegate void PlaybackTask();

    /// <summary>The episode manager, found in the scene on first use and kept; none when the scene has none.</summary>
    public static ShowletManager? Instance
    {
        get
        {
            if (single is null || single.IsDestroyed || single.sceneObject.runtime != SceneRuntime.Current)
            {
                single = SceneRuntime.Current.FindObjectOfType<ShowletManager>();
            }

            return single;
        }
    }

    /// <summary>True while a loaded package exists.</summary>
    public static bool isStandalonePlayer => JsonExportedShowlet.current is not null;

    /// <summary>The episode manager has finished its start.</summary>
    public bool IsInitialized;

    /// <summary>The application is quitting.</summary>
    public bool isQuitting;

    /// <summary>
    /// The one deferred playback step of the frame; storing a step replaces an earlier one, so the last
    /// request of a frame wins.
    /// </summary>
    public PlaybackTask? CurrentPlaybackTask;

    /// <summary>Told, with the active source, that the episode reached its end.</summary>
    public event Action<BaseShowletSource?>? OnShowletCompleted;

    /// <summary>Tells the completed listeners.</summary>
    public void NotifyShowletCompleted() => OnShowletCompleted?.Invoke(BaseShowletSource.activeSource);

    /// <summary>
    /// The scheduler's share of the frame step: <see cref="FrameEventManager.update"/> with the playhead
    /// (which it may move), then the stored playback task. The task waits only while the scheduler was
    /// looping before the update and still loops after it, so the loop-back task set in the frame that
    /// found the loop end runs in that same frame.
    /// </summary>
    public void UpdateFrameEvents(ref int time)
    {
        FrameEventManager scheduler = FrameEventManager.Instance;
        bool wasLooping = scheduler.IsLooping;
        scheduler.update(ref time);
        if (wasLooping && scheduler.IsLooping)
        {
            return;
        }

        ShowletPlayer? player = ShowletPlayer.Instance;
        if (player is not null)
        {
            player.performingChapterSeek = false;
        }

        PlaybackTask? task = CurrentPlaybackTask;
        if (task is null)
        {
            return;
        }

        task();
        CurrentPlaybackTask = null;
    }
}
