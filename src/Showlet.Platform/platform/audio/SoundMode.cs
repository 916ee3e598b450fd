namespace Showlet.Platform.Audio;

/// <summary>
/// How a sound is created and how a voice loops. The two lowest bits are the loop mode of a voice
/// (<see cref="LoopOff"/> or <see cref="LoopNormal"/>); the other bits only matter at creation.
/// </summary>
[Flags]
public enum SoundMode
{
    Default = 0,
    LoopOff = 1,
    LoopNormal = 2,

    /// <summary>Decode the whole file into memory at creation.</summary>
    CreateSample = 0x100,

    /// <summary>Keep the sound as decoded PCM as well (the mixer always plays PCM).</summary>
    CreateCompressedSample = 0x200,

    /// <summary>Decode while playing; one voice at a time; for long files such as the soundtrack.</summary>
    CreateStream = 0x400,

    /// <summary>Open on a worker; the open state reads <see cref="OpenState.Loading"/> until done.</summary>
    NonBlocking = 0x10000,
}
