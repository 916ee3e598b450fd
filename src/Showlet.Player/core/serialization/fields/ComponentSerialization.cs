using Showlet.Core.Guids;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// A reference to a component: a trigger action by its own GUID ("guid"), any other component by the
/// GUID of its scene object ("gameObject") and its kind. Deferred like scene object references. The
/// kind comes from the document, so it must be one of our registered component kinds and fit the field
/// before a component of it is looked up or added.
/// </summary>
public sealed class ComponentSerialization : JSONSerializationAttribute
{
    public static readonly ComponentSerialization serializer = new();

    public override SerializeType SerializeType
    {
        get => SerializeType.PostSerialize;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not Component c || c.IsDestroyed)
        {
            return null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(c, node);
        GUIDManager registry = GUIDManager.Instance;
        if (c is IActionTriggerReceiver)
        {
            if (!registry.Contains(c))
            {
                return null;
            }

            node["guid"] = JsonTreeValue.Of(registry.GetUID(c));
        }
        else
        {
            if (!registry.Contains(c.sceneObject))
            {
                return null;
            }

            node["gameObject"] = JsonTreeValue.Of(registry.GetUID(c.sceneObject));
        }

        return node;
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is not IDictionary<string, object?> map || !SerializationEngine.HasQualifiedTypeOrType(map))
        {
            return null;
        }

        Type? type = SerializationEngine.GetQualifiedTypeOrType(map);
        if (type is null || !typeof(Component).IsAssignableFrom(type) || (hint is not null && !hint.IsAssignableFrom(type)))
        {
            return null;
        }

        if (typeof(IActionTriggerReceiver).IsAssignableFrom(type))
        {
            return map.TryGetValue("guid", out object? guid) && guid is string g ? GUIDManager.Instance.GetByUID(g) : null;
        }

        if (!map.TryGetValue("gameObject", out object? id) || id is not string objectGuid)
        {
            return null;
        }

        object? holder = GUIDManager.Instance.GetByUID(objectGuid);
        if (holder is null)
        {
            return null;
        }

        var sceneObject = holder as SceneObject
            ?? throw new InvalidCastException($"The GUID {objectGuid} names a {holder.GetType().Name}, not a scene object.");
        if (sceneObject.IsDestroyed)
        {
            return null;
        }

        return sceneObject.GetComponent(type) ?? sceneObject.AddComponent((Component)SerialKinds.Create(type));
    }
}
