namespace Showlet.Player.Constants;

/// <summary>How a chapter was entered, as the content-started and chapter-entered events report it.</summary>
public enum AccessMethod : uint
{
    Unknown = 0,
    Start = 1,
    Normal = 2,
    User = 3,
    Replay = 4,
}
