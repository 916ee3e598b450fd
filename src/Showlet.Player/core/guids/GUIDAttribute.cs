using System.Globalization;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Platform.Scene;

namespace Showlet.Core.Guids;

/// <summary>
/// The field serializer of an action's GUID: binds the GUID in the registry whenever the field is
/// written or read, so an action is only written with the GUID the registry holds for it, and an action
/// read with a GUID another live object holds takes the GUID the registry gives it instead.
/// </summary>
public sealed class GUIDAttribute : JSONSerializationAttribute
{
    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not string guid)
        {
            throw new InvalidOperationException("Not GUID");
        }

        object owner = engine.currentObject ?? throw new InvalidOperationException("Not GUID");
        GUIDManager registry = GUIDManager.Instance;
        if (registry.TrySetUID(owner, guid))
        {
            return JsonTreeValue.Of(guid);
        }

        string text = string.Format(CultureInfo.InvariantCulture, "deserializedObj {0} could not serialize with GUID {1}.\ngetByUID returns {2}\n", owner, guid, registry.GetByUID(guid));
        text += registry.Contains(owner)
            ? string.Format(CultureInfo.InvariantCulture, "getUID returns {0}", registry.GetUID(owner))
            : string.Format(CultureInfo.InvariantCulture, "GUID manager does not contain {0}", owner);
        EngineLog.Error(text);
        throw new InvalidOperationException("GUID not correct.");
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is null)
        {
            return null;
        }

        if (value is not string guid)
        {
            throw new InvalidCastException("Expected string");
        }

        object owner = engine.currentObject ?? throw new InvalidOperationException("A GUID is read outside any object.");
        GUIDManager registry = GUIDManager.Instance;
        if (registry.TrySetUID(owner, guid))
        {
            return guid;
        }

        EngineLog.Info("Duplicate guid found.");
        return registry.GetUID(owner);
    }
}
