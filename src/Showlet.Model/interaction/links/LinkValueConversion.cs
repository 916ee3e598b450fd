/*
 * Convert returns a value that already fits the field as it is, and otherwise picks a private
 * converter by the value's runtime type: number, flag or text. Each converter tests the target
 * type case by case and throws when none matches. No state is kept between calls, and conversions
 * through ChangeType use the invariant culture.
 */
using System.Globalization;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;

namespace Showlet.Interaction.Links;

/// <summary>
/// Converts the four kinds a variable pushes (text, flag, 32-bit float, sprite) to the type of the field
/// it is linked to. A conversion that is not possible raises; the link logs it and leaves the field.
/// </summary>
public static class LinkValueConversion
{
    public static object? Convert(object value, Type target)
    {
        // A field of type int? is handled as int, since a boxed int can be stored in either.
        Type t = Nullable.GetUnderlyingType(target) ?? target;
        // A sprite can only succeed here, because the switch below has no case for it and throws.
        if (t.IsInstanceOfType(value))
        {
            return value;
        }

        // An enumeration value of the field's own type has already been returned above, so only
        // foreign values reach this.
        if (t.IsEnum)
        {
            throw new InvalidCastException($"A linked value cannot go into the enumeration field of type {t.Name}.");
        }

        return value switch
        {
            float f => FromFloat(f, t),
            bool b => FromFlag(b, t),
            string s => FromText(s, t),
            _ => throw new InvalidCastException($"A {value.GetType().Name} cannot go into a field of type {t.Name}."),
        };
    }

    private static object FromFloat(float f, Type t)
    {
        if (t == typeof(string))
        {
            return VariableManager.FormatNumber(f);
        }

        if (t == typeof(bool))
        {
            // Zero of either sign gives false and everything else true, not-a-number included.
            return f != 0f;
        }

        if (t == typeof(double))
        {
            return (double)f;
        }

        if (t == typeof(decimal))
        {
            // The cast raises an OverflowException for not-a-number, infinities and values beyond
            // the decimal range.
            return (decimal)f;
        }

        if (IsInteger(t))
        {
            // Halves go to the even neighbour; out of the field's range is a failure.
            double rounded = Math.Round((double)f, MidpointRounding.ToEven);
            // 2.5 gives 2 and 3.5 gives 4. The checked cast fails for not-a-number and values
            // beyond long, and ChangeType for narrower fields: 300 passes the cast but overflows a
            // byte.
            return System.Convert.ChangeType(checked((long)rounded), t, CultureInfo.InvariantCulture);
        }

        throw new InvalidCastException($"A number cannot go into a field of type {t.Name}.");
    }

    private static object FromFlag(bool b, Type t)
    {
        if (t == typeof(string))
        {
            return VariableManager.FormatFlag(b);
        }

        if (IsInteger(t) || t == typeof(float) || t == typeof(double) || t == typeof(decimal))
        {
            return System.Convert.ChangeType(b ? 1 : 0, t, CultureInfo.InvariantCulture);
        }

        throw new InvalidCastException($"A flag cannot go into a field of type {t.Name}.");
    }

    private static object FromText(string s, Type t)
    {
        if (t == typeof(bool))
        {
            // TryParse ignores case and surrounding white space, so " true " works, while "1"
            // raises.
            return bool.TryParse(s, out bool flag) ? flag : throw new FormatException($"\"{s}\" is not True or False.");
        }

        if (t == typeof(Sprite))
        {
            throw new InvalidCastException("A text cannot go into a sprite field.");
        }

        if (IsInteger(t) || t == typeof(float) || t == typeof(double) || t == typeof(decimal))
        {
            // The target type decides which parser runs: "3.5" goes into a float field but raises
            // a FormatException for an int field.
            return System.Convert.ChangeType(s, t, CultureInfo.InvariantCulture);
        }

        throw new InvalidCastException($"A text cannot go into a field of type {t.Name}.");
    }

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
        || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong);
}
