namespace Showlet.Platform.Audio;

[Flags]
public enum AudioInitFlags
{
    Normal = 0,

    /// <summary>Never open a device: mix into the null output driven by the frame clock.</summary>
    NullOutput = 1,
}
