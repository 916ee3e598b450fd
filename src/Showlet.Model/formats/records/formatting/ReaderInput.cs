using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// The whole input of a reader over one span, which the reader keeps but does not show: for look-aheads
/// that find bytes without tokenizing them, and for reading an array's elements from their own bytes.
/// </summary>
internal static class ReaderInput
{
    /// <summary>False on a runtime without the reader's field: callers then step aside for the token walk.</summary>
    internal static bool TryGet(ref Utf8JsonReader reader, out ReadOnlySpan<byte> input)
    {
        bool whole = Accessor.available && !reader.HasValueSequence;
        input = whole ? Accessor.Buffer(ref reader) : default;
        return whole;
    }

    // Asked once: the answer is the runtime's, not a document's.
    private static class Accessor
    {
        internal static readonly bool available = Probe();

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_buffer")]
        internal static extern ref ReadOnlySpan<byte> Buffer(ref Utf8JsonReader reader);

        private static bool Probe()
        {
            try
            {
                var probe = new Utf8JsonReader("{}"u8);
                return Buffer(ref probe).SequenceEqual("{}"u8);
            }
            catch (MissingFieldException)
            {
                return false;
            }
        }
    }
}
