/*
 * Turns live objects into a tree of JSON nodes. serializeObject chooses the form of a value, and
 * for plain objects writes the type markers and then walks the fields through serializeFields and
 * serializeField, which call back into it for nested values. Written objects are remembered by
 * reference in serializedObjects, so the engine must not be reused once those objects have
 * changed. Unlike reading, errors are not caught here and end the write. PostSerialize fields are
 * only queued, and postSerialize must run before the tree is used.
 */
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization;

public sealed partial class SerializationEngine
{
    public JsonTreeNode? serialize(object? value) => serializeObject(value, null);

    /// <summary>
    /// Writes a value. Objects become object nodes that start with the two type markers, then their
    /// fields in walk order; an object written before by this engine gives the same node again, so one
    /// object referred to from two places stands under both keys.
    /// </summary>
    public JsonTreeNode? serializeObject(object? value, Type? hint)
    {
        if (value is null)
        {
            return null;
        }

        if (value is JsonTreeNode node)
        {
            return node;
        }

        Type type = value.GetType();
        // Enums are written as their number: a member with value 2 becomes 2, which the enum
        // branch of the reader turns back. The type is taken again because the checks below must
        // see the number.
        if (type.IsEnum)
        {
            value = Convert.ChangeType(value, Enum.GetUnderlyingType(type), System.Globalization.CultureInfo.InvariantCulture);
            type = value.GetType();
        }

        if (isBasicType(value))
        {
            return convert2JsonData(value);
        }

        // Value types are left out because each boxing makes a new reference, which a lookup by
        // reference could not match.
        if (!type.IsValueType && serializedObjects.TryGetValue(value, out JsonTreeNode? written))
        {
            return written;
        }

        if (isArrayType(value))
        {
            return serializeArray((Array)value, hint);
        }

        // Results from here and from the array and generic branches are returned without being
        // recorded in serializedObjects by this method.
        if (getSerializationAttribute(type) is { } classSerializer)
        {
            return classSerializer.serialize(this, value);
        }

        if (getGenericSerializer(type) is { } generic)
        {
            return generic.serialize(this, value);
        }

        var obj = new JsonTreeObject();
        serializeBasicType(value, obj);
        serializeFields(value, obj);
        if (!type.IsValueType)
        {
            serializedObjects[value] = obj;
        }

        return obj;
    }

    public void serializeFields(object value, JsonTreeObject node)
    {
        // Puts the owner where currentObject finds it, which AssetSerializer relies on when it
        // asks whether an image was replaced.
        serializationStack.Push(new StackInfo(node, value));
        try
        {
            foreach (SerialField field in rCache.getFields(value.GetType(), ReflectionCache.WalkFields))
            {
                serializeField(value, field.Key, field, node);
            }
        }
        finally
        {
            serializationStack.Pop();
        }
    }

    public void serializeField(object owner, string name, SerialField field, JsonTreeObject node)
    {
        object? v = field.GetValue(owner);
        JSONSerializationAttribute? s = getSerializationAttribute(field);
        if (s is null)
        {
            // A field with no serializer attribute is written only if persisted, or public with a
            // serializable type attribute. Otherwise its key is left out, and a later read leaves
            // that field alone.
            if (field.IsPersisted || (field.IsPublic && IsSerializableAttributeDefined(field)))
            {
                node[name] = serializeObject(v, field.FieldType);
            }

            return;
        }

        JsonTreeNode? data;
        switch (s.SerializeType)
        {
            case SerializeType.Serialize:
                data = serializeObject(v, field.FieldType);
                break;
            case SerializeType.CustomSerialize:
                data = s.serialize(this, v);
                break;
            case SerializeType.PostSerialize:
                // The value is captured now, not when postSerialize runs. Until then the key holds
                // null, or is absent if the attribute is optional.
                postSerializers.Add(new PostSerializeData { attrib = s, field = name, output = node, whichObject = v });
                data = null;
                break;
            default:
                return;
        }

        if (!(s.OptionalSerialize && data is null))
        {
            node[name] = data;
        }
    }

    /// <summary>
    /// Elements are written in array order, nulls included, so positions survive. The element type
    /// is passed on as the hint only when the hint is itself an array type.
    /// </summary>
    public JsonTreeArray serializeArray(Array value, Type? hint)
    {
        hint ??= value.GetType();
        Type? elementType = hint.IsArray ? hint.GetElementType() : null;
        var array = new JsonTreeArray();
        foreach (object? element in value)
        {
            array.Add(serializeObject(element, elementType));
        }

        return array;
    }

    /// <summary>Writes the two type markers of the value's run-time type.</summary>
    public void serializeBasicType(object value, JsonTreeObject node) => serializeTypeName(value.GetType(), node);

    /// <summary>
    /// The short name is the one the map reader resolves, so it is written whatever
    /// AssemblyQualifiedNames says.
    /// </summary>
    public void serializeTypeName(Type type, JsonTreeObject node)
    {
        if (AssemblyQualifiedNames)
        {
            node[QualifiedTypeName] = JsonTreeValue.Of(type.AssemblyQualifiedName ?? type.FullName ?? type.Name);
        }

        node[TypeName] = JsonTreeValue.Of(type.Name);
    }

    /// <summary>Runs the deferred field writes, filling the places left for them.</summary>
    public void postSerialize()
    {
        foreach (PostSerializeData entry in postSerializers)
        {
            entry.output[entry.field] = entry.attrib.serialize(this, entry.whichObject);
        }
    }

    /// <summary>
    /// Only real arrays count; a List is not an Array and goes on to the serializer lookups.
    /// </summary>
    public static bool isArrayType(object? value) => value is Array;
}
