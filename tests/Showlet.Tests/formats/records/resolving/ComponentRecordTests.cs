/*
 * Checks which JSON the non-custom chain can read and write for variable managers, link managers,
 * asset records and frame-event lists. The tests share one chain and go through RecordSerializer
 * with it. Where the chain has no formatter for a type, the expected outcome is a
 * FormatterNotRegisteredException, and several cases pin down exactly which input triggers it. The
 * runtime fixture is there for the test that creates and destroys a real component.
 */
using Showlet.Content;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Formats.Records.Resolving;

/// <summary>The records of the two variable components, the authoring asset record and frame-event lists.</summary>
public class ComponentRecordTests : RuntimeFixture
{
    private static readonly ResolverChain Chain = RecordChains.ComposeNonCustom();

    [Fact]
    public void A_variable_manager_record_keeps_its_two_keys_and_a_destroyed_manager_is_written_as_null()
    {
        // The unknown key "other" holds nested values that must be skipped as a whole, and it does
        // not come back when the record is written.
        VariableManager read = RecordSerializer.Deserialize<VariableManager>(
            """{"GLOBAL_VAR_PATH":"g","variablesBypassingRefIncrement":["a","b"],"other":{"x":[1]}}""", Chain)!;

        Assert.Equal("g", read.GLOBAL_VAR_PATH);
        Assert.Equal(["a", "b"], read.variablesBypassingRefIncrement);
        Assert.Equal("""{"GLOBAL_VAR_PATH":"g","variablesBypassingRefIncrement":["a","b"]}""", RecordSerializer.SerializeToString(read, Chain));
        Assert.Empty(RecordSerializer.Deserialize<VariableManager>("{}", Chain)!.variablesBypassingRefIncrement);

        // After Destroy the variable still holds a C# object, so the writer has to ask whether the
        // component is destroyed; a plain null check would write its fields.
        VariableManager live = new SceneObject("Variables").AddComponent<VariableManager>();
        live.Destroy();
        Assert.Equal("null", RecordSerializer.SerializeToString(live, Chain));
    }

    [Fact]
    public void A_link_manager_record_carries_its_links()
    {
        VariableToPropertyManager read = RecordSerializer.Deserialize<VariableToPropertyManager>(
            """{"variableLinks":[{"triggerActionGUID":"g","propertyPath":"text","variableName":"v"}]}""", Chain)!;

        VariableLink link = Assert.Single(read.variableLinks);
        Assert.Equal(("g", "text", "v"), (link.triggerActionGUID, link.propertyPath, link.variableName));
        // A record without the key gives an empty list, not null.
        Assert.Empty(RecordSerializer.Deserialize<VariableToPropertyManager>("{}", Chain)!.variableLinks);
    }

    /// <summary>
    /// A null frameEvents passes because a null list needs no element formatter, while an empty
    /// array already fails. The key "asset" fails even with null as its value.
    /// </summary>
    [Theory]
    [InlineData("""{"MemUsage":12,"key":"k","frameEvents":null,"assetPath":"p","assetPackPath":"q","forceIncludeInExport":true}""", true)]
    [InlineData("""{"key":"k","frameEvents":[]}""", false)]
    [InlineData("""{"key":"k","asset":null}""", false)]
    public void An_asset_record_reads_without_asset_and_frame_events_only(string json, bool reads)
    {
        if (!reads)
        {
            Assert.Throws<FormatterNotRegisteredException>(() => RecordSerializer.Deserialize<AssetInfo>(json, Chain));
            return;
        }

        AssetInfo info = RecordSerializer.Deserialize<AssetInfo>(json, Chain)!;
        Assert.Equal(("k", "p", "q", true), (info.key, info.assetPath, info.assetPackPath, info.forceIncludeInExport));
        Assert.Null(info.frameEvents);
        // No key in the record sets the type, so it stays Unknown.
        Assert.Equal(AssetType.Unknown, info.type);
    }

    [Fact]
    public void Asset_records_and_non_empty_frame_event_lists_cannot_be_written()
    {
        Assert.Throws<FormatterNotRegisteredException>(() => RecordSerializer.SerializeToString(new AssetInfo(), Chain));
        Assert.Equal("null", RecordSerializer.SerializeToString<List<FrameEvent>>(null, Chain));
        Assert.Null(RecordSerializer.Deserialize<List<FrameEvent>>("null", Chain));
        // An array without elements is refused as well, so the missing formatter is noticed before
        // the first element is looked for.
        Assert.Throws<FormatterNotRegisteredException>(() => RecordSerializer.Deserialize<List<FrameEvent>>("[]", Chain));
    }
}
