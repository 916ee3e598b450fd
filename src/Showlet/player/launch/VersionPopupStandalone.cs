namespace Showlet.Player.Launch;

/// <summary>
/// The notice that tells the menu's user an episode needs a newer player. The package reader gives it
/// both versions each time it reads a manifest.
/// </summary>
public sealed class VersionPopupStandalone
{
    public static VersionPopupStandalone Instance { get; } = new();

    /// <summary>The minimum player version the last package manifest asked for.</summary>
    public string? contentVer { get; set; }

    /// <summary>The player's own minimum player version.</summary>
    public string? playerVer { get; set; }

    /// <summary>Whether the notice is to be shown: the content's version sorts after the player's as plain text.</summary>
    public bool ShouldShow() =>
        contentVer is not null && playerVer is not null && string.CompareOrdinal(contentVer, playerVer) > 0;
}
