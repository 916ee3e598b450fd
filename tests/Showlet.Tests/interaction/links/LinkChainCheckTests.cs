/*
 * Checks the type test on a link's chain from input through modifiers to output, without running a
 * link. Each row of Chains goes to both checkTypeConsistency, which answers yes or no, and
 * checkForTypeIssues, which returns the messages in chain order.
 */
using System.Numerics;
using Showlet.Interaction.Links;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Links.Modifiers;

namespace Showlet.Tests.Interaction.Links;

public class LinkChainCheckTests
{
    private static ProbeEnd End(Type kind) => new() { kind = kind };

    /// <summary>
    /// A row holds a name, the two ends, the modifiers, the verdict and the messages. After a
    /// misfit the walk goes on with the modifier's own output type: a splitter fed a Single still
    /// hands on a Single, so the vector multiplier behind it is reported as well, and its Vector3
    /// then fits the output. A null modifier hands on Object, which makes the output a second
    /// misfit.
    /// </summary>
    public static TheoryData<string, LinkDescriptor?, LinkDescriptor?, ILinkModifier?[], bool, string[]> Chains => new()
    {
        { "number straight", End(typeof(float)), End(typeof(float)), [], true, [] },
        { "vector split to number", End(typeof(Vector3)), End(typeof(float)), [new SplitterVector(), new ClampFloat()], true, [] },
        {
            "number into splitter", End(typeof(float)), End(typeof(float)), [new SplitterVector()], false,
            ["Transform[0](SplitterVector) expects input of type Vector3 but gets Single."]
        },
        {
            "every misfit reported", End(typeof(float)), End(typeof(Vector3)), [new SplitterVector(), new MultiplierVector()], false,
            [
                "Transform[0](SplitterVector) expects input of type Vector3 but gets Single.",
                "Transform[1](MultiplierVector) expects input of type Vector3 but gets Single.",
            ]
        },
        {
            "output kind", End(typeof(Vector3)), End(typeof(float)), [], false,
            ["Output expects input of type Single but gets Vector3."]
        },
        {
            "unnamed property is its own kind", new PropertyDescriptor(), End(typeof(float)), [], false,
            ["Output expects input of type Single but gets Object."]
        },
        {
            "touch as output", End(typeof(Vector3)), new TouchInputDescriptor(), [], false,
            ["Link output does not actually support output."]
        },
        {
            "plain descriptors", new LinkDescriptor(), new LinkDescriptor(), [], false,
            ["Link input does not actually support input.", "Link output does not actually support output."]
        },
        {
            "a modifier that could not be read", End(typeof(float)), End(typeof(float)), [null], false,
            ["Transform[0](null) expects input of type null but gets Single.", "Output expects input of type Single but gets Object."]
        },
        { "no output", End(typeof(float)), null, [], false, [] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void ChainsFitOnlyWhenEveryKindMeetsTheNextAndEveryMisfitIsNamed(string chain, LinkDescriptor? input,
        LinkDescriptor? output, ILinkModifier?[] modifiers, bool fits, string[] issues)
    {
        // The name just tells the rows apart in test results; the discard marks it as used.
        _ = chain;
        Assert.Equal(fits, LinkAction.checkTypeConsistency(input, output, modifiers!));
        // An empty list is not the same as a fit: with no output the verdict is false and there is
        // no message, so both methods are checked for each row.
        Assert.Equal(issues, LinkAction.checkForTypeIssues(input, output, modifiers!));
    }
}
