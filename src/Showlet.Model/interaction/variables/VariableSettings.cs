namespace Showlet.Interaction.Variables;

/// <summary>
/// Values of the system variables that the desktop cannot learn from a device. Episodes branch on the
/// platform text, and their authors only knew the mobile players, so the desktop reports the mobile
/// value.
/// </summary>
public static class VariableSettings
{
    public const string DefaultCurrentPlatform = "Android";

    /// <summary>The player's own release tag, the value of the release-version variable.</summary>
    public const string PlayerReleaseTag = "70";

    public static string CurrentPlatform => DefaultCurrentPlatform;
}
