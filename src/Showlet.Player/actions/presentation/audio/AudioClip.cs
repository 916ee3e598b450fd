using Showlet.Platform.Audio;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>A decoded sound that an <see cref="EngineAudioSource"/> plays; the asset cache owns it.</summary>
public sealed class AudioClip
{
    public AudioClip(Sound sound, string name)
    {
        ArgumentNullException.ThrowIfNull(sound);
        this.sound = sound;
        this.name = name;
        sound.GetFormat(out int ch, out _);
        channels = ch;
        sound.GetLength(out uint ms);
        length = ms * 0.001f;
    }

    public Sound sound { get; }

    public string name { get; }

    public int channels { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }
}
