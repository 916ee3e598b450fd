namespace Showlet.Content.Exported;

/// <summary>The record of the episode's on-demand asset package.</summary>
public class AddressableInfo
{
    /// <summary>The class-wide record the document's record is copied into.</summary>
    public static AddressableInfo instance { get; set; } = new();

    /// <summary>File name of the package, in the "Android" folder under the assets folder.</summary>
    public string? bundleName = string.Empty;

    public List<AddressableFrameEvent>? frameEvents = new();

    /// <summary>Ids of the scene objects kept in the package.</summary>
    public HashSet<string>? gameObjects = new(StringComparer.Ordinal);
}
