using System.Buffers;
using System.Text;
using System.Text.Json;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// Reads and writes whole documents of one record type. Every read is bounded in depth, accepts a UTF-8
/// byte-order mark, and consumes exactly one top-level value (anything after it fails the read).
/// Without a named chain, the default chain is used.
/// </summary>
public static class RecordSerializer
{
    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8, ResolverChain? chain = null)
    {
        chain ??= DefaultCompositeResolver.Instance;
        var reader = new Utf8JsonReader(RecordJson.WithoutByteOrderMark(utf8), RecordJson.ReaderOptions);
        RecordReading.Next(ref reader);
        T? value = chain.GetFormatterWithVerify<T>().Deserialize(ref reader, chain);
        if (reader.Read())
        {
            throw new JsonException($"Unexpected {reader.TokenType} after the document's value.");
        }

        return value;
    }

    public static T? Deserialize<T>(string json, ResolverChain? chain = null)
    {
        byte[] rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(json, rented);
            return Deserialize<T>(rented.AsSpan(0, length), chain);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>No record for missing or empty bytes (a file that is absent or empty); otherwise as <see cref="Deserialize{T}(ReadOnlySpan{byte}, ResolverChain?)"/>.</summary>
    public static T? DeserializeOrDefault<T>(byte[]? utf8, ResolverChain? chain = null) =>
        utf8 is null || utf8.Length == 0 ? default : Deserialize<T>(utf8, chain);

    public static byte[] Serialize<T>(T? value, ResolverChain? chain = null)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        Serialize(buffer, value, chain);
        return buffer.WrittenSpan.ToArray();
    }

    public static void Serialize<T>(IBufferWriter<byte> output, T? value, ResolverChain? chain = null)
    {
        chain ??= DefaultCompositeResolver.Instance;
        using var writer = new Utf8JsonWriter(output, RecordJson.WriterOptions);
        chain.GetFormatterWithVerify<T>().Serialize(writer, value, chain);
        writer.Flush();
    }

    public static string SerializeToString<T>(T? value, ResolverChain? chain = null) =>
        Encoding.UTF8.GetString(Serialize(value, chain));

    /// <summary>The same JSON laid out for human reading.</summary>
    public static string Indent(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = RecordJson.MaxDepth });
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, RecordJson.WriterOptions with { Indented = true }))
        {
            document.WriteTo(writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
