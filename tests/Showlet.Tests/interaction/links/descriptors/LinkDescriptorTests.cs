/*
 * Checks the mapping between descriptor types and descriptor classes in both directions, and which
 * ends of a link each class can serve. Instances come from constructInstance, and both
 * determineType and the instance's own whichType must lead back to the type that built them.
 */
using Showlet.Interaction.Links.Descriptors;

namespace Showlet.Tests.Interaction.Links.Descriptors;

public class LinkDescriptorTests
{
    [Theory]
    [InlineData(LinkDescriptorType.None, typeof(LinkDescriptor))]
    [InlineData(LinkDescriptorType.Property, typeof(PropertyDescriptor))]
    [InlineData(LinkDescriptorType.Variable, typeof(VariableDescriptor))]
    [InlineData(LinkDescriptorType.TouchPosition, typeof(TouchInputDescriptor))]
    [InlineData(LinkDescriptorType.TouchSpeed, typeof(TouchSpeedDescriptor))]
    [InlineData(LinkDescriptorType.TouchVelocity, typeof(TouchVelocityDescriptor))]
    public void EachTypeBuildsItsKindAndEachKindNamesItsType(LinkDescriptorType type, Type kind)
    {
        LinkDescriptor made = LinkDescriptor.constructInstance(type);
        Assert.IsType(kind, made);
        Assert.Equal(type, LinkDescriptor.determineType(made));
        Assert.Equal(type, made.whichType());
    }

    [Fact]
    public void AnUnknownTypeIsNotImplementedAndNoDescriptorIsNone()
    {
        // The cast makes a value that has no class behind it; its number must appear in the
        // message.
        Assert.Equal("6 not implemented.",
            Assert.Throws<NotImplementedException>(() => LinkDescriptor.constructInstance((LinkDescriptorType)6)).Message);
        // A missing descriptor and a plain base descriptor both give None, so None alone does not
        // prove that an object exists.
        Assert.Equal(LinkDescriptorType.None, LinkDescriptor.determineType(null));
    }

    [Theory]
    [InlineData(LinkDescriptorType.None, false, false)]
    [InlineData(LinkDescriptorType.Property, true, true)]
    [InlineData(LinkDescriptorType.Variable, true, true)]
    [InlineData(LinkDescriptorType.TouchPosition, true, false)]
    [InlineData(LinkDescriptorType.TouchSpeed, true, false)]
    [InlineData(LinkDescriptorType.TouchVelocity, true, false)]
    public void KindsServeTheSidesTheyHave(LinkDescriptorType type, bool input, bool output)
    {
        LinkDescriptor made = LinkDescriptor.constructInstance(type);
        // Touch kinds can be read but not written, so their output is null; None has neither side.
        Assert.Equal((input, output), (made.getLinkInput() is not null, made.getLinkOutput() is not null));
    }
}
