namespace Showlet.Player;

public partial class ShowletManager
{
    /// <summary>
    /// The deferred playback task a seek or play/pause action leaves for the end of the frame step; the
    /// last one stored in a frame wins.
    /// </summary>
    public Action? CurrentPlaybackTask { get; set; }
}
