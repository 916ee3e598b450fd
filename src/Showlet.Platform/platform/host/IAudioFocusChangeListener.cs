namespace Showlet.Platform.Host;

/// <summary>
/// Told by the operating system when the device's audio focus changes. The system may call it on a
/// thread of its own.
/// </summary>
public interface IAudioFocusChangeListener
{
    /// <summary>The focus value: 1 gain, -1 loss, -2 transient loss, -3 transient loss that allows ducking.</summary>
    void onAudioFocusChange(int focus);
}
