/*
 * Checks how the JSON of a document header becomes chapters, channels, variables, settings and
 * asset descriptors through DocumentChains.Read. xUnit builds a new instance for each test, so the
 * constructor puts known live settings into the shared session before it and Dispose puts the
 * earlier ones back after it. A settings read writes into that live object and returns null, so
 * those tests look at the live object and not at a result. Where a document engine is needed, a
 * RecordingEngine is installed with PackedSaveState.ReadingWith and stays in force for the using
 * block alone.
 */
using Showlet.Player.Chapters;
using System.Text.Json;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Readers;
using ShowletVariable = Showlet.Interaction.Variables.VariableManager.ShowletVariable;

using Showlet.Player.Constants;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Formats.Records.Readers;

/// <summary>The readers of the chapters, channels, variables and project settings of a document header.</summary>
public class HeaderReaderTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so it still sees the settings that were in
    /// the session before the test replaced them.
    /// </summary>
    private readonly ProjectSettings? previousSettings = EpisodeSession.Current.ProjectSettings;

    /// <summary>
    /// Revision 1 and "kept" act as markers: a test that finds them after a read knows that those
    /// values were left alone.
    /// </summary>
    public HeaderReaderTests() => EpisodeSession.Current.ProjectSettings = new ProjectSettings { exportRevision = 1, CustomAgCompression = "kept" };

    public void Dispose() => EpisodeSession.Current.ProjectSettings = previousSettings;

    /// <summary>
    /// The second case puts the marker after the guid and adds a suffix to the type name, so
    /// neither the place of the marker nor the text after the comma may decide whether the chapter
    /// is read.
    /// </summary>
    [Theory]
    [InlineData("""{"___TYPE":"ChapterInfo","guid":"g-1","name":"Start"}""", "g-1")]
    [InlineData("""{"guid":"g-2","___TYPE":"ChapterInfo, Showlet","name":"Start"}""", "g-2")]
    public void AChapterGetsTheGuidOfItsRecordAndKeepsItsFields(string json, string guid)
    {
        ChapterInfo chapter = DocumentChains.Read<ChapterInfo>(json)!;

        Assert.Equal(guid, chapter.GUID);
        // No engine is installed here, so the fields stay on the chapter as raw stored fields.
        // With an engine they are filled in and storedFields is null.
        Assert.Equal("Start", chapter.storedFields!["name"]);
    }

    [Fact]
    public void AChapterOfAnotherKindIsDroppedAndTheNextOneRead()
    {
        // The unwanted record holds a nested object and array. The reader has to pass over all of
        // it, or the second entry would start at the wrong token.
        ChapterInfo?[] chapters = DocumentChains.Read<ChapterInfo?[]>(
            """[{"___TYPE":"Bookmark","guid":"x","deep":{"a":[1]}},{"___TYPE":"ChapterInfo","guid":"g-3"}]""")!;

        Assert.Null(chapters[0]);
        Assert.Equal("g-3", chapters[1]!.GUID);
    }

    /// <summary>
    /// With the right marker, a missing guid and a null guid both give no chapter at all. A fresh
    /// guid is made up only when the marker itself is missing.
    /// </summary>
    [Theory]
    [InlineData("""{"___TYPE":"ChapterInfo","name":"no guid"}""")]
    [InlineData("""{"___TYPE":"ChapterInfo","guid":null}""")]
    public void AChapterWithoutAGuidIsLeftOut(string json) =>
        Assert.Null(DocumentChains.Read<ChapterInfo>(json));

    [Fact]
    public void AChapterWithoutAMarkerIsANewChapterWithAFreshGuid()
    {
        ChapterInfo chapter = DocumentChains.Read<ChapterInfo>("""{"guid":"ignored"}""")!;

        Assert.NotEqual("ignored", chapter.GUID);
        // A guid in its hyphenated form has 32 digits and 4 hyphens, which makes 36 characters.
        Assert.Equal(36, chapter.GUID!.Length);
    }

    [Fact]
    public void TheEngineOfTheDocumentReadFillsTheChapterWithBigAssetsSkippedOnlyMeanwhile()
    {
        var engine = new RecordingEngine();
        using (PackedSaveState.ReadingWith(engine))
        {
            ChapterInfo chapter = DocumentChains.Read<ChapterInfo>("""{"___TYPE":"ChapterInfo","guid":"g","name":"Filled"}""")!;

            Assert.Equal("Filled", chapter.name);
            Assert.Null(chapter.storedFields);
            // RecordingEngine starts with the flag on and notes its value during the fill. One
            // entry of false here and true on the next line show that the reader turns the flag
            // off for the fill, then restores it.
            Assert.Equal([false], engine.skipBigAssetsWhileFilling);
            Assert.True(engine.getFlag(IPackedDocumentEngine.SkipBigAssets));
        }

        Assert.Null(PackedSaveState.engine);
    }

    /// <summary>
    /// Only a top-level lower-case "name" counts: the first case takes "VO" over "Name", the second
    /// has no "name" and gets an empty text, and the third ignores the nested one and keeps its
    /// explicit null. The priority may be a text or a number, so 2 gives IGNORE. A bare 7 is no
    /// object and still yields a channel with default values.
    /// </summary>
    public static TheoryData<string, string?, Channel.PriorityMode> ChannelCases => new()
    {
        { """{"Name":"ignored","priorityMode":"INTERRUPT","name":"VO","Volume":0.5}""", "VO", Channel.PriorityMode.INTERRUPT },
        { """{"Name":"SFX"}""", "", Channel.PriorityMode.OVERLAP },
        { """{"deep":{"name":"not this one"},"name":null,"priorityMode":2}""", null, Channel.PriorityMode.IGNORE },
        { "7", "", Channel.PriorityMode.OVERLAP },
    };

    [Theory]
    [MemberData(nameof(ChannelCases))]
    public void AChannelIsNamedFromItsLowerCaseName(string json, string? name, Channel.PriorityMode mode)
    {
        Channel channel = DocumentChains.Read<Channel>(json)!;

        // Volume is expected to be 1 in each case, even in the first, whose record says 0.5.
        Assert.Equal((name, mode, 1f, false), (channel.Name, channel.priorityMode, channel.Volume, channel.IsMuted));
    }

    /// <summary>
    /// A null name is accepted as null, but a number makes the whole channel null.
    /// </summary>
    [Fact]
    public void AChannelNameThatIsNotTextLeavesTheChannelOut() =>
        Assert.Null(DocumentChains.Read<Channel>("""{"name":3}"""));

    /// <summary>
    /// An entry with an empty name and a null entry are dropped while their neighbours stay in
    /// order. An object or null in place of the array gives an empty list, not null, so callers can
    /// enumerate the result.
    /// </summary>
    [Theory]
    [InlineData("""[{"variableName":"a","isSystemControlled":true},{"variableName":""},{"variableName":"c","___TYPE":"ShowletVariable"}]""", "a,c")]
    [InlineData("""{"variableName":"a"}""", "")]
    [InlineData("null", "")]
    [InlineData("[]", "")]
    [InlineData("""[{"variableName":"a"},null,{"variableName":"b"}]""", "a,b")]
    public void TheVariableListLeavesOutVariablesWithoutANameAndEmptyEntries(string json, string names)
    {
        List<ShowletVariable> variables = DocumentChains.Read<List<ShowletVariable>>(json)!;

        Assert.Equal(names, string.Join(",", variables.Select(v => v.variableName)));
        // The first case sets isSystemControlled to true for "a", and the variable that is read
        // must still have it false.
        Assert.DoesNotContain(variables, v => v.isSystemControlled);
    }

    [Fact]
    public void AnEmptyEntryOfTheAssetPackagesObjectIdsIsSkippedWithAWarning()
    {
        using var log = EngineLog.Capture();

        AddressableInfo info = DocumentChains.Read<AddressableInfo>("""{"bundleName":"b","gameObjects":[null,"x",null]}""")!;

        Assert.Equal(["x"], info.gameObjects!);
        // Both null entries are counted in one warning; a warning for each entry would fail the
        // Single check.
        Assert.Single(log.OfKind(EngineLogKind.Warning), e => e.Text.Contains("2 empty entries", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each first entry fails on one value: a null image, a number as name, or a null where a flag
    /// is expected. That "b" is still read shows that the reader moves to the end of the failed
    /// entry before it goes on.
    /// </summary>
    [Theory]
    [InlineData("""[{"variableName":"a","currentImage":null},{"variableName":"b"}]""")]
    [InlineData("""[{"variableName":7},{"variableName":"b"}]""")]
    [InlineData("""[{"variableName":"a","autoSaveAndLoad":null},{"variableName":"b"}]""")]
    public void AVariableEntryThatCannotBeReadIsLeftOutWithAWarning(string json)
    {
        using var log = EngineLog.Capture();

        List<ShowletVariable> variables = DocumentChains.Read<List<ShowletVariable>>(json)!;

        Assert.Equal("b", Assert.Single(variables).variableName);
        Assert.Single(log.OfKind(EngineLogKind.Warning), e => e.Text.StartsWith("The variable record", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case cuts 3.7 down to 3 and leaves the absent compression at "kept". In the
    /// second, the text "yes" leaves captioning false but does not stop "opus" from being taken.
    /// The last two have another marker or none, so their revision 9 is ignored.
    /// </summary>
    public static TheoryData<string, int, bool, string?, PlayerUI> SettingsCases => new()
    {
        { """{"___TYPE":"ProjectSettings","exportRevision":3.7,"HasClosedCaptioning":true,"playerUI":1}""", 3, true, "kept", PlayerUI.BackButtonOnly },
        { """{"___TYPE":"ProjectSettings","HasClosedCaptioning":"yes","CustomAgCompression":"opus"}""", 1, false, "opus", PlayerUI.ChapterNavigation },
        { """{"___TYPE":"SceneSettings","exportRevision":9}""", 1, false, "kept", PlayerUI.ChapterNavigation },
        { """{"exportRevision":9}""", 1, false, "kept", PlayerUI.ChapterNavigation },
    };

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void ProjectSettingsGoIntoTheLiveSettingsAndYieldNoRecord(
        string json, int revision, bool captions, string? compression, PlayerUI playerUI)
    {
        Assert.Null(DocumentChains.Read<ProjectSettings>(json));

        ProjectSettings live = ProjectSettings.instance!;
        Assert.Equal((revision, captions, compression, playerUI), (live.exportRevision, live.HasClosedCaptioning, live.CustomAgCompression, live.playerUI));
    }

    // Settings that cannot be read cost only themselves, not the document around them, and none of
    // their values is taken, the readable ones beside the spoilt one included.
    [Theory]
    [InlineData("""{"___TYPE":"ProjectSettings","exportRevision":"12","HasClosedCaptioning":true}""")]
    [InlineData("""{"___TYPE":"ProjectSettings","exportRevision":null,"CustomAgCompression":"opus"}""")]
    [InlineData("""{"___TYPE":"ProjectSettings","exportRevision":12,"playerUI":"BackButtonOnly"}""")]
    public void ASettingsNumberGivenAsAnythingElseLeavesTheSettingsOutWithOneWarning(string json)
    {
        using EngineLogCapture log = EngineLog.Capture();

        Assert.Null(DocumentChains.Read<ProjectSettings>(json));

        ProjectSettings live = ProjectSettings.instance!;
        // In the third case the good revision 12 stands before the bad playerUI, yet 1 is
        // expected. Storing each value as soon as it is read would fail here.
        Assert.Equal((1, false, "kept", PlayerUI.ChapterNavigation), (live.exportRevision, live.HasClosedCaptioning, live.CustomAgCompression, live.playerUI));
        Assert.Single(log.OfKind(EngineLogKind.Warning), e => e.Text.StartsWith("The project settings record ", StringComparison.Ordinal));
    }

    [Fact]
    public void SettingsWithoutLiveSettingsFailTheRead()
    {
        // Without a live object the settings have nowhere to go, and the read must throw instead
        // of dropping them quietly. Dispose still restores the earlier settings afterwards.
        EpisodeSession.Current.ProjectSettings = null;

        Assert.ThrowsAny<Exception>(() => DocumentChains.Read<ProjectSettings>("""{"___TYPE":"ProjectSettings"}"""));
    }

    [Fact]
    public void AnAddressableDescriptorTurnsItsTriggerTextsIntoIdsThroughTheDocumentEngine()
    {
        using (PackedSaveState.ReadingWith(new RecordingEngine()))
        {
            AddressableFrameEvent descriptor = DocumentChains.Read<AddressableFrameEvent>(
                """{"prefabName":"p","triggerIDs":["Start_0000002a","End_00000010"],"position":{"x":1}}""")!;

            // The hexadecimal part after the underscore is the id, so "Start_0000002a" gives 0x2a,
            // which is 42, and the order of the list is kept.
            Assert.Equal([0x2a, 0x10], descriptor.triggerIDs!);
            // The record gives no times, and both then read as -1.
            Assert.Equal(("p", -1, -1, 1f), (descriptor.prefabName, descriptor.startTime, descriptor.endTime, descriptor.position.X));
        }
    }

    /// <summary>
    /// A null list, or texts with no engine to convert them, end as null. A record that does not
    /// mention triggerIDs keeps the empty list the descriptor starts with.
    /// </summary>
    [Theory]
    [InlineData("""{"triggerIDs":null}""", false)]
    [InlineData("""{"triggerIDs":["Start_0000002a"]}""", false)]
    [InlineData("""{"startTime":5}""", true)]
    public void AnAddressableDescriptorWithoutEngineOrListHasNoTriggerList(string json, bool keepsEmptyDefault)
    {
        AddressableFrameEvent descriptor = DocumentChains.Read<AddressableFrameEvent>(json)!;

        Assert.Equal(keepsEmptyDefault, descriptor.triggerIDs is { Count: 0 });
        // The line before would also pass in the false cases if the list held ids. This check
        // rules that out by asking for null.
        Assert.Equal(keepsEmptyDefault, descriptor.triggerIDs is not null);
    }

    /// <summary>Stands in for the reflective engine: fills the chapter's name and reads trigger ids from their texts.</summary>
    private sealed class RecordingEngine : IPackedDocumentEngine
    {
        /// <summary>
        /// The flag starts on so that a test can tell a reader that switches it off and back on
        /// from one that never touches it.
        /// </summary>
        private readonly Dictionary<string, bool> flags = new() { [IPackedDocumentEngine.SkipBigAssets] = true };

        public readonly List<bool> skipBigAssetsWhileFilling = [];

        public bool getFlag(string flag) => flags.GetValueOrDefault(flag);

        public void setFlag(string flag, bool value) => flags[flag] = value;

        /// <summary>
        /// Works for chapters alone: another target fails the cast, and a record without "name"
        /// fails the dictionary lookup.
        /// </summary>
        public void deserializeFields(object target, Dictionary<string, object?> fields)
        {
            skipBigAssetsWhileFilling.Add(getFlag(IPackedDocumentEngine.SkipBigAssets));
            ((ChapterInfo)target).name = (string)fields["name"]!;
        }

        /// <summary>
        /// Parses what follows the last underscore as base 16, so "End_00000010" gives 16. A text
        /// with no underscore is parsed whole, because LastIndexOf returns -1 and the slice then
        /// starts at 0. A null list stays null.
        /// </summary>
        public List<int>? DeserializeTriggerList(List<string>? triggerTexts) =>
            triggerTexts?.Select(t => Convert.ToInt32(t[(t.LastIndexOf('_') + 1)..], 16)).ToList();
    }
}
