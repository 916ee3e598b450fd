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
    internal static List<T> ReadArray<T>(ref Utf8JsonReader reader, ResolverChain chain, IRecordFormatter<T> element)
    {
        var items = default(ValueBuffer<T>);
        int count = 0;
        List<T>? list = null;
        while (true)
        {
            RecordReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            T value = element.Deserialize(ref reader, chain)!;
            if (list is not null)
            {
                list.Add(value);
            }
            else if (count < Gathered)
            {
                items[count++] = value;
            }
            else
            {
                list = new List<T>(Gathered * 2);
                list.AddRange(((ReadOnlySpan<T>)items)[..count]);
                list.Add(value);
            }
        }

        if (list is null)
        {
            list = new List<T>(count);
            list.AddRange(((ReadOnlySpan<T>)items)[..count]);
        }

        return list;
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
