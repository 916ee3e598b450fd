namespace Showlet.Platform.Audio;

/// <summary>Extra settings for creating a sound.</summary>
public sealed class CreateSoundInfo
{
    /// <summary>Bytes of file read ahead; only bounds memory, 0 for the default.</summary>
    public int fileBufferSize { get; set; }

    public SoundType suggestedSoundType { get; set; }
}
