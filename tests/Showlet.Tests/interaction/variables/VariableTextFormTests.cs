/*
 * Checks the static conversions between variable values and their text, which need no manager or
 * scene and so no fixture. FormatNumber and FormatFlag produce the text, ConvertVarValue reads
 * text back according to a type name, and RemoveGuidFromName shortens a name.
 */
using Showlet.Interaction.Variables;

namespace Showlet.Tests.Interaction.Variables;

public class VariableTextFormTests
{
    /// <summary>
    /// The exponent form starts once the seven digits no longer suffice: 1234567 is written out,
    /// while 12345678 is rounded to 1.234568E+07. On the small side 0.00001 already takes an
    /// exponent.
    /// </summary>
    [Theory]
    [InlineData(10000000f, "1E+07")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(5f, "5")]
    [InlineData(1.5f, "1.5")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(0f, "0")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(0.1f, "0.1")]
    public void NumbersAreWrittenInGeneralFormWithSevenSignificantDigits(float value, string text) =>
        Assert.Equal(text, VariableManager.FormatNumber(value));

    /// <summary>
    /// The product is a negative zero, which .NET would otherwise write with its sign.
    /// </summary>
    [Fact]
    public void NegativeZeroIsWrittenAsZero() => Assert.Equal("0", VariableManager.FormatNumber(-1f * 0f));

    [Fact]
    public void NumbersIgnoreTheDeviceCulture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for grouping, so culture-bound code
            // would write "1,5" and read "1.5" as 15.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1.5", VariableManager.FormatNumber(1.5f));
            Assert.Equal(1.5f, VariableManager.ConvertVarValue("1.5", VariableType.Number));
        }
        finally
        {
            // The culture belongs to the thread and not to the test, so it is put back even when
            // an assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void FlagsAreWrittenAsTrueOrFalse(bool value, string text) =>
        Assert.Equal(text, VariableManager.FormatFlag(value));

    /// <summary>
    /// Text that does not parse gives the default of its type, false or 0, and an unknown type
    /// gives an empty string. Flags ignore case and surrounding spaces, and numbers accept group
    /// separators. The expected values are boxed, so the numbers must be written as floats to
    /// match.
    /// </summary>
    public static TheoryData<string?, string, object> Conversions => new()
    {
        { "abc", VariableType.String, "abc" },
        { null, VariableType.String, "" },
        { "pic", VariableType.Image, "pic" },
        { null, VariableType.Image, "" },
        { "True", VariableType.Flag, true },
        { " tRUe ", VariableType.Flag, true },
        { "false", VariableType.Flag, false },
        { "yes", VariableType.Flag, false },
        { null, VariableType.Flag, false },
        { "5.0", VariableType.Number, 5f },
        { "-1.5e2", VariableType.Number, -150f },
        { "1,000", VariableType.Number, 1000f },
        { "abc", VariableType.Number, 0f },
        { null, VariableType.Number, 0f },
        { "x", "Colour", "" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void TypedReadsParseTheTextAndFallBack(string? text, string type, object expected) =>
        Assert.Equal(expected, VariableManager.ConvertVarValue(text, type));

    /// <summary>
    /// Only an underscore followed by exactly eight characters is cut off, and only when something
    /// remains in front: "_12345678" would become empty and is kept, and "ab_cdefghijk" has nine
    /// characters after the underscore.
    /// </summary>
    [Theory]
    [InlineData("Counter_1a2b3c4d", "Counter")]
    [InlineData("abcde_12345678", "abcde")]
    [InlineData("_12345678", "_12345678")]
    [InlineData("Counter", "Counter")]
    [InlineData("ab_cdefghijk", "ab_cdefghijk")]
    public void RemoveGuidFromNameDropsATrailingIdentifier(string name, string expected) =>
        Assert.Equal(expected, VariableManager.RemoveGuidFromName(name));
}
