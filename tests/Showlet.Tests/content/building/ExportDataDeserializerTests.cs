/*
 * Checks how one exported record becomes a live frame event: which actions are built at once,
 * which wait, which are dropped, and what is logged. A typical test makes a record with Record,
 * passes it through Build and compares the sorted labels of the resulting probe actions. The load
 * window and engine are static state in ExportDataDeserializer, so the fixture resets them around
 * each test, and some tests reset them midway. Where ResumeSeconds stays zero the window ends at
 * 15000 ms, so records starting at 0 or 2000 are built inside Build.
 */
using Showlet.Content.Building;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Content.Building;

public class ExportDataDeserializerTests : BuildFixture
{
    /// <summary>
    /// A resume point of 60.5 s puts the end of the window at 60500 + 15000 = 75500 ms. The end is
    /// inclusive: a start of 75500 is built, while 75501 waits.
    /// </summary>
    [Theory]
    [InlineData(75500, true)]
    [InlineData(75501, false)]
    public void ActionsAreBuiltAtOnceUpToFifteenSecondsAfterTheResumePoint(int start, bool builtAtOnce)
    {
        ResumeSeconds = 60.5;

        FrameEvent frameEvent = Build(Record("e", start, start + 1000, PackedBuildProbe.Of("a")));

        Assert.Equal(75500, ExportDataDeserializer.loadTime);
        Assert.Equal(builtAtOnce ? ["a"] : [], Labels(frameEvent));
        // A non-null actionDeserialization marks an event whose actions still wait. Its times and
        // uid are filled in either way, so it can be scheduled before its actions exist.
        Assert.Equal(!builtAtOnce, frameEvent.actionDeserialization is not null);
        Assert.Equal((start, start + 1000, "uid-e"), (frameEvent.startTime, frameEvent.endTime, frameEvent.uid));
    }

    [Fact]
    public void AfterAnEpisodeUnloadsTheNextBuildsFromItsOwnResumePoint()
    {
        ResumeSeconds = 60.5;
        Build(Record("first", 70000, 71000, PackedBuildProbe.Of("a")));
        // The first build fixed the window's end at 75500. Were that kept, the second record's
        // start of 70000 would fall inside it and "b" would be built at once; worked out again
        // from a resume point of zero, the window ends at 15000 and the action waits.
        new Showlet.Content.JsonExportedShowlet().Unload();
        ResumeSeconds = 0;

        FrameEvent next = Build(Record("next", 70000, 71000, PackedBuildProbe.Of("b")));

        Assert.Empty(Labels(next));
        Assert.NotNull(next.actionDeserialization);
    }

    [Theory]
    [InlineData("SparkleAction", "sparkle-1")]
    [InlineData("NoSuchAction", "other-1")]
    [InlineData(null, "untyped-1")]
    public void A_record_of_a_kind_the_player_does_not_build_warns_once_naming_the_kind_and_the_guid(string? kind, string guid)
    {
        // The GUID is set in this_JsonData alone, so the warning has to read it from there. A null
        // kind is reported as "(none)".
        var raw = new BasePackedAction { ___TYPE = kind, this_JsonData = new Dictionary<string, object?> { ["GUID"] = guid } };

        FrameEvent frameEvent = Build(Record("e", 0, 1000, PackedBuildProbe.Of("a"), raw));

        Assert.Equal(["a"], Labels(frameEvent));
        // Matching on the GUID keeps unrelated warnings out of the count, so Single fails if the
        // same record is reported twice.
        EngineLogEntry warning = Assert.Single(Log.Entries, e => e.Kind == EngineLogKind.Warning && e.Text.Contains(guid, StringComparison.Ordinal));
        Assert.Contains(kind ?? "(none)", warning.Text, StringComparison.Ordinal);
    }

    // Thousands of them would cost a log line each (and the terminal as many) for nothing more to learn.
    [Theory]
    [InlineData(UnbuiltKinds.NamedWarnings, null)]
    [InlineData(UnbuiltKinds.NamedWarnings + 1, "1 more actions of kinds this player does not build (Kind1) are left out")]
    [InlineData(300, "290 more actions of kinds this player does not build (Kind0, Kind1, Kind2) are left out")]
    public void Actions_of_kinds_the_player_does_not_build_are_named_a_few_at_a_time_and_the_rest_counted_when_the_builds_end(int count, string? summary)
    {
        // Kinds rotate with i % 3 and ids run g0, g1 and so on. Ten records get a warning of their
        // own: with 11, g10 is left to the summary and 10 % 3 = 1 gives Kind1; with 300, the other
        // 290 cover all three kinds. The probe in front shows that a buildable action survives
        // among them.
        BasePackedAction?[] actions = Enumerable.Range(0, count)
            .Select(i => (BasePackedAction?)new BasePackedAction { ___TYPE = "Kind" + (i % 3), this_JsonData = new Dictionary<string, object?> { ["GUID"] = "g" + i } })
            .Prepend(PackedBuildProbe.Of("a")).ToArray();

        FrameEvent frameEvent = Build(Record("e", 0, 1000, actions));
        // Resetting the engine ends the builds and writes the summary, so it must come before the
        // log is read.
        ExportDataDeserializer.resetSerializationEngine();

        Assert.Equal(["a"], Labels(frameEvent));
        string[] warnings = Log.Entries.Where(e => e.Kind == EngineLogKind.Warning).Select(e => e.Text).ToArray();
        Assert.Equal(Enumerable.Range(0, UnbuiltKinds.NamedWarnings).Select(i => $"The action g{i} of kind Kind{i % 3} is not built by this player; its frame event plays without it."),
            warnings.Where(w => w.Contains("is not built by this player", StringComparison.Ordinal)));
        Assert.Equal(summary is null ? [] : [summary + "; their frame events play without them."],
            warnings.Where(w => w.Contains("kinds this player does not build", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("NoSuchAction", null)]
    [InlineData(null, null)]
    [InlineData("BoxCollider2D", "Could not add BoxCollider2D on e")]
    public void AnActionKindThatGivesNoActionIsDroppedAndTheOthersAreBuilt(string? kind, string? error)
    {
        // The dropped entries, a null among them, stand between two good probes, so "b" proves
        // that building carried on past them.
        FrameEvent frameEvent = Build(Record("e", 0, 1000,
            PackedBuildProbe.Of("a"), new BasePackedAction { ___TYPE = kind }, null, PackedBuildProbe.Of("b")));

        Assert.Equal(["a", "b"], Labels(frameEvent));
        // Only what the kind lookup and the add can say: other tests' background work may log meanwhile.
        string[] lookupComplaints = ["Could not add", "Error while getting the type", "input was null", "Type name was not found"];
        var complaints = Log.Entries.Where(e => e.Kind is EngineLogKind.Error or EngineLogKind.Warning).Select(e => e.Text)
            .Where(text => lookupComplaints.Any(c => text.Contains(c, StringComparison.Ordinal))).ToList();
        // An unknown or missing kind passes the lookup without any of these complaints, whereas
        // BoxCollider2D gets as far as being added and fails there, naming the object "e".
        if (error is null)
        {
            Assert.Empty(complaints);
        }
        else
        {
            Assert.Contains(complaints, text => text.Contains(error, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("FromPackedObjectOverwrite")]
    [InlineData("onDeserialize")]
    [InlineData("onSceneStart")]
    public void AnActionThatThrowsWhileBuiltIsLoggedWithItsPhaseAndLeftOut(string phase)
    {
        FrameEvent first = Build(Record("e1", 0, 1000,
            PackedBuildProbe.Of("a"), PackedBuildProbe.Of("bad", throwIn: phase), PackedBuildProbe.Of("c")));
        // Built after the failure and with no reset between, this record shows that a throwing
        // action does not spoil later builds.
        FrameEvent later = Build(Record("e2", 2000, 3000, PackedBuildProbe.Of("d")));

        Assert.Equal(["a", "c"], Labels(first));
        Assert.Equal(["d"], Labels(later));
        Assert.Contains(Log.OfKind(EngineLogKind.Error), e =>
            e.Text.Contains(nameof(BuildProbeAction), StringComparison.Ordinal) && e.Text.Contains(phase, StringComparison.Ordinal));
        // The object's components are read after a frame has run. The probe takes its label before
        // it can throw in any of the three phases, so a failed action still attached would show up
        // here as "bad".
        Frames(1);
        Assert.Equal(["a", "c"], first.sceneObject.GetComponents<BuildProbeAction>().Select(a => a.label).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AnActionNamingASnapshotIsBuiltOnThatSnapshotsObject()
    {
        // The probe's sceneObject is matched against snapshot ids, nested children included; a
        // probe that names none goes on the frame event's own object.
        FrameEventDeserialize record = Record("root", 0, 1000, PackedBuildProbe.Of("on-child", sceneObject: "child"), PackedBuildProbe.Of("on-root"));
        record.gameobjs![0].children = [new FauxSceneObject { id = "child", name = "child", sX = 1, sY = 1 }];

        FrameEvent frameEvent = Build(record);

        var actions = frameEvent.childActions.OfType<BuildProbeAction>().ToDictionary(a => a.label, a => a.sceneObject.name);
        Assert.Equal("child", actions["on-child"]);
        Assert.Equal("root", actions["on-root"]);
        // The child's id resolves through GUIDManager, and its object must hang under the frame
        // event's object as the snapshots are nested.
        Assert.Same(frameEvent.sceneObject, ((SceneObject)GUIDManager.Instance.GetByUID("child")!).parent);
    }

    [Fact]
    public void ARecordWithoutSnapshotsGetsANewObjectAndASnapshotOfIt()
    {
        FrameEventDeserialize record = Record("unused", 0, 1000, PackedBuildProbe.Of("a"));
        // Both the snapshots and the object id are cleared, so nothing in the record can supply an
        // object or a name.
        record.gameobjs = null;
        record.___gameObject = null;

        FrameEvent frameEvent = Build(record);

        Assert.Equal("Unnamed SingleFrameEvent", frameEvent.sceneObject.name);
        // The build writes into the record it was given: gameobjs receives a snapshot whose id
        // finds the new object, and actions is null once everything has been built.
        FauxSceneObject snapshot = Assert.Single(record.gameobjs!);
        Assert.Same(frameEvent.sceneObject, GUIDManager.Instance.GetByUID(snapshot.id!));
        Assert.Null(record.actions);
    }

    [Fact]
    public void AKindThatIsNoFrameEventBuildsNothing()
    {
        // The kind argument decides, not the record, whose ___TYPE still names a single frame
        // event. The search afterwards shows that no half-made event stays in the scene.
        Assert.Null(new ExportDataDeserializer().DeserializeFrame(Record("e", 0, 1000), FrameEventKind.Placeholder));
        Assert.Null(new ExportDataDeserializer().DeserializeFrame(Record("e", 0, 1000), null));
        Assert.Empty(Runtime.FindObjectsOfType<SingleFrameEvent>());
    }

    [Fact]
    public void AtlasMetadataThatIsNeitherCachedNorInAPackageLeavesTheActionsUnbuilt()
    {
        // The start of 0 lies inside the load window, so the missing atlas metadata, not the time,
        // is what keeps the action unbuilt.
        FrameEventDeserialize record = Record("e", 0, 1000, PackedBuildProbe.Of("a"));
        record.assetsUsed =
        [
            new Dictionary<string, object?> { ["___TYPE"] = "TextureAssetInfo", ["metaInfoPackPath"] = "Atlas/other.json" },
            new Dictionary<string, object?> { ["___TYPE"] = "AtlasAssetInfo", ["metaInfoPackPath"] = "Atlas/hero.json" },
        ];

        FrameEvent frameEvent = Build(record);

        Assert.Empty(frameEvent.childActions);
        Assert.False(AtlasMetadataCache.Contains("Atlas/hero.json"));
    }

    [Fact]
    public void AReflectiveRecordIsRebuiltByItsOwnEngine()
    {
        FrameEventDeserialize record = Record("r", 4000, 5000);
        // The qualified type name sends the record down the reflective path, here through
        // PackedFrameEvent.initialize instead of Build.
        record.___QUALIFIEDTYPE = "SingleFrameEvent, Showlet";
        var packed = new PackedFrameEvent(FrameEventKind.Single, record);

        FrameEvent? frameEvent = packed.initialize();

        Assert.NotNull(frameEvent);
        Assert.Equal((4000, 5000), (frameEvent.startTime, frameEvent.endTime));
        Assert.Same(frameEvent, packed.getAssociatedFrameEvent());
        // The engine is held between the two steps: initialize leaves it set and postInitialize
        // lets it go, so they must run in this order.
        Assert.NotNull(packed.engineInitializedWith);
        packed.postInitialize();
        Assert.Null(packed.engineInitializedWith);
    }

    /// <summary>
    /// Each list replaces the matching snapshot that Record supplies, while ___gameObject keeps
    /// naming "holder".
    /// </summary>
    public static TheoryData<string, List<FauxSceneObject>?> SnapshotListsWithoutTheObject => new()
    {
        { "absent or null", null },
        { "empty", [] },
        { "holding null", [null!] },
    };

    // The asset loads and every other lookup of the event go by the id the record names.
    [Theory]
    [MemberData(nameof(SnapshotListsWithoutTheObject))]
    public void A_frame_event_naming_its_object_without_a_snapshot_of_it_is_found_by_that_id(string form, List<FauxSceneObject>? snapshots)
    {
        // The form only tells the cases apart in the test's display name.
        _ = form;
        FrameEventDeserialize record = Record("holder", 0, 1000, PackedBuildProbe.Of("a"));
        record.gameobjs = snapshots;

        FrameEvent built = Build(record);
        // The wrapper is created after the build and never initialized, so it can find the event
        // only through the id in the record.
        var packed = new PackedFrameEvent(FrameEventKind.Single, record);

        Assert.Same(built, packed.getAssociatedFrameEvent());
        Assert.True(packed.PrepareToLoadBigAssets());
        Assert.Equal(["a"], Labels(built));
    }
}
