using System.Runtime.CompilerServices;

namespace Showlet.Formats.Records.Formatting;

/// <summary>Slot storage on the stack for records of up to 8 keys.</summary>
[InlineArray(Length)]
internal struct SmallSlots
{
    internal const int Length = 8;

    private SlotValue first;
}
