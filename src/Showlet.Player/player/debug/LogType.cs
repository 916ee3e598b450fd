namespace Showlet.Player.Debug;

/// <summary>The severities of the engine's log notification.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
