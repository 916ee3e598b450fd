using System.Text.Encodings.Web;
using System.Text.Json;

namespace Showlet.Formats.Records.Formatting;

/// <summary>The reader and writer settings every record read and write uses, and the fixed failure texts.</summary>
public static class RecordJson
{
    /// <summary>Nesting limit of every read: files come from downloaded packages, and a hostile one must fail the read, not the stack.</summary>
    public const int MaxDepth = 64;

    public const string NullValueTypeMessage = "typecode is null, struct not supported";

    public const string AbstractRecordMessage = "generated serializer for IInterface does not support deserialize.";

    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    // Documents are files and request bodies, never HTML, so only what JSON itself requires is escaped;
    // captions and names in other scripts stay readable and come back byte for byte.
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    public static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The text without a leading UTF-8 byte-order mark, which the reader itself refuses.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith(Utf8ByteOrderMark) ? utf8[Utf8ByteOrderMark.Length..] : utf8;
}
