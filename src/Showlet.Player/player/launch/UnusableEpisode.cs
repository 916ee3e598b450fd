using Showlet.Content;
using Showlet.Platform.Scene;
using Showlet.Platform.Host;

namespace Showlet.Player.Launch;

/// <summary>
/// The end of an episode that cannot be played (no playable video, a package or manifest that cannot
/// be read): the reason goes to the log, one plain sentence goes to the person, and the run ends with
/// the exit code of a package that cannot be read. Started from the menu, the player goes back to the
/// menu and shows the sentence there. Without this the child would sit in front of an empty player.
/// </summary>
public static class UnusableEpisode
{
    public const string VideoSentence = "This episode cannot be played: its video is missing or damaged.";
    public const string PackageSentence = "This episode cannot be played: its files are missing or damaged.";
    public const string DismissLabel = "OK";

    private const string AboutThisEpisode = "This episode ";

    /// <summary>
    /// The sentence about the episode in the folder the person named ("The episode in "…" cannot be
    /// played: …"), so that a mistyped folder shows in it; a sentence about something else stays as it is.
    /// </summary>
    public static string NamingFolder(string sentence, string folder) =>
        sentence.StartsWith(AboutThisEpisode, StringComparison.Ordinal)
            ? $"The episode in \"{folder}\" {sentence[AboutThisEpisode.Length..]}"
            : sentence;

    /// <summary>
    /// Ends the episode. Launched with an episode, the first failure ends the run and a later one adds
    /// only its log line; from the menu every failure goes back to the menu and says its sentence.
    /// </summary>
    public static void End(string reason, string sentence)
    {
        EngineLog.Error(reason);
        if (StandaloneLauncher.activatedWithContent)
        {
            if (!PlayerApplication.QuitRequested)
            {
                PlayerApplication.Tell(sentence);
                PlayerApplication.Quit(ExitCodes.MissingPackage);
            }

            return;
        }

        PlayerApplication.Tell(sentence);
        if (BaseShowletSource.activeSource is not null)
        {
            ShowletManager.UnloadActiveShowlet();
        }
        else
        {
            StandaloneLauncher.Relaunch();
        }

        Menu.ConfirmationDialog.ShowDialog(sentence, DismissLabel, null, string.Empty);
    }
}
