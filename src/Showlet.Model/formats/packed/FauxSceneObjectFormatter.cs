/*
 * Binds the keys of a scene object record to its properties through a getter and a setter each.
 * Records nest: "parent" holds one record of this same type and "children" a list of them.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Packed;

/// <summary>"instance" has no stored form: its key fails every write, and a read that meets it.</summary>
public sealed class FauxSceneObjectFormatter : RecordFormatter<FauxSceneObject>
{
    /// <summary>
    /// The key literals are separate from the property names, so renaming a property keeps the
    /// stored key, while editing a literal changes the format. "packedActions" is a list of untyped
    /// values, so no action type is fixed here.
    /// </summary>
    public FauxSceneObjectFormatter()
        : base(
            static () => new FauxSceneObject(),
            String("id", r => r.id, (ref r, v) => r.id = v),
            Value<SceneObject>("instance", r => r.instance, (ref r, v) => r.instance = v),
            String("name", r => r.name, (ref r, v) => r.name = v),
            Int32("siblingIdx", r => r.siblingIdx, (ref r, v) => r.siblingIdx = v),
            Value<FauxSceneObject>("parent", r => r.parent, (ref r, v) => r.parent = v),
            Single("x", r => r.x, (ref r, v) => r.x = v),
            Single("y", r => r.y, (ref r, v) => r.y = v),
            Single("sX", r => r.sX, (ref r, v) => r.sX = v),
            Single("sY", r => r.sY, (ref r, v) => r.sY = v),
            Single("rot", r => r.rot, (ref r, v) => r.rot = v),
            Int32("layer", r => r.layer, (ref r, v) => r.layer = v),
            Value<List<FauxSceneObject>>("children", r => r.children, (ref r, v) => r.children = v),
            Value<List<object?>>("packedActions", r => r.packedActions, (ref r, v) => r.packedActions = v))
    {
    }
}
