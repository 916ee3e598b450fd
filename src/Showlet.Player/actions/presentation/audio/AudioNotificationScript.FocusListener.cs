using Showlet.Platform.Host;

namespace Showlet.Actions.Presentation.Audio;

public partial class AudioNotificationScript
{
    /// <summary>
    /// Hears the operating system's focus changes. Only a loss or a transient loss pauses; a loss that
    /// allows lowering the volume and the return of focus leave the player as it is, so it stays paused
    /// until the child resumes it.
    /// </summary>
    public sealed class FocusListener : IAudioFocusChangeListener
    {
        public void onAudioFocusChange(int focus)
        {
            if (focus is AudioFocus.AUDIOFOCUS_LOSS or AudioFocus.AUDIOFOCUS_LOSS_TRANSIENT)
            {
                pendingFocusChanges.Enqueue(focus);
            }
        }
    }
}
