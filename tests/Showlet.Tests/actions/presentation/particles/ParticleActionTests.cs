/*
 * Tests ParticleAction on events made by the content builder from JSON records, covering triggers,
 * activation, sub-emitters, sorting order and the draw list. Fx writes a record, BuildEvent turns
 * records into an event whose objects they name, and ActionOn finds the resulting action.
 * Countable then sets the particle system to emit one particle per frame, so particle counts can
 * be read as frame counts. One test assembles its objects by hand instead, because it needs a
 * system that already has a sub-emitter.
 */
using Showlet.Actions.Presentation.Particles;
using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Properties;
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Content.Building;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Actions.Presentation.Particles;

/// <summary>Particle actions built by the content builder from their records, as an episode document gives them.</summary>
public sealed class ParticleActionTests : BuildFixture
{
    /// <summary>
    /// The records carry these ids as hexadecimal text after the underscore, so Go_00000041 is
    /// 0x41.
    /// </summary>
    private const int Start = 0x41;
    private const int Stop = 0x42;

    /// <summary>A frame event on "root" with the children "sparks" and "plain"; the records' actions on the objects they name.</summary>
    private FrameEvent BuildEvent(params string[] actionRecords)
    {
        FrameEventDeserialize record = Record("root", 0, 10000,
            actionRecords.Select(json => DocumentChains.Read<BasePackedAction>(json)).ToArray());
        // The children's ids equal their names, so a record can refer to them by a readable word.
        // Only objects named by a record's ___gameObject get an action.
        record.gameobjs![0].children =
        [
            new FauxSceneObject { id = "sparks", name = "sparks", sX = 1, sY = 1 },
            new FauxSceneObject { id = "plain", name = "plain", sX = 1, sY = 1 },
        ];
        return Build(record);
    }

    /// <summary>
    /// The extra text goes in before the closing brace and so must start with a comma. A key
    /// repeated there overrides the one written earlier, which the shared trigger test uses.
    /// </summary>
    private static string Fx(string extra = "", string on = "root") =>
        $$"""{"___TYPE":"ParticleAction","___gameObject":"{{on}}","GUID":"fx-{{on}}","startEmittingOn":"Go_00000041","stopEmittingOn":"Stop_00000042"{{extra}}}""";

    /// <summary>
    /// Throws unless exactly one particle action sits on the named object, so a record that failed
    /// to build shows up here.
    /// </summary>
    private static ParticleAction ActionOn(FrameEvent frameEvent, string name) =>
        frameEvent.childActions.OfType<ParticleAction>().Single(a => a.sceneObject.name == name);

    /// <summary>The action's system made to emit 60 still particles a second, each living half a second.</summary>
    private static ParticleSystem Countable(ParticleAction action)
    {
        ParticleSystem system = action.sceneObject.GetComponent<ParticleSystem>()!;
        // At 60 frames a second this makes one particle per frame, and a lifetime of 0.5 seconds
        // is 30 frames, so at most about 30 are alive at once.
        system.emission.rateOverTime = 60f;
        system.main.startLifetime = 0.5f;
        system.main.startSpeed = 0f;
        return system;
    }

    [Fact]
    public void TheRecordBuildsAnActionWithItsSystemSortingOrderAndTriggerIds()
    {
        FrameEvent frameEvent = BuildEvent(Fx(""","sortingLayer":7,"emitOnEnable":true"""));

        ParticleAction action = ActionOn(frameEvent, "root");

        Assert.Equal((Start, Stop, true, 7), (action.startEmittingOn, action.stopEmittingOn, action.emitOnEnable, action.sortingLayer));
        Assert.Equal(7, action.MyRenderer.sortingOrder);
        Assert.Same(action.sceneObject.GetComponent<ParticleSystem>(), action.particles);
        Assert.Empty(action.subemitters);
    }

    /// <summary>
    /// After 30 frames 30 particles live. Stopping ends new emission only, so 10 frames later the
    /// 10 oldest have expired and 20 remain; 21 more frames outlast the youngest. Both calls return
    /// false, so the triggers count as not handled.
    /// </summary>
    [Fact]
    public void TheStartTriggerEmitsTheStopTriggerLetsParticlesRunOutAndNeitherIsHandled()
    {
        ParticleAction action = ActionOn(BuildEvent(Fx()), "root");
        ParticleSystem system = Countable(action);
        action.activate();

        Assert.False(action.receiveTrigger(Start));
        Frames(30);
        Assert.Equal(30, system.particleCount);
        Assert.False(action.receiveTrigger(Stop));
        Frames(10);
        Assert.Equal(30 - 10, system.particleCount);
        Frames(21);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void OneIdForStartAndStopPlaysThenStopsEmitting()
    {
        // The repeated stopEmittingOn replaces the one Fx writes. The space before the closing
        // quotes is needed because a raw string on one line cannot end in a quote mark, and JSON
        // ignores it.
        ParticleAction action = ActionOn(BuildEvent(Fx(""","stopEmittingOn":"Go_00000041" """)), "root");
        ParticleSystem system = Countable(action);
        action.activate();

        // One call runs both reactions, start before stop, so the system ends up not emitting and
        // no particle appears in the next 10 frames.
        action.receiveTrigger(Start);
        Frames(10);

        Assert.False(system.isEmitting);
        Assert.Equal(0, system.particleCount);
    }

    /// <summary>
    /// Disabling differs from the stop trigger: the 12 particles, all younger than their 30-frame
    /// life, disappear at once.
    /// </summary>
    [Fact]
    public void EmitOnEnableEmitsFromActivationAndDisablingClearsEveryParticleAtOnce()
    {
        ParticleAction action = ActionOn(BuildEvent(Fx(""","emitOnEnable":true""")), "root");
        ParticleSystem system = Countable(action);

        action.activate();
        Frames(12);
        Assert.Equal(12, system.particleCount);

        action.onDisabled();
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
    }

    [Fact]
    public void WithoutEmitOnEnableActivationEmitsNothing()
    {
        ParticleAction action = ActionOn(BuildEvent(Fx()), "root");
        ParticleSystem system = Countable(action);

        action.activate();
        Frames(12);

        Assert.Equal(0, system.particleCount);
    }

    /// <summary>
    /// Of five entries, one names an object without a system, one an unknown object, one is null
    /// and one has an empty id; only the last can be wired. It therefore lands at index 0, not at
    /// its own position 4.
    /// </summary>
    [Fact]
    public void EntriesWireTheSystemsOfOtherObjectsAsSubEmittersAndSkipThoseWithoutOne()
    {
        FrameEvent frameEvent = BuildEvent(
            Fx(on: "sparks"),
            Fx(""","subemitters":[{"gameObjectUID":"plain","type":"Birth","probability":1},{"gameObjectUID":"nobody"},null,{"gameObjectUID":""},{"gameObjectUID":"sparks","type":"Death","properties":"InheritColor","probability":0.5}]"""));
        ParticleAction action = ActionOn(frameEvent, "root");

        ParticleSubEmittersModule module = action.particles!.subEmitters;
        Assert.Equal(1, module.subEmittersCount);
        Assert.Same(ActionOn(frameEvent, "sparks").particles, module.GetSubEmitterSystem(0));
        Assert.Equal((SubEmitterType.Death, SubEmitterProperties.InheritColor, 0.5f),
            (module.GetSubEmitterType(0), module.GetSubEmitterProperties(0), module.GetSubEmitterEmitProbability(0)));
        // The warning counts the listed entries, including those that are skipped, against the
        // sub-emitters present before wiring.
        Assert.Contains(Log.OfKind(EngineLogKind.Warning), e => e.Text == "Seeing 0 sub-emitters; should be 5");
    }

    /// <summary>
    /// While the root's action is built, sparks has no particle system yet, so the entry stays
    /// unwired until activation tries again.
    /// </summary>
    [Fact]
    public void ASubEmitterWhoseActionIsBuiltLaterJoinsAtTheFirstActivation()
    {
        FrameEvent frameEvent = BuildEvent(
            Fx(""","subemitters":[{"gameObjectUID":"sparks","type":"Birth","probability":1}]"""),
            Fx(on: "sparks"));
        ParticleAction action = ActionOn(frameEvent, "root");
        Assert.Equal(0, action.particles!.subEmitters.subEmittersCount);

        action.activate();

        Assert.Same(ActionOn(frameEvent, "sparks").particles, action.particles.subEmitters.GetSubEmitterSystem(0));
    }

    /// <summary>
    /// At activation the plain object still has no system, so its entry is dropped with a warning
    /// and sparks is wired alone. A second activation neither repeats the warning nor adds sparks
    /// twice.
    /// </summary>
    [Fact]
    public void AnEntryWhoseObjectStillHasNoSystemAtActivationIsLeftOutWithOneWarning()
    {
        FrameEvent frameEvent = BuildEvent(
            Fx(""","subemitters":[{"gameObjectUID":"plain","type":"Birth","probability":1},{"gameObjectUID":"sparks","type":"Death","probability":1}]"""),
            Fx(on: "sparks"));
        ParticleAction action = ActionOn(frameEvent, "root");

        action.activate();
        action.deactivate();
        action.activate();

        Assert.Same(ActionOn(frameEvent, "sparks").particles, Assert.Single(action.particles!.subEmitters.Entries).System);
        Assert.Single(Log.OfKind(EngineLogKind.Warning), e => e.Text == string.Format(ParticleAction.NoSubEmitterSystemMessage, "plain", "fx-root"));
    }

    /// <summary>
    /// The host begins with one sub-emitter. The first entry swaps in its system at index 0 but
    /// keeps the old type, properties and probability; the bare object is skipped; the second entry
    /// is past the existing count, so it is added with its own settings.
    /// </summary>
    [Fact]
    public void AnEntryAtAPositionTheSystemHasReplacesItsSystemAndLaterOnesAreAdded()
    {
        var existing = new SceneObject("existing").AddComponent<ParticleSystem>();
        var host = new SceneObject("host");
        ParticleSystem system = host.AddComponent<ParticleSystem>();
        system.subEmitters.AddSubEmitter(existing, SubEmitterType.Death, SubEmitterProperties.InheritSize, 0.75f);
        var first = new SceneObject("first").AddComponent<ParticleSystem>();
        var second = new SceneObject("second").AddComponent<ParticleSystem>();
        // Entries find their objects by identifier, so the hand-made objects must be registered
        // before onStarted runs.
        Showlet.Core.Guids.GUIDManager.Instance.TrySetUID(first.sceneObject, "first");
        Showlet.Core.Guids.GUIDManager.Instance.TrySetUID(second.sceneObject, "second");
        Showlet.Core.Guids.GUIDManager.Instance.TrySetUID(new SceneObject("bare"), "bare");
        ParticleAction action = host.AddComponent<ParticleAction>();
        action.subemitters =
        [
            new SubEmitterData { sceneObjectUID = "first", type = SubEmitterType.Birth, probability = 1f },
            new SubEmitterData { sceneObjectUID = "bare" },
            new SubEmitterData { sceneObjectUID = "second", type = SubEmitterType.Manual, properties = SubEmitterProperties.InheritEverything, probability = 0.25f },
        ];

        action.onStarted();

        Assert.Contains(Log.OfKind(EngineLogKind.Warning), e => e.Text == "Seeing 1 sub-emitters; should be 3");
        Assert.Equal(2, system.subEmitters.subEmittersCount);
        Assert.Equal((first, SubEmitterType.Death, SubEmitterProperties.InheritSize, 0.75f), Entry(system, 0));
        Assert.Equal((second, SubEmitterType.Manual, SubEmitterProperties.InheritEverything, 0.25f), Entry(system, 1));
    }

    [Fact]
    public void OrderInLayerOfTheParticleRendererIsRecordedUnderTheCommonRendererKind()
    {
        FrameEvent frameEvent = BuildEvent(Fx(""","sortingLayer":2"""));
        ParticleAction action = ActionOn(frameEvent, "root");
        ILinkableProperty order = LinkableProperties.getProperty(typeof(ParticleSystemRenderer), "Order In Layer")!;
        frameEvent.Activate();

        // The property takes a number and rounds it to a whole sorting order, so 5.5 becomes 6;
        // cutting off the fraction would give 5.
        order.set(action.MyRenderer, Showlet.Interaction.Members.DynamicValue.FromNumber(5.5));

        Assert.Equal(6, action.MyRenderer.sortingOrder);
        // Serializing does not copy the renderer's changed order back into the action, whose
        // recorded sortingLayer stays 2.
        action.onSerialize();
        Assert.Equal(2, action.sortingLayer);
    }

    /// <summary>
    /// Three frames at one particle each give 3 particles, and the whole system reaches the draw
    /// list as a single item.
    /// </summary>
    [Fact]
    public void ParticlesOfABuiltActionReachTheDrawList()
    {
        ParticleAction action = ActionOn(BuildEvent(Fx(""","emitOnEnable":true""")), "root");
        Countable(action);
        action.activate();

        Frames(3);

        DrawItem item = Assert.Single(DrawList.Build(Runtime), i => i.Kind == DrawItemKind.Particles);
        Assert.Equal(3, item.Particles!.count);
    }

    /// <summary>
    /// Gathers what the system holds at one index into a tuple, so system, type, properties and
    /// probability are compared in one assertion.
    /// </summary>
    private static (ParticleSystem, SubEmitterType, SubEmitterProperties, float) Entry(ParticleSystem system, int i) =>
        (system.subEmitters.GetSubEmitterSystem(i), system.subEmitters.GetSubEmitterType(i),
            system.subEmitters.GetSubEmitterProperties(i), system.subEmitters.GetSubEmitterEmitProbability(i));
}
