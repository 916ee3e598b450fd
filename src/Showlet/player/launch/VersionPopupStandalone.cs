using Showlet.Core.Logging;

namespace Showlet.Player.Launch;

/// <summary>
/// The notice that tells the menu's user an episode needs a newer player. The package reader gives it
/// both versions each time it reads a manifest; it outlives the menu's reloads, so the menu opened
/// after a refused episode shows it.
/// </summary>
public sealed class VersionPopupStandalone
{
    public const string Heading = "This episode needs a newer version of Showlet.";
    public const string CloseLabel = "OK";

    public static VersionPopupStandalone Instance { get; } = new();

    /// <summary>The minimum player version the last package manifest asked for.</summary>
    public string? contentVer { get; set; }

    /// <summary>The player's own minimum player version.</summary>
    public string? playerVer { get; set; }

    /// <summary>Whether the notice is up.</summary>
    public bool isShowing { get; private set; }

    /// <summary>The version the episode asks for, as the notice shows it ("v2.9").</summary>
    public string required { get; private set; } = string.Empty;

    /// <summary>This player's version, as the notice shows it ("v2.3.70").</summary>
    public string current { get; private set; } = string.Empty;

    /// <summary>The notice's sentence for the person.</summary>
    public string sentence => $"{Heading}\nIt needs version {required}; this is {current}.";

    /// <summary>Whether the notice is to be shown: the content's version sorts after the player's as plain text.</summary>
    public bool ShouldShow() =>
        contentVer is not null && playerVer is not null && string.CompareOrdinal(contentVer, playerVer) > 0;

    public void ShowVersionPopupIfNeeded()
    {
        if (!ShouldShow())
        {
            return;
        }

        // The person is told the program's own version, the one --version and the menu show; the
        // comparison above stays on the content levels.
        current = "v" + Constants.ShowletConstants.DisplayVersion;
        required = "v" + contentVer;
        isShowing = true;
        QuickLog.Log("Showing the version popup: required {0}, current {1}", required, current);
    }

    public void CloseVersionPopup() => isShowing = false;

    /// <summary>Forgets both versions and hides the notice (a new run in the same process, and tests).</summary>
    public void Reset()
    {
        contentVer = null;
        playerVer = null;
        isShowing = false;
    }
}
