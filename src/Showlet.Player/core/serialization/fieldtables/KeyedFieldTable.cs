using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.FieldTables;

/// <summary>
/// A fixed list of the keys a type is written with, each with the member behind it and its field
/// serializer, for types whose members carry no field table marks of their own (records of other areas,
/// the frame event and action base). Writes and reads follow the engine's rules for one field: the field
/// serializer decides, a field without one is written and read as it is, and a read error is logged for
/// that key and the read goes on.
/// </summary>
public sealed class KeyedFieldTable
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Entry[] entries;

    public KeyedFieldTable([DynamicallyAccessedMembers(ReflectedTypes.Members)] Type type, params Entry[] entries)
    {
        Type = type;
        this.entries = entries;
        foreach (Entry entry in entries)
        {
            entry.Bind(type);
        }
    }

    public Type Type { get; }

    public IReadOnlyList<Entry> Entries => entries;

    public IEnumerable<string> Keys => entries.Select(e => e.Key);

    public void Write(SerializationEngine engine, object owner, JsonTreeObject node)
    {
        engine.serializationStack.Push(new SerializationEngine.StackInfo(node, owner));
        try
        {
            foreach (Entry entry in entries)
            {
                entry.Write(engine, owner, node);
            }
        }
        finally
        {
            engine.serializationStack.Pop();
        }
    }

    public void Read(SerializationEngine engine, IDictionary<string, object?> map, object owner) =>
        Read(engine, owner, map, key => map.TryGetValue(key, out object? v) ? (true, v) : (false, null));

    /// <summary>Reads from a record whose members are named like the keys (a record read by a typed formatter).</summary>
    public void ReadFrom(SerializationEngine engine, object record, object owner)
    {
        Type? recordType = ReflectedTypes.Find(record.GetType());
        Read(engine, owner, record, key =>
            recordType?.GetField(key, Members) is { } f ? (true, f.GetValue(record))
            : recordType?.GetProperty(key, Members) is { CanRead: true } p ? (true, p.GetValue(record))
            : (false, null));
    }

    private void Read(SerializationEngine engine, object owner, object? input, Func<string, (bool found, object? value)> source)
    {
        engine.serializationStack.Push(new SerializationEngine.StackInfo(input, owner));
        try
        {
            foreach (Entry entry in entries)
            {
                (bool found, object? value) = source(entry.Key);
                if (found && !entry.WriteOnly)
                {
                    entry.Read(engine, owner, value);
                }
            }
        }
        finally
        {
            engine.serializationStack.Pop();
        }
    }

    /// <summary>One key: the member it stands for and the field serializer that writes and reads it.</summary>
    public sealed class Entry
    {
        private FieldInfo? fieldMember;
        private PropertyInfo? propertyMember;

        public Entry(string key, string? member = null, JSONSerializationAttribute? serializer = null, bool writeOnly = false)
        {
            Key = key;
            MemberName = member ?? key;
            Serializer = serializer;
            WriteOnly = writeOnly;
        }

        public string Key { get; }

        public string MemberName { get; }

        public JSONSerializationAttribute? Serializer { get; }

        /// <summary>Written but never read back through the table (the owner takes it another way).</summary>
        public bool WriteOnly { get; }

        public Type ValueType => fieldMember?.FieldType ?? propertyMember!.PropertyType;

        internal void Bind([DynamicallyAccessedMembers(ReflectedTypes.Members)] Type type)
        {
            for (Type? t = type; t is not null && fieldMember is null && propertyMember is null; t = t.BaseType)
            {
                fieldMember = t.GetField(MemberName, Members | BindingFlags.DeclaredOnly);
                propertyMember = fieldMember is null ? t.GetProperty(MemberName, Members | BindingFlags.DeclaredOnly) : null;
            }

            if (fieldMember is null && propertyMember is null)
            {
                throw new InvalidOperationException($"{type.Name} has no member named {MemberName}.");
            }
        }

        public object? GetValue(object owner) => fieldMember is not null ? fieldMember.GetValue(owner) : propertyMember!.GetValue(owner);

        public void SetValue(object owner, object? value)
        {
            if (fieldMember is not null)
            {
                fieldMember.SetValue(owner, value);
            }
            else
            {
                propertyMember!.SetValue(owner, value);
            }
        }

        internal void Write(SerializationEngine engine, object owner, JsonTreeObject node)
        {
            object? value = GetValue(owner);
            JsonTreeNode? data;
            switch (Serializer?.SerializeType)
            {
                case null:
                case SerializeType.Serialize:
                    data = engine.serializeObject(value, ValueType);
                    break;
                case SerializeType.CustomSerialize:
                    data = Serializer.serialize(engine, value);
                    break;
                default:
                    return;
            }

            if (!(Serializer is { OptionalSerialize: true } && data is null))
            {
                node[Key] = data;
            }
        }

        internal void Read(SerializationEngine engine, object owner, object? value)
        {
            try
            {
                object? read = Serializer?.SerializeType switch
                {
                    null or SerializeType.Serialize => engine.deserializeObject(value, ValueType),
                    SerializeType.CustomSerialize => Serializer.deserialize(engine, value, ValueType),
                    _ => null,
                };
                if (Serializer?.SerializeType is null or SerializeType.Serialize or SerializeType.CustomSerialize)
                {
                    SetValue(owner, SerializationEngine.FitTo(read, ValueType));
                }
            }
            catch (Exception e)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Error processing {0} of {1}: {2}", Key, owner.GetType().Name, e.Message));
            }
        }
    }
}
