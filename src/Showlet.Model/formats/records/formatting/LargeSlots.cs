using System.Runtime.CompilerServices;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// Slot storage on the stack for records of up to 32 keys: the frame-event and action records. At the
/// reader's nesting limit of 64 this is at most 64 KiB of stack.
/// </summary>
[InlineArray(Length)]
internal struct LargeSlots
{
    internal const int Length = 32;

    private SlotValue first;
}
