/*
 * Checks image actions that build their sprite's name from a list of parts joined by a separator.
 * Two sprites whose names differ by the underscore alone are packed, Named makes an action with
 * given parts, and activating the event resolves the joined name to a sprite. Later changes to a
 * part reach the action through variableChanged, and SwitchSpriteToFilenameToUse compares the
 * joined name with the one in use.
 */
using Showlet.Actions.Presentation.Images;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Presentation.Rendered;

namespace Showlet.Tests.Actions.Presentation.Images;

public class DisplayImageFilenameTests : PresentationFixture
{
    private readonly SingleFrameEvent evt;

    public DisplayImageFilenameTests()
    {
        evt = AddEvent("E", 5000, 6000);
        InPackage("atlas", Square("cat_01", new Color32(255, 0, 0, 255)));
        InPackage("atlas", Square("cat01", new Color32(0, 255, 0, 255)));
    }

    private DisplayImageAction Named(string? separator, params string[] parts) =>
        On<DisplayImageAction>(evt, "img", configure: a =>
        {
            a.useFilenameInsteadOfSpriteReference = true;
            a.stringsForFilename = parts.ToList();
            a.separatorBetweenStrings = separator;
        });

    /// <summary>
    /// A null separator joins the parts with nothing between them, just as an empty one does.
    /// </summary>
    [Theory]
    [InlineData("_", "cat_01")]
    [InlineData("", "cat01")]
    [InlineData(null, "cat01")]
    public void The_parts_joined_by_the_separator_name_the_sprite_without_an_extension(string? separator, string key)
    {
        DisplayImageAction a = Named(separator, "cat", "01");

        evt.Activate();

        Assert.Equal(key, a.renderer.sprite!.name);
        // The action writes this asset record itself from the joined name; Named gives it none.
        Assert.Equal(key, a.image_JsonData!["key"]);
        Assert.Equal("Sprite", a.image_JsonData["___TYPE"]);
        Assert.Contains(key, a.getSpriteNamesUsed());
    }

    [Fact]
    public void The_names_used_in_file_name_mode_follow_the_parts_and_are_never_cached()
    {
        DisplayImageAction a = Named("_", "cat", "01");

        // Unlike in sprite mode, a call builds a new set, since a part can change between calls;
        // the set fetched earlier keeps the old name.
        HashSet<string> before = a.getSpriteNamesUsed();
        a.stringsForFilename![1] = "02";

        Assert.NotSame(before, a.getSpriteNamesUsed());
        Assert.Contains("cat_02", a.getSpriteNamesUsed());
        Assert.DoesNotContain("cat_02", before);
    }

    [Fact]
    public void The_same_name_with_its_sprite_loaded_changes_nothing()
    {
        DisplayImageAction a = Named("_", "cat", "01");
        evt.Activate();
        Sprite shown = a.renderer.sprite!;

        // Name and sprite are both unchanged, so the switch must end before the warning about a
        // forced load.
        a.SwitchSpriteToFilenameToUse();

        Assert.Same(shown, a.renderer.sprite);
        Assert.DoesNotContain(Log.OfKind(EngineLogKind.Warning), e => e.Text.StartsWith("Asset for filename", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_name_without_a_loaded_sprite_clears_the_image()
    {
        DisplayImageAction a = Named("_", "cat", "01");
        evt.Activate();
        // Puts the action in the state of a sprite that did not load. cat_01 is still packed, but
        // with the name unchanged it is not looked up again, and the record and the renderer's
        // sprite are cleared.
        a.image = null;

        a.SwitchSpriteToFilenameToUse();

        Assert.Equal((null, null, null), (a.image, a.image_JsonData, a.renderer.sprite));
    }

    [Fact]
    public void A_changed_name_that_names_no_atlas_is_warned_about_and_clears_the_image()
    {
        DisplayImageAction a = Named("_", "cat", "01");
        evt.Activate();
        a.stringsForFilename![1] = "02";

        // No part is linked to this variable; the call makes the action join its parts again, and
        // as cat_02 differs from cat_01 it reports the change as handled.
        Assert.True(a.variableChanged(new VariableManager.ShowletVariable("part", false, false)));

        Assert.Null(a.renderer.sprite);
        Assert.Contains(Log.OfKind(EngineLogKind.Warning), e => e.Text ==
            "Asset for filename changed after loading began.  This will be a force load.  Switched from cat_01 to cat_02");
    }

    [Fact]
    public void An_image_variable_takes_precedence_over_the_file_name()
    {
        DisplayImageAction a = Named("_", "cat", "01");
        a.usesImageVariableInsteadOfSprite = true;
        a.imageVariableName = "face";

        // False means that the parts did not count, as the image variable supplies the picture.
        Assert.False(a.variableChanged(new VariableManager.ShowletVariable("part", false, false)));
        Assert.DoesNotContain("cat_01", a.getSpriteNamesUsed());
    }

    [Fact]
    public void Images_are_always_named_as_pictures()
    {
        DisplayImageAction a = Named("_", "cat");

        a.FileExtensionUsed = Showlet.Actions.Presentation.Sounds.FileExtension.MP3;

        Assert.Equal(Showlet.Actions.Presentation.Sounds.FileExtension.PNG, a.FileExtensionUsed);
    }
    [Fact]
    public void A_linked_part_that_changes_renames_the_image_through_the_watch()
    {
        Install(Variable("part", VariableType.String, "01"));
        DisplayImageAction a = On<DisplayImageAction>(evt, "img", configure: x =>
        {
            (x.useFilenameInsteadOfSpriteReference, x.stringsForFilename, x.separatorBetweenStrings) = (true, ["cat", "xx"], "_");
            // The path names the second entry of the list, so the variable's 01 replaces xx before
            // the name is resolved.
            Link(x, "stringsForFilename.Array.data[1]", "part");
        });
        evt.Activate();
        Assert.Equal("cat_01", a.renderer.sprite!.name);

        VariableManager.SetRawVariableValue("part", "02");

        // One variable change has two effects in order: it writes the linked part, then renames.
        // Renaming first would compare cat_01 with itself and find nothing to do.
        Assert.Equal("02", a.stringsForFilename![1]);
        Assert.Null(a.renderer.sprite);
        Assert.Contains(Log.OfKind(EngineLogKind.Warning), e => e.Text.EndsWith("Switched from cat_01 to cat_02", StringComparison.Ordinal));
    }
}
