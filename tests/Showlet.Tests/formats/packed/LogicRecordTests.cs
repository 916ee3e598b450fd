/*
 * Checks how the packed logic records, from variables and counters to seeking and analytics,
 * travel between JSON and typed objects. Data rows supply each record's own keys as text, and the
 * tests add the shared base keys after them. Delegates from RoundTrip and Fresh do the reading and
 * writing, so that one test body serves many record types. Exact string comparison fixes key order
 * and defaults. Further tests read through BasePackedAction, where ___TYPE picks the record, and
 * cover skipped keys and numeric precision.
 */
using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Interaction.Logic;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class LogicRecordTests
{
    /// <summary>
    /// The ten shared keys as a record writes them when none was read. They follow the record's own
    /// keys, so a change to one base default breaks every row of the defaults test.
    /// </summary>
    private const string DefaultBase =
        "\"GUID\":null,\"stopTriggerPropagation\":false,\"priority\":0,\"enableOn\":null,\"disableOn\":null,\"initiallyEnabled\":true,"
        + "\"___TYPE\":null,\"___gameObject\":null,\"this_JsonData\":null,\"preferJsonData\":false";

    /// <summary>
    /// Fills the shared keys with values that mostly differ from the defaults, such as priority 7
    /// and initiallyEnabled false, so that a key lost on reading shows up as a mismatch. disableOn,
    /// this_JsonData and preferJsonData stay at their defaults. The kind is inserted without
    /// escaping, so it has to be plain text.
    /// </summary>
    private static string FullBase(string kind) =>
        "\"GUID\":\"c0000000-0000-4000-8000-000000000001\",\"stopTriggerPropagation\":true,\"priority\":7,\"enableOn\":\"On_00000011\","
        + "\"disableOn\":null,\"initiallyEnabled\":false,\"___TYPE\":\"" + kind + "\",\"___gameObject\":\"a0000000-0000-4000-8000-000000000001\","
        + "\"this_JsonData\":null,\"preferJsonData\":false";

    /// <summary>
    /// Wraps T in a delegate so that rows for different record types share one signature. The row
    /// names T itself and does not have it looked up from the kind.
    /// </summary>
    private static Func<string, string> RoundTrip<T>() => json => DocumentChains.Write(DocumentChains.Read<T>(json)!);

    /// <summary>
    /// Ignores its argument and writes a newly built record. The unused string keeps the signature
    /// equal to RoundTrip's, so a row can hold both.
    /// </summary>
    private static Func<string, string> Fresh<T>()
        where T : new() => _ => DocumentChains.Write(new T());

    /// <summary>Each record's own keys with values other than their defaults, in write order.</summary>
    public static TheoryData<string, string, Func<string, string>> Full => new()
    {
        { "SaveVariableAction", "\"saveOn\":\"Save_00000021\",\"variableName\":\"score\"", RoundTrip<PackedSaveVariableAction>() },
        { "LoadVariableAction", "\"loadOn\":\"Load_00000022\",\"variableName\":\"score\"", RoundTrip<PackedLoadVariableAction>() },
        { "SetVariableAction", "\"setVariableOn\":\"Set_00000023\",\"variableToSet\":\"petName\",\"variableValue\":\"\"", RoundTrip<PackedSetVariableAction>() },
        {
            "VariableConditionAction",
            "\"checkOnVariableChange\":true,\"checkConditionOn\":\"Check_00000024\",\"testCondition\":{\"targetVariable\":\"score\","
            + "\"targetComparator\":\"GreaterThan\",\"targetValue\":\"2\"},\"onConditionSuccess\":\"Yes_00000025\",\"onConditionFail\":null",
            RoundTrip<PackedVariableConditionAction>()
        },
        {
            "CounterAction",
            "\"inTrigger\":\"Tick_00000026\",\"variableName\":\"count\",\"targetValue\":-3,\"outTrigger\":\"Done_00000027\",\"resetOnReach\":true,\"countBy\":0",
            RoundTrip<PackedCounterAction>()
        },
        {
            "DelayAction",
            "\"inTrigger\":\"In_00000028\",\"outTrigger\":\"Out_00000029\",\"clearTrigger\":\"Clear_0000002a\",\"delayInSeconds\":1.5,\"repeat\":true,\"queueTriggers\":true",
            RoundTrip<PackedDelayAction>()
        },
        {
            "RandomNumberAction",
            "\"randomizeOn\":\"Roll_0000002b\",\"variableName\":null,\"useFloat\":true,\"specifySeed\":true,\"lowerBound\":0.1,\"upperBound\":2.7,"
            + "\"seed\":-12,\"roundingType\":\"Ceiling\"",
            RoundTrip<PackedRandomNumberAction>()
        },
        {
            "MultiplexerAction",
            "\"resetOn\":\"Reset_0000002c\",\"inType\":\"AND\",\"outType\":\"RANDOM_NO_REPEAT\",\"inTriggers\":[\"A_0000002d\",null,\"A_0000002d\"],\"outTriggers\":[]",
            RoundTrip<PackedMultiplexerAction>()
        },
        {
            "SeekAction",
            "\"activateOn\":\"Seek_0000002e\",\"playbackEnabled\":false,\"seekToTime\":-2000,\"seekRelativeToCurrentTime\":true,\"seekMode\":\"AbsoluteTime\"",
            RoundTrip<PackedSeekAction>()
        },
        { "SetPlaybackAction", "\"activateOn\":\"Play_0000002f\",\"playbackEnabled\":true", RoundTrip<PackedSetPlaybackAction>() },
        {
            "AnalyticsAction",
            "\"captureMetricsOn\":\"Metric_00000030\",\"actionIdentifier\":\"picked\",\"analyticsMetricItems\":[{\"metricName\":\"colour\",\"metric\":\"red\"},{\"metricName\":null,\"metric\":null}]",
            RoundTrip<PackedAnalyticsAction>()
        },
        {
            "SetVisualOrderAction",
            "\"orderInLayerStates\":[{\"changeOn\":\"Front_00000031\",\"changeToVar\":\"depth\",\"changeToNum\":-5},{\"changeOn\":null,\"changeToVar\":null,\"changeToNum\":0}]",
            RoundTrip<PackedOrderInLayerAction>()
        },
    };

    /// <summary>
    /// The rows include values that are easy to lose. An empty variableValue must not turn into
    /// null, and a countBy of 0 must not fall back to its default of 1. In the multiplexer row the
    /// null entry, the repeated trigger and the empty outTriggers list must all come back as they
    /// were.
    /// </summary>
    [Theory]
    [MemberData(nameof(Full))]
    public void EveryRecordWritesBackWhatItReadKeyForKey(string kind, string own, Func<string, string> roundTrip)
    {
        // Own keys come before base keys because the records write them in that order. The same
        // values in another order would still fail the string comparison.
        string json = "{" + own + "," + FullBase(kind) + "}";

        Assert.Equal(json, roundTrip(json));
    }

    /// <summary>What each record writes when nothing was read: its own defaults, then the base defaults.</summary>
    public static TheoryData<string, Func<string, string>, Func<string, string>> Defaults => new()
    {
        { "\"saveOn\":null,\"variableName\":null", RoundTrip<PackedSaveVariableAction>(), Fresh<PackedSaveVariableAction>() },
        { "\"loadOn\":null,\"variableName\":null", RoundTrip<PackedLoadVariableAction>(), Fresh<PackedLoadVariableAction>() },
        { "\"setVariableOn\":null,\"variableToSet\":null,\"variableValue\":null", RoundTrip<PackedSetVariableAction>(), Fresh<PackedSetVariableAction>() },
        {
            "\"checkOnVariableChange\":false,\"checkConditionOn\":null,\"testCondition\":null,\"onConditionSuccess\":null,\"onConditionFail\":null",
            RoundTrip<PackedVariableConditionAction>(), Fresh<PackedVariableConditionAction>()
        },
        {
            "\"inTrigger\":null,\"variableName\":null,\"targetValue\":0,\"outTrigger\":null,\"resetOnReach\":false,\"countBy\":1",
            RoundTrip<PackedCounterAction>(), Fresh<PackedCounterAction>()
        },
        {
            "\"inTrigger\":null,\"outTrigger\":null,\"clearTrigger\":null,\"delayInSeconds\":0,\"repeat\":false,\"queueTriggers\":false",
            RoundTrip<PackedDelayAction>(), Fresh<PackedDelayAction>()
        },
        {
            "\"randomizeOn\":null,\"variableName\":null,\"useFloat\":false,\"specifySeed\":false,\"lowerBound\":0,\"upperBound\":10,\"seed\":0,\"roundingType\":\"None\"",
            RoundTrip<PackedRandomNumberAction>(), Fresh<PackedRandomNumberAction>()
        },
        {
            "\"resetOn\":null,\"inType\":\"OR\",\"outType\":\"ALL\",\"inTriggers\":null,\"outTriggers\":null",
            RoundTrip<PackedMultiplexerAction>(), Fresh<PackedMultiplexerAction>()
        },
        {
            "\"activateOn\":null,\"playbackEnabled\":true,\"seekToTime\":0,\"seekRelativeToCurrentTime\":false,\"seekMode\":\"AbsoluteTime\"",
            RoundTrip<PackedSeekAction>(), Fresh<PackedSeekAction>()
        },
        { "\"activateOn\":null,\"playbackEnabled\":false", RoundTrip<PackedSetPlaybackAction>(), Fresh<PackedSetPlaybackAction>() },
        {
            "\"captureMetricsOn\":null,\"actionIdentifier\":null,\"analyticsMetricItems\":null",
            RoundTrip<PackedAnalyticsAction>(), Fresh<PackedAnalyticsAction>()
        },
        { "\"orderInLayerStates\":null", RoundTrip<PackedOrderInLayerAction>(), Fresh<PackedOrderInLayerAction>() },
    };

    /// <summary>
    /// Reading an object with no keys and constructing the record directly must give the same text.
    /// Some defaults are not what a zeroed field would give: countBy is 1 and upperBound is 10.
    /// playbackEnabled is true for the seek record but false for the set-playback record, so the
    /// two cannot share an expectation.
    /// </summary>
    [Theory]
    [MemberData(nameof(Defaults))]
    public void AbsentKeysReadAsTheConstructorDefaults(string own, Func<string, string> roundTrip, Func<string, string> fresh)
    {
        string expected = "{" + own + "," + DefaultBase + "}";

        // A reader that assigned null or zero for an absent key would fail here, while the check
        // on the fresh record would still pass.
        Assert.Equal(expected, roundTrip("{}"));
        Assert.Equal(expected, fresh(string.Empty));
    }

    /// <summary>
    /// Thirteen kinds lead to twelve record types, because OrderInLayerAction and
    /// SetVisualOrderAction both give PackedOrderInLayerAction. The kind therefore cannot be worked
    /// out from the class, and ___TYPE has to keep the name that was read.
    /// </summary>
    [Theory]
    [InlineData("SaveVariableAction", typeof(PackedSaveVariableAction))]
    [InlineData("LoadVariableAction", typeof(PackedLoadVariableAction))]
    [InlineData("SetVariableAction", typeof(PackedSetVariableAction))]
    [InlineData("VariableConditionAction", typeof(PackedVariableConditionAction))]
    [InlineData("CounterAction", typeof(PackedCounterAction))]
    [InlineData("DelayAction", typeof(PackedDelayAction))]
    [InlineData("RandomNumberAction", typeof(PackedRandomNumberAction))]
    [InlineData("MultiplexerAction", typeof(PackedMultiplexerAction))]
    [InlineData("SeekAction", typeof(PackedSeekAction))]
    [InlineData("SetPlaybackAction", typeof(PackedSetPlaybackAction))]
    [InlineData("AnalyticsAction", typeof(PackedAnalyticsAction))]
    [InlineData("OrderInLayerAction", typeof(PackedOrderInLayerAction))]
    [InlineData("SetVisualOrderAction", typeof(PackedOrderInLayerAction))]
    public void ThePackedActionReaderReadsEachKindAsItsTypedRecordAndKeepsTheKindName(string kind, Type record)
    {
        // The list is read as the base type, so the element's ___TYPE is what tells the reader
        // which class to build. Priority 3 differs from the default 0 and shows that base keys are
        // filled as well.
        List<BasePackedAction?> actions = DocumentChains.Read<List<BasePackedAction?>>(
            "[{\"___TYPE\":\"" + kind + "\",\"priority\":3}]")!;

        BasePackedAction read = Assert.Single(actions)!;
        // IsType wants the exact class; one derived from it would fail.
        Assert.IsType(record, read);
        // Priority is reached through PackedTriggerAction, so each kind listed above has to derive
        // from it or the cast throws.
        Assert.Equal((kind, 3, false), (read.___TYPE, ((PackedTriggerAction)read).priority, read.preferJsonData));
    }

    [Fact]
    public void KeysOutsideARecordsTableAreSkippedWhole()
    {
        // variableToSet is a key of the set-variable record and not of this one, so its value must
        // not end up in variableName.
        var save = DocumentChains.Read<PackedSaveVariableAction>("{\"variableToSet\":\"score\",\"saveOn\":\"S_00000001\"}")!;
        // priority holds a nested object with an array here, and the reader has to step over all
        // of it to reach the closing brace. GUID and priority are base keys of the actions, but a
        // state writes just its own three keys.
        var state = DocumentChains.Read<PackedOrderInLayerAction.PackedOrderInLayerState>(
            "{\"GUID\":\"g\",\"changeToNum\":-5,\"priority\":{\"deep\":[1]}}")!;

        Assert.Equal((null, "S_00000001"), (save.variableName, save.saveOn));
        Assert.Equal(-5, state.changeToNum);
        Assert.Equal("{\"changeOn\":null,\"changeToVar\":null,\"changeToNum\":-5}", DocumentChains.Write(state));
    }

    [Fact]
    public void BoundsKeepTheirDoubleValuesAndTheLegacyRelativeFlagStaysBesideTheMode()
    {
        // 0.30000000000000004 is the next double above 0.3, and 0.1 has a different value as a
        // float. A pass through single precision would change both, so the bounds have to stay
        // double from reading to writing.
        var random = DocumentChains.Read<PackedRandomNumberAction>("{\"lowerBound\":0.1,\"upperBound\":0.30000000000000004}")!;
        // The flag and the mode are held separately: a true flag must not replace the FrameEvent
        // that was stored.
        var seek = DocumentChains.Read<PackedSeekAction>("{\"seekRelativeToCurrentTime\":true,\"seekMode\":\"FrameEvent\"}")!;

        Assert.Equal((0.1, 0.30000000000000004), (random.lowerBound, random.upperBound));
        Assert.Equal((true, SeekAction.SeekMode.FrameEvent), (seek.seekRelativeToCurrentTime, seek.seekMode));
        using JsonDocument written = JsonDocument.Parse(DocumentChains.Write(random));
        // Parsing the written text compares the number itself and leaves its spelling open.
        Assert.Equal(0.30000000000000004, written.RootElement.GetProperty("upperBound").GetDouble());
    }
}
