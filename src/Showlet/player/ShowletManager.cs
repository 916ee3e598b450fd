using Showlet.Content;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;

namespace Showlet.Player;

/// <summary>The episode manager: runs an episode's frame step around the frame event scheduler.</summary>
public partial class ShowletManager : Component
{
    /// <summary>Tells the completed listeners.</summary>
    public void NotifyShowletCompleted() => ShowletCompleteCallbacks();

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

        Action? task = CurrentPlaybackTask;
        if (task is null)
        {
            return;
        }

        task();
        CurrentPlaybackTask = null;
    }
}
