using System.Runtime.CompilerServices;

namespace Showlet.Formats.Records.Formatting;

/// <summary>The values read for one record, by key index, with whether each key was seen.</summary>
public readonly ref struct RecordSlots
{
    private readonly Span<SlotValue> slots;

    internal RecordSlots(Span<SlotValue> slots) => this.slots = slots;

    public int Count => slots.Length;

    public bool WasSeen(int index) => slots[index].seen;

    /// <summary>The value read for a key, or the type's default (null, 0, false) when the key never appeared.</summary>
    public TValue? Get<TValue>(int index)
    {
        ref SlotValue slot = ref slots[index];
        return slot.seen ? Load<TValue>(ref slot) : default;
    }

    internal ref SlotValue this[int index] => ref slots[index];

    internal static void Store<TValue>(ref SlotValue slot, TValue? value)
    {
        if (IsInline<TValue>())
        {
            Unsafe.As<SlotValue.InlineBits, TValue?>(ref slot.bits) = value;
        }
        else
        {
            slot.reference = value;
        }

        slot.seen = true;
    }

    internal static TValue? Load<TValue>(ref SlotValue slot) =>
        IsInline<TValue>()
            ? Unsafe.As<SlotValue.InlineBits, TValue?>(ref slot.bits)
            : (TValue?)slot.reference;

    // Both tests are constants to the compiler, also in code shared by all reference types, where a
    // generic static field would cost a lookup on every value.
    private static bool IsInline<TValue>() =>
        !RuntimeHelpers.IsReferenceOrContainsReferences<TValue>()
        && Unsafe.SizeOf<TValue>() <= Unsafe.SizeOf<SlotValue.InlineBits>();
}
