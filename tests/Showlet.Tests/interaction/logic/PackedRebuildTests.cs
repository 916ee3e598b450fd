/*
 * Checks that logic actions can be rebuilt from their packed records and found by their document
 * names. Build adds an action with its defaults to an object under the host event, and
 * FromPackedObjectOverwrite then copies a record into it. The tests compare defaults with read
 * values, follow single members through the conversion, and look up type names through the static
 * side of the serialization engine.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.Logic;

public class PackedRebuildTests : LogicFixture
{
    private readonly SerializationEngine engine = new();

    /// <summary>
    /// The kind needs a parameterless constructor and must be a component, or creation or the cast
    /// throws. A component that is not a TriggerAction is reported by its name instead of coming
    /// back as null.
    /// </summary>
    private TriggerAction Build(Type kind) =>
        new SceneObject(kind.Name, Host.sceneObject).AddComponent((Component)Activator.CreateInstance(kind)!) as TriggerAction
        ?? throw new InvalidOperationException(kind.Name);

    /// <summary>
    /// Each row holds an action type, a factory for its record and the priority the action has
    /// before reading. A factory is used because the test needs two records and changes only one of
    /// them.
    /// </summary>
    public static TheoryData<Type, Func<PackedTriggerAction>, int> Kinds => new()
    {
        { typeof(SaveVariableAction), () => new PackedSaveVariableAction(), -1 },
        { typeof(LoadVariableAction), () => new PackedLoadVariableAction(), 2 },
        { typeof(CounterAction), () => new PackedCounterAction(), 1 },
        { typeof(SeekAction), () => new PackedSeekAction(), int.MaxValue - 1 },
        { typeof(SetPlaybackAction), () => new PackedSetPlaybackAction(), int.MaxValue },
        { typeof(SetVariableAction), () => new PackedSetVariableAction(), 0 },
        { typeof(VariableConditionAction), () => new PackedVariableConditionAction(), 0 },
        { typeof(RandomNumberAction), () => new PackedRandomNumberAction(), 0 },
        { typeof(DelayAction), () => new PackedDelayAction(), 0 },
        { typeof(MultiplexerAction), () => new PackedMultiplexerAction(), 0 },
        { typeof(OrderInLayerAction), () => new PackedOrderInLayerAction(), 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ThePriorityReadFromTheRecordReplacesTheActionsDefault(Type kind, Func<PackedTriggerAction> record, int defaultPriority)
    {
        // Three actions of one kind separate the cases: one never read, one read from an untouched
        // record, one read from a changed record.
        TriggerAction unread = Build(kind);
        TriggerAction withoutPriority = Build(kind);
        TriggerAction withPriority = Build(kind);
        PackedTriggerAction prioritised = record();
        prioritised.priority = 6;
        prioritised.initiallyEnabled = false;
        prioritised.enableOn = "Wake_00000071";

        withoutPriority.FromPackedObjectOverwrite(record(), engine);
        withPriority.FromPackedObjectOverwrite(prioritised, engine);

        // A record that sets no priority still overwrites the default with its own 0. SeekAction,
        // for example, goes from int.MaxValue - 1 to 0, and to 6 with the changed record.
        Assert.Equal((defaultPriority, 0, 6), (unread.priority, withoutPriority.priority, withPriority.priority));
        Assert.Equal((false, 0x71), (withPriority.initiallyEnabled, withPriority.enableOn));
        // Reading the record also registers the name, so the engine knows id 0x71 as "Wake"
        // although nothing else in the test named it.
        Assert.Equal("Wake", TriggerEngine.Instance.getTriggerName(0x71));
    }

    [Fact]
    public void EachActionTakesItsOwnMembersFromItsRecord()
    {
        var counter = (CounterAction)Build(typeof(CounterAction));
        counter.FromPackedObjectOverwrite(new PackedCounterAction
        {
            inTrigger = "Tick_00000041", variableName = "count", targetValue = 4, countBy = -2, outTrigger = "Done_00000042", resetOnReach = true,
        }, engine);
        var seek = (SeekAction)Build(typeof(SeekAction));
        // The record contradicts itself on purpose: its mode is absolute while the relative flag
        // is set. The flag wins, so the action ends up in RelativeTime with the offset -2000
        // unchanged.
        seek.FromPackedObjectOverwrite(new PackedSeekAction
        {
            activateOn = "Go_00000043", seekToTime = -2000, seekRelativeToCurrentTime = true, seekMode = SeekAction.SeekMode.AbsoluteTime,
        }, engine);
        var mux = (MultiplexerAction)Build(typeof(MultiplexerAction));
        // The list holds an absent entry and a repeated trigger, and the output list is absent
        // altogether, to show what each becomes.
        mux.FromPackedObjectOverwrite(new PackedMultiplexerAction
        {
            inType = MultiplexerAction.InType.AND, inTriggers = ["A_00000044", null, "A_00000044"], outTriggers = null,
        }, engine);
        var layered = (OrderInLayerAction)Build(typeof(OrderInLayerAction));
        layered.FromPackedObjectOverwrite(new PackedOrderInLayerAction
        {
            orderInLayerStates = [new() { changeOn = "Front_00000045", changeToVar = "depth", changeToNum = -5 }],
        }, engine);
        var condition = (VariableConditionAction)Build(typeof(VariableConditionAction));
        var test = new VariableCondition { targetVariable = "score" };
        condition.FromPackedObjectOverwrite(new PackedVariableConditionAction
        {
            checkOnVariableChange = true, testCondition = test, onConditionFail = "No_00000046",
        }, engine);
        var random = (RandomNumberAction)Build(typeof(RandomNumberAction));
        // No upper bound is given, so the 10.0 expected below is a default and not a value set
        // here.
        random.FromPackedObjectOverwrite(new PackedRandomNumberAction
        {
            randomizeOn = "Roll_00000047", lowerBound = 0.1, specifySeed = true, seed = 9, roundingType = RandomNumberAction.RoundingType.Floor,
        }, engine);
        var delay = (DelayAction)Build(typeof(DelayAction));
        delay.FromPackedObjectOverwrite(new PackedDelayAction { inTrigger = "In_00000048", delayInSeconds = 1.5f, queueTriggers = true }, engine);

        Assert.Equal((0x41, "count", 4, -2, 0x42, true),
            (counter.inTrigger, counter.variableName, counter.targetValue, counter.countBy, counter.outTrigger, counter.resetOnReach));
        Assert.Equal((0x43, -2000, SeekAction.SeekMode.RelativeTime, true), (seek.activateOn, seek.seekToTime, seek.seekMode, seek.playbackEnabled));
        // The absent entry becomes an entry with trigger id 0, so positions in the list are kept.
        Assert.Equal([0x44, 0, 0x44], mux.inTriggers.Select(e => e!.muxTrigger));
        // The two entries for 0x44 must count as different, which shows that each string got an
        // object of its own.
        Assert.Equal(3, mux.inTriggers.Distinct().Count());
        Assert.Empty(mux.outTriggers);
        OrderInLayerState state = Assert.Single(layered.orderInLayerStates);
        Assert.Equal((0x45, "depth", -5), (state.changeOn, state.changeToVar, state.changeToNum));
        Assert.Equal((true, 0, 0x46), (condition.checkOnVariableChange, condition.checkConditionOn, condition.onConditionFail));
        // The condition is taken over by reference, not copied, so a later change to it would show
        // in both the record and the action.
        Assert.Same(test, condition.testCondition);
        Assert.Equal((0x47, 0.1, 10.0, true, 9, RandomNumberAction.RoundingType.Floor),
            (random.randomizeOn, random.lowerBound, random.upperBound, random.specifySeed, random.seed, random.roundingType));
        Assert.Equal((0x48, 1.5f, true, false), (delay.inTrigger, delay.delayInSeconds, delay.queueTriggers, delay.repeat));
    }

    /// <summary>
    /// Two document names lead to OrderInLayerAction. The last row is a nested type written with
    /// its assembly, which must still resolve to MuxTrigger.
    /// </summary>
    [Theory]
    [InlineData("SetPlaybackAction", typeof(SetPlaybackAction))]
    [InlineData("SeekAction", typeof(SeekAction))]
    [InlineData("SetVariableAction", typeof(SetVariableAction))]
    [InlineData("SaveVariableAction", typeof(SaveVariableAction))]
    [InlineData("LoadVariableAction", typeof(LoadVariableAction))]
    [InlineData("VariableConditionAction", typeof(VariableConditionAction))]
    [InlineData("CounterAction", typeof(CounterAction))]
    [InlineData("RandomNumberAction", typeof(RandomNumberAction))]
    [InlineData("DelayAction", typeof(DelayAction))]
    [InlineData("MultiplexerAction", typeof(MultiplexerAction))]
    [InlineData("OrderInLayerAction", typeof(OrderInLayerAction))]
    [InlineData("SetVisualOrderAction", typeof(OrderInLayerAction))]
    [InlineData("Authoring.Logic.MultiplexerAction+MuxTrigger, Assembly-CSharp", typeof(MuxTrigger))]
    public void TheReflectiveEngineBuildsEachLogicKindByItsDocumentName(string name, Type expected)
    {
        SerializationEngine.InitDeserializers();

        Type? kind = SerializationEngine.GetQualifiedTypeOrType(name);

        Assert.Equal(expected, kind);
        // IsType accepts only the exact type, so an instance of a derived class would fail here.
        Assert.IsType(expected, SerialKinds.Create(kind!));
    }
}
