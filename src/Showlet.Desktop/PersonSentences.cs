using Showlet.Platform.Host;
using Showlet.Player.Constants;
using Showlet.Player.Launch;

namespace Showlet.Desktop;

/// <summary>The plain sentences the desktop program ends an episode run with, by exit code.</summary>
public static class PersonSentences
{
    /// <summary>The sentence for a run that ended with <paramref name="exitCode"/>; none for a run that ended well.</summary>
    public static string? ForExit(int exitCode, string packagePath) => exitCode switch
    {
        ExitCodes.MissingPackage =>
            $"The episode in \"{packagePath}\" cannot be opened because its files are missing or cannot be read.",
        ExitCodes.NeedsNewerPlayer => NeedsNewerPlayer(),
        _ => null,
    };

    private static string NeedsNewerPlayer()
    {
        VersionPopupStandalone versions = VersionPopupStandalone.Instance;
        return string.IsNullOrEmpty(versions.contentVer) || string.IsNullOrEmpty(versions.playerVer)
            ? "This episode needs a newer version of Showlet."
            : $"This episode needs a newer version of Showlet (version {versions.contentVer} or later; this is {ShowletConstants.DisplayVersion}).";
    }
}
