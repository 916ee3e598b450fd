/*
 * Checks how variable links, chapters and project settings turn into JSON trees and back. Each
 * test builds a serializer directly and passes it one of the fixture's two engines: Engine for
 * plain writes, Export for writes with the export flag set. Written nodes go through text and
 * Parse before they are read, so the readers get plain parsed values instead of tree nodes. Links
 * need a live link manager and a known action, and settings need an EpisodeSession that already
 * holds some, so scene and session state decide several results.
 */
using Showlet.Player.Chapters;
using Showlet.Player.Constants;
using Showlet.Core.Serialization.Links;
using Showlet.Core.Serialization.Tree;
using Showlet.Formats.Records.Readers;
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Tests.Interaction.Links;
using VariableLink = Showlet.Interaction.Links.VariableLink;

namespace Showlet.Tests.Core.Serialization.Links;

public class LinkChapterSettingsSerializerTests : LinkSerializerFixture
{
    private const string ChapterGuid = "00000000-0000-4000-8000-0000000000c1";

    [Fact]
    public void Only_a_link_of_an_action_with_links_is_written_and_writing_pushes_its_value()
    {
        // The variable holds "pushed" while the action's label is set only through the link, so
        // the later check on action.label shows that serialize itself applied the value.
        Install(Variable("s", VariableType.String, "pushed"));
        LinkedAction action = Action();
        var link = new VariableLink(action.GUID, "label", "s");
        Use(link);
        var serializer = new VariableLinkSerialization();

        var node = (JsonTreeObject)serializer.serialize(Engine, link)!;

        Assert.Equal(["___QUALIFIEDTYPE", "___TYPE", "triggerActionGUID", "propertyPath", "variableName"], node.Keys);
        Assert.Equal("pushed", action.label);
        // The GUID "unknown" belongs to no action in the scene, so the link is dropped as null and
        // no exception is thrown.
        Assert.Null(serializer.serialize(Engine, new VariableLink("unknown", "label", "s")));
        var read = (VariableLink)serializer.deserialize(Engine, Parse(node.ToJsonString()), typeof(VariableLink))!;
        Assert.Equal((action.GUID, "label", "s"), (read.triggerActionGUID, read.propertyPath, read.variableName));
    }

    [Fact]
    public void A_link_cannot_be_written_without_a_link_manager()
    {
        Links.Destroy();

        Assert.Throws<InvalidOperationException>(() => new VariableLinkSerialization().serialize(Engine, new VariableLink()));
    }

    [Fact]
    public void A_chapter_reads_after_its_identity_is_set_and_exports_an_empty_thumbnail_with_one_warning()
    {
        var serializer = new ChapterInfoSerialization();
        var chapter = (ChapterInfo)serializer.deserialize(Engine,
            Map($$"""{"guid":"{{ChapterGuid}}","startTime":61000.0,"name":"Intro","chapterLockVariable":"lock"}"""), typeof(ChapterInfo))!;

        var node = (JsonTreeObject)serializer.serialize(Export, chapter)!;

        Assert.Equal(ChapterGuid, chapter.GUID);
        Assert.Equal((61000, "Intro", "lock"), (chapter.startTime, chapter.name, chapter.chapterLockVariable));
        // Index 2 is the third key, so guid comes ahead of the chapter's other fields; thumbnail
        // is checked as the last key.
        Assert.Equal("guid", node.Keys[2]);
        Assert.Equal("thumbnail", node.Keys[^1]);
        Assert.Equal("\"\"", node["thumbnail"]!.ToJsonString());
        // Only the start and end of the message are compared, which leaves the text inside the
        // parentheses free; the predicate must match exactly one warning.
        Assert.Single(Log.OfKind(EngineLogKind.Warning), w => w.Text.StartsWith("Chapter Intro(", StringComparison.Ordinal)
            && w.Text.EndsWith(") has no valid thumbnail image.", StringComparison.Ordinal));
        Assert.False(((JsonTreeObject)serializer.serialize(Engine, chapter)!).ContainsKey("thumbnail"));
    }

    /// <summary>
    /// A null result covers a path-like text, a GUID that differs from ChapterGuid only in its
    /// capital C, and a missing guid. A value of the wrong type is a separate case that throws.
    /// </summary>
    [Theory]
    [InlineData("""{"guid":"../../etc/x"}""")]
    [InlineData("""{"guid":"00000000-0000-4000-8000-0000000000C1"}""")]
    [InlineData("""{"name":"no guid"}""")]
    public void A_chapter_whose_guid_cannot_name_a_file_is_left_out(string json)
    {
        Assert.Null(new ChapterInfoSerialization().deserialize(Engine, Map(json), typeof(ChapterInfo)));
    }

    [Fact]
    public void A_chapter_guid_that_is_not_a_text_fails()
    {
        // The JSON number arrives as a boxed number, and the cast to text throws instead of
        // leaving the chapter out.
        Assert.Throws<InvalidCastException>(() => new ChapterInfoSerialization().deserialize(Engine, Map("""{"guid":5.0}"""), typeof(ChapterInfo)));
    }

    [Fact]
    public void Settings_are_left_out_of_exports_and_read_into_the_live_settings_only()
    {
        var serializer = new ProjectSettingsSerializationAttribute();
        var settings = new ProjectSettings { exportRevision = 4, playerUI = PlayerUI.BackButtonOnly, CustomAgCompression = "x" };

        Assert.Null(serializer.serialize(Export, settings));
        var node = (JsonTreeObject)serializer.serialize(Engine, settings)!;
        Assert.Equal(["___QUALIFIEDTYPE", "___TYPE", "exportRevision", "playerUI", "CustomAgCompression"], node.Keys);

        // The session holds no settings yet, so there is nothing to read into and the result is
        // null. Once an instance is set, the same node fills that very object and returns it.
        Assert.Null(serializer.deserialize(Engine, Parse(node.ToJsonString()), typeof(ProjectSettings)));
        EpisodeSession.Current.ProjectSettings = new ProjectSettings();
        Assert.Same(ProjectSettings.instance, serializer.deserialize(Engine, Parse(node.ToJsonString()), typeof(ProjectSettings)));
        Assert.Equal((4, PlayerUI.BackButtonOnly, "x"),
            (ProjectSettings.instance!.exportRevision, ProjectSettings.instance.playerUI, ProjectSettings.instance.CustomAgCompression));
    }
}
