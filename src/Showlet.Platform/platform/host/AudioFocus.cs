namespace Showlet.Platform.Host;

/// <summary>The operating system's audio-focus values and the stream the player plays on.</summary>
public static class AudioFocus
{
    public const int AUDIOFOCUS_GAIN = 1;
    public const int AUDIOFOCUS_LOSS = -1;
    public const int AUDIOFOCUS_LOSS_TRANSIENT = -2;
    public const int AUDIOFOCUS_LOSS_TRANSIENT_CAN_DUCK = -3;

    /// <summary>The music stream.</summary>
    public const int STREAM_MUSIC = 3;

    public const int AUDIOFOCUS_REQUEST_GRANTED = 1;
}
