namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// One member's value between reading its key and building the record. Values without references of up to
/// 16 bytes (numbers, flags, enumerations, vectors, colours) stay inline; everything else is held by reference.
/// </summary>
internal struct SlotValue
{
    internal object? reference;
    internal InlineBits bits;
    internal bool seen;

    internal struct InlineBits
    {
        internal long low;
        internal long high;
    }
}
