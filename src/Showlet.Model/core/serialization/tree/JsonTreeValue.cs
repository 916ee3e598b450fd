using System.Text.Json;

namespace Showlet.Core.Serialization.Tree;

/// <summary>
/// A leaf: text, 32-bit or 64-bit integer, double, boolean or null. There is deliberately no leaf for
/// 8- and 16-bit integers, characters or unsigned integers: writes of those kinds must fail rather than
/// come out as a number a reader would take for another kind.
/// </summary>
public sealed class JsonTreeValue : JsonTreeNode
{
    private readonly JsonTreeKind kind;
    private readonly string? text;
    private readonly long integer;
    private readonly double number;

    private JsonTreeValue(JsonTreeKind kind, string? text = null, long integer = 0, double number = 0)
    {
        this.kind = kind;
        this.text = text;
        this.integer = integer;
        this.number = number;
    }

    public static JsonTreeValue Null { get; } = new(JsonTreeKind.Null);

    public override JsonTreeKind Kind => kind;

    public static JsonTreeValue Of(string value) => new(JsonTreeKind.Text, text: value);

    public static JsonTreeValue Of(int value) => new(JsonTreeKind.Int32, integer: value);

    public static JsonTreeValue Of(long value) => new(JsonTreeKind.Int64, integer: value);

    public static JsonTreeValue Of(double value) => new(JsonTreeKind.Double, number: value);

    public static JsonTreeValue Of(bool value) => new(JsonTreeKind.Boolean, integer: value ? 1 : 0);

    /// <summary>The held value boxed in its kind (string, int, long, double, bool), none for null.</summary>
    public object? Value => kind switch
    {
        JsonTreeKind.Text => text,
        JsonTreeKind.Int32 => (int)integer,
        JsonTreeKind.Int64 => integer,
        JsonTreeKind.Double => number,
        JsonTreeKind.Boolean => integer != 0,
        _ => null,
    };

    public override void WriteTo(Utf8JsonWriter writer)
    {
        switch (kind)
        {
            case JsonTreeKind.Text:
                writer.WriteStringValue(text);
                break;
            case JsonTreeKind.Int32:
            case JsonTreeKind.Int64:
                writer.WriteNumberValue(integer);
                break;
            case JsonTreeKind.Double:
                writer.WriteNumberValue(number);
                break;
            case JsonTreeKind.Boolean:
                writer.WriteBooleanValue(integer != 0);
                break;
            default:
                writer.WriteNullValue();
                break;
        }
    }
}
