using Showlet.Platform.Scene;

namespace Showlet.Content.Exported;

/// <summary>The record of the episode's on-demand asset package.</summary>
public class AddressableInfo
{
    /// <summary>
    /// The record of the episode now playing, which the document's record is copied into: one per
    /// episode session, so that the object ids of one episode are not taken for the next one's.
    /// </summary>
    public static AddressableInfo instance => EpisodeScope.Current.Get(static () => new AddressableInfo());

    /// <summary>File name of the package, in the "Android" folder under the assets folder.</summary>
    public string? bundleName = string.Empty;

    public List<AddressableFrameEvent>? frameEvents = new();

    /// <summary>Ids of the scene objects kept in the package.</summary>
    public HashSet<string>? gameObjects = new(StringComparer.Ordinal);
}
