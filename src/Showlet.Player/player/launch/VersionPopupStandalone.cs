using Showlet.Core.Logging;
using Showlet.Platform.Scene;
using Showlet.Platform.WebView;
using Showlet.Player.Menu;
using Showlet.Player.WebView;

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
    public const string LinkLabel = "About new versions";
    public const string NoLinkMessage = "No page about new versions is set (the release_notes_url setting); nothing is opened.";

    private IWebView? page;

    /// <summary>The run's notice: it outlives the menu's reloads and the episodes, not the run.</summary>
    public static VersionPopupStandalone Instance => RunScope.Current.Get(static () => new VersionPopupStandalone());

    /// <summary>Closes the page the notice of the run that is ending opened, if it made one.</summary>
    internal static void CloseLeftOpen() => RunScope.Current.Find<VersionPopupStandalone>()?.CloseVersionPopup();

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

    /// <summary>Whether the notice can link to a page about new versions: the setting names one.</summary>
    public bool HasLink => MenuSettings.ReleaseNotesUrl.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Opens the page about the player's releases that the setting names, in a web view (the default
    /// browser where no web view library is installed); only an https address is opened.
    /// </summary>
    public void OpenSharepointLink()
    {
        if (!HasLink)
        {
            QuickLog.Log(NoLinkMessage);
            return;
        }

        page?.Destroy();
        page = WebViewFactory.backend.Create(static _ => { });
        page.Load(MenuSettings.ReleaseNotesUrl);
        page.Show(true);
    }

    /// <summary>Hides the notice and closes the page it opened.</summary>
    public void CloseVersionPopup()
    {
        isShowing = false;
        page?.Destroy();
        page = null;
    }

    /// <summary>Forgets both versions and hides the notice (a new run in the same process, and tests).</summary>
    public void Reset()
    {
        contentVer = null;
        playerVer = null;
        CloseVersionPopup();
    }
}
