using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// The one pattern of every record formatter: a key table in write order, a write that emits every key in
/// that order, and a read that collects the keys it knows into slots (skipping the rest whole, the last of
/// a repeated key winning), builds the record only then, and assigns the seen slots in key order.
/// A derived formatter only lists its members and, for records built from constructor arguments,
/// overrides <see cref="Construct"/>.
/// </summary>
public abstract class RecordFormatter<T> : IRecordFormatter<T>
{
    private readonly RecordMember<T>[] members;
    private readonly Func<T>? factory;
    private readonly bool isValueType = typeof(T).IsValueType;

    /// <param name="factory">Builds a record with its defaults, as its constructor without arguments does.</param>
    protected RecordFormatter(Func<T> factory, params RecordMember<T>[] members)
        : this(members) => this.factory = factory;

    /// <summary>For records built by an override of <see cref="Construct"/>, and for abstract records.</summary>
    protected RecordFormatter(params RecordMember<T>[] members)
    {
        this.members = members;
        Keys = new KeyTable(members.Select(m => m.Key).ToArray());
    }

    public KeyTable Keys { get; }

    /// <summary>An abstract record is written like any other but refuses every value except null on reading.</summary>
    protected bool IsAbstractRecord { get; init; }

    public void Serialize(Utf8JsonWriter writer, T? value, ResolverChain chain)
    {
        if (value is null || IsGone(value))
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        for (int i = 0; i < members.Length; i++)
        {
            writer.WritePropertyName(Keys.Encoded(i));
            members[i].Write(writer, value, chain);
        }

        writer.WriteEndObject();
    }

    public T? Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return isValueType ? throw new JsonException(RecordJson.NullValueTypeMessage) : default;
        }

        if (IsAbstractRecord)
        {
            throw new JsonException(RecordJson.AbstractRecordMessage);
        }

        RecordReading.ExpectStartObject(ref reader);
        return ReadObject(ref reader, chain);
    }

    /// <summary>
    /// Reads the members of the object the reader stands on, up to its end, and builds the record. A generated
    /// formatter reads into locals of the members' own types instead: the same keys, the same order of work.
    /// </summary>
    protected virtual T ReadObject(ref Utf8JsonReader reader, ResolverChain chain)
    {
        // Slots live on the stack in a block sized to the record, so that a record of a few keys does not
        // clear room for many; only records of more keys than the largest block borrow a pooled array.
        if (members.Length <= SmallSlots.Length)
        {
            return ReadSmall(ref reader, chain);
        }

        if (members.Length <= MediumSlots.Length)
        {
            return ReadMedium(ref reader, chain);
        }

        if (members.Length <= LargeSlots.Length)
        {
            return ReadLarge(ref reader, chain);
        }

        SlotValue[] rented = ArrayPool<SlotValue>.Shared.Rent(members.Length);
        Span<SlotValue> span = rented.AsSpan(0, members.Length);
        span.Clear();
        try
        {
            return ReadMembers(ref reader, chain, span);
        }
        finally
        {
            span.Clear();
            ArrayPool<SlotValue>.Shared.Return(rented);
        }
    }

    // Each block in its own frame: the runtime clears every block a frame holds on entry.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private T ReadSmall(ref Utf8JsonReader reader, ResolverChain chain)
    {
        var slots = default(SmallSlots);
        return ReadMembers(ref reader, chain, ((Span<SlotValue>)slots)[..members.Length]);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T ReadMedium(ref Utf8JsonReader reader, ResolverChain chain)
    {
        var slots = default(MediumSlots);
        return ReadMembers(ref reader, chain, ((Span<SlotValue>)slots)[..members.Length]);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T ReadLarge(ref Utf8JsonReader reader, ResolverChain chain)
    {
        var slots = default(LargeSlots);
        return ReadMembers(ref reader, chain, ((Span<SlotValue>)slots)[..members.Length]);
    }

    private T ReadMembers(ref Utf8JsonReader reader, ResolverChain chain, scoped Span<SlotValue> span)
    {
        int expected = 0;

        // The keys seen, by index, for records of up to 64 keys (all but the widest): a record carries a
        // few of its keys, so the assignments visit those rather than every slot.
        ulong seen = 0;
        while (RecordReading.NextProperty(ref reader))
        {
            int index = Keys.Find(RecordReading.RawName(ref reader), expected);
            if (index < 0)
            {
                RecordReading.SkipPropertyValue(ref reader);
                continue;
            }

            RecordReading.Next(ref reader);
            members[index].Read(ref reader, chain, ref span[index]);
            seen |= 1UL << index;
            expected = index + 1;
        }

        T record = Construct(new RecordSlots(span));
        if (members.Length <= 64)
        {
            for (; seen != 0; seen &= seen - 1)
            {
                int i = BitOperations.TrailingZeroCount(seen);
                members[i].Assign(ref record, ref span[i]);
            }

            return record;
        }

        for (int i = 0; i < members.Length; i++)
        {
            if (span[i].seen)
            {
                members[i].Assign(ref record, ref span[i]);
            }
        }

        return record;
    }

    /// <summary>
    /// Builds the record after all its keys were read, so that constructor effects happen on reading too.
    /// The default uses the factory; records that take members as constructor arguments override this and
    /// take them from <paramref name="slots"/> (an absent key gives null, 0 or false).
    /// </summary>
    /// <summary>A record that stands for something already gone (a destroyed component) is written as null.</summary>
    protected virtual bool IsGone(T value) => false;

    protected virtual T Construct(RecordSlots slots) =>
        factory is not null ? factory() : throw new InvalidOperationException($"{GetType().Name} has no way to build a {typeof(T).Name}.");

    protected static RecordMember<T> String(string key, Func<T, string?> get, MemberSetter<T, string>? set) =>
        new RecordMember<T, string>(key, get, set, BasicValueFormatters.String);

    protected static RecordMember<T> Int32(string key, Func<T, int> get, MemberSetter<T, int>? set) =>
        new RecordMember<T, int>(key, r => get(r), set, BasicValueFormatters.Int32);

    protected static RecordMember<T> Int64(string key, Func<T, long> get, MemberSetter<T, long>? set) =>
        new RecordMember<T, long>(key, r => get(r), set, BasicValueFormatters.Int64);

    protected static RecordMember<T> UInt32(string key, Func<T, uint> get, MemberSetter<T, uint>? set) =>
        new RecordMember<T, uint>(key, r => get(r), set, BasicValueFormatters.UInt32);

    protected static RecordMember<T> UInt64(string key, Func<T, ulong> get, MemberSetter<T, ulong>? set) =>
        new RecordMember<T, ulong>(key, r => get(r), set, BasicValueFormatters.UInt64);

    protected static RecordMember<T> Single(string key, Func<T, float> get, MemberSetter<T, float>? set) =>
        new RecordMember<T, float>(key, r => get(r), set, BasicValueFormatters.Single);

    protected static RecordMember<T> Double(string key, Func<T, double> get, MemberSetter<T, double>? set) =>
        new RecordMember<T, double>(key, r => get(r), set, BasicValueFormatters.Double);

    protected static RecordMember<T> Boolean(string key, Func<T, bool> get, MemberSetter<T, bool>? set) =>
        new RecordMember<T, bool>(key, r => get(r), set, BasicValueFormatters.Boolean);

    /// <summary>A member served by the chain: nested records, lists, arrays, maps, enumerations, vectors, colours, untyped values.</summary>
    protected static RecordMember<T> Value<TValue>(string key, Func<T, TValue?> get, MemberSetter<T, TValue>? set) =>
        new RecordMember<T, TValue>(key, get, set);
}
