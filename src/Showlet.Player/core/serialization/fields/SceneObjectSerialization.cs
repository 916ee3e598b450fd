using Showlet.Core.Guids;
using Showlet.Core.Serialization.Tree;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// A reference to a scene object by its GUID. Deferred: the read runs once the frame event's objects
/// exist, and is tried again while the object is not there yet.
/// </summary>
public sealed class SceneObjectSerialization : JSONSerializationAttribute
{
    public override SerializeType SerializeType
    {
        get => SerializeType.PostSerialize;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value) =>
        value is SceneObject o ? JsonTreeValue.Of(GUIDManager.Instance.GetUID(o)) : null;

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint) =>
        value is string guid ? GUIDManager.Instance.GetByUID(guid) as SceneObject : null;
}
