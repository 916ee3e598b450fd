using System.Runtime.CompilerServices;

namespace Showlet.Formats.Records.Formatting;

/// <summary>Slot storage on the stack for records of up to 16 keys.</summary>
[InlineArray(Length)]
internal struct MediumSlots
{
    internal const int Length = 16;

    private SlotValue first;
}
