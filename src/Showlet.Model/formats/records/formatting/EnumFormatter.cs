/*
 * Converts an enumeration to and from JSON through tables built once in the constructor. Writing
 * looks the value up in nameOf and falls back to ToString. Reading first matches the raw bytes of
 * a string against the key table, then falls back to ParseList for escaped, split, combined or
 * numeric text; number tokens skip the names. Combined and numeric forms meet in a 64-bit pattern
 * that FromBits cuts to the size of the enumeration.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// An enumeration as the name of its member. A value that is no single member is written as its text
/// form (flag names joined by ", " for a flag set, else the decimal number). Reading takes a member name
/// byte for byte, a comma list of names or numbers combined bitwise, or a bare number unchecked.
/// </summary>
public sealed class EnumFormatter<T> : IRecordFormatter<T>
    where T : struct, Enum
{
    private readonly Dictionary<T, JsonEncodedText> nameOf = new();
    private readonly Dictionary<string, T> valueOfName = new(StringComparer.Ordinal);
    private readonly KeyTable names;
    /// <summary>
    /// Parallel to the key table: the index that names.Find returns is the index of the value here,
    /// so both must be built from the same array in the same order.
    /// </summary>
    private readonly T[] valueAt;

    public EnumFormatter()
    {
        string[] declared = Enum.GetNames<T>();
        valueAt = new T[declared.Length];
        for (int i = 0; i < declared.Length; i++)
        {
            T value = Enum.Parse<T>(declared[i]);
            valueAt[i] = value;
            valueOfName[declared[i]] = value;
            // When two names share a value, TryAdd keeps the first one listed for writing, while
            // both stay readable.
            nameOf.TryAdd(value, JsonEncodedText.Encode(declared[i]));
        }

        names = new KeyTable(declared);
    }

    public void Serialize(Utf8JsonWriter writer, T value, ResolverChain chain)
    {
        if (nameOf.TryGetValue(value, out JsonEncodedText name))
        {
            writer.WriteStringValue(name);
        }
        else
        {
            // With flags A = 1 and B = 2, the value 3 gives "A, B", which ParseList turns back
            // into 1 | 2 = 3.
            writer.WriteStringValue(value.ToString());
        }
    }

    public T Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                // The table holds unescaped bytes, and ValueSpan holds the token only when it lies
                // in one segment; other strings must be decoded first.
                if (!reader.ValueIsEscaped && !reader.HasValueSequence)
                {
                    int index = names.Find(reader.ValueSpan);
                    if (index >= 0)
                    {
                        return valueAt[index];
                    }
                }

                return ParseList(RecordReading.Text(ref reader));
            case JsonTokenType.Number:
                // Signed is tried first so that negatives work: -1 becomes all one bits and stays
                // -1 after the cut. Nothing checks the range, so 300 in a one-byte enumeration
                // becomes 300 - 256 = 44.
                if (reader.TryGetInt64(out long signed))
                {
                    return FromBits(unchecked((ulong)signed));
                }

                // Reached by integers above long.MaxValue, and by fractions or larger numbers,
                // which fail here too.
                return reader.TryGetUInt64(out ulong unsigned)
                    ? FromBits(unsigned)
                    : throw RecordReading.Unexpected(ref reader, $"an integer {typeof(T).Name}");
            default:
                throw RecordReading.Unexpected(ref reader, $"a {typeof(T).Name} name or number");
        }
    }

    /// <summary>
    /// One bad item fails the whole text, and an empty item counts as bad, so "A,,B" and an empty
    /// string both throw.
    /// </summary>
    private T ParseList(string text)
    {
        ulong bits = 0;
        foreach (string part in text.Split(','))
        {
            string item = part.Trim();
            if (valueOfName.TryGetValue(item, out T member))
            {
                bits |= ToBits(member);
            }
            else if (item.Length > 0 && long.TryParse(item, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
            {
                bits |= unchecked((ulong)number);
            }
            else
            {
                throw new JsonException($"\"{text}\" is not a {typeof(T).Name}.");
            }
        }

        return FromBits(bits);
    }

    /// <summary>
    /// Reinterprets the value as an unsigned integer of its own size, so the upper bits are zero:
    /// -1 in a two-byte enumeration gives 65535. The last arm is the eight-byte case, the only size
    /// left for an enumeration.
    /// </summary>
    private static ulong ToBits(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, ushort>(ref value),
        4 => Unsafe.As<T, uint>(ref value),
        _ => Unsafe.As<T, ulong>(ref value),
    };

    /// <summary>
    /// Keeps only the low bytes, so 65535 and the 64-bit pattern of -1 give the same two-byte
    /// value.
    /// </summary>
    private static T FromBits(ulong bits)
    {
        switch (Unsafe.SizeOf<T>())
        {
            case 1:
                byte b = unchecked((byte)bits);
                return Unsafe.As<byte, T>(ref b);
            case 2:
                ushort s = unchecked((ushort)bits);
                return Unsafe.As<ushort, T>(ref s);
            case 4:
                uint i = unchecked((uint)bits);
                return Unsafe.As<uint, T>(ref i);
            default:
                return Unsafe.As<ulong, T>(ref bits);
        }
    }
}
