/*
 * Checks how a frame event's JSON becomes a PackedFrameEvent according to its kind marker, alone
 * or as a list entry. The reads go through DocumentChains.Read, which uses the document readers
 * unless a chain is passed. Three results are told apart: a record with its kind, a record kept
 * without a kind, and a placeholder that holds its position in the list. One test passes the
 * non-custom chain instead and expects a list to fail there.
 */
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Readers;

public class CustomPackedFrameEventResolverTests
{
    [Theory]
    [InlineData("""{"___TYPE":"SingleFrameEvent","startTime":1500}""", 1500)]
    [InlineData("""{"___QUALIFIEDTYPE":"SingleFrameEvent, Showlet.Episode","startTime":2500}""", 2500)]
    [InlineData("""{"uid":"before the marker","startTime":3500,"___TYPE":"SingleFrameEvent"}""", 3500)]
    [InlineData("""{"\u005f__TYPE":"SingleFrameEvent","startTime":4500}""", 4500)]
    [InlineData("""{"___QUALIFIED\u0054YPE":"SingleFrameEvent","startTime":5500}""", 5500)]
    public void ASingleFrameEventRecordIsReadWholeWithItsKind(string json, int startTime)
    {
        PackedFrameEvent frameEvent = DocumentChains.Read<PackedFrameEvent>(json)!;

        Assert.Same(FrameEventKind.Single, frameEvent.actualType);
        Assert.Equal(startTime, frameEvent.startTime);
        Assert.Equal(startTime, frameEvent.packedData!.startTime);
    }

    /// <summary>
    /// In the second case the qualified marker comes first and names another kind, so the later
    /// ___TYPE does not rescue the record.
    /// </summary>
    [Theory]
    [InlineData("""{"___TYPE":"MultiFrameEvent","startTime":9000,"actions":[{"___TYPE":"CounterAction"}]}""")]
    [InlineData("""{"___QUALIFIEDTYPE":"Other","___TYPE":"SingleFrameEvent","startTime":9000}""")]
    [InlineData("""{"startTime":9000,"uid":"no marker"}""")]
    [InlineData("""{"___TYPE":null,"startTime":9000}""")]
    [InlineData("42")]
    [InlineData("""["SingleFrameEvent"]""")]
    public void AnyOtherRecordLeavesAPlaceholderAndTheListGoesOn(string first)
    {
        List<PackedFrameEvent> events = DocumentChains.Read<List<PackedFrameEvent>>(
            $$"""[{{first}},{"___TYPE":"SingleFrameEvent","startTime":10}]""")!;

        Assert.Equal(2, events.Count);
        Assert.True(events[0].isPlaceholder);
        // The 9000 in the JSON is not carried over to a placeholder.
        Assert.Equal(0, events[0].startTime);
        Assert.NotNull(events[0].packedData);
        Assert.Equal(10, events[1].startTime);
    }

    [Fact]
    public void AQualifiedNameThatNamesNoKindKeepsTheRecordWithoutAKind()
    {
        // The text only begins with SingleFrameEvent: the values are read and no placeholder is
        // made, yet the kind stays null.
        PackedFrameEvent frameEvent = DocumentChains.Read<PackedFrameEvent>("""{"___TYPE":"SingleFrameEventDeluxe","startTime":5}""")!;

        Assert.Null(frameEvent.actualType);
        Assert.False(frameEvent.isPlaceholder);
        Assert.Equal(5, frameEvent.startTime);
    }


    [Fact]
    public void AFrameEventListThroughTheNonCustomChainHasNoReader()
    {
        ResolverChain nonCustom = RecordChains.ComposeNonCustom();

        // A JSON null comes back as null even without a reader; it takes an array, though an empty
        // one will do, to fail.
        Assert.Null(DocumentChains.Read<List<PackedFrameEvent>>("null", nonCustom));
        Assert.ThrowsAny<Exception>(() => DocumentChains.Read<List<PackedFrameEvent>>("[]", nonCustom));
    }

    // A frame event whose own values cannot be read stands in its list as a placeholder, so that the
    // episode's other frame events still play; the warning names it.
    [Theory]
    [InlineData("""{"___TYPE":"SingleFrameEvent","uid":"fe-1","gameobjs":[{"id":"a","children":[{"id":"b","instance":null}]}]}""")]
    [InlineData("""{"___TYPE":"SingleFrameEvent","uid":"fe-1","startTime":"100"}""")]
    [InlineData("""{"___TYPE":"SingleFrameEvent","uid":"fe-1","playbackEnabled":null}""")]
    public void AFrameEventThatCannotBeReadIsLeftOutAsAPlaceholder(string json)
    {
        using var log = Showlet.Platform.Scene.EngineLog.Capture();

        PackedFrameEvent frameEvent = DocumentChains.Read<PackedFrameEvent>(json)!;

        Assert.True(frameEvent.isPlaceholder);
        Assert.Single(log.OfKind(Showlet.Platform.Scene.EngineLogKind.Warning), e => e.Text.StartsWith("The frame event record fe-1 cannot be read", StringComparison.Ordinal));
    }
}
