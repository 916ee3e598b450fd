using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>One key of a record: how its value is written from the record, read into a slot and assigned.</summary>
public abstract class RecordMember<TRecord>
{
    protected RecordMember(string key) => Key = key;

    public string Key { get; }

    /// <summary>False for a member that is read and dropped, or that the record takes through its constructor.</summary>
    public abstract bool IsAssignable { get; }

    internal abstract void Write(Utf8JsonWriter writer, TRecord record, ResolverChain chain);

    internal abstract void Read(ref Utf8JsonReader reader, ResolverChain chain, ref SlotValue slot);

    internal abstract void Assign(ref TRecord record, ref SlotValue slot);
}

/// <summary>
/// A key whose value has the declared type <typeparamref name="TValue"/>. Without a fixed formatter, the
/// formatter comes from the chain of the current read or write at each call, so one record reads
/// differently in the two chains.
/// </summary>
public sealed class RecordMember<TRecord, TValue> : RecordMember<TRecord>
{
    private readonly Func<TRecord, TValue?> getter;
    private readonly MemberSetter<TRecord, TValue>? setter;
    private readonly IRecordFormatter<TValue>? fixedFormatter;
    private readonly ChainFormatterCache<TValue> chainFormatter = new();

    public RecordMember(
        string key,
        Func<TRecord, TValue?> getter,
        MemberSetter<TRecord, TValue>? setter,
        IRecordFormatter<TValue>? fixedFormatter = null)
        : base(key)
    {
        this.getter = getter;
        this.setter = setter;
        this.fixedFormatter = fixedFormatter;
    }

    public override bool IsAssignable => setter is not null;

    internal override void Write(Utf8JsonWriter writer, TRecord record, ResolverChain chain)
    {
        // The formatter is found before the value is taken: a member type without a formatter fails every
        // write of its record, whatever the member holds.
        IRecordFormatter<TValue> formatter = fixedFormatter ?? chain.GetFormatterWithVerify<TValue>();
        formatter.Serialize(writer, getter(record), chain);
    }

    internal override void Read(ref Utf8JsonReader reader, ResolverChain chain, ref SlotValue slot)
    {
        IRecordFormatter<TValue> formatter = fixedFormatter ?? chainFormatter.Get(chain);
        RecordSlots.Store(ref slot, formatter.Deserialize(ref reader, chain));
    }

    internal override void Assign(ref TRecord record, ref SlotValue slot) =>
        setter?.Invoke(ref record, RecordSlots.Load<TValue>(ref slot));
}
