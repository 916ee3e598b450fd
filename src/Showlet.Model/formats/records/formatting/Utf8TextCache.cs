using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// Short texts that a document repeats thousands of times (member names of untyped objects, kind texts,
/// trigger names) decoded once rather than once per occurrence. A small direct-mapped table:
/// a text that misses is decoded as usual and takes its slot, so unique texts cost only a hash.
/// </summary>
/// <remarks>
/// Only plain ASCII texts without escapes are kept: for those the raw bytes and the decoded characters
/// correspond one to one, so a hit is proven by comparing them, and every text that needs real decoding
/// (escapes, other scripts, split buffers) still goes through the reader and its checks.
/// </remarks>
internal sealed class Utf8TextCache
{
    /// <summary>
    /// Long enough for a GUID: each action names its scene object's GUID, which the object tree of the same
    /// frame event names again, so the one object's actions share one text. Longer texts are mostly paths.
    /// </summary>
    private const int LongestCached = 40;

    // Shared by every thread without locking: a slot holds a whole string or nothing, and a hit is
    // proven against the bytes, so a race costs at most a miss.
    private static readonly Utf8TextCache names = new(256);

    private static readonly Utf8TextCache values = new(1024);

    private readonly string?[] slots;
    private readonly int mask;

    private Utf8TextCache(int size)
    {
        slots = new string?[size];
        mask = size - 1;
    }

    /// <summary>The current property name, decoded.</summary>
    internal static string Name(ref Utf8JsonReader reader) =>
        names.Get(ref reader);

    /// <summary>The current string token, decoded.</summary>
    internal static string Value(ref Utf8JsonReader reader) =>
        values.Get(ref reader);

    private string Get(ref Utf8JsonReader reader)
    {
        if (reader.HasValueSequence || reader.ValueIsEscaped || reader.ValueSpan.Length > LongestCached)
        {
            return RecordReading.Text(ref reader);
        }

        ReadOnlySpan<byte> raw = reader.ValueSpan;
        ref string? slot = ref slots[Hash(raw) & mask];
        if (slot is { } known && known.Length == raw.Length && Ascii.Equals(raw, known))
        {
            return known;
        }

        // The reader's own checks above are those the decoding would make again; only plain ASCII is left to
        // prove, and only plain ASCII takes a slot, where a hit is proven byte for byte.
        if (!Ascii.IsValid(raw))
        {
            return RecordReading.Text(ref reader);
        }

        string text = string.Create(raw.Length, raw, static (chars, bytes) => Ascii.ToUtf16(bytes, chars, out _));
        slot = text;
        return text;
    }

    private static int Hash(ReadOnlySpan<byte> raw)
    {
        ulong hash = (ulong)raw.Length * 0x9E3779B97F4A7C15UL;
        while (raw.Length >= 8)
        {
            hash = (hash ^ BinaryPrimitives.ReadUInt64LittleEndian(raw)) * 0x100000001B3UL;
            hash ^= hash >> 29;
            raw = raw[8..];
        }

        ulong tail = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            tail = (tail << 8) | raw[i];
        }

        hash = (hash ^ tail) * 0x9E3779B97F4A7C15UL;
        return (int)(hash >> 32);
    }
}
