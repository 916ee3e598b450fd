/*
 * Checks how DynamicValue classifies boxed values, gives them back and compares them. One table of
 * samples drives two theories: the first looks at the kind chosen by From, the second sends the
 * same value through ToObject and expects it unchanged. The remaining tests pin down which
 * conversions are refused and what equality takes into account.
 */
using System.Numerics;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Interaction.Members;

public class DynamicValueTests
{
    /// <summary>
    /// Several types share a kind: int, long and enums all become Integer, while float and double
    /// both become Number.
    /// </summary>
    public static TheoryData<object?, DynamicValueKind> Kinds => new()
    {
        { null, DynamicValueKind.Empty },
        { 3, DynamicValueKind.Integer },
        { 3L, DynamicValueKind.Integer },
        { DayOfWeek.Friday, DynamicValueKind.Integer },
        { 1.5f, DynamicValueKind.Number },
        { 1.5, DynamicValueKind.Number },
        { true, DynamicValueKind.Flag },
        { "t", DynamicValueKind.Text },
        { new Vector2(1, 2), DynamicValueKind.Vector2 },
        { new Vector3(1, 2, 3), DynamicValueKind.Vector3 },
        { Quaternion.Identity, DynamicValueKind.Rotation },
        { Color.white, DynamicValueKind.Colour },
        { new List<int> { 1 }, DynamicValueKind.List },
        { new object(), DynamicValueKind.Object },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void BoxedValuesTakeTheKindOfTheirType(object? value, DynamicValueKind kind) =>
        Assert.Equal(kind, DynamicValue.From(value).Kind);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ValuesComeBackAsTheyWent(object? value, DynamicValueKind kind)
    {
        DynamicValue d = DynamicValue.From(value);
        // The kind alone cannot tell 3 from 3L or from an enum value, so the original type has to
        // be passed in to get an equal object back.
        object? back = d.ToObject(value?.GetType() ?? typeof(object));

        Assert.Equal(kind == DynamicValueKind.Empty ? null : value, back);
    }

    [Fact]
    public void NumbersConvertAndOtherKindsDoNot()
    {
        Assert.Equal(2, DynamicValue.FromNumber(2.0).ToObject(typeof(int)));
        Assert.Equal(2.5f, DynamicValue.FromNumber(2.5).ToObject(typeof(float)));
        Assert.Equal(DayOfWeek.Monday, DynamicValue.FromInteger(1).ToObject(typeof(DayOfWeek)));
        Assert.Equal(1.5f, DynamicValue.FromNumber(1.5).AsFloat);
        // Text is not parsed, even when it spells a number, and a flag is not read as 0 or 1.
        Assert.Throws<InvalidCastException>(() => DynamicValue.FromText("1").ToObject(typeof(int)));
        Assert.Throws<InvalidCastException>(() => DynamicValue.Empty.ToObject(typeof(int)));
        Assert.Throws<InvalidCastException>(() => DynamicValue.FromFlag(true).AsNumber);
        // Empty converts to null only where the target type can hold null; plain int throws above.
        Assert.Null(DynamicValue.Empty.ToObject(typeof(int?)));
    }

    [Fact]
    public void EqualValuesOfOneKindAreEqual()
    {
        Assert.Equal(DynamicValue.FromVector3(Vector3.One), DynamicValue.From(Vector3.One));
        // The kind takes part in equality, so integer 1 and number 1 differ although either can be
        // converted to the other's type.
        Assert.NotEqual(DynamicValue.FromInteger(1), DynamicValue.FromNumber(1));
        Assert.True(DynamicValue.FromText("a") == DynamicValue.From("a"));
    }
}
