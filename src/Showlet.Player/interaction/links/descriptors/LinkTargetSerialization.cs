using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Links.Descriptors;

/// <summary>
/// The target of a property link: a component, or a scene object's transform, which the scene model keeps
/// apart from its components but which carries the most used linkable properties. A transform is stored
/// like a component that is not an action: its kind and the GUID of its scene object ("gameObject"); the
/// kind name "Transform" is known while a package is loaded, which is when documents are read.
/// Components go through the component serializer. Deferred, so the scene objects are known when it is read.
/// </summary>
public sealed class LinkTargetSerialization : JSONSerializationAttribute
{
    private const string SceneObjectKey = "gameObject";

    public override SerializeType SerializeType
    {
        get => SerializeType.PostSerialize;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not Transform t)
        {
            return ComponentSerialization.serializer.serialize(engine, value);
        }

        if (t.sceneObject.IsDestroyed || !GUIDManager.Instance.Contains(t.sceneObject))
        {
            return null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(t, node);
        node[SceneObjectKey] = JsonTreeValue.Of(GUIDManager.Instance.GetUID(t.sceneObject));
        return node;
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is not IDictionary<string, object?> map || !SerializationEngine.HasQualifiedTypeOrType(map))
        {
            return null;
        }

        if (SerializationEngine.GetQualifiedTypeOrType(map) != typeof(Transform))
        {
            return ComponentSerialization.serializer.deserialize(engine, value, typeof(Component));
        }

        if (!map.TryGetValue(SceneObjectKey, out object? id) || id is not string guid
            || GUIDManager.Instance.GetByUID(guid) is not SceneObject { IsDestroyed: false } sceneObject)
        {
            return null;
        }

        return sceneObject.transform;
    }
}
