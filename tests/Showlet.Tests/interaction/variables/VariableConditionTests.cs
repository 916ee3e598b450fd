/*
 * Checks how VariableCondition compares a stored variable with a text, where the type of the
 * variable decides the kind of comparison. The base fixture makes the manager first, then the
 * constructor here installs four variables of different types, and each row builds a condition
 * that names one of them. xUnit makes a new instance for each row, so the values are fresh every
 * time.
 */
using Showlet.Interaction.Variables;

namespace Showlet.Tests.Interaction.Variables;

public class VariableConditionTests : VariableFixture
{
    public VariableConditionTests() => Install(
        Variable("n", VariableType.Number, "3"),
        Variable("s", VariableType.String, "Abc"),
        Variable("f", VariableType.Flag, "True"),
        Variable("i", VariableType.Image, "pic"));

    /// <summary>
    /// Numbers compare by value, so "3.0" equals "3", while strings compare with exact case. In the
    /// flag rows the result follows from whether the two parsed values match, whatever the
    /// comparator: NotEqualTo and LessThan both hold for True against True. The image, the unknown
    /// comparator "Between" and the missing variable all give false.
    /// </summary>
    [Theory]
    [InlineData("n", "EqualTo", "3", true)]
    [InlineData("n", "EqualTo", "3.0", true)]
    [InlineData("n", "NotEqualTo", "3", false)]
    [InlineData("n", "NotEqualTo", "4", true)]
    [InlineData("n", "GreaterThan", "2.9999", true)]
    [InlineData("n", "GreaterThan", "3", false)]
    [InlineData("n", "GreaterThanOrEqualTo", "3", true)]
    [InlineData("n", "GreaterThanOrEqualTo", "3.0001", false)]
    [InlineData("n", "LessThan", "3.0001", true)]
    [InlineData("n", "LessThan", "3", false)]
    [InlineData("n", "LessThanOrEqualTo", "3", true)]
    [InlineData("n", "LessThanOrEqualTo", "2.9999", false)]
    [InlineData("n", "EqualTo", "three", false)]
    [InlineData("n", "Between", "3", false)]
    [InlineData("s", "EqualTo", "Abc", true)]
    [InlineData("s", "EqualTo", "abc", false)]
    [InlineData("s", "NotEqualTo", "abc", true)]
    [InlineData("s", "NotEqualTo", "Abc", false)]
    [InlineData("s", "GreaterThan", "A", false)]
    [InlineData("f", "EqualTo", "True", true)]
    [InlineData("f", "NotEqualTo", "True", true)]
    [InlineData("f", "EqualTo", " false ", false)]
    [InlineData("f", "LessThan", "true", true)]
    [InlineData("f", "EqualTo", "yes", false)]
    [InlineData("i", "EqualTo", "pic", false)]
    [InlineData("missing", "EqualTo", "", false)]
    public void ConditionsTestByTheVariableType(string variable, string comparator, string value, bool holds)
    {
        var condition = new VariableCondition
        {
            targetVariable = variable,
            targetComparator = comparator,
            targetValue = value,
        };

        Assert.Equal(holds, condition.TestCondition());
    }

    [Fact]
    public void ComparatorListsHoldTheirNamesInOrder()
    {
        // Sequences are compared item by item, so both the order and the number of names are
        // fixed.
        Assert.Equal(new[] { "EqualTo", "NotEqualTo", "GreaterThan", "GreaterThanOrEqualTo", "LessThan", "LessThanOrEqualTo" },
            VariableCondition.Comparators.FloatComparators);
        Assert.Equal(new[] { "EqualTo", "NotEqualTo" }, VariableCondition.Comparators.StringComparators);
    }
}
