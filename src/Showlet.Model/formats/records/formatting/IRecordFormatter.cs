using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>Any record formatter, whatever type it is bound to; chains hold formatters by this view.</summary>
public interface IRecordFormatter
{
}

/// <summary>
/// Writes values of exactly one type to a JSON writer and reads them back. A read starts with the reader
/// on the first token of the value and leaves it on the last token of that same value, so that one call
/// always consumes one whole value whatever it returns.
/// </summary>
public interface IRecordFormatter<T> : IRecordFormatter
{
    void Serialize(Utf8JsonWriter writer, T? value, ResolverChain chain);

    T? Deserialize(ref Utf8JsonReader reader, ResolverChain chain);
}
