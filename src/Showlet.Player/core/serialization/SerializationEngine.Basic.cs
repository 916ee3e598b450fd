using System.Globalization;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization;

public sealed partial class SerializationEngine
{
    private const float Scale = 1000000f;

    /// <summary>
    /// Keeps six decimal places, in single precision, with halfway cases going to the even last digit,
    /// so that a value written, read and written again gives the same text.
    /// </summary>
    public static float round(float f) => MathF.Round(f * Scale, MidpointRounding.ToEven) / Scale;

    /// <summary>None, primitive numbers, characters, booleans, enumerations, texts and date-times.</summary>
    public static bool isBasicType(object? value) =>
        value is null || value is string || value is DateTime || value.GetType().IsPrimitive || value.GetType().IsEnum;

    /// <summary>
    /// The node of a basic value. Floats keep six places in single precision, doubles too. There is no
    /// node for 8- and 16-bit integers, characters or unsigned integers: their writes fail.
    /// </summary>
    public static JsonTreeNode? convert2JsonData(object? value) => value switch
    {
        null => null,
        DateTime d => JsonTreeValue.Of(d.ToString("o", CultureInfo.InvariantCulture)),
        float f => JsonTreeValue.Of((double)round(f)),
        double d => JsonTreeValue.Of((double)round((float)d)),
        bool b => JsonTreeValue.Of(b),
        int i => JsonTreeValue.Of(i),
        long l => JsonTreeValue.Of(l),
        string s => JsonTreeValue.Of(s),
        _ => throw new NotSupportedException($"The JSON tree has no node for a value of type {value.GetType().Name}."),
    };

    /// <summary>A read basic value for a field of <paramref name="target"/> (none: no target known).</summary>
    public static object? convert2BasicType(object? value, Type? target)
    {
        Type? t = target is null ? null : Nullable.GetUnderlyingType(target) ?? target;
        switch (value)
        {
            case null:
                return null;
            case var _ when t == typeof(string):
                return value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value.ToString();
            case int:
                return value;
            case double d when t == typeof(float):
                return round((float)d);
            case double d when t == typeof(int):
                return checked((int)Math.Truncate(d));
            case double:
            case bool:
            case long:
                return value;
            case string s when t is null || t == typeof(DateTime):
                return DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime parsed) ? parsed : s;
            case string:
                return value;
            default:
                return null;
        }
    }

    /// <summary>
    /// A read value made fit for a field of <paramref name="target"/>: none stays none (a value-type field
    /// then takes its default), integers widen, and a whole double goes into a 64-bit field. Anything
    /// else the field cannot take fails the field.
    /// </summary>
    internal static object? FitTo(object? value, Type target)
    {
        if (value is null || target.IsInstanceOfType(value))
        {
            return value;
        }

        Type t = Nullable.GetUnderlyingType(target) ?? target;
        switch (value)
        {
            case int i when t == typeof(long):
                return (long)i;
            case int i when t == typeof(float):
                return (float)i;
            case int i when t == typeof(double):
                return (double)i;
            case long l when t == typeof(int):
                return checked((int)l);
            case long l when t == typeof(double):
                return (double)l;
            case long l when t == typeof(float):
                return (float)l;
            case double d when t == typeof(long) && Math.Truncate(d) == d:
                return checked((long)d);
            case float f when t == typeof(double):
                return (double)f;
            default:
                throw new InvalidCastException($"A value of type {value.GetType().Name} cannot go into a field of type {target.Name}.");
        }
    }
}
