using Showlet.Core.Guids;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Interaction.Links;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Links.Modifiers;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Core.Serialization;

namespace Showlet.Tests.Interaction.Links;

public class LinkActionReadTests : SerializationFixture
{
    private readonly SceneObject target = new("target");

    public LinkActionReadTests() => GUIDManager.Instance.TrySetUID(target, ObjectGuid);

    private const string ObjectGuid = "0b6c2b4e-3a49-4f0c-9d6e-1e2f3a4b5c6d";

    private LinkAction Read(string json)
    {
        var action = new SceneObject("link").AddComponent<LinkAction>();
        FrameEventSerialization.ReadAction(Engine, Map(json), action);
        Engine.postDeserialize();
        return action;
    }

    [Fact]
    public void ARawMapFillsTheEndsAndModifiersByTheirKindMarkers()
    {
        LinkAction action = Read($$$$"""
            {"___TYPE":"LinkAction","relative":false,
             "input":{"___TYPE":"PropertyDescriptor","targetPropertyName":"X",
                      "targetComponent":{"___TYPE":"Transform","gameObject":"{{{{ObjectGuid}}}}"}},
             "modifiers":[{"___TYPE":"MultiplierFloat","multiplier":2.5},
                          {"___QUALIFIEDTYPE":"Authoring.Links.SplitterVector, Authoring","___TYPE":"SplitterVector","type":1}],
             "output":{"___TYPE":"VariableDescriptor","whichVariable":"n"}}
            """);

        Assert.False(action.relative);
        var input = Assert.IsType<PropertyDescriptor>(action.input);
        Assert.Same(target.transform, input.targetComponent);
        Assert.Equal("X", input.targetPropertyName);
        Assert.Equal(2.5f, Assert.IsType<MultiplierFloat>(action.modifiers[0]).multiplier);
        Assert.Equal(SplitterVector.SplitType.Y, Assert.IsType<SplitterVector>(action.modifiers[1]).type);
        Assert.Equal("n", Assert.IsType<VariableDescriptor>(action.output).whichVariable);
        Assert.True(float.IsNaN(((VariableDescriptor)action.output!).lastInput));
    }

    [Fact]
    public void AComponentTargetIsFoundOnItsSceneObject()
    {
        SpriteRenderer sprite = target.AddComponent<SpriteRenderer>();
        LinkAction action = Read($$$$"""
            {"___TYPE":"LinkAction","output":{"___TYPE":"PropertyDescriptor","targetPropertyName":"Alpha",
             "targetComponent":{"___TYPE":"SpriteRenderer","gameObject":"{{{{ObjectGuid}}}}"}}}
            """);

        Assert.Same(sprite, ((PropertyDescriptor)action.output!).targetComponent);
        Assert.True(action.relative);
    }

    [Theory]
    [InlineData("{\"___TYPE\":\"System.IO.FileInfo\"}")]
    [InlineData("{\"___TYPE\":\"SceneObject\"}")]
    [InlineData("{\"___TYPE\":\"MultiplierFloat\"}")]
    public void AnEndOfAKindThatIsNotADescriptorBuildsNothing(string end)
    {
        LinkAction action = Read("{\"___TYPE\":\"LinkAction\",\"input\":" + end + "}");
        Assert.Null(action.input);
    }

    [Fact]
    public void AModifierOfAnUnknownKindReadsAsNoneAndTheChainDoesNotRun()
    {
        LinkAction action = Read("""
            {"___TYPE":"LinkAction","input":{"___TYPE":"VariableDescriptor"},"output":{"___TYPE":"VariableDescriptor"},
             "modifiers":[{"___TYPE":"NoSuchModifier"}]}
            """);

        Assert.Null(Assert.Single(action.modifiers));
        Assert.False(LinkAction.checkTypeConsistency(action.input, action.output, action.modifiers));
    }
}
