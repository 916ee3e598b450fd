using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Resolving;

/// <summary>Serves numbers, flags, characters, texts and date-times.</summary>
public sealed class BasicValueResolver : IFormatterResolver
{
    public static readonly BasicValueResolver Instance = new();

    private BasicValueResolver()
    {
    }

    public IRecordFormatter<T>? GetFormatter<T>() => FormatterCache<T>.formatter;

    private static object? Find(Type type)
    {
        if (type == typeof(string)) { return BasicValueFormatters.String; }
        if (type == typeof(int)) { return BasicValueFormatters.Int32; }
        if (type == typeof(long)) { return BasicValueFormatters.Int64; }
        if (type == typeof(uint)) { return BasicValueFormatters.UInt32; }
        if (type == typeof(ulong)) { return BasicValueFormatters.UInt64; }
        if (type == typeof(short)) { return BasicValueFormatters.Int16; }
        if (type == typeof(ushort)) { return BasicValueFormatters.UInt16; }
        if (type == typeof(sbyte)) { return BasicValueFormatters.SByte; }
        if (type == typeof(byte)) { return BasicValueFormatters.Byte; }
        if (type == typeof(float)) { return BasicValueFormatters.Single; }
        if (type == typeof(double)) { return BasicValueFormatters.Double; }
        if (type == typeof(bool)) { return BasicValueFormatters.Boolean; }
        if (type == typeof(char)) { return BasicValueFormatters.Char; }
        if (type == typeof(DateTime)) { return BasicValueFormatters.DateTime; }
        return null;
    }

    private static class FormatterCache<T>
    {
        internal static readonly IRecordFormatter<T>? formatter = (IRecordFormatter<T>?)Find(typeof(T));
    }
}
