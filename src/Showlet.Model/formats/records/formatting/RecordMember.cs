using System.Runtime.CompilerServices;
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
    private readonly Basic basic;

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
        basic = fixedFormatter switch
        {
            null => Basic.None,
            _ when ReferenceEquals(fixedFormatter, BasicValueFormatters.String) => Basic.String,
            _ when ReferenceEquals(fixedFormatter, BasicValueFormatters.Int32) => Basic.Int32,
            _ when ReferenceEquals(fixedFormatter, BasicValueFormatters.Boolean) => Basic.Boolean,
            _ when ReferenceEquals(fixedFormatter, BasicValueFormatters.Single) => Basic.Single,
            _ when ReferenceEquals(fixedFormatter, BasicValueFormatters.Double) => Basic.Double,
            _ => Basic.None,
        };
    }

    // The members most records are made of read their value here rather than through two calls that
    // shared generic code dispatches by lookup: one member in a few is a text, a number or a flag.
    private enum Basic : byte
    {
        None,
        String,
        Int32,
        Boolean,
        Single,
        Double,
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
        // Each case stores as RecordSlots.Store<TValue> would for the one TValue its formatter implies.
        switch (basic)
        {
            case Basic.String:
                slot.reference = RecordReading.ReadString(ref reader);
                break;
            case Basic.Int32:
                Unsafe.As<SlotValue.InlineBits, int>(ref slot.bits) = RecordReading.ReadInt32(ref reader);
                break;
            case Basic.Boolean:
                Unsafe.As<SlotValue.InlineBits, bool>(ref slot.bits) = RecordReading.ReadBoolean(ref reader);
                break;
            case Basic.Single:
                Unsafe.As<SlotValue.InlineBits, float>(ref slot.bits) = RecordReading.ReadSingle(ref reader);
                break;
            case Basic.Double:
                Unsafe.As<SlotValue.InlineBits, double>(ref slot.bits) = RecordReading.ReadDouble(ref reader);
                break;
            default:
                IRecordFormatter<TValue> formatter = fixedFormatter ?? chainFormatter.Get(chain);
                RecordSlots.Store(ref slot, formatter.Deserialize(ref reader, chain));
                return;
        }

        slot.seen = true;
    }

    internal override void Assign(ref TRecord record, ref SlotValue slot) =>
        setter?.Invoke(ref record, RecordSlots.Load<TValue>(ref slot));
}
