using System.Globalization;
using Showlet.Platform.Scene;

namespace Showlet.Content;

/// <summary>
/// Object templates of the episode's on-demand asset package. The templates are stored in the authoring
/// engine's own binary package format, which this player cannot read, so every template counts as
/// missing and callers fall back to an empty object.
/// </summary>
public class AddressableManager
{
    public const string PrefabMissing = "Prefab missing: {0}";

    public static AddressableManager instance { get; } = new();

    /// <summary>A new scene object made from the template at that path, or none (with an error) when there is none.</summary>
    public virtual SceneObject? LoadSceneObject(string path)
    {
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, PrefabMissing, path));
        return null;
    }
}
