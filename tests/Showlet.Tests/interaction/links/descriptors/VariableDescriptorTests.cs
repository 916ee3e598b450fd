/*
 * Checks a link end that reads and writes a number variable by name. Installed variables live in
 * the VariableManager, and the descriptor finds its own by whichVariable, here "n" throughout.
 * Relative reads remember the last value on the descriptor, so their result depends on the calls
 * made before.
 */
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Tests.Interaction.Variables;

namespace Showlet.Tests.Interaction.Links.Descriptors;

public class VariableDescriptorTests : VariableFixture
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so the baseline kept in
    /// this descriptor does not carry over.
    /// </summary>
    private readonly VariableDescriptor d = new() { whichVariable = "n" };

    private string? Value(string name) => VariableManager.GetShowletVariable(name)?.currentValue;

    [Fact]
    public void RelativeReadsGiveTheChangeSinceThePreviousReadAndStartAgainAfterClear()
    {
        Install(Variable("n", VariableType.Number, "2"));
        var deltas = new List<float>();
        foreach (string v in new[] { "2", "5", "4" })
        {
            VariableManager.SetRawVariableValue("n", v);
            deltas.Add(d.pullRelativeInput().AsFloat);
        }

        d.clear();
        VariableManager.SetRawVariableValue("n", "9");
        deltas.Add(d.pullRelativeInput().AsFloat);

        // The first read has nothing to compare with and gives 0, then 5 - 2 = 3 and 4 - 5 = -1.
        // After clear, 9 gives 0 and not 5.
        Assert.Equal(new[] { 0f, 3f, -1f, 0f }, deltas);
    }

    [Fact]
    public void PushesSetOrAddToTheNumber()
    {
        Install(Variable("n", VariableType.Number, "2"));
        d.pushRelativeOutput(DynamicValue.FromNumber(1.5f));
        Assert.Equal("3.5", Value("n"));

        d.pushOutput(DynamicValue.FromNumber(7f));
        Assert.Equal(7f, d.pullInput().AsFloat);
    }

    [Theory]
    [InlineData("n", VariableType.Number, true)]
    [InlineData("n", VariableType.String, false)]
    [InlineData("other", VariableType.Number, false)]
    public void OnlyAnExistingNumberVariableIsAvailable(string installed, string type, bool available)
    {
        Install(Variable(installed, type, "1"));
        Assert.Equal((available, available), (d.isInputAvailable(), d.isOutputAvailable()));
        // isValid holds even when the variable is absent or is a string, so it cannot replace the
        // availability checks.
        Assert.True(d.isValid());
    }

    [Fact]
    public void APushIntoAMissingVariableIsLoggedAndDropped()
    {
        Install(Variable("other", VariableType.Number, "1"));

        d.pushOutput(DynamicValue.FromNumber(3f));
        d.pushRelativeOutput(DynamicValue.FromNumber(3f));

        // Each of the two pushes logs its own exception and returns normally, so one bad link does
        // not stop the caller.
        Assert.Equal(2, Log.OfKind(Showlet.Platform.Scene.EngineLogKind.Exception).Count());
        Assert.Contains("Variable n could not be found", Errors);
        Assert.Equal("1", Value("other"));
    }
}
