/*
 * Reads typed values out of JSON records for the template builder and the particle settings. The
 * readers go through Has and Get, which treat a missing key, a JSON null and a record that is not
 * an object alike as absent. That lets reads be chained: Record returns an empty element for a
 * missing section, and later reads on it give their fallbacks. Range, Colour and Pair read their
 * parts with Number, so an error inside them names the inner key, such as "max".
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;

namespace Showlet.Content.ObjectPackage;

/// <summary>
/// Typed reads of a template's JSON values. A key left out gives the default; a value of the wrong
/// kind raises <see cref="FormatException"/> naming the key, so that the record holding it is left out.
/// </summary>
internal static class TemplateValues
{
    /// <summary>
    /// The kind is tested first because TryGetProperty throws InvalidOperationException on anything
    /// but an object, including the default element that Record returns.
    /// </summary>
    public static bool Has(JsonElement record, string key) =>
        record.ValueKind == JsonValueKind.Object && record.TryGetProperty(key, out JsonElement v) && v.ValueKind != JsonValueKind.Null;

    public static JsonElement? Get(JsonElement record, string key) =>
        Has(record, key) ? record.GetProperty(key) : null;

    public static float Number(JsonElement record, string key, float fallback)
    {
        if (Get(record, key) is not { } v)
        {
            return fallback;
        }

        // The kind check comes first because GetSingle throws InvalidOperationException on a
        // non-number. A number too large for a float, such as 1e40, reads as infinity and is
        // refused.
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle()))
        {
            throw new FormatException($"\"{key}\" is not a finite number");
        }

        return v.GetSingle();
    }

    public static int Whole(JsonElement record, string key, int fallback)
    {
        // Fractions are dropped toward zero: 2.9 gives 2 and -2.9 gives -2. Passing through float,
        // the fallback included, keeps whole numbers exact only up to 16777216; 16777217 becomes
        // 16777216.
        float n = Number(record, key, fallback);
        return (int)Math.Clamp(MathF.Truncate(n), int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Only JSON true and false are accepted; 1 or "true" throws.
    /// </summary>
    public static bool Flag(JsonElement record, string key, bool fallback) => Get(record, key) switch
    {
        null => fallback,
        { ValueKind: JsonValueKind.True } => true,
        { ValueKind: JsonValueKind.False } => false,
        _ => throw new FormatException($"\"{key}\" is not true or false"),
    };

    public static string? Text(JsonElement record, string key) => Get(record, key) switch
    {
        null => null,
        { ValueKind: JsonValueKind.String } v => v.GetString(),
        _ => throw new FormatException($"\"{key}\" is not a text"),
    };

    public static JsonElement Record(JsonElement record, string key)
    {
        if (Get(record, key) is not { } v)
        {
            // The default element has the kind Undefined, so Has answers false for every key in
            // it.
            return default;
        }

        return v.ValueKind == JsonValueKind.Object ? v : throw new FormatException($"\"{key}\" is not a record");
    }

    public static IEnumerable<JsonElement> List(JsonElement record, string key)
    {
        if (Get(record, key) is not { } v)
        {
            return [];
        }

        // No iterator method, so a wrong kind throws at the call and not at the first step of a
        // loop. The elements stay valid only while their document is open.
        return v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw new FormatException($"\"{key}\" is not a list");
    }

    /// <summary>A number, or a record {"min", "max"} for a value picked per particle between them.</summary>
    public static ParticleRange Range(JsonElement record, string key, ParticleRange fallback)
    {
        if (Get(record, key) is not { } v)
        {
            return fallback;
        }

        if (v.ValueKind == JsonValueKind.Object)
        {
            // {"min": 2} gives 2 to 2, since a missing "max" repeats the minimum; {"max": 5} runs
            // from the fallback's minimum to 5.
            float min = Number(v, "min", fallback.min);
            return new ParticleRange(min, Number(v, "max", min));
        }

        // Reads the key again from the outer record, so a text or list here fails with this key's
        // name. The fallback is not used, as the key is known to be present.
        return new ParticleRange(Number(record, key, fallback.min));
    }

    /// <summary>{"r", "g", "b", "a"} from 0 to 1; a channel left out is 1.</summary>
    public static Color Colour(JsonElement record, string key, Color fallback)
    {
        if (Get(record, key) is not { } v)
        {
            return fallback;
        }

        if (v.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{key}\" is not a colour record");
        }

        // Missing channels become 1 and do not come from the fallback: {"r": 0} gives 0, 1, 1, 1
        // even when the fallback is black.
        return new Color(Number(v, "r", 1f), Number(v, "g", 1f), Number(v, "b", 1f), Number(v, "a", 1f)).Clamped();
    }

    public static Vector2 Pair(JsonElement record, string key, Vector2 fallback)
    {
        if (Get(record, key) is not { } v)
        {
            return fallback;
        }

        if (v.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{key}\" is not an {{\"x\", \"y\"}} record");
        }

        // Unlike Colour, a missing part comes from the fallback: {"x": 0} with a fallback of 0.5,
        // 0.5 gives 0, 0.5.
        return new Vector2(Number(v, "x", fallback.X), Number(v, "y", fallback.Y));
    }

    /// <summary>An enumeration value by its name or its number.</summary>
    public static T Choice<T>(JsonElement record, string key, T fallback)
        where T : struct, Enum
    {
        if (Get(record, key) is not { } v)
        {
            return fallback;
        }

        // A number is kept as its raw text so one parse serves both forms; "1.5" then fails to
        // parse and is refused.
        string text = v.ValueKind switch
        {
            JsonValueKind.String => v.GetString()!,
            JsonValueKind.Number => v.GetRawText(),
            _ => throw new FormatException($"\"{key}\" is neither a name nor a number"),
        };
        // TryParse accepts undefined numbers such as 99, so IsDefined must confirm the value.
        // Flags enumerations skip that check because a combination such as 3, from 1 and 2, need
        // not be a defined member. Names must match in case.
        if (Enum.TryParse(text, ignoreCase: false, out T parsed)
            && (typeof(T).IsDefined(typeof(FlagsAttribute), false) || Enum.IsDefined(parsed)))
        {
            return parsed;
        }

        throw new FormatException(string.Format(CultureInfo.InvariantCulture, "\"{0}\" has no value {1}", key, text));
    }
}
