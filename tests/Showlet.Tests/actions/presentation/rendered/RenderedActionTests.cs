/*
 * Pins what a rendered action inherits from its base: the sprite renderer, the material for its
 * blend mode, visibility, the triggers that switch it, and the exchange of colour and order with
 * packed records. Tests build probes on one frame event and then call the lifecycle methods by
 * hand, since building a probe does not enable it. Deserializing pushes fields to the renderer,
 * enabling applies material and visibility, and serializing reads the renderer back into the
 * fields. The last test follows the result through to a drawn pixel.
 */
using Showlet.Actions.Presentation.Rendered;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Actions.Presentation.Rendered;

public class RenderedActionTests : PresentationFixture
{
    private readonly SingleFrameEvent evt;

    public RenderedActionTests() => evt = AddEvent("E", 5000, 6000);

    /// <summary>
    /// The configure callback runs before onSceneStart, while the sprite is set only afterwards.
    /// The probe comes back started but not enabled, so a test that needs its material or
    /// visibility applied must call onEnabled or send an enable trigger.
    /// </summary>
    private ProbeRenderedAction Probe(Action<ProbeRenderedAction>? configure = null)
    {
        ProbeRenderedAction a = On(evt, "probe", configure: configure);
        a.renderer.sprite = Square("red", new Color32(255, 0, 0, 255));
        return a;
    }

    [Fact]
    public void Adding_a_rendered_action_gives_its_object_a_sprite_renderer()
    {
        var o = new SceneObject("bare");

        ProbeRenderedAction a = o.AddComponent<ProbeRenderedAction>();

        Assert.Same(o.GetComponent<SpriteRenderer>(), a.renderer);
        Assert.NotNull(RenderedAction.materialPropertyBlock);
    }

    /// <summary>
    /// The third column holds name=value pairs in the order of the names array in the test below,
    /// joined by single spaces. Properties the material lacks are left out, so DarkenGrabPass gives
    /// just "_BlendMode=5". A new row must keep that order or the string comparison fails.
    /// </summary>
    public static TheoryData<RendererBlendMode, string, string> BlendTable => new()
    {
        { RendererBlendMode.Darken, Shader.MaskOptions, "_SrcFactor=1 _DstFactor=1 _OpColor=3 _AlphaMod=1" },
        { RendererBlendMode.DarkenGrabPass, Shader.MaskOptionsGrabPass, "_BlendMode=5" },
        { RendererBlendMode.Multiply, Shader.MaskOptions, "_SrcFactor=2 _DstFactor=0 _AlphaMod=1" },
        { RendererBlendMode.Screen, Shader.MaskOptions, "_SrcFactor=1 _DstFactor=6 _AlphaMod=-1" },
        { RendererBlendMode.Additive, Shader.MaskOptions, "_SrcFactor=1 _DstFactor=1 _AlphaMod=-1" },
        { RendererBlendMode.AdditiveGrabPass, Shader.MaskOptionsGrabPass, "_BlendMode=21" },
        { RendererBlendMode.Overlay, Shader.MaskOptionsOverlay, "" },
        { RendererBlendMode.OverlayGrabPass, Shader.MaskOptionsGrabPass, "_BlendMode=25" },
        { RendererBlendMode.HueGrabPass, Shader.MaskOptionsGrabPass, "_BlendMode=47" },
        { RendererBlendMode.ColorGrabPass, Shader.MaskOptionsGrabPass, "_BlendMode=51" },
    };

    [Theory]
    [MemberData(nameof(BlendTable))]
    public void Enabling_gives_the_renderer_the_shared_material_of_its_blend_mode(RendererBlendMode mode, string shader, string properties)
    {
        ProbeRenderedAction first = Probe(a => a.blendMode = mode);
        // A second action with its own GUID and the same mode is needed to show that the material
        // is shared rather than made for each action.
        ProbeRenderedAction second = On<ProbeRenderedAction>(evt, "other", configure: a => a.blendMode = mode);

        first.onEnabled();
        second.onEnabled();

        Material m = first.renderer.sharedMaterial!;
        Assert.Same(m, second.renderer.sharedMaterial);
        Assert.Equal(shader, m.shaderName);
        string[] names = ["_SrcFactor", "_DstFactor", "_OpColor", "_AlphaMod", "_BlendMode"];
        // HasProperty filters first, so a property set where it should be absent fails the test
        // just as a wrong value does.
        Assert.Equal(properties, string.Join(' ', names.Where(m.HasProperty).Select(n => n + "=" + m.GetInt(n))));
        Assert.True(RenderedAction.DoesMaterialHaveMaskOptionsShader(m));
    }

    /// <summary>
    /// The cast value 1 stands for a mode without a material of its own; it must fall through like
    /// Normal and not clear or replace what the renderer holds.
    /// </summary>
    [Theory]
    [InlineData(RendererBlendMode.Normal)]
    [InlineData((RendererBlendMode)1)]
    public void Normal_and_unknown_modes_keep_the_material_the_renderer_has(RendererBlendMode mode)
    {
        ProbeRenderedAction a = Probe(x => x.blendMode = mode);
        var own = new Material(Shader.Unmasker);
        a.renderer.sharedMaterial = own;

        a.onEnabled();

        Assert.Same(own, a.renderer.sharedMaterial);
    }

    [Fact]
    public void A_renderer_with_a_material_of_its_own_keeps_it_when_a_blend_mode_is_enabled()
    {
        ProbeRenderedAction a = Probe(x => x.blendMode = RendererBlendMode.Multiply);
        // Touching instanceMaterial gives this renderer a private copy, and the call that follows
        // tells the action about it. From then on enabling must not put the shared blend material
        // back, or the stencil setting would be lost.
        a.renderer.instanceMaterial.SetInt("_StencilComp", 2);
        a.onInstancedMaterialCreated();

        a.onEnabled();

        Assert.Equal(2, a.renderer.sharedMaterial!.GetInt("_StencilComp"));
        // The shared Multiply material must stay untouched, because a stencil value written there
        // would reach every other action that uses this mode.
        Assert.False(RenderedAction.MultiplyBlendMaterial.HasProperty("_StencilComp"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Enabling_shows_the_renderer_exactly_when_initially_visible(bool visible, bool shown)
    {
        ProbeRenderedAction a = Probe(x => x.initiallyVisible = visible);

        a.onEnabled();

        Assert.Equal(shown, a.renderer.enabled);
        a.onDisabled();
        Assert.False(a.renderer.enabled);
    }

    [Fact]
    public void Display_and_hide_switch_the_renderer_and_never_answer_handled()
    {
        // Propagation is stopped here on purpose: display and hide must still answer false, so the
        // same id can go on to other actions.
        ProbeRenderedAction a = Probe(x => (x.displayOn, x.hideOn, x.stopTriggerPropagation) = (11, 12, true));
        a.onEnabled();

        Assert.False(a.receiveTrigger(12));
        Assert.False(a.renderer.enabled);
        Assert.False(a.receiveTrigger(11));
        Assert.True(a.renderer.enabled);
        // The two leading zeros are the enable and disable ids, which are listed even when unset;
        // display and hide follow in that order.
        Assert.Equal([0, 0, 11, 12], Received(a));
    }

    [Fact]
    public void One_id_for_display_and_hide_leaves_the_renderer_on()
    {
        ProbeRenderedAction a = Probe(x => (x.displayOn, x.hideOn) = (11, 11));
        a.onEnabled();
        // The renderer is switched off by hand so that the trigger has something to change. With
        // one id for both, display has the last word.
        a.renderer.enabled = false;

        a.receiveTrigger(11);

        Assert.True(a.renderer.enabled);
    }

    [Fact]
    public void An_enable_trigger_that_also_hides_enables_and_then_hides()
    {
        ProbeRenderedAction a = Probe(x => (x.enableOn, x.hideOn) = (21, 21));

        // The answer is true because the id also enables the action; display and hide alone answer
        // false. Enabling first shows the renderer, as initial visibility asks, and the hide then
        // takes effect on top of it.
        Assert.True(a.receiveTrigger(21));

        Assert.True(a.isActionEnabled);
        Assert.False(a.renderer.enabled);
    }

    [Fact]
    public void Re_enabling_restores_the_initial_visibility_whatever_arrived_before()
    {
        ProbeRenderedAction a = Probe(x => x.hideOn = 12);
        a.onEnabled();
        a.receiveTrigger(12);

        a.onDisabled();
        a.onEnabled();

        Assert.True(a.renderer.enabled);
    }

    [Fact]
    public void A_loaded_tint_takes_the_records_alpha_and_sorting_order()
    {
        // The tint carries alpha 0.2 and the record a separate alpha of 0.5; the separate one must
        // win. Trigger ids are read as hexadecimal from the end of their names, so Show_00000041
        // becomes 0x41, or 65.
        BasePackedAction record = DocumentChains.Read<BasePackedAction>("""
            {"___TYPE":"DisplayImageAction","tintColor":{"r":1,"g":0,"b":0,"a":0.2},"alpha":0.5,"sortingLayer":4,
             "displayOn":"Show_00000041","hideOn":"Hide_00000042","initiallyVisible":false,"blendMode":"Screen","priority":3}
            """)!;
        ProbeRenderedAction a = Probe();

        a.FromPackedObjectOverwrite(record, new SerializationEngine());
        // Overwriting fills only the action's fields from the record; this call carries colour and
        // sorting order over to the renderer, so it has to come second.
        a.onDeserialize();

        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), a.renderer.color);
        Assert.Equal((4, 0x41, 0x42, false, RendererBlendMode.Screen, 3),
            (a.renderer.sortingOrder, a.displayOn, a.hideOn, a.initiallyVisible, a.blendMode, a.priority));
    }

    [Fact]
    public void Writing_takes_the_colour_and_order_from_before_the_changes_other_actions_recorded()
    {
        ProbeRenderedAction a = Probe();
        a.renderer.color = new Color(0f, 1f, 0f, 0.8f);
        a.renderer.sortingOrder = 2;
        // The frame event remembers the value it replaces, here alpha 0.8 and order 2. Writing
        // must take those remembered values, or a change made by another action would be saved as
        // this one's own starting state.
        evt.SetCustomProperty(a.sceneObject, typeof(SpriteRenderer), "color", new Color(0f, 1f, 0f, 0.1f));
        evt.SetCustomProperty(a.sceneObject, typeof(Renderer), "sortingOrder", 9);

        a.onSerialize();

        // Serializing must not roll the live renderer back: it still shows the changed alpha 0.1
        // while the fields receive 0.8.
        Assert.Equal(0.1f, a.renderer.color.a);
        Assert.Equal((0.8f, new Color(0f, 1f, 0f, 0.8f), 2), (a.alpha, a.tintColor, a.sortingLayer));
    }

    [Fact]
    public void Writing_an_unchanged_action_takes_the_live_values()
    {
        ProbeRenderedAction a = Probe();
        a.renderer.color = new Color(0.5f, 0.5f, 0.5f, 0.3f);
        a.renderer.sortingOrder = -1;

        a.onSerialize();

        Assert.Equal((0.3f, -1), (a.alpha, a.sortingLayer));
    }

    [Fact]
    public void Unloading_heavy_assets_clears_the_sprite()
    {
        ProbeRenderedAction a = Probe();

        a.onBigAssetsUnload();

        Assert.Null(a.renderer.sprite);
    }

    [Fact]
    public void A_faded_tinted_sprite_blends_over_the_background()
    {
        ProbeRenderedAction a = Probe(x => (x.tintColor, x.alpha) = (new Color(1f, 1f, 1f), 0.5f));
        a.renderer.sprite = Square("white", new Color32(255, 255, 255, 255));
        a.onDeserialize();
        a.onEnabled();

        // White at alpha 0.5 over opaque black gives 0.5 x 255 = 127.5, rounded to 128. Alpha is
        // weighted by itself as well: 0.5 x 0.5 + 1 x 0.5 = 0.75, which is 191. The point lies
        // well inside the sprite, which spans one unit to each side of the origin.
        Assert.Equal(new Color32(128, 128, 128, 191), PixelAt(0.1f, 0.1f));
    }

    private static List<int> Received(ProbeRenderedAction a)
    {
        var ids = new List<int>();
        a.getReceivedTriggers(ids);
        return ids;
    }
}
