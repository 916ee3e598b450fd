namespace Showlet.Formats.Records.Formatting;

/// <summary>Answers the formatter of a type, or none when it does not serve that type.</summary>
public interface IFormatterResolver
{
    IRecordFormatter<T>? GetFormatter<T>();
}
