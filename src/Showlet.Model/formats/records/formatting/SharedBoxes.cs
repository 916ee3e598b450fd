using System.Runtime.CompilerServices;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// Boxes of the flags and numbers untyped values hold. Documents repeat a handful of numbers (0, 1, 0.5, colour
/// channels, priorities) across thousands of raw maps, so one box per number stands in for
/// one per occurrence; a boxed double is never changed in place, so sharing it is safe.
/// </summary>
internal static class SharedBoxes
{
    private const int Size = 512;

    internal static readonly object True = true;

    internal static readonly object False = false;

    // Shared by every thread without locking: a slot holds a whole box or nothing, and a hit is proven
    // against the value, so a race costs at most a miss.
    private static readonly object?[] boxes = new object?[Size];

    internal static object Number(double value)
    {
        long bits = BitConverter.DoubleToInt64Bits(value);
        ref object? slot = ref boxes[(int)(((ulong)bits * 0x9E3779B97F4A7C15UL) >> 55) & (Size - 1)];

        // Compared bit for bit, so that -0 and 0 keep boxes of their own.
        if (slot is { } known && BitConverter.DoubleToInt64Bits(Unsafe.Unbox<double>(known)) == bits)
        {
            return known;
        }

        object box = value;
        slot = box;
        return box;
    }
}
