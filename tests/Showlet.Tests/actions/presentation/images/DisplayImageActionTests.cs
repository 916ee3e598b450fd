/*
 * Drives image actions on a frame event and checks the result as drawn pixels, renderer state or
 * values in the renderer's property block. The constructor makes the event and packs four
 * single-colour sprites, so a pixel tells which sprite shows. Image adds an action with the cat
 * sprite as its default, and a test that needs the picture activates the event first. Alternatives
 * in whichImages are laid over that main image by their triggers, and onEnabled brings the main
 * image back.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Images;
using Showlet.Content.Assets;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Tests.Actions.Presentation.Rendered;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Actions.Presentation.Images;

public class DisplayImageActionTests : PresentationFixture
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Background = new(0, 0, 0, 255);

    private readonly SingleFrameEvent evt;

    public DisplayImageActionTests()
    {
        evt = AddEvent("E", 5000, 6000);
        InPackage("atlas", Square("cat", Red));
        InPackage("atlas", Square("dog", Green));
        InPackage("atlas", Square("owl", Blue));
        InPackage("atlas", Square("white", White));
    }

    /// <summary>
    /// configure runs after the defaults are set, so a test can replace the cat key. The show and
    /// hide triggers are derived from the action's name, which keeps two actions on the event
    /// apart.
    /// </summary>
    private DisplayImageAction Image(string name = "img", float x = 0f, Action<DisplayImageAction>? configure = null) =>
        On<DisplayImageAction>(evt, name, x, configure: a =>
        {
            a.image_JsonData = Ref("cat");
            (a.displayOn, a.hideOn) = (NamedTrigger(name + ".show"), NamedTrigger(name + ".hide"));
            configure?.Invoke(a);
        });

    /// <summary>
    /// Naming a variable switches the alternative to it even if a key is given too: Choice(2,
    /// "owl", "pet") holds the owl key but uses pet.
    /// </summary>
    private static DisplayImageAction.ImageChoice Choice(int trigger, string? key = null, string? variable = null) => new()
    {
        showTrigger = trigger,
        whichImage_JsonData = key is null ? null : Ref(key),
        imageVariableName = variable,
        usesImageVariableInsteadOfSprite = variable is not null,
    };

    [Fact]
    public void The_package_sprite_shows_while_the_frame_event_is_active_and_hides_and_shows_on_its_triggers()
    {
        DisplayImageAction a = Image();

        evt.Activate();
        Assert.Equal(Red, PixelAt(0.1f, 0.1f));

        a.receiveTrigger(a.hideOn);
        Assert.Equal(Background, PixelAt(0.1f, 0.1f));
        a.receiveTrigger(a.displayOn);
        Assert.Equal(Red, PixelAt(0.1f, 0.1f));

        evt.Deactivate();
        Assert.Empty(Drawn());
    }

    [Fact]
    public void A_tint_and_alpha_colour_the_image_and_a_fade_by_another_action_is_undone_when_the_event_ends()
    {
        DisplayImageAction a = Image(configure: x => (x.image_JsonData, x.tintColor, x.alpha) = (Ref("white"), new Color(0f, 0f, 1f), 0.5f));
        // Called after the fields are set, so that the renderer's colour is built from tintColor
        // and alpha: (0, 0, 1, 0.5).
        a.onDeserialize();
        evt.Activate();
        // Half-transparent blue over opaque black: blue is 0.5 x 255, rounded to 128, and alpha is
        // 0.5 x 0.5 + 1 x 0.5 = 0.75, which is 191.
        Assert.Equal(new Color32(0, 0, 128, 191), PixelAt(0.1f, 0.1f));

        // Set through the event rather than on the renderer, so that Deactivate can put the
        // earlier colour back.
        evt.SetCustomProperty(a.sceneObject, typeof(SpriteRenderer), "color", new Color(0f, 0f, 1f, 0f));
        Assert.Equal(Background, PixelAt(0.1f, 0.1f));

        evt.Deactivate();
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), a.renderer.color);
        evt.Activate();
        Assert.Equal(new Color32(0, 0, 128, 191), PixelAt(0.1f, 0.1f));
    }

    [Fact]
    public void Images_draw_in_the_order_of_their_sorting_order()
    {
        DisplayImageAction low = Image("low", 0.5f, x => (x.image_JsonData, x.sortingLayer) = (Ref("dog"), 1));
        DisplayImageAction high = Image("high", -0.5f, x => x.sortingLayer = 2);
        low.onDeserialize();
        high.onDeserialize();
        evt.Activate();

        Assert.Equal(["low", "high"], Drawn());
        // Both squares cover this point, so its colour shows which was drawn last: order 2 over 1
        // here, then 3 over 2 once low's order is raised.
        Assert.Equal(Red, PixelAt(0.1f, 0.1f));

        low.renderer.sortingOrder = 3;
        Assert.Equal(Green, PixelAt(0.1f, 0.1f));
    }

    [Fact]
    public void An_image_variable_supplies_the_picture_and_its_changes_while_enabled()
    {
        Install(Variable("face", VariableType.Image, "dog"));
        DisplayImageAction a = Image(configure: x => (x.usesImageVariableInsteadOfSprite, x.imageVariableName) = (true, "face"));
        // The reference is counted as soon as the action is set up, before the event is active,
        // and is held until onBigAssetsUnload.
        Assert.Equal(1, VariableManager.GetImageVariableUsedReferenceCount("face"));

        evt.Activate();
        Assert.Equal(Green, PixelAt(0.1f, 0.1f));
        VariableManager.SetRawVariableValue("face", "owl");
        Assert.Equal(Blue, PixelAt(0.1f, 0.1f));

        // A disabled action misses the change to cat and keeps owl; onEnabled reads the variable's
        // current value rather than waiting for the next change.
        a.onDisabled();
        VariableManager.SetRawVariableValue("face", "cat");
        Assert.Equal("owl", a.renderer.sprite!.name);
        a.onEnabled();
        Assert.Equal(Red, PixelAt(0.1f, 0.1f));

        a.onBigAssetsUnload();
        Assert.Equal(0, VariableManager.GetImageVariableUsedReferenceCount("face"));
    }

    [Fact]
    public void A_missing_image_variable_shows_the_placeholder_sprite()
    {
        // The cat key set by Image is still there, yet it is not a fallback for a variable that
        // does not exist.
        DisplayImageAction a = Image(configure: x => (x.usesImageVariableInsteadOfSprite, x.imageVariableName) = (true, "nobody"));

        evt.Activate();

        Assert.Same(SpriteAtlasMeta.defaultSprite, a.renderer.sprite);
    }

    /// <summary>
    /// The roll is an index among the alternatives that share the trigger, not into whichImages:
    /// trigger 22 with roll 0 gives white, the third entry.
    /// </summary>
    [Theory]
    [InlineData(21, 0, "dog")]
    [InlineData(21, 1, "owl")]
    [InlineData(22, 0, "white")]
    public void A_show_trigger_picks_one_of_its_alternatives_at_random(int trigger, int roll, string shown)
    {
        var rolls = new List<(int, int)>();
        EpisodeSession.Current.Random = new ScriptedRandom((lo, hi) =>
        {
            rolls.Add((lo, hi));
            return roll;
        });
        DisplayImageAction a = Image(configure: x => x.whichImages.AddRange([Choice(21, "dog"), Choice(21, "owl"), Choice(22, "white")]));
        evt.Activate();

        Assert.True(a.receiveTrigger(trigger));

        Assert.Equal(shown, a.renderer.sprite!.name);
        // The upper bound passed to the generator is the number of matches, 2 for trigger 21 and 1
        // for 22, and Single requires exactly one roll.
        Assert.Equal(trigger == 21 ? 2 : 1, rolls.Single().Item2);
        Assert.False(a.receiveTrigger(23));
        // Index -1 stands for the main image, so enabling again drops the chosen alternative.
        a.onEnabled();
        Assert.Equal(("cat", -1), (a.renderer.sprite!.name, a.whichImagesCurrentIndex));
    }

    [Fact]
    public void A_show_trigger_while_disabled_changes_nothing()
    {
        DisplayImageAction a = Image(configure: x => (x.initiallyEnabled, x.whichImages) = (false, [Choice(21, "dog")]));
        evt.Activate();

        Assert.False(a.receiveTrigger(21));

        Assert.Equal(-1, a.whichImagesCurrentIndex);
    }

    [Fact]
    public void An_alternative_with_a_plain_sprite_stops_following_the_main_image_variable()
    {
        Install(Variable("face", VariableType.Image, "dog"));
        DisplayImageAction a = Image(configure: x =>
        {
            (x.usesImageVariableInsteadOfSprite, x.imageVariableName) = (true, "face");
            x.whichImages.Add(Choice(21, "white"));
        });
        evt.Activate();
        a.receiveTrigger(21);

        VariableManager.SetRawVariableValue("face", "owl");

        Assert.Equal("white", a.renderer.sprite!.name);
        // The chosen alternative now decides the picture, so a change of face is reported as
        // unhandled although the action is still set to use that variable.
        Assert.False(a.variableChanged(VariableManager.GetShowletVariable("face")!));
    }

    [Fact]
    public void An_alternative_that_uses_an_image_variable_follows_that_variable()
    {
        Install(Variable("pet", VariableType.Image, "dog"));
        DisplayImageAction a = Image(configure: x => x.whichImages.Add(Choice(21, variable: "pet")));
        evt.Activate();
        a.receiveTrigger(21);
        Assert.Equal(Green, PixelAt(0.1f, 0.1f));

        VariableManager.SetRawVariableValue("pet", "owl");

        Assert.Equal(Blue, PixelAt(0.1f, 0.1f));
    }

    [Theory]
    [InlineData(false, 255, 0)]
    [InlineData(true, 0, 255)]
    public void A_mask_texture_cuts_the_image_by_its_alpha(bool inverted, byte left, byte right)
    {
        DisplayImageAction a = Image(configure: x => (x.image_JsonData, x.mask, x.invertMask) = (Ref("white"), HalfMask(), inverted));

        evt.Activate();

        Assert.Equal((left, right), (PixelAt(-0.5f, 0.1f).r, PixelAt(0.5f, 0.1f).r));
        Assert.True(RenderedActionMaskOptions(a));
    }

    [Fact]
    public void A_mask_of_an_alternative_applies_only_while_that_alternative_shows()
    {
        EpisodeSession.Current.Random = new ScriptedRandom((_, _) => 0);
        DisplayImageAction a = Image(configure: x =>
        {
            // Main image and alternative use the same white sprite, so a change at the right-hand
            // point can come from the mask alone.
            x.image_JsonData = Ref("white");
            DisplayImageAction.ImageChoice choice = Choice(21, "white");
            choice.mask = HalfMask();
            x.whichImages.Add(choice);
        });
        evt.Activate();
        Assert.Equal(255, PixelAt(0.5f, 0.1f).r);

        a.receiveTrigger(21);
        Assert.Equal(0, PixelAt(0.5f, 0.1f).r);

        a.onEnabled();
        Assert.Equal(255, PixelAt(0.5f, 0.1f).r);
        // The property block outlives the switch, so the flag has to go back to 0; a 1 left in it
        // would go on masking the main image.
        Assert.Equal(0, Block(a).GetInt("_ApplyAlphaTexAsMask"));
    }

    [Fact]
    public void The_mask_spans_the_untrimmed_frame_of_an_atlas_sprite()
    {
        var atlas = new Texture2D(100, 50, "sheet");
        var trimmed = new Sprite(atlas, new RectInt(10, 5, 20, 30), new Vector2(0.5f, 0.5f), 10f, "trimmed");
        var plain = new Sprite(atlas, new RectInt(10, 5, 20, 30), new Vector2(0.5f, 0.5f), 10f, "plain");
        InPackage("sheet", trimmed, new SpriteMeta { x_shift = 2, y_shift = 3, width_untrim = 24, height_untrim = 36 });
        DisplayImageAction a = Image(configure: x => (x.image_JsonData, x.mask) = (Ref("trimmed"), HalfMask()));
        evt.Activate();

        // The shifts are taken off the rectangle's corner and the untrimmed size replaces its own,
        // all relative to the 100 x 50 texture: (10 - 2) / 100 = 0.08, (5 - 3) / 50 = 0.04, 24 /
        // 100 = 0.24, 36 / 50 = 0.72.
        Assert.Equal(new Vector4(0.08f, 0.04f, 0.24f, 0.72f), Block(a).GetVector("_TextureRectUVCoords"));

        // This sprite was not packed with a SpriteMeta, so its own rectangle counts: 10 / 100, 5 /
        // 50, 20 / 100, 30 / 50.
        a.image = plain;
        a.updateRendererSprite();
        Assert.Equal(new Vector4(0.1f, 0.1f, 0.2f, 0.6f), Block(a).GetVector("_TextureRectUVCoords"));
    }

    [Fact]
    public void A_renderer_with_its_own_material_keeps_it_and_still_takes_the_mask_values()
    {
        DisplayImageAction a = Image(configure: x => x.mask = HalfMask());
        // Reading instanceMaterial gives the renderer a material of its own. The call after it
        // tells the action, which must then leave that material in place when it applies the mask.
        Material own = a.renderer.instanceMaterial;
        a.onInstancedMaterialCreated();

        evt.Activate();

        Assert.Same(own, a.renderer.sharedMaterial);
        Assert.Equal(1, Block(a).GetInt("_ApplyAlphaTexAsMask"));
    }

    /// <summary>
    /// The key "nothing" matches no packed sprite and still counts as valid; it takes a missing key
    /// without an image variable to make the action invalid.
    /// </summary>
    [Theory]
    [InlineData(false, "cat", true)]
    [InlineData(false, "nothing", true)]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    public void Only_a_main_sprite_that_did_not_load_makes_the_action_invalid(bool usesVariable, string? key, bool valid)
    {
        DisplayImageAction a = Image(configure: x => (x.image_JsonData, x.usesImageVariableInsteadOfSprite) = (key is null ? null : Ref(key), usesVariable));

        Assert.Equal(valid, a.isValidAction());
    }

    [Fact]
    public void The_names_used_are_the_main_key_and_the_keys_of_plain_alternatives()
    {
        // The owl alternative uses pet, so its key is left out of the sprite names and pet is
        // listed among the variables instead.
        DisplayImageAction a = Image(configure: x => x.whichImages.AddRange([Choice(1, "dog"), Choice(2, "owl", "pet")]));

        Assert.Equal(["cat", "dog"], a.getSpriteNamesUsed().Order());
        // The set is built once and handed out again, so callers share one instance.
        Assert.Same(a.getSpriteNamesUsed(), a.getSpriteNamesUsed());
        Assert.Equal(["pet"], a.getImageVariablesUsed());
    }

    [Fact]
    public void A_record_builds_the_action_with_its_alternatives_and_trigger_ids()
    {
        BasePackedAction record = DocumentChains.Read<BasePackedAction>("""
            {"___TYPE":"DisplayImageAction","image":{"key":"cat"},"mask":{"key":"round"},"invertMask":true,
             "whichImages":[{"showTrigger":"Dog_00000051","whichImage":{"key":"dog"},"mask":{"key":"m"},"invertMask":true},
                            {"showTrigger":"Pic_00000052","imageVariableName":"pet","usesImageVariableInsteadOfSprite":true}],
             "imageVariableName":"face","stringsForFilename":["a","b"],"separatorBetweenStrings":"-",
             "useFilenameInsteadOfSpriteReference":true,"displayOn":"Show_00000053","GUID":"img-9"}
            """)!;
        DisplayImageAction a = new SceneObject("built").AddComponent<DisplayImageAction>();

        a.FromPackedObjectOverwrite(record, new SerializationEngine());

        var packed = (PackedDisplayImageAction)record;
        // A trigger id is the hexadecimal number after the underscore: Dog_00000051 gives 0x51,
        // which is 81.
        Assert.Equal([0x51, 0x52], a.whichImages.Select(c => c.showTrigger));
        Assert.Equal(("dog", "m", true), (a.whichImages[0].whichImage_JsonData!["key"], a.whichImages[0].mask_JsonData!["key"], a.whichImages[0].invertMask));
        Assert.Equal(("pet", true), (a.whichImages[1].imageVariableName, a.whichImages[1].usesImageVariableInsteadOfSprite));
        // The record's objects are taken over rather than copied, so the action and the record
        // share them afterwards.
        Assert.Same(packed.image, a.image_JsonData);
        Assert.Same(packed.stringsForFilename, a.stringsForFilename);
        Assert.Equal(("face", true, "round", "-", true), (a.imageVariableName, a.invertMask, a.mask_JsonData!["key"], a.separatorBetweenStrings, a.useFilenameInsteadOfSpriteReference));
        Assert.Equal((0x53, "img-9"), (a.displayOn, a.GUID));
    }

    /// <summary>
    /// Two pixels that differ in alpha alone: the left one lets the image through, the right one
    /// cuts it, and invertMask swaps the two.
    /// </summary>
    private static Texture2D HalfMask()
    {
        var m = new Texture2D(2, 1, "half");
        m.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        m.SetPixel(1, 0, new Color32(255, 255, 255, 0));
        return m;
    }

    private static MaterialPropertyBlock Block(DisplayImageAction a)
    {
        var block = new MaterialPropertyBlock();
        a.renderer.GetPropertyBlock(block);
        return block;
    }

    private static bool RenderedActionMaskOptions(DisplayImageAction a) =>
        Showlet.Actions.Presentation.Rendered.RenderedAction.DoesMaterialHaveMaskOptionsShader(a.renderer.sharedMaterial);
}
