/*
 * Checks how a LinkAction is read from JSON, and written back, with its two ends and its
 * modifiers. Read takes the text through the engine of the serialization fixture into a new action
 * and finishes with postDeserialize; the tests then inspect the result. A target object registered
 * under ObjectGuid gives the JSON something to point at, and a package is set on the session for
 * the life of each test. The last test also runs the action's lifecycle by hand to show that a
 * link without usable modifiers still moves its value.
 */
using Showlet.Content;
using Showlet.Core.Guids;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Interaction.Links;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Links.Modifiers;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Core.Serialization;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Links;

public class LinkActionReadTests : SerializationFixture
{
    private readonly SceneObject target = new("target");

    // Scene-component kinds such as the transform are known by name while a package is loaded.
    public LinkActionReadTests()
    {
        GUIDManager.Instance.TrySetUID(target, ObjectGuid);
        EpisodeSession.Current.Package = new JsonExportedShowlet();
    }

    /// <summary>
    /// The package sits on the current session, which outlives this object, so it is taken off
    /// again before the base class tears down the rest.
    /// </summary>
    public override void Dispose()
    {
        EpisodeSession.Current.Package = null;
        base.Dispose();
    }

    private const string ObjectGuid = "0b6c2b4e-3a49-4f0c-9d6e-1e2f3a4b5c6d";

    /// <summary>
    /// Reads into an action that already exists on its own object. postDeserialize has to follow
    /// the read before the result is inspected, because the tests expect references to scene
    /// objects to be in place.
    /// </summary>
    private LinkAction Read(string json)
    {
        var action = new SceneObject("link").AddComponent<LinkAction>();
        FrameEventSerialization.ReadAction(Engine, Map(json), action);
        Engine.postDeserialize();
        return action;
    }

    /// <summary>
    /// The ___TYPE marker picks the class of each end and modifier. The second modifier also has a
    /// qualified name from another namespace and still becomes a SplitterVector, with the number 1
    /// read as SplitType.Y. lastInput is absent from the JSON and comes out as NaN, so no real
    /// number can be mistaken for an earlier input.
    /// </summary>
    [Fact]
    public void ARawMapFillsTheEndsAndModifiersByTheirKindMarkers()
    {
        // Four dollar signs mean that just a run of four braces starts an inserted value, so the
        // JSON's own braces, alone or in pairs, stay plain text.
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

    /// <summary>
    /// The kind name and the object's GUID together identify the component: the object is found
    /// first, then the SpriteRenderer on it. The JSON leaves out "relative", which shows that its
    /// default is true.
    /// </summary>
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

    /// <summary>
    /// Three kinds of wrong answer: a system class, a scene class, and a link class that is a
    /// modifier instead of a descriptor. In each case the read completes and the end stays null.
    /// </summary>
    [Theory]
    [InlineData("{\"___TYPE\":\"System.IO.FileInfo\"}")]
    [InlineData("{\"___TYPE\":\"SceneObject\"}")]
    [InlineData("{\"___TYPE\":\"MultiplierFloat\"}")]
    public void AnEndOfAKindThatIsNotADescriptorBuildsNothing(string end)
    {
        LinkAction action = Read("{\"___TYPE\":\"LinkAction\",\"input\":" + end + "}");
        Assert.Null(action.input);
    }

    /// <summary>
    /// The unreadable modifier keeps its place as a null entry. That null makes the type check
    /// fail, although the same two ends would otherwise be joined directly.
    /// </summary>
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

    /// <summary>
    /// prevVal and targetObject are given values before writing so that their absence from the text
    /// means something. The result goes through a string, not the tree, and the component reference
    /// comes back as the same transform because target is registered under its GUID.
    /// </summary>
    [Fact]
    public void AWrittenActionReadsBackWithItsEndsAndModifiersButNoRunTimeState()
    {
        var written = new SceneObject("written").AddComponent<LinkAction>();
        written.relative = false;
        written.input = new PropertyDescriptor { targetComponent = target.transform, targetPropertyName = "Y", targetObject = target };
        written.output = new VariableDescriptor { whichVariable = "n", lastInput = 4f };
        written.modifiers.Add(new RescaleFloat { min = 2f, max = 6f });
        written.prevVal = Showlet.Interaction.Members.DynamicValue.FromNumber(3f);

        Showlet.Core.Serialization.Tree.JsonTreeNode tree = Engine.serialize(written)!;
        // Closes the write before the text is taken, as postDeserialize does for a read.
        Engine.postSerialize();
        string json = tree.ToJsonString();
        LinkAction read = Read(json);

        Assert.DoesNotContain("prevVal", json, StringComparison.Ordinal);
        Assert.DoesNotContain("targetObject", json, StringComparison.Ordinal);
        Assert.False(read.relative);
        var input = Assert.IsType<PropertyDescriptor>(read.input);
        Assert.Equal(("Y", (object)target.transform), (input.targetPropertyName, input.targetComponent!));
        Assert.Equal((2f, 6f), (((RescaleFloat)read.modifiers[0]).min, ((RescaleFloat)read.modifiers[0]).max));
        Assert.Equal("n", ((VariableDescriptor)read.output!).whichVariable);
        Assert.True(read.prevVal.IsEmpty);
    }

    /// <summary>
    /// Covers a null list, a list holding just null, a null ahead of a real modifier, and no key at
    /// all. Each snippet brings its own trailing comma, so the empty one still leaves valid JSON.
    /// The multiplier of 1 changes nothing, so one expected value serves all four.
    /// </summary>
    [Theory]
    [InlineData("\"modifiers\":null,")]
    [InlineData("\"modifiers\":[null],")]
    [InlineData("\"modifiers\":[null,{\"___TYPE\":\"MultiplierFloat\",\"multiplier\":1}],")]
    [InlineData("")]
    public void A_link_read_without_usable_modifiers_enables_and_moves_its_value_without_them(string modifiers)
    {
        var moved = new SceneObject("moved");
        GUIDManager.Instance.TrySetUID(moved, "0b6c2b4e-3a49-4f0c-9d6e-00000000beef");
        LinkAction action = Read($$$$"""
            {"___TYPE":"LinkAction","relative":false,"GUID":"link-1",{{{{modifiers}}}}
             "input":{"___TYPE":"PropertyDescriptor","targetPropertyName":"X",
                      "targetComponent":{"___TYPE":"Transform","gameObject":"{{{{ObjectGuid}}}}"}},
             "output":{"___TYPE":"PropertyDescriptor","targetPropertyName":"X",
                      "targetComponent":{"___TYPE":"Transform","gameObject":"0b6c2b4e-3a49-4f0c-9d6e-00000000beef"}}}
            """);
        // The lifecycle is called by hand in its order, with no frame in between. By the time
        // updateLink runs, null entries must be gone from the list. The link is absolute, so the X
        // of 3 on the target arrives on the moved object as 3.
        action.onDeserialize();
        target.transform.localPosition = new System.Numerics.Vector3(3f, 0f, 0f);

        action.onActivated();
        action.onEnabled();
        action.updateLink();

        Assert.DoesNotContain(action.modifiers, m => m is null);
        Assert.Equal(3f, moved.transform.localPosition.X);
    }
}
