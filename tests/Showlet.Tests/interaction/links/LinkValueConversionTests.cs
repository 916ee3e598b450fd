/*
 * Pins down how LinkValueConversion turns a variable's value into the type of the field it is
 * pushed to, one table for conversions that work and one for those that must throw.
 */
using Showlet.Interaction.Links;
using Showlet.Platform.Scene;
using Showlet.Tests.Core.Serialization.Assets;

namespace Showlet.Tests.Interaction.Links;

public class LinkValueConversionTests
{
    /// <summary>
    /// Halves round to the even neighbour: 4.5 gives 4 and 2.5 gives 2, but 3.5 gives 4. Any
    /// cut-off towards zero would turn the last one into 3. Among the booleans, 2 counts as true
    /// like other non-zero numbers, and text is matched without regard to case.
    /// </summary>
    public static TheoryData<object, Type, object> Conversions() => new()
    {
        { 4.5f, typeof(int), 4 },
        { 2.5f, typeof(int), 2 },
        { 3.5f, typeof(long), 4L },
        { -0.5f, typeof(int), 0 },
        { 1.25f, typeof(double), 1.25 },
        { 1.5f, typeof(string), "1.5" },
        { 0f, typeof(bool), false },
        { 2f, typeof(bool), true },
        { true, typeof(int), 1 },
        { false, typeof(float), 0f },
        { true, typeof(string), "True" },
        { "7", typeof(int), 7 },
        { "2.5", typeof(float), 2.5f },
        { "TRUE", typeof(bool), true },
        { "false", typeof(bool), false },
        { "same", typeof(string), "same" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Pushed_values_become_the_field_type(object value, Type target, object expected) =>
        Assert.Equal(expected, LinkValueConversion.Convert(value, target));

    /// <summary>
    /// 1e20 does not fit an int and must fail, not wrap. Enums are refused both by number and by
    /// name, and sprites do not convert to or from text.
    /// </summary>
    public static TheoryData<object, Type> Failures() => new()
    {
        { 1e20f, typeof(int) },
        { "abc", typeof(int) },
        { "yes", typeof(bool) },
        { 1f, typeof(EngineLogKind) },
        { "Info", typeof(EngineLogKind) },
        { InMemoryShowletPackage.MakeSprite("p"), typeof(string) },
        { "p", typeof(Showlet.Platform.Rendering.Sprite) },
    };

    /// <summary>
    /// ThrowsAny accepts any exception type, so callers can rely on a failure but not on its kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void Impossible_conversions_fail(object value, Type target) =>
        Assert.ThrowsAny<Exception>(() => LinkValueConversion.Convert(value, target));
}
