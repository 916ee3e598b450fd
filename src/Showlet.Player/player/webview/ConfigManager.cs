namespace Showlet.Player.WebView;

/// <summary>The build's platform tag and the version of the page template the legal pages come from.</summary>
public static class ConfigManager
{
    public const string CONFIG_VALUE = "Linux";

    public const string VERSION_VALUE = "2.2.1";
}
