/*
 * Pins how the packed action base records are written and read as JSON. The golden rows feed two
 * theories, one comparing the whole text and one the place of the kind marker. The reading tests
 * go through the non-custom chain, which leaves a kind such as "TweenAction" in the root record's
 * own fields.
 */
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Resolving;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class BaseActionKeyTests
{
    /// <summary>
    /// The type argument given to Write decides which keys appear, so a concrete action written as
    /// its abstract base shows just the base's keys. Each row holds a delegate, so the writing
    /// happens inside the test.
    /// </summary>
    public static TheoryData<string, Func<string>> Goldens => new()
    {
        { "{\"___TYPE\":null,\"___gameObject\":null,\"this_JsonData\":null,\"preferJsonData\":false}", () => DocumentChains.Write(new BasePackedAction()) },
        { "{" + PackedBaseKeys.Trigger + "}", () => DocumentChains.Write<PackedTriggerAction>(new PackedCounterAction()) },
        { "{" + PackedBaseKeys.Rendered + PackedBaseKeys.Trigger + "}", () => DocumentChains.Write<PackedRenderedAction>(new PackedMaskAction()) },
        { "{\"collider\":null,\"zOrder\":0,\"touchPassThrough\":false," + PackedBaseKeys.Trigger + "}", () => DocumentChains.Write<PackedBaseGestureAction>(new PackedTapGestureAction()) },
    };

    [Theory]
    [MemberData(nameof(Goldens))]
    public void BaseKeysAreWrittenInExactOrderWithTheirDefaults(string expected, Func<string> write) =>
        Assert.Equal(expected, write());

    [Theory]
    [MemberData(nameof(Goldens))]
    public void TheKindMarkerStandsFourthFromTheEnd(string expected, Func<string> write)
    {
        // The shared rows carry two arguments, so this method must accept the expected text
        // although it checks key order alone.
        _ = expected;
        using JsonDocument written = JsonDocument.Parse(write());
        string[] keys = written.RootElement.EnumerateObject().Select(p => p.Name).ToArray();

        Assert.Equal("___TYPE", keys[^4]);
    }

    [Theory]
    [InlineData(typeof(PackedTriggerAction))]
    [InlineData(typeof(PackedRenderedAction))]
    [InlineData(typeof(PackedBaseGestureAction))]
    public void AnAbstractBaseReadsNullButRefusesAnObject(Type baseRecord)
    {
        // The record type is known only at run time, hence reflection. Looking Read up by name
        // needs a single public method of that name; an overload would make the lookup ambiguous.
        var read = typeof(DocumentChains).GetMethod(nameof(DocumentChains.Read))!.MakeGenericMethod(baseRecord);
        var nonCustom = RecordChains.ComposeNonCustom();

        Assert.Null(read.Invoke(null, ["null", nonCustom]));
        // Invoke wraps what the reader throws, so the message to compare sits in the inner
        // exception.
        var failure = Assert.ThrowsAny<Exception>(() => read.Invoke(null, ["{}", nonCustom]));
        Assert.Equal("generated serializer for IInterface does not support deserialize.", failure.InnerException!.Message);
    }

    [Fact]
    public void TheRootFormatterReadsAKindAsATypedRootRecord()
    {
        BasePackedAction action = DocumentChains.Read<BasePackedAction>("""{"___TYPE":"TweenAction"}""", RecordChains.ComposeNonCustom())!;

        Assert.Equal(("TweenAction", false, true), (action.___TYPE, action.preferJsonData, action.this_JsonData is null));
    }

    /// <summary>
    /// Keys are matched on their raw text: the escaped form decodes to ___TYPE, yet it is passed
    /// over like any unknown key and the kind stays null.
    /// </summary>
    [Theory]
    [InlineData("""{"___TYPE":"a","___TYPE":"b"}""", "b")]
    [InlineData("""{"___type":"a"}""", null)]
    [InlineData("""{"\u005f__TYPE":"a"}""", null)]
    [InlineData("""{"___TYPE":null}""", null)]
    public void KeysMatchExactlyAndTheLastOccurrenceWins(string json, string? kind) =>
        Assert.Equal(kind, DocumentChains.Read<BasePackedAction>(json, RecordChains.ComposeNonCustom())!.___TYPE);

    /// <summary>
    /// A repeated key is accepted on the record itself, but inside the this_JsonData map it fails
    /// the read.
    /// </summary>
    [Theory]
    [InlineData("""{"preferJsonData":null}""")]
    [InlineData("""{"preferJsonData":1}""")]
    [InlineData("""{"this_JsonData":{"a":1,"a":2}}""")]
    public void AValueOfTheWrongKindFailsTheRead(string json) =>
        Assert.ThrowsAny<JsonException>(() => DocumentChains.Read<BasePackedAction>(json, RecordChains.ComposeNonCustom()));
}
