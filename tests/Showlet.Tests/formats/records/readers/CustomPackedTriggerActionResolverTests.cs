using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Readers;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Formats.Records.Readers;

public class CustomPackedTriggerActionResolverTests
{
    public static TheoryData<string, string, string?, bool> OneActionCases => new()
    {
        // element JSON, expected record class, expected kind text, expected raw-map form
        { """{"GUID":"c1","countBy":3,"___TYPE":"CounterAction"}""", nameof(PackedCounterAction), "CounterAction", false },
        { """{"___TYPE":"SaveImageAction","GUID":"s"}""", nameof(PackedCaptureImageAction), "SaveImageAction", false },
        { """{"___TYPE":"SetVisualOrderAction"}""", nameof(PackedOrderInLayerAction), "SetVisualOrderAction", false },
        { """{"___TYPE":"GoalAction","___gameObject":"obj-1","goals":[1,2]}""", nameof(BasePackedAction), "GoalAction", true },
        { """{"___TYPE":"LinkAction"}""", nameof(BasePackedAction), "LinkAction", true },
        { """{"___TYPE":"SparkleAction","GUID":"x"}""", nameof(BasePackedAction), "SparkleAction", true },
        { """{"___TYPE":"Counter\u0041ction","countBy":3}""", nameof(BasePackedAction), "CounterAction", true },
        { """{"___TYPE":"TweenAction","keyframes":[]}""", nameof(PackedTweenAction), "TweenAction", false },

        // The marker is the first "___TYPE" name of the object's own level, wherever it stands.
        { """{"a":{"___TYPE":"LinkAction"},"b":["___TYPE",{"___TYPE":"GoalAction"}],"___TYPE":"CounterAction"}""", nameof(PackedCounterAction), "CounterAction", false },
        { """{"GUID":"___TYPE","note":"say \"___TYPE\":\"LinkAction\" \\","___TYPE" : "CounterAction"}""", nameof(PackedCounterAction), "CounterAction", false },
        { "{\n \"priority\" : 2 ,\r\n\t\"___TYPE\"\t:\n\"TweenAction\"\n}", nameof(PackedTweenAction), "TweenAction", false },
        { """{"___TYPE":"CounterAction","___TYPE":"LinkAction"}""", nameof(PackedCounterAction), "LinkAction", false },
    };

    [Theory]
    [MemberData(nameof(OneActionCases))]
    public void AnActionBecomesTheRecordOfItsKindOrARawMap(string json, string recordClass, string? kind, bool rawMap)
    {
        BasePackedAction? action = DocumentChains.Read<BasePackedAction>(json, DocumentChains.WithTypedKinds);

        Assert.NotNull(action);
        Assert.Equal(recordClass, action.GetType().Name);
        Assert.Equal(kind, action.___TYPE);
        Assert.Equal(rawMap, action.preferJsonData);
        // The raw map is present exactly when preferJsonData is set; a typed record must not carry
        // one as well.
        Assert.Equal(rawMap, action.this_JsonData is not null);
    }

    // Brackets and decoy markers inside texts and nested values, with and without escapes, shifted byte by
    // byte so that each of them falls at every place of the look-ahead's steps (up to sixty-four bytes), the
    // end of a step included.
    public static TheoryData<int, bool> Shifts
    {
        get
        {
            var cases = new TheoryData<int, bool>();
            // Shifts 0 to 139 pass the end of a sixty-four byte step twice (at 64 and 128), and
            // with both escape settings they make 280 cases.
            foreach (int shift in Enumerable.Range(0, 140))
            {
                cases.Add(shift, true);
                cases.Add(shift, false);
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Shifts))]
    public void TheMarkerIsFoundWhereverTextsAndEscapesFall(int shift, bool escapes)
    {
        // The pad stands several times before the real marker, three times with escapes and four
        // without, so one more shift moves the marker by three or four bytes and the decoys by
        // fewer. A shift of 2 gives "pp" in each place.
        string pad = new('p', shift);
        string json = escapes
            ? $$"""{"note":"{{pad}}\"}]\\","x":["{{pad}}\"___TYPE\":\"LinkAction\"",{"___TYPE":"GoalAction"}],"GUID":"g{{pad}}","___TYPE":"CounterAction"}"""
            : $$"""{"note":"{{pad}}}]{[","x":["{{pad}}","___TYPE",{"___TYPE":"GoalAction"}],"y":{"{{pad}}":"___TYPE"},"GUID":"g{{pad}}","___x":1,"___TYPE":"CounterAction"}""";

        var counter = Assert.IsType<PackedCounterAction>(DocumentChains.Read<BasePackedAction>(json, DocumentChains.WithTypedKinds));

        // The GUID is compared too, because it is read before the marker and holds the pad: a
        // look-ahead that lost its place could still find the right kind.
        Assert.Equal(("g" + pad, "CounterAction"), (counter.GUID, counter.___TYPE));
    }

    [Fact]
    public void KeysBeforeTheKindMarkerAreReadByTheKindsFormatter()
    {
        var counter = Assert.IsType<PackedCounterAction>(
            DocumentChains.Read<BasePackedAction>("""{"GUID":"c1","priority":4,"countBy":3,"___TYPE":"CounterAction"}""", DocumentChains.WithTypedKinds));

        // The JSON has no initiallyEnabled, so true is the record's own default and shows that an
        // absent key leaves it alone.
        Assert.Equal(("c1", 4, 3, true), (counter.GUID, counter.priority, counter.countBy, counter.initiallyEnabled));
    }

    [Fact]
    public void ARawMapKeepsTheWholeObjectAndItsCarrier()
    {
        BasePackedAction action = DocumentChains.Read<BasePackedAction>(
            """{"___TYPE":"GoalAction","___gameObject":"obj-1","goals":[1,{"a":true}]}""")!;

        Assert.Equal("obj-1", action.___gameObject);
        // JSON numbers come back as doubles in a raw map, so the 1 has to be compared as 1.0; an
        // int would not be equal.
        Assert.Equal(new object?[] { 1.0, new Dictionary<string, object?> { ["a"] = true } }, (List<object?>)action.this_JsonData!["goals"]!);
    }

    /// <summary>
    /// These entries give null rather than a raw map: two particular kinds, an object with only the
    /// qualified marker, objects with no marker at their own level, and a bare number. Markers in
    /// nested values or inside a text do not count. The CounterAction behind each one shows that
    /// the reader stopped exactly at the entry's end.
    /// </summary>
    [Theory]
    [InlineData("""[{"___TYPE":"TriggerTester","nested":{"___TYPE":"CounterAction"}},{"___TYPE":"CounterAction"}]""")]
    [InlineData("""[{"___TYPE":"AnimatorActionDebugger"},{"___TYPE":"CounterAction"}]""")]
    [InlineData("""[{"___QUALIFIEDTYPE":"CounterAction, Showlet","countBy":2},{"___TYPE":"CounterAction"}]""")]
    [InlineData("""[{"GUID":"no kind"},{"___TYPE":"CounterAction"}]""")]
    [InlineData("""[17,{"___TYPE":"CounterAction"}]""")]
    [InlineData("""[{"inner":{"___TYPE":"CounterAction"},"list":[{"___TYPE":"CounterAction"}],"text":"\"___TYPE\":"},{"___TYPE":"CounterAction"}]""")]
    public void ANoActionEntryKeepsItsPlaceAndTheNextElementIsRead(string list)
    {
        List<BasePackedAction?> actions = DocumentChains.Read<List<BasePackedAction?>>(list, DocumentChains.WithTypedKinds)!;

        Assert.Equal(2, actions.Count);
        Assert.Null(actions[0]);
        Assert.IsType<PackedCounterAction>(actions[1]);
    }

    /// <summary>
    /// A marker that is present but null differs from a missing one: it gives a raw map with a null
    /// ___TYPE, where an object without a marker gives a null entry.
    /// </summary>
    [Fact]
    public void ANullKindIsAKindOutsideTheTable()
    {
        BasePackedAction action = DocumentChains.Read<BasePackedAction>("""{"___TYPE":null,"x":1}""")!;

        Assert.True(action.preferJsonData);
        Assert.Null(action.___TYPE);
    }

    /// <summary>
    /// Faults after the marker count as well. TriggerTester would give null and the object without
    /// a marker would too, yet their contents must still be valid JSON, so skipping an entry does
    /// not mean ignoring its syntax.
    /// </summary>
    [Theory]
    [InlineData("""{"___TYPE":5}""")]
    [InlineData("""{"___TYPE":nul}""")]
    [InlineData("""{"GUID":"x" "___TYPE":"CounterAction"}""")]
    [InlineData("""{"___TYPE":"CounterAction","countBy":3,}""")]
    [InlineData("""{"___TYPE":"TriggerTester","rest":[1,}""")]
    [InlineData("""{"rest":[1,2}""")]
    [InlineData("""{"___TYPE":"CounterAction","note":"open""")]
    public void AKindThatIsNeitherTextNorNullOrAnObjectThatIsNoJsonFailsTheRead(string json) =>
        Assert.ThrowsAny<JsonException>(() => DocumentChains.Read<BasePackedAction>(json, DocumentChains.WithTypedKinds));

    [Fact]
    public void ThePostReadHookRunsOnceAfterAllFieldsAreRead()
    {
        var record = Assert.IsType<DocumentChains.CountingNlpRecord>(
            DocumentChains.Read<BasePackedAction>("""{"___TYPE":"NLPInputAction","GUID":"speech"}""", DocumentChains.WithTypedKinds));

        Assert.Equal(1, record.hookCalls);
        Assert.Equal("speech", record.GUID);
    }

    [Fact]
    public void AFailingPostReadHookKeepsTheRecordAndWarnsWithItsGuid()
    {
        using var log = EngineLog.Capture();

        // The hook throws only if GUID already reads "failing-hook", so the warning also proves
        // that the fields were filled before the hook ran.
        List<BasePackedAction?> actions = DocumentChains.Read<List<BasePackedAction?>>(
            """[{"___TYPE":"NLPInputAction","GUID":"failing-hook"},{"___TYPE":"CounterAction"}]""", DocumentChains.WithTypedKinds)!;

        // The record is the counting subclass, so the check must accept derived types; it also
        // rules out null, which is what a dropped action would leave.
        Assert.IsAssignableFrom<PackedNLPInputAction>(actions[0]);
        Assert.IsType<PackedCounterAction>(actions[1]);
        Assert.Contains(log.OfKind(EngineLogKind.Warning), e => e.Text.Contains("failing-hook"));
    }

    [Fact]
    public void TheKindTableHoldsFortyThreeTextsForFortyOneKinds()
    {
        // There are two more texts than kinds because some kinds answer to more than one text;
        // CaptureImageAction and SaveImageAction are such a pair. A text outside the table gives
        // -1, so a name taken from a document cannot select a kind that is not listed.
        Assert.Equal(43, CustomPackedTriggerActionResolver.KindTexts.Distinct().Count());
        Assert.Equal(41, CustomPackedTriggerActionResolver.lookup.Distinct().Count());
        Assert.Equal(CustomPackedTriggerActionResolver.KindOf("CaptureImageAction"), CustomPackedTriggerActionResolver.KindOf("SaveImageAction"));
        Assert.Equal(-1, CustomPackedTriggerActionResolver.KindOf("System.IO.File"));
    }

    [Fact]
    public void WritingThroughTheReaderIsRefused() =>
        Assert.Throws<NotImplementedException>(() =>
            DocumentChains.Write<BasePackedAction>(new BasePackedAction(), DocumentChains.Readers));
}
