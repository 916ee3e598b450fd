using System.Globalization;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    // Stored variable files are read back on other devices, so the text forms never follow the device's
    // culture.
    private const NumberStyles NumberTextStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>
    /// The typed value of a variable text: the text for "String" and "Image", a flag for "Flag" (false when
    /// unreadable), a float for "Number" (0 when unreadable), empty text for any other type.
    /// </summary>
    public static object ConvertVarValue(string? text, string? typeName) => typeName switch
    {
        VariableType.String or VariableType.Image => text ?? string.Empty,
        VariableType.Flag => TryParseFlag(text, out bool flag) && flag,
        VariableType.Number => TryParseNumber(text, out float number) ? number : 0f,
        _ => string.Empty,
    };

    /// <summary>General format with at most 7 significant digits, invariant; never "-0".</summary>
    public static string FormatNumber(float value)
    {
        if (value == 0f)
        {
            return "0";
        }

        string text = value.ToString("G7", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    public static string FormatFlag(bool value) => value ? "True" : "False";

    public static bool TryParseFlag(string? text, out bool value) => bool.TryParse(text, out value);

    public static bool TryParseNumber(string? text, out float value) =>
        float.TryParse(text, NumberTextStyle, CultureInfo.InvariantCulture, out value);
}
