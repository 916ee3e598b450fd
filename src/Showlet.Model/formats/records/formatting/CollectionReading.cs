using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// Object and array reading shared by the untyped, map, list and array formatters. The first entries are
/// gathered on the stack so that each map or list is made once at its final size instead of growing step
/// by step; entries keep file order, and a repeated name fails right after its value is read.
/// </summary>
internal static class CollectionReading
{
    private const int Gathered = 16;

    /// <summary>Reads the object the reader stands on; <paramref name="container"/> names it in the repeated-key failure.</summary>
    internal static Dictionary<string, T> ReadObject<T>(ref Utf8JsonReader reader, ResolverChain chain, IRecordFormatter<T> element, string container)
    {
        var names = default(NameBuffer);
        var entries = default(ValueBuffer<T>);
        int count = 0;
        Dictionary<string, T>? map = null;
        while (RecordReading.NextProperty(ref reader))
        {
            string name = Utf8TextCache.Name(ref reader);
            RecordReading.Next(ref reader);

            // The value is read before the name is checked, so a fault inside it is the one reported.
            T value = element.Deserialize(ref reader, chain)!;
            if (map is not null)
            {
                if (!map.TryAdd(name, value))
                {
                    throw RepeatedKey(name, container);
                }

                continue;
            }

            for (int i = 0; i < count; i++)
            {
                if (string.Equals(names[i], name, StringComparison.Ordinal))
                {
                    throw RepeatedKey(name, container);
                }
            }

            if (count < Gathered)
            {
                names[count] = name;
                entries[count] = value;
                count++;
                continue;
            }

            map = new Dictionary<string, T>(Gathered * 2, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                map.Add(names[i]!, entries[i]);
            }

            map.Add(name, value);
        }

        if (map is null)
        {
            map = new Dictionary<string, T>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                map.Add(names[i]!, entries[i]);
            }
        }

        return map;
    }

    private static JsonException RepeatedKey(string name, string container) =>
        new($"The key \"{name}\" appears twice in one {container}.");

    /// <summary>Reads the array the reader stands on into a list of its exact length.</summary>
    internal static List<T> ReadArray<T>(ref Utf8JsonReader reader, ResolverChain chain, IRecordFormatter<T> element) =>
        ReadArray<T, List<T>>(ref reader, chain, element, static items =>
        {
            var list = new List<T>(items.Length);
            list.AddRange(items);
            return list;
        });

    /// <summary>Reads the array the reader stands on into a fixed array of its exact length, with no list made on the way.</summary>
    internal static T[] ReadFixedArray<T>(ref Utf8JsonReader reader, ResolverChain chain, IRecordFormatter<T> element) =>
        ReadArray<T, T[]>(ref reader, chain, element, static items => items.ToArray());

    /// <remarks>
    /// Past the stack's first entries, a long array (the document's frame events) gathers in a pooled
    /// buffer, so that the collection is made once at its length instead of growing by doubling.
    /// </remarks>
    private static TCollection ReadArray<T, TCollection>(ref Utf8JsonReader reader, ResolverChain chain, IRecordFormatter<T> element, Make<T, TCollection> make)
    {
        var items = default(ValueBuffer<T>);
        int count = 0;
        T[]? pooled = null;
        try
        {
            while (true)
            {
                RecordReading.Next(ref reader);
                if (reader.TokenType == JsonTokenType.EndArray)
                {
                    break;
                }

                T value = element.Deserialize(ref reader, chain)!;
                if (pooled is null && count < Gathered)
                {
                    items[count++] = value;
                    continue;
                }

                if (pooled is null || count == pooled.Length)
                {
                    pooled = Grow(pooled, count, items);
                }

                pooled[count++] = value;
            }

            return make(pooled is null ? ((ReadOnlySpan<T>)items)[..count] : pooled.AsSpan(0, count));
        }
        finally
        {
            if (pooled is not null)
            {
                // Cleared so that the pool keeps no records of this document alive.
                ArrayPool<T>.Shared.Return(pooled, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
            }
        }
    }

    private delegate TCollection Make<T, TCollection>(ReadOnlySpan<T> items);

    private static T[] Grow<T>(T[]? pooled, int count, scoped ReadOnlySpan<T> gathered)
    {
        T[] bigger = ArrayPool<T>.Shared.Rent(Math.Max(Gathered * 4, count * 2));
        if (pooled is null)
        {
            gathered[..count].CopyTo(bigger);
        }
        else
        {
            pooled.AsSpan(0, count).CopyTo(bigger);
            ArrayPool<T>.Shared.Return(pooled, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        }

        return bigger;
    }

    [InlineArray(Gathered)]
    private struct NameBuffer
    {
        private string? first;
    }

    [InlineArray(Gathered)]
    private struct ValueBuffer<T>
    {
        private T first;
    }
}
