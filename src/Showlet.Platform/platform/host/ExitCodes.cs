/*
 * Gives each way the desktop program can end its own process exit value, as listed by
 * LaunchOptions.HelpText.
 */
namespace Showlet.Platform.Host;

/// <summary>The desktop program's exit codes.</summary>
public static class ExitCodes
{
    public const int Normal = 0;
    public const int MissingPackage = 1;
    public const int NeedsNewerPlayer = 2;
    public const int NoDisplay = 3;
    public const int BadUsage = 64;
}
