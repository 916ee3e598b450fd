using System.Text;
using System.Text.Json;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// The keys of one record in write order: their raw UTF-8 bytes for matching property names exactly as
/// they stand in the input (escapes left undecoded, so an escaped key matches nothing), and their
/// pre-encoded form for writing without escaping at run time.
/// </summary>
public sealed class KeyTable
{
    private readonly byte[][] raw;
    private readonly JsonEncodedText[] encoded;
    private readonly int[][] indexesByLength;

    public KeyTable(params string[] keys)
    {
        raw = new byte[keys.Length][];
        encoded = new JsonEncodedText[keys.Length];
        int longest = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            raw[i] = Encoding.UTF8.GetBytes(keys[i]);
            encoded[i] = JsonEncodedText.Encode(raw[i]);
            longest = Math.Max(longest, raw[i].Length);
            for (int j = 0; j < i; j++)
            {
                if (raw[j].AsSpan().SequenceEqual(raw[i]))
                {
                    throw new ArgumentException($"Key \"{keys[i]}\" appears twice.", nameof(keys));
                }
            }
        }

        var buckets = new List<int>[longest + 1];
        for (int i = 0; i < keys.Length; i++)
        {
            (buckets[raw[i].Length] ??= new List<int>()).Add(i);
        }

        indexesByLength = buckets.Select(b => b?.ToArray() ?? Array.Empty<int>()).ToArray();
    }

    public int Count => raw.Length;

    public JsonEncodedText Encoded(int index) => encoded[index];

    public ReadOnlySpan<byte> Raw(int index) => raw[index];

    /// <summary>
    /// The index of the key whose bytes equal <paramref name="name"/>, or -1. Files written by the
    /// player carry keys in write order, so the key after the previous one is tried first.
    /// </summary>
    public int Find(ReadOnlySpan<byte> name, int expected = 0)
    {
        if ((uint)expected < (uint)raw.Length && name.SequenceEqual(raw[expected]))
        {
            return expected;
        }

        if (name.Length >= indexesByLength.Length)
        {
            return -1;
        }

        foreach (int index in indexesByLength[name.Length])
        {
            if (name.SequenceEqual(raw[index]))
            {
                return index;
            }
        }

        return -1;
    }
}
