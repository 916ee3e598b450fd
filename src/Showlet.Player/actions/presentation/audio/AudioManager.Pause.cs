namespace Showlet.Actions.Presentation.Audio;

public sealed partial class AudioManager
{
    /// <summary>Pauses or resumes every channel but the soundtrack's, which the movie player drives alone.</summary>
    public void Pause(bool nowPaused)
    {
        IsPaused = nowPaused;
        foreach (Channel channel in mChannels.Values.ToArray())
        {
            if (channel.Name == LINEARCHANNEL)
            {
                continue;
            }

            if (nowPaused)
            {
                channel.Pause();
            }
            else
            {
                channel.Resume();
            }
        }
    }

    /// <summary>The application went to the background (true) or came back; the sounds themselves are left alone.</summary>
    public void PauseStateChanged(bool nowPaused) => IsPaused = nowPaused;
}
