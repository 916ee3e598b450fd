using System.Runtime.CompilerServices;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// Boxes of the numbers untyped values hold. Documents repeat a handful of numbers (0, 1, 0.5, colour
/// channels, priorities) across thousands of raw maps, so one box per number and thread stands in for
/// one per occurrence; a boxed double is never changed in place, so sharing it is safe.
/// </summary>
internal static class BoxedNumberCache
{
    private const int Size = 512;

    internal static readonly object True = true;

    internal static readonly object False = false;

    [ThreadStatic]
    private static object?[]? boxes;

    internal static object Box(double value)
    {
        long bits = BitConverter.DoubleToInt64Bits(value);
        object?[] table = boxes ??= new object?[Size];
        ref object? slot = ref table[(int)(((ulong)bits * 0x9E3779B97F4A7C15UL) >> 55) & (Size - 1)];

        // Compared bit for bit, so that -0 and 0 keep boxes of their own.
        if (slot is not null && BitConverter.DoubleToInt64Bits(Unsafe.Unbox<double>(slot)) == bits)
        {
            return slot;
        }

        object box = value;
        slot = box;
        return box;
    }
}
