/*
 * Loads episode documents through PackedSaveState.Load and checks the records, the live state and
 * the log that result. Most tests start from one fixture file and spoil its bytes in memory, with
 * Replace for a piece of text or Edited for a whole element. Loading has side effects: settings in
 * a document go to ProjectSettings.instance, and chapter GUIDs depend on the GUIDManager registry.
 * So each test opens a LiveStateScope before it builds a state, and the registry is emptied where
 * chapters matter.
 */
using System.Text;
using System.Text.Json.Nodes;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Formats.Records.Readers;
using Showlet.Platform.Scene;
using Showlet.Tests.Formats.Records.Readers;

using Showlet.Player.Constants;

using Showlet.Interaction.Links;

namespace Showlet.Tests.Content.Exported;

public class EpisodeDocumentTests
{
    internal static readonly string FixturePackage = Path.Combine(FixtureFolder(), "fixtures", "package");

    /// <summary>
    /// The file is read again on each call, so every caller gets an array of its own.
    /// </summary>
    internal static byte[] FixtureDocument() => File.ReadAllBytes(Path.Combine(FixturePackage, "assets", "Data", "Export_Data.json"));

    [Fact]
    public void TheFixtureDocumentReadsToItsRecords()
    {
        using var live = new LiveStateScope(new ProjectSettings());

        // The chapters keep their GUIDs only in an emptied registry, as before every episode plays.
        GUIDManager.Reinitialize();
        PackedSaveState state = PackedSaveState.Load(FixtureDocument(), DocumentChains.WithTypedKinds);

        Assert.Equal(("3.1-7", 3, 1, "2.5", 7), (state.version, state.majorVersion, state.minorVersion, state.minimumPlayerVersion, state.exportRevision));
        Assert.Equal((8.875f, 5f, 1920, 1080), (state.halfScreenWidth, state.halfScreenHeight, state.videoWidth, state.videoHeight));
        // The document's settings went to the live instance, so the state keeps none itself. That
        // is why two revisions coexist: 7 on the state and 12 on the settings.
        Assert.Null(state.projectSettings);
        Assert.Equal((12, true, "opus", PlayerUI.BackButtonOnly),
            (ProjectSettings.instance!.exportRevision, ProjectSettings.instance.HasClosedCaptioning, ProjectSettings.instance.CustomAgCompression, ProjectSettings.instance.playerUI));
        Assert.Equal(PlayerUI.BackButtonOnly, state.playerUI);
        Assert.True(state.isUsingCustomEncodeSettings);

        Assert.Equal(["score", "petName"], state.variables!.Select(v => v.variableName));
        Assert.False(state.variables![0].isSystemControlled);
        Assert.Equal(["Rex", "Tom"], state.variables[1].enumeratorOptions);
        Assert.Equal("choices[1].alpha", Assert.Single(state.variableLinks!).propertyPath);
        Assert.Equal([("Start", 0), ("Middle", 60000)], state.chapters!.Select(c => (c!.name, c.startTime)));
        Assert.All(state.chapters!, c => Assert.Null(c!.storedFields));
        Assert.Equal("7c1d2e3f-4a5b-4c6d-8e7f-9a0b1c2d3e4f", state.chapters![1]!.GUID);
        Assert.Equal([("VO", Channel.PriorityMode.INTERRUPT), ("SFX", Channel.PriorityMode.OVERLAP)], state.channels!.Select(c => (c.Name, c.priorityMode)));
        Assert.Equal("episode.bundle", state.addressableInfo!.bundleName);
        Assert.Equal(2, state.ctx!.AnimatorControllers!.Count);
        Assert.Equal(["idle_0", "idle_1"], state.ctx.AnimatorControllers[0]["idle"].frames!);
        // A controller without entries stays in the list as an empty map, which keeps the
        // positions of the others.
        Assert.Empty(state.ctx.AnimatorControllers[1]);
    }

    [Fact]
    public void TheFixtureFrameEventsKeepTheirOrderActionsAndObjectTree()
    {
        using var live = new LiveStateScope(new ProjectSettings());

        List<PackedFrameEvent?> events = PackedSaveState.Load(FixtureDocument(), DocumentChains.WithTypedKinds).evts!;

        // Events stay in document order and are not sorted by time: the placeholder at 0 remains
        // between 1000 and 7000.
        Assert.Equal([1000, 0, 7000], events.Select(e => e!.startTime));
        Assert.Equal([false, true, false], events.Select(e => e!.isPlaceholder));
        Assert.Same(FrameEventKind.Single, events[2]!.actualType);
        Assert.Equal("SingleFrameEvent, Showlet", events[2]!.packedData!.___QUALIFIEDTYPE);

        FrameEventDeserialize first = events[0]!.packedData!;
        Assert.Equal(("Start_0000002a", true, 5000, 3), (first.TriggerOnStart, first.playbackEnabled, first.endTime, first.triggerPriority));
        // The actions show three outcomes. Entries 0 and 4 become typed classes, entry 1 is null
        // but keeps its slot so that later positions hold, and entries 2 and 3 have no typed class
        // here and are kept under their type name with preferJsonData set.
        var counter = Assert.IsType<PackedCounterAction>(first.actions![0]);
        Assert.Equal((2, 5, "a1000000-0000-4000-8000-000000000002"), (counter.countBy, counter.priority, counter.___gameObject));
        Assert.Null(first.actions[1]);
        Assert.Equal((true, "GoalAction", "a1000000-0000-4000-8000-000000000003"), (first.actions[2]!.preferJsonData, first.actions[2]!.___TYPE, first.actions[2]!.___gameObject));
        Assert.Equal((true, "SparkleAction"), (first.actions[3]!.preferJsonData, first.actions[3]!.___TYPE));
        Assert.IsType<PackedCaptureImageAction>(first.actions[4]);

        FauxSceneObject root = Assert.Single(first.gameobjs!);
        FauxSceneObject child = Assert.Single(root.children!);
        FauxSceneObject grandchild = Assert.Single(child.children!);
        Assert.Equal(("root", 1f, 2f), (root.name, root.x, root.y));
        Assert.Equal((0.5f, 2f), (child.x, child.sX));
        Assert.Equal((5, 90f, 0f), (grandchild.layer, grandchild.rot, grandchild.sX));
    }

    [Fact]
    public void KindsWithoutAFormatterYetLoadAsRawMaps()
    {
        using var live = new LiveStateScope(new ProjectSettings());

        // This load uses the Readers chain instead of WithTypedKinds. GoalAction must still come
        // through as raw data, while the counter and capture actions are typed under this chain as
        // well.
        List<BasePackedAction?> actions = PackedSaveState.Load(FixtureDocument(), DocumentChains.Readers).evts![0]!.packedData!.actions!;

        Assert.Equal((true, "GoalAction"), (actions[2]!.preferJsonData, actions[2]!.___TYPE));
        // The older kind name of the capture action has its formatter now and keeps the name it was read with.
        var capture = Assert.IsType<PackedCaptureImageAction>(actions[4]);
        Assert.Equal("SaveImageAction", capture.___TYPE);
        Assert.Equal(2, Assert.IsType<PackedCounterAction>(actions[0]).countBy);
    }

    /// <summary>
    /// No row yields a usable root object: half a document, the literal null, and an empty array in
    /// place of a file that is not there.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> MalformedCopies => new()
    {
        { "cut short", bytes => bytes[..(bytes.Length / 2)] },
        { "null document", _ => "null"u8.ToArray() },
        { "missing file", _ => [] },
    };

    [Theory]
    [MemberData(nameof(MalformedCopies))]
    public void AMalformedDocumentFallsBackToTheEmptyEpisodeWithTheWarning(string copy, Func<byte[], byte[]> spoil)
    {
        // The text only labels the row in the test results, where a delegate would say nothing.
        _ = copy;
        using var live = new LiveStateScope(new ProjectSettings { exportRevision = 4 });
        using var log = EngineLog.Capture();

        PackedSaveState state = PackedSaveState.Load(spoil(FixtureDocument()), DocumentChains.WithTypedKinds);

        Assert.Empty(state.evts!);
        Assert.Empty(state.chapters!);
        // The failure leaves two log entries: this warning, whose text announces the exception,
        // and then the exception itself.
        Assert.Contains(log.OfKind(EngineLogKind.Warning), e => e.Text ==
            "PackedSaveState could not be deserialized.  The save file json most likely does not exist. Exact exception follows:");
        Assert.NotEmpty(log.OfKind(EngineLogKind.Exception));
        Assert.Null(PackedSaveState.engine);
    }

    /// <summary>
    /// Each row holds a label, an edit that spoils one record, and the record name expected in the
    /// warning. A forbidden key counts even when its value is null, as with "instance", and a bad
    /// object deep in the tree costs the whole frame event around it. Positions such as
    /// variables[2] are those of the document's array, which is longer than the list of two
    /// variables loaded from it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> RecordsThatCannotBeRead => new()
    {
        { "start time as text", bytes => Replace(bytes, "\"startTime\": 7000", "\"startTime\": \"7000\""), "frame event" },
        { "chapter without guid", bytes => Replace(bytes, "\"guid\": \"0b9e0c5e-7d1a-4c2b-8f3e-1a2b3c4d5e6f\",", string.Empty), "chapter" },
        { "object instance in the tree", bytes => Replace(bytes, "\"layer\": 5,", "\"layer\": 5, \"instance\": null,"), "frame event" },
        { "variable with a picture", bytes => Replace(bytes, "\"initialValue\": \"Rex\",", "\"currentImage\": null,"), "variable" },
        { "variable without a type", bytes => Replace(bytes, "\"variableType\": \"String\"", "\"variableType\": null"), "variable" },
        { "variable that is a number", bytes => Edited(bytes, d => d["variables"]![2] = 42), "variable" },
        { "variable that is a list", bytes => Edited(bytes, d => d["variables"]![2] = new JsonArray(1, 2)), "variable" },
        { "frame event that is a text", bytes => Edited(bytes, d => d["evts"]![2] = "SingleFrameEvent"), "frame event" },
        { "action that is a flag", bytes => Edited(bytes, d => d["evts"]![0]!["actions"]![1] = true), "action" },
        { "settings revision null", bytes => Replace(bytes, "\"exportRevision\": 12,", "\"exportRevision\": null,"), "project settings" },
        { "settings player UI as text", bytes => Replace(bytes, "\"playerUI\": 1 }", "\"playerUI\": \"1\" }"), "project settings" },
    };

    // One record whose values do not fit its keys costs only itself: the rest of the episode is read.
    [Theory]
    [MemberData(nameof(RecordsThatCannotBeRead))]
    public void ARecordThatCannotBeReadIsLeftOutAndTheRestOfTheDocumentReads(string copy, Func<byte[], byte[]> spoil, string record)
    {
        _ = copy;
        using var live = new LiveStateScope(new ProjectSettings { exportRevision = 4 });
        GUIDManager.Reinitialize();
        // The unspoiled load supplies the counts to compare with, but it also moves the fixture's
        // settings into the live instance. The next statement therefore sets them back to 4, false
        // and ChapterNavigation; otherwise the settings rows would find 12 whether or not the
        // spoiled settings were skipped.
        PackedSaveState whole = PackedSaveState.Load(FixtureDocument(), DocumentChains.WithTypedKinds);
        (ProjectSettings.instance!.exportRevision, ProjectSettings.instance.HasClosedCaptioning, ProjectSettings.instance.playerUI) = (4, false, PlayerUI.ChapterNavigation);
        // Capturing starts after the good load, so the single warning can come only from the
        // spoiled one.
        using var log = EngineLog.Capture();

        // The first load used the same chapter GUIDs, so without a second emptying the chapters of
        // this load might not keep theirs.
        GUIDManager.Reinitialize();
        PackedSaveState state = PackedSaveState.Load(spoil(FixtureDocument()), DocumentChains.WithTypedKinds);

        Assert.Single(log.OfKind(EngineLogKind.Warning), e => e.Text.StartsWith("The " + record + " record ", StringComparison.Ordinal)
            && e.Text.Contains("cannot be read and is left out", StringComparison.Ordinal));
        Assert.Empty(log.OfKind(EngineLogKind.Exception));
        // An unreadable frame event leaves a placeholder in its slot: the total stays the same
        // while the number of real events drops by one.
        Assert.Equal(whole.evts!.Count, state.evts!.Count);
        Assert.Equal(whole.evts.Count(e => !e!.isPlaceholder) - (record == "frame event" ? 1 : 0), state.evts.Count(e => !e!.isPlaceholder));
        // An unreadable variable shortens the list, whereas chapters are compared by their
        // non-null entries, so an empty slot may remain for the lost one.
        Assert.Equal(whole.variables!.Count - (record == "variable" ? 1 : 0), state.variables!.Count);
        Assert.Equal(whole.chapters!.Count(c => c is not null) - (record == "chapter" ? 1 : 0), state.chapters!.Count(c => c is not null));

        // Settings that cannot be read are left out whole: the live ones keep every value they had.
        Assert.Equal(record == "project settings" ? (4, false, PlayerUI.ChapterNavigation) : (12, true, PlayerUI.BackButtonOnly),
            (ProjectSettings.instance!.exportRevision, ProjectSettings.instance.HasClosedCaptioning, ProjectSettings.instance.playerUI));
    }

    [Fact]
    public void AnEmptyObjectGivesAnEmptyStateWithTheLivePlayersHeader()
    {
        var links = new List<VariableLink> { new() { variableName = "v" } };
        var channels = new List<Channel> { new("VO") };
        using var live = new LiveStateScope(new ProjectSettings { exportRevision = 4, playerUI = PlayerUI.BackButtonOnly, CustomAgCompression = "x" }, links, channels);

        PackedSaveState state = PackedSaveState.Load("{}"u8, DocumentChains.Readers);

        Assert.Empty(state.evts!);
        Assert.Null(state.ctx);
        Assert.Empty(state.chapters!);
        // With nothing in the document, the state falls back on the live player's data. Settings
        // and variable links are the very same objects, but the channels are a new list with equal
        // elements, so adding to or removing from the state's list leaves the player's list alone.
        Assert.Same(ProjectSettings.instance, state.projectSettings);
        Assert.Equal((4, PlayerUI.BackButtonOnly, true), (state.exportRevision, state.playerUI, state.isUsingCustomEncodeSettings));
        Assert.Same(links, state.variableLinks);
        Assert.Equal(channels, state.channels);
        Assert.NotSame(channels, state.channels);
        Assert.Same(AddressableInfo.instance, state.addressableInfo);
        Assert.Equal((EpisodeLiveState.playerVersion.ToString(), EpisodeLiveState.minimumPlayerVersion), (state.version, state.minimumPlayerVersion));
    }

    [Fact]
    public void WithoutLiveSettingsOrManagersTheEmptyStateStillBuilds()
    {
        using var live = new LiveStateScope(null);

        var state = new PackedSaveState();

        // With no live settings to take values from, the revision is -1 and the player UI is
        // ChapterNavigation, while the lists that would come from managers stay null instead of
        // becoming empty.
        Assert.Equal((-1, PlayerUI.ChapterNavigation, false), (state.exportRevision, state.playerUI, state.isUsingCustomEncodeSettings));
        Assert.Null(state.projectSettings);
        Assert.Null(state.variableLinks);
        Assert.Null(state.channels);
    }

    [Fact]
    public void ARootExportRevisionIsKeptBesideTheSettingsRevision()
    {
        using var live = new LiveStateScope(new ProjectSettings());

        // The revision at the root belongs to the state and the nested one to the live settings,
        // so 7 must not overwrite 12 or the other way round. Variables given as an object instead
        // of a list must load as an empty list.
        PackedSaveState state = PackedSaveState.Load(
            """{"projectSettings":{"___TYPE":"ProjectSettings","exportRevision":12},"exportRevision":7,"playerUI":1,"variables":{}}"""u8,
            DocumentChains.Readers);

        Assert.Equal((7, 12, PlayerUI.BackButtonOnly), (state.exportRevision, ProjectSettings.instance!.exportRevision, state.playerUI));
        Assert.Empty(state.variables!);
    }

    /// <summary>
    /// Swaps whole elements through the parsed tree, which text replacement could do only by
    /// matching the full element. The document is written out anew, so its layout may differ from
    /// the fixture's. The path used in the edit must exist, or the edit throws.
    /// </summary>
    private static byte[] Edited(byte[] bytes, Action<JsonNode> edit)
    {
        JsonNode document = JsonNode.Parse(bytes)!;
        edit(document);
        return Encoding.UTF8.GetBytes(document.ToJsonString());
    }

    private static byte[] Replace(byte[] bytes, string what, string with)
    {
        string text = Encoding.UTF8.GetString(bytes);
        // Without this check a changed fixture would turn the replacement into a no-op, and the
        // test would run on an unspoiled document. Every occurrence is replaced, so the text must
        // be specific enough to hit just the intended record.
        Assert.Contains(what, text);
        return Encoding.UTF8.GetBytes(text.Replace(what, with));
    }

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, so call it
    /// without one. The fixtures are found beside the sources and not in the build output, which
    /// means that the source folder must still exist at its build-time path when the tests run.
    /// </summary>
    private static string FixtureFolder([System.Runtime.CompilerServices.CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
