/*
 * Rebuilds live objects from untyped document values. deserializeObject is the way in: it picks a
 * route from the hint, the shape of the input and the registered serializers. For a plain object
 * it makes an instance and hands it to deserializeFields, which calls back into deserializeObject
 * for nested values. Failures are contained at two levels, per value and per field, so a read can
 * return a partly filled object. Fields marked PostSerialize are only queued in postDeserializers
 * during this walk, so postDeserialize has to run after the main read to fill them.
 */
using System.Collections;
using System.Globalization;
using Showlet.Core.Serialization.Fields;
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization;

public sealed partial class SerializationEngine
{
    private const string CannotFindType = "Json object deserialization failed: Cannot find type object...";
    private const string CannotDetermineType = "Json object deserialization failed: Cannot determine type...";

    /// <summary>
    /// Builds a value from an untyped value (map, list, double, text, boolean, none; also 32- and 64-bit
    /// integers). A field's declared type decides what is built; a type marker decides only where there is
    /// no hint. An object whose type cannot be told raises <see cref="SerializationEngineException"/>;
    /// every other error is logged and gives none.
    /// </summary>
    public object? deserializeObject(object? input, Type? hint)
    {
        try
        {
            return DeserializeUnguarded(input, hint);
        }
        catch (SerializationEngineException)
        {
            // Passed on so that the caller learns the type was unknown. Inside an object the catch
            // in deserializeFields stops it at the nearest enclosing field, so only a value
            // outside such a walk lets it reach the outer caller.
            throw;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return null;
        }
    }

    /// <summary>
    /// The order of the checks is the rule here: enum hint, then arrays, then the hint's own
    /// serializer, then basic values, and only then objects that need a target type.
    /// </summary>
    private object? DeserializeUnguarded(object? input, Type? hint)
    {
        if (input is null)
        {
            return null;
        }

        // The input is first read as an int and then turned into the enum, so a stored 2 becomes
        // the member whose value is 2. If no number comes out, the exception is logged by
        // deserializeObject and the result is null.
        if (hint is { IsEnum: true })
        {
            object? number = deserializeObject(input, typeof(int));
            return number is int or long
                ? Enum.ToObject(hint, number)
                : throw new InvalidCastException($"{number ?? "NULL"} is not a number of {hint.Name}.");
        }

        // A list whose hint is neither absent nor an array, such as a collection class, falls
        // through to the serializer lookup below.
        if (input is IList list)
        {
            if (hint is null)
            {
                return deserializeUnknownArray(list);
            }

            if (hint.IsArray)
            {
                return deserializeArray(list, hint);
            }
        }

        // Asked before the basic-type check, so a serializer registered for the hint also receives
        // plain texts and numbers.
        if (hint is not null && getGenericSerializer(hint) is { } hinted)
        {
            return hinted.deserialize(this, input, hint);
        }

        if (isBasicType(input))
        {
            return convert2BasicType(input, hint);
        }

        // The hint wins over the marker, so a marker naming another type has no effect when a hint
        // is given. The two messages tell the failures apart: a marker that resolves to no kind,
        // or neither marker nor hint.
        Type target;
        if (input is IDictionary<string, object?> map && HasQualifiedTypeOrType(map))
        {
            target = hint ?? GetQualifiedTypeOrType(map) ?? throw new SerializationEngineException(CannotFindType);
        }
        else
        {
            target = hint ?? throw new SerializationEngineException(CannotDetermineType);
        }

        if (getSerializationAttribute(target) is { } classSerializer)
        {
            return classSerializer.deserialize(this, input, target);
        }

        // A hint with a serializer was already served above, so this catches types that came from
        // the marker. The serializer is given the hint, not the resolved type, and must cope with
        // null.
        if (getGenericSerializer(target) is { } generic)
        {
            return generic.deserialize(this, input, hint);
        }

        object instance = NewInstance(target);
        // Field errors are logged inside the call, so the instance is returned even when some of
        // its fields could not be read.
        deserializeFields(input, instance);
        return instance;
    }

    /// <summary>
    /// A new, empty object of a kind. Kinds named by documents come from the kind table with their
    /// factories; a type named only by a field's declaration in our own code may also be built by its
    /// parameterless constructor.
    /// </summary>
    internal static object NewInstance(Type type)
    {
        // A kind in the table is built only by its factory and never falls back to the constructor
        // route below; one without a factory raises.
        if (SerialKinds.KindOf(type) is { } kind)
        {
            return kind.Factory?.Invoke() ?? throw new InvalidOperationException($"{type.Name} is named by documents but never built.");
        }

        if (type.IsAbstract || type.IsInterface)
        {
            throw new InvalidOperationException($"{type.Name} cannot be built: it is abstract.");
        }

        // The type must also be listed in ReflectedTypes. The constructor itself may be private,
        // because nonPublic is set.
        Type buildable = ReflectedTypes.Find(type) ?? throw new InvalidOperationException($"{type.Name} cannot be built: it is not listed.");
        return Activator.CreateInstance(buildable, nonPublic: true)!;
    }

    /// <summary>
    /// Length and order are kept. With no hint to pass on, each object in the list must carry its
    /// own type marker; one without it raises and ends the whole array, while other element errors
    /// leave null in that slot.
    /// </summary>
    public object?[] deserializeUnknownArray(IList list)
    {
        var result = new object?[list.Count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = deserializeObject(list[i], null);
        }

        return result;
    }

    /// <summary>
    /// The type passed must be an array type. An array the declared collections cannot supply is
    /// made at run time where the platform allows it, and otherwise raises.
    /// </summary>
    public Array deserializeArray(IList list, Type arrayType)
    {
        Type element = arrayType.GetElementType()!;
        Array result = DeclaredCollections.New(arrayType, list.Count) as Array
            ?? (RunTimeTypes.IsSupported
                ? IListGenericSerializer.ArrayMadeAtRunTime(element, list.Count)
                : throw new NotSupportedException($"No array of {element.Name} was built in."));
        for (int i = 0; i < list.Count; i++)
        {
            // Array.SetValue rejects values that do not suit the element type, and numbers usually
            // arrive as doubles, so each element goes through FitTo first.
            result.SetValue(FitTo(deserializeObject(list[i], element), element), i);
        }

        return result;
    }

    /// <summary>
    /// Fills the object's fields from the keys of a map, in walk order. Each field is read on its own: an
    /// error is logged with the field and the whole map, and the read goes on with the next field.
    /// </summary>
    public void deserializeFields(object? input, object target)
    {
        IDictionary<string, object?>? map = input as IDictionary<string, object?> ?? (input is IFieldRecord record ? ObjectToDict(record) : null);
        // Makes the target the currentObject while its fields are read. Nested objects push their
        // own entry, and the finally block keeps pushes and pops paired so the owner is right
        // again afterwards.
        serializationStack.Push(new StackInfo(input, target));
        try
        {
            // The holder gets the whole raw map before its fields are read, or null when the input
            // had no fields.
            if (target is ISpriteAnimatorDataHolder holder)
            {
                holder.spriteAnimatorRelevantJsonData = map;
            }

            foreach (SerialField field in rCache.getFields(target.GetType(), ReflectionCache.WalkFields))
            {
                object? v = null;
                // An absent key leaves the field as the constructor set it, while a key present
                // with null goes on and is read as null. Without a map this test is skipped, so
                // each field reaches the throw below and logs its own error.
                if (map is not null && !map.TryGetValue(field.Key, out v))
                {
                    continue;
                }

                bool haveRead = false;
                object? read = null;
                try
                {
                    if (map is null)
                    {
                        throw new InvalidCastException("The input is not a map of fields.");
                    }

                    JSONSerializationAttribute? s = getSerializationAttribute(field);
                    // With big assets skipped, the raw reference is kept in the companion field
                    // and the asset field itself stays untouched.
                    if (s is IAssetFieldSerializer && getFlag(ENGINEFLAG_SKIPBIGASSETS))
                    {
                        StoreInCompanion(target, field, v);
                        continue;
                    }

                    switch (s?.SerializeType)
                    {
                        case null:
                        case SerializeType.Serialize:
                            read = deserializeObject(v, field.FieldType);
                            break;
                        case SerializeType.CustomSerialize:
                            read = s.deserialize(this, v, field.FieldType);
                            break;
                        case SerializeType.PostSerialize:
                            // The field keeps its present value until postDeserialize runs; the
                            // raw input and the owner are kept for that.
                            postDeserializers.Add(new PostDeserializeData { attrib = s, field = field, input = v, whichObject = target });
                            continue;
                        default:
                            continue;
                    }

                    // Set only once the read has finished, so the log can show the value when it
                    // was the assignment that failed.
                    haveRead = true;
                    field.SetValue(target, FitTo(read, field.FieldType));
                }
                catch (Exception e)
                {
                    EngineLog.Error(FieldError(e, field, map ?? input, haveRead, read));
                }
            }
        }
        finally
        {
            serializationStack.Pop();
        }
    }

    /// <summary>Runs the deferred field reads, last queued first; a read that still gives none stays queued.</summary>
    public void postDeserialize()
    {
        // Walking backwards lets RemoveAt drop an entry without shifting those still to be
        // visited. Errors are not caught here: an exception ends the pass and leaves the current
        // and earlier entries queued.
        for (int i = postDeserializers.Count - 1; i >= 0; i--)
        {
            PostDeserializeData entry = postDeserializers[i];
            object? value = entry.attrib.deserialize(this, entry.input, entry.field.FieldType);
            entry.field.SetValue(entry.whichObject, FitTo(value, entry.field.FieldType));
            if (entry.field.GetValue(entry.whichObject) is not null)
            {
                postDeserializers.RemoveAt(i);
            }
        }
    }

    /// <summary>One entry per walked field of the object's run-time type, keyed by its document key.</summary>
    public Dictionary<string, object?> ObjectToDict(object value)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (SerialField field in rCache.getFields(value.GetType(), ReflectionCache.WalkFields))
        {
            map[field.Key] = field.GetValue(value);
        }

        return map;
    }

    /// <summary>
    /// Finds the companion by name, so a field named photo needs a walked field named
    /// photo_JsonData. The answer is cached per run-time type and field.
    /// </summary>
    private void StoreInCompanion(object target, SerialField field, object? raw)
    {
        SerialField? companion = jsonDataFieldInfoCache.GetOrAdd((target.GetType(), field), k =>
            rCache.getFields(k.Item1, ReflectionCache.WalkFields).FirstOrDefault(f => f.Name == k.Item2.Name + "_JsonData"));
        if (companion is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "An AssetSerializer field with no matching _JsonData variable exists for type {0}", target.GetType()));
            return;
        }

        companion.SetValue(target, raw);
    }

    /// <summary>
    /// The format uses its arguments out of order: the message is argument 0 but is printed near
    /// the end. A value that was not read, or was read as null, shows as NULL for both type and
    /// contents.
    /// </summary>
    private static string FieldError(Exception e, SerialField field, object? input, bool haveRead, object? read)
    {
        string valueType = haveRead && read is not null ? read.GetType().ToString() : "NULL";
        string contents = haveRead && read is not null ? Convert.ToString(read, CultureInfo.InvariantCulture) ?? "NULL" : "NULL";
        return string.Format(CultureInfo.InvariantCulture,
            "Error processing {1}, FieldType = {3}, deserializedValue type = {4}\ndeserializedValue contents = {5}\nSTACKTRACE:\n{6}\n\nMESSAGE:{0}\n\n{2}",
            e.Message, field.Name, InputText(input), field.FieldType, valueType, contents, e.StackTrace);
    }

    /// <summary>
    /// Runs while an exception is being handled, so a failure to write the input must not escape:
    /// it would end the walk over the remaining fields. Plain text conversion is the fallback.
    /// </summary>
    private static string InputText(object? input)
    {
        try
        {
            return serializeObject(input);
        }
        catch (Exception)
        {
            return Convert.ToString(input, CultureInfo.InvariantCulture) ?? "NULL";
        }
    }
}
