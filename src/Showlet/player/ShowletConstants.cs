namespace Showlet.Player;

/// <summary>Fixed values of the running player.</summary>
public static class ShowletConstants
{
    /// <summary>The player's own minimum player version: content stamped with it or older plays here.</summary>
    public static string minimumPlayerVersion { get; set; } = "2.3";
}
