using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Scene;

namespace Showlet.Content.Exported;

/// <summary>The stored form of one scene object of a frame event, with its children.</summary>
[GeneratedFormatter]
public class FauxSceneObject
{
    public string? id;

    /// <summary>The object built from this entry at run time; it has no stored form: its key fails every write, and a read that meets it.</summary>
    public SceneObject? instance;

    /// <summary>None or empty: the id serves as the name.</summary>
    public string? name;

    public int siblingIdx;

    /// <summary>Carried by the stored form but set by nobody: the tree is given by <see cref="children"/>.</summary>
    public FauxSceneObject? parent;

    public float x;

    public float y;

    public float sX;

    public float sY;

    /// <summary>Rotation about the viewing axis, in degrees.</summary>
    public float rot;

    public int layer;

    public List<FauxSceneObject>? children = new();

    public List<object?>? packedActions = new();

    public FauxSceneObject()
    {
    }

    /// <summary>A snapshot of a live object and, recursively, its children; <paramref name="guidOf"/> gives each object's GUID.</summary>
    public FauxSceneObject(SceneObject source, Func<SceneObject, string?> guidOf)
    {
        id = guidOf(source);
        x = source.transform.localPosition.X;
        y = source.transform.localPosition.Y;
        sX = source.transform.localScale.X;
        sY = source.transform.localScale.Y;
        rot = source.transform.localEulerAngles.Z;
        layer = source.layer;
        for (int i = 0; i < source.transform.childCount; i++)
        {
            children.Add(new FauxSceneObject(source.transform.GetChild(i).sceneObject, guidOf));
        }
    }
}
