/*
 * Reads values out of an untyped string-keyed map for callers that need a definite type, turning
 * absent or mistyped data into exceptions.
 */
using System.Globalization;

namespace Showlet.Core.Serialization.Geometry;

/// <summary>Typed reads of required and optional keys of an untyped map; a missing or mistyped required key fails.</summary>
internal static class TreeReads
{
    internal static IDictionary<string, object?> Map(object? value, string what) =>
        value as IDictionary<string, object?> ?? throw new InvalidCastException(what + " must be an object.");

    /// <summary>
    /// A key that is present with a null value passes here; the typed reads then reject it as a
    /// cast failure, not as a missing key.
    /// </summary>
    internal static object? Required(IDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out object? v) ? v : throw new KeyNotFoundException("The key \"" + key + "\" is missing.");

    internal static double Number(IDictionary<string, object?> map, string key) => AsNumber(Required(map, key), key);

    internal static bool Bool(IDictionary<string, object?> map, string key) =>
        Required(map, key) is bool b ? b : throw new InvalidCastException("The key \"" + key + "\" must hold a boolean.");

    internal static double AsNumber(object? value, string key) => value switch
    {
        double d => d,
        int i => i,
        long l => l,
        float f => f,
        _ => throw new InvalidCastException("The key \"" + key + "\" must hold a number."),
    };

    internal static int Truncated(IDictionary<string, object?> map, string key)
    {
        // Truncation goes toward zero, so 2.9 gives 2 and -2.9 gives -2; the checked cast throws
        // OverflowException for NaN or values outside int.
        double d = Number(map, key);
        return checked((int)Math.Truncate(d));
    }

    internal static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
