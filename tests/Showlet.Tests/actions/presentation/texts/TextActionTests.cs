/*
 * Checks `TextAction`: when its text is visible, which material and string it shows, and how it is
 * saved and built from a record. `Text` places an action under one shared frame event, and most
 * tests activate that event, then send triggers straight to the action and inspect its `textMesh`
 * or the names of the drawn objects. Other tests link the text to a variable or write it through
 * the linkable property found by `Property`, to see which changes last and which are undone when
 * the event ends.
 */
using Showlet.Actions.Presentation.Texts;
using Showlet.Content.Assets;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Properties;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Presentation.Rendered;
using Showlet.Tests.Core;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Actions.Presentation.Texts;

public class TextActionTests : PresentationFixture
{
    private readonly SingleFrameEvent evt;

    /// <summary>
    /// The event exists before any action, because `Text` attaches its action to it. It stays
    /// inactive until a test activates it.
    /// </summary>
    public TextActionTests() => evt = AddEvent("E", 5000, 6000);

    /// <summary>
    /// `configure` runs after the defaults, so a test can override the show trigger 71 or the hide
    /// trigger 72.
    /// </summary>
    private TextAction Text(string? text = "Hello", Action<TextAction>? configure = null) =>
        On<TextAction>(evt, "caption", configure: a =>
        {
            (a.text, a.showTextOn, a.hideTextOn) = (text, 71, 72);
            configure?.Invoke(a);
        });

    private static TextAction.MaterialEntry Entry(int trigger, Material? material) => new() { switchToMaterialOn = trigger, material = material };

    [Fact]
    public void Adding_a_text_action_gives_its_object_a_text_mesh()
    {
        // Created without an event or an explicit mesh, so the mesh can only come from adding the
        // action.
        TextAction a = new SceneObject("bare").AddComponent<TextAction>();

        Assert.Same(a.sceneObject.GetComponent<TextMesh>(), a.textMesh);
        Assert.True(a.initiallyEnabled);
    }

    [Fact]
    public void The_text_shows_while_the_event_is_active_and_hides_and_shows_on_its_triggers()
    {
        TextAction a = Text();

        evt.Activate();
        Assert.Equal(("Hello", true), (a.textMesh.text, a.textMesh.enabled));
        Assert.Equal(["caption"], Drawn());

        Assert.True(a.receiveTrigger(72));
        Assert.Empty(Drawn());
        Assert.True(a.receiveTrigger(71));
        Assert.Equal(["caption"], Drawn());

        evt.Deactivate();
        Assert.False(a.textMesh.enabled);
    }

    [Fact]
    public void One_id_for_show_and_hide_leaves_the_text_hidden()
    {
        // Show and hide share id 71, so one trigger asks for both, and hiding has the last word.
        TextAction a = Text(configure: x => x.hideTextOn = 71);
        evt.Activate();

        a.receiveTrigger(71);

        Assert.False(a.textMesh.enabled);
    }

    [Fact]
    public void Initially_invisible_text_stays_hidden_on_each_enabling()
    {
        TextAction a = Text(configure: x => x.initiallyVisible = false);
        evt.Activate();
        // The text is made visible first. Without this step the test could not tell a reset on
        // enabling from text that was simply never shown.
        a.receiveTrigger(71);

        a.onDisabled();
        a.onEnabled();

        Assert.False(a.textMesh.enabled);
    }

    [Fact]
    public void Material_triggers_switch_to_loaded_materials_in_list_order()
    {
        var bold = new Material(Shader.TextDefault);
        var italic = new Material(Shader.TextDefault);
        // Two entries share trigger 81, and the third has no material. Activation alone already
        // applies the first entry's material.
        TextAction a = Text(configure: x => x.materialEntries.AddRange([Entry(81, bold), Entry(81, italic), Entry(82, null)]));
        evt.Activate();
        Assert.Same(bold, a.textMesh.sharedMaterial);

        Assert.True(a.receiveTrigger(81));
        // Both entries for 81 match, and the later one in the list decides, so the result is
        // italic and not bold.
        Assert.Same(italic, a.textMesh.sharedMaterial);

        // An entry without a material is not handled: the result is false and the current material
        // stays.
        Assert.False(a.receiveTrigger(82));
        Assert.Same(italic, a.textMesh.sharedMaterial);
        // Ids are listed once per entry, so 81 appears twice, and 82 is included although its
        // entry has no material.
        Assert.Equal([0, 0, 71, 72, 81, 81, 82], Received(a));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_handled_trigger_stops_its_delivery_when_the_text_action_stops_propagation(bool stops, bool reachesLower)
    {
        int show = NamedTrigger("show");
        // The higher priority lets the text receive the shared trigger before the lower action,
        // which is the only order in which stopping propagation can matter.
        Text(configure: x => (x.stopTriggerPropagation, x.priority, x.showTextOn) = (stops, 5, show));
        ProbeRenderedAction lower = On<ProbeRenderedAction>(evt, "lower", configure: x => (x.displayOn, x.initiallyVisible) = (show, false));
        lower.renderer.sprite = Square("red", new Color32(255, 0, 0, 255));
        evt.Activate();

        // Sent through the engine because propagation between actions cannot be seen by calling
        // `receiveTrigger` on one of them.
        Showlet.Interaction.Triggers.TriggerEngine.Instance.broadcastTrigger(show);

        Assert.Equal(reachesLower, lower.renderer.enabled);
    }

    [Fact]
    public void Font_materials_come_from_the_object_packages_by_their_key()
    {
        var bold = new Material(Shader.TextDefault);
        // This table is static and outlives the test, so the entry is removed in the `finally`
        // block even when an assertion fails.
        UnpackedFrameAssets.globalBundleAssetData["Fonts/Bold.mat"] = new BundledAssetWithRefCountData(bold, 1);
        try
        {
            // The three entries cover a known key, a reference without a key and no reference at
            // all. Only the first finds a material, and the others stay null without an error.
            TextAction a = Text(configure: x => x.materialEntries.AddRange([
                new TextAction.MaterialEntry { material_JsonData = Ref("Fonts/Bold.mat") },
                new TextAction.MaterialEntry { material_JsonData = new Dictionary<string, object?>() },
                new TextAction.MaterialEntry()]));

            Assert.Equal([bold, null, null], a.materialEntries.Select(e => e.material));
            a.onBigAssetsUnload();
            Assert.All(a.materialEntries, e => Assert.Null(e.material));
        }
        finally
        {
            UnpackedFrameAssets.globalBundleAssetData.Remove("Fonts/Bold.mat");
        }
    }

    [Fact]
    public void A_linked_variable_gives_the_text_and_its_changes_while_enabled()
    {
        Install(Variable("score", VariableType.Number, "3"));
        TextAction a = Text();
        // The link takes precedence over the action's own "Hello", so activation shows the
        // variable's "3".
        Link(a, TextAction.TextPath, "score");

        evt.Activate();
        Assert.Equal("3", a.textMesh.text);
        VariableManager.SetRawVariableValue("score", "4");
        Assert.Equal("4", a.textMesh.text);

        a.onDisabled();
        // While disabled the action misses this change and keeps showing "4". Enabling has to read
        // the variable again, or the text would stay outdated.
        VariableManager.SetRawVariableValue("score", "5");
        Assert.Equal("4", a.textMesh.text);
        a.onEnabled();
        Assert.Equal("5", a.textMesh.text);
    }

    [Fact]
    public void A_text_linked_to_a_missing_variable_shows_empty_text()
    {
        TextAction a = Text();
        Link(a, TextAction.TextPath, "nobody");

        evt.Activate();

        // A missing variable gives an empty string and does not fall back to "Hello", so nothing
        // is drawn.
        Assert.Equal(string.Empty, a.textMesh.text);
        Assert.Empty(Drawn());
    }

    /// <summary>
    /// Text that is null or not a number reads as 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData("abc", 0f)]
    [InlineData(null, 0f)]
    [InlineData("-3", -3f)]
    public void The_text_property_reads_the_text_as_a_number(string? text, float value)
    {
        TextAction a = Text(text);

        Assert.Equal(value, Property().get(a).AsFloat);
    }

    /// <summary>
    /// Numbers are written with at most seven significant digits: 1234567.8 rounds to "1234568",
    /// and 12345678 needs an exponent.
    /// </summary>
    [Theory]
    [InlineData(3f, "3")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(12345678f, "1.234568E+07")]
    public void Writing_the_text_property_records_and_shows_the_number_in_the_invariant_general_form(float value, string text)
    {
        // German formatting would write "0,1", so the expected "0.1" holds only if the action
        // ignores the current culture.
        using var culture = new CultureScope("de-DE");
        TextAction a = Text("old");
        evt.Activate();

        Property().set(a, Showlet.Interaction.Members.DynamicValue.FromNumber(value));

        Assert.Equal((text, text), (a.text, a.textMesh.text));
        // The write was recorded as a change made by the event, so deactivating puts the earlier
        // text back.
        evt.Deactivate();
        Assert.Equal("old", a.text);
    }

    [Fact]
    public void The_sorting_order_is_loaded_into_the_renderer_and_written_from_before_recorded_changes()
    {
        TextAction a = Text(configure: x => x.sortingLayer = 6);
        // Loading copies the saved `sortingLayer` into the renderer, which gives the later change
        // a starting value of 6.
        a.onDeserialize();
        Assert.Equal(6, a.MyRenderer.sortingOrder);

        evt.SetCustomProperty(a.sceneObject, typeof(Renderer), "sortingOrder", 9);
        // Saving must store the 6 from before the event's change, not the 9 in effect. Otherwise a
        // temporary change would become the permanent value.
        a.onSerialize();

        Assert.Equal((9, 6), (a.MyRenderer.sortingOrder, a.sortingLayer));
    }

    [Fact]
    public void A_new_text_action_without_identity_starts_centred_in_view_with_a_placeholder()
    {
        // Camera and object differ on every axis, so the result shows where each part comes from:
        // x and y from the camera, z = 4 from the object.
        Camera.transform.position = new System.Numerics.Vector3(3f, 2f, -10f);
        var o = new SceneObject("fresh", evt.sceneObject);
        o.transform.position = new System.Numerics.Vector3(0f, 0f, 4f);
        TextAction a = o.AddComponent<TextAction>();

        a.onSceneStart();

        Assert.Equal(("Text...", 12, true), (a.text, a.textMesh.fontSize, a.textMesh.linkedTextComponent));
        Assert.Equal(new System.Numerics.Vector3(3f, 2f, 4f), o.transform.position);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), a.textMesh.alignment);
    }

    [Fact]
    public void A_record_builds_the_text_action_with_its_entries_and_trigger_ids()
    {
        // The null entry must be dropped, leaving one material entry, and "Bold_00000091" must
        // arrive as 0x91.
        BasePackedAction record = DocumentChains.Read<BasePackedAction>("""
            {"___TYPE":"TextAction","materialEntries":[{"material":{"key":"Fonts/Bold.mat"},"switchToMaterialOn":"Bold_00000091"},null],
             "sortingLayer":-2,"initiallyVisible":false,"showTextOn":"Show_00000092","hideTextOn":"Hide_00000093","text":"Hi","GUID":"txt-9"}
            """)!;
        TextAction a = new SceneObject("built").AddComponent<TextAction>();

        a.FromPackedObjectOverwrite(record, new SerializationEngine());

        TextAction.MaterialEntry entry = Assert.Single(a.materialEntries);
        Assert.Equal(("Fonts/Bold.mat", 0x91), (entry.material_JsonData!["key"], entry.switchToMaterialOn));
        Assert.Equal((-2, false, 0x92, 0x93, "Hi", "txt-9"), (a.sortingLayer, a.initiallyVisible, a.showTextOn, a.hideTextOn, a.text, a.GUID));
        Assert.True(a.shouldSaveSceneObject() && a.DoesActionRequireAddressable());
    }

    /// <summary>
    /// Fails with a clear message when the property is not registered, where a null would surface
    /// later in the calling test.
    /// </summary>
    private static ILinkableProperty Property() =>
        LinkableProperties.getProperty(typeof(TextAction), "Text") ?? throw new Xunit.Sdk.XunitException("Text is not registered");

    /// <summary>
    /// `getReceivedTriggers` adds to a list it is given, so this starts from an empty one and
    /// returns just this action's ids.
    /// </summary>
    private static List<int> Received(TextAction a)
    {
        var ids = new List<int>();
        a.getReceivedTriggers(ids);
        return ids;
    }
}
