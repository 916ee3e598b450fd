using Showlet.Player;

namespace Showlet.Content;

/// <summary>The loaded package of the current episode.</summary>
public class JsonExportedShowlet
{
    /// <summary>The loaded package, or none while no package is loaded.</summary>
    public static JsonExportedShowlet? current { get; set; }

    /// <summary>The version of the loaded package, read from its manifest when it loads.</summary>
    public static VersionIdentifier ShowletVersion { get; set; } = new(0, 0, "0");
}
