using System.Collections;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// A bit array as signed 32-bit words, bit i in word i / 32 at bit i mod 32; written only when the flag
/// matches, like <see cref="JSONFlagAttribute"/>. A read gives 32 bits per word.
/// </summary>
public sealed class BitArraySerialization : JSONFlagAttribute
{
    public static readonly BitArraySerialization serializer = new();

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (!FlagMatches(engine) || value is not BitArray bits)
        {
            return null;
        }

        var words = new int[(bits.Length + 31) / 32];
        for (int i = 0; i < bits.Length; i++)
        {
            if (bits[i])
            {
                words[i / 32] |= 1 << (i % 32);
            }
        }

        return engine.serializeArray(words, typeof(int[]));
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is not IList list)
        {
            return null;
        }

        var words = new int[list.Count];
        for (int i = 0; i < words.Length; i++)
        {
            words[i] = list[i] is double d
                ? checked((int)Math.Truncate(d))
                : throw new InvalidCastException($"A bit array word must be a number, not {list[i]?.GetType().Name ?? "null"}.");
        }

        return new BitArray(words);
    }
}
