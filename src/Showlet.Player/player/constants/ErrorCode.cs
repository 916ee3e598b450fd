namespace Showlet.Player.Constants;

/// <summary>The outcome of preparing an episode source.</summary>
public enum ErrorCode
{
    /// <summary>Prepared.</summary>
    None = 0,

    /// <summary>The package manifest is missing, empty or cannot be read.</summary>
    NotFound = 1,

    /// <summary>The package needs a newer player.</summary>
    NotSupported = 2,
}
