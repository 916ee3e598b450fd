namespace Showlet.Platform.Audio;

/// <summary>Result of every operation of the audio engine; <see cref="Ok"/> is success.</summary>
public enum AudioResult
{
    Ok = 0,
    InvalidHandle = 1,
    InvalidParameter = 2,
    FileNotFound = 3,
    FileBad = 4,
    Format = 5,
    NotReady = 6,
    VoiceAllocation = 7,
    OutputInit = 8,
    Uninitialized = 9,
    Initialized = 10,
    Unsupported = 11,
    Memory = 12,
    Internal = 13,
}
