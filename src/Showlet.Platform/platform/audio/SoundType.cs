namespace Showlet.Platform.Audio;

/// <summary>A hint of the file's format; <see cref="Unknown"/> lets the file's content decide.</summary>
public enum SoundType
{
    Unknown = 0,
    Wav = 1,
    Mpeg = 2,
    Aac = 3,
}
