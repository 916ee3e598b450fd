namespace Showlet.Platform.Audio;

/// <summary>Open state of a sound, as its loader and the soundtrack poll it.</summary>
public enum OpenState
{
    Ready = 0,
    Loading = 1,
    Error = 2,
    Connecting = 3,
    Buffering = 4,
    Seeking = 5,
    Playing = 6,
    SetPosition = 7,
}
