/*
 * Exercises MaskActionV2, which limits where other rendered actions show by giving each enabling a
 * stencil bit and writing the needed comparison into their materials. The constructor prepares a
 * green picture and a smaller white masking sprite on one event. Stencil builds masks that do not
 * enable themselves, so after activating the event a test calls onEnabled and onDisabled in the
 * order it needs. Results are read from the static maskedObjectsToFlags, from material values
 * through Stencilled, or from rendered pixels.
 */
using Showlet.Actions.Presentation.Images;
using Showlet.Actions.Presentation.Masks;
using Showlet.Actions.Presentation.Rendered;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Presentation.Rendered;
using Mode = Showlet.Actions.Presentation.Masks.MaskedSceneObject.MaskVisibilityMode;

namespace Showlet.Tests.Actions.Presentation.Masks;

public class MaskActionV2Tests : PresentationFixture
{
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Background = new(0, 0, 0, 255);

    private readonly SingleFrameEvent evt;
    private readonly DisplayImageAction picture;

    public MaskActionV2Tests()
    {
        evt = AddEvent("E", 5000, 6000);
        // The picture is four times as wide as the hole, so points can be chosen that lie on the
        // picture but outside the mask.
        InPackage("atlas", Square("big", Green, pixels: 40));
        InPackage("atlas", Square("hole", new Color32(255, 255, 255, 255), pixels: 10));
        picture = Image("picture");
    }

    private DisplayImageAction Image(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? evt.sceneObject);
        DisplayImageAction a = o.AddComponent<DisplayImageAction>();
        (a.GUID, a.image_JsonData, a.sortingLayer) = (name, Ref("big"), 5);
        // An action added directly to an object gets these two calls from the test,
        // deserialization first, so that its sprite reference and sorting order are taken up.
        a.onDeserialize();
        a.onSceneStart();
        return a;
    }

    /// <summary>
    /// With no targets given the mask holds the shared picture. A null target is kept as an entry
    /// without an object, which one test relies on.
    /// </summary>
    private MaskActionV2 Stencil(string name, Mode mode = Mode.VisibleInsideMask, params SceneObject?[] targets) =>
        On<MaskActionV2>(evt, name, configure: m =>
        {
            m.maskingSprite_JsonData = Ref("hole");
            m.hideOn = 61;
            // Keeps activation of the event from taking a bit, so the bits follow the order of the
            // explicit onEnabled calls.
            m.initiallyEnabled = false;
            foreach (SceneObject? t in targets.Length == 0 ? [picture.sceneObject] : targets)
            {
                m.objectsToMask.Add(new MaskedSceneObject { sceneObject = t, maskVisibilityMode = mode });
            }
        });

    /// <summary>
    /// Reads the comparison and the bits from the action's material. In these tests the comparison
    /// is 2 for visible inside, 3 for visible outside and 0 once no mask holds the action.
    /// </summary>
    private static (int Comp, int Bits) Stencilled(RenderedAction a) =>
        (a.renderer.sharedMaterial!.GetInt("_StencilComp"), a.renderer.sharedMaterial.GetInt("_StencilBitMask"));

    /// <summary>
    /// Bits 1 and 2 combine to 3. Releasing the first mask takes out only its own bit and leaves 2;
    /// releasing the second leaves 0 and drops the action from the shared table.
    /// </summary>
    [Fact]
    public void Masks_holding_one_action_combine_their_bits_and_release_them_in_turn()
    {
        MaskActionV2 first = Stencil("first");
        MaskActionV2 second = Stencil("second");
        evt.Activate();

        first.onEnabled();
        second.onEnabled();
        Assert.Equal((1, 2), (first.selfStencilBufferMask, second.selfStencilBufferMask));
        Assert.Equal((2, 3), Stencilled(picture));

        first.onDisabled();
        Assert.Equal((2, 2), Stencilled(picture));
        Assert.Equal(-1, first.selfStencilBufferMask);

        second.onDisabled();
        Assert.Equal((0, 0), Stencilled(picture));
        Assert.False(MaskActionV2.maskedObjectsToFlags.ContainsKey(picture));
        // The action keeps its own material after the last release; it does not go back to the
        // shared one.
        Assert.False(picture.canUseSharedMaterial);
        Assert.True(picture.renderer.hasInstancedMaterial);
    }

    /// <summary>
    /// Both bits stay set, giving 3, but there is a single comparison per material, so the later
    /// mask's outside mode replaces the earlier inside mode.
    /// </summary>
    [Fact]
    public void The_mask_that_set_an_action_up_last_decides_where_it_shows()
    {
        MaskActionV2 inside = Stencil("inside");
        MaskActionV2 outside = Stencil("outside", Mode.VisibleOutsideMask);
        evt.Activate();

        inside.onEnabled();
        outside.onEnabled();

        Assert.Equal((3, 3), Stencilled(picture));
    }

    /// <summary>
    /// The bit moves on with each enabling even though the mask has released the one before, and
    /// eight bits are available, so the ninth turn wraps from 128 to 1.
    /// </summary>
    [Fact]
    public void The_ninth_enabling_in_a_process_takes_bit_one_again()
    {
        MaskActionV2 m = Stencil("m");
        evt.Activate();
        var taken = new List<int>();

        for (int i = 0; i < 9; i++)
        {
            m.onEnabled();
            taken.Add(m.selfStencilBufferMask);
            m.onDisabled();
        }

        Assert.Equal([1, 2, 4, 8, 16, 32, 64, 128, 1], taken);
    }

    /// <summary>
    /// Without the release the picture would carry 1 and 2 together, that is 3, and bit 1 would
    /// have no holder left to clear it.
    /// </summary>
    [Fact]
    public void Enabling_a_mask_that_still_holds_a_bit_releases_it_first()
    {
        MaskActionV2 m = Stencil("m");
        evt.Activate();
        m.onEnabled();

        m.onEnabled();

        Assert.Equal(2, m.selfStencilBufferMask);
        Assert.Equal((2, 2), Stencilled(picture));
    }

    /// <summary>
    /// One entry has no object and the other's object has no rendered action. Both are passed over,
    /// and the picture, which is not listed, keeps its shared material.
    /// </summary>
    [Fact]
    public void Entries_without_an_object_or_without_a_rendered_action_mask_nothing()
    {
        MaskActionV2 m = Stencil("m", Mode.VisibleInsideMask, null, new SceneObject("plain", evt.sceneObject));
        evt.Activate();

        m.onEnabled();

        Assert.Empty(MaskActionV2.maskedObjectsToFlags);
        Assert.True(picture.canUseSharedMaterial);
    }

    /// <summary>
    /// The targets are collected at the first enabling and reused at the next, so a child added in
    /// between is not masked while the package stays loaded.
    /// </summary>
    [Fact]
    public void Masking_children_takes_every_active_rendered_action_below_and_keeps_that_list_while_a_package_is_loaded()
    {
        DisplayImageAction child = Image("child", picture.sceneObject);
        MaskActionV2 m = Stencil("m");
        m.objectsToMask[0].maskChildren = true;
        evt.Activate();
        m.onEnabled();
        Assert.Equal([child, picture], MaskActionV2.maskedObjectsToFlags.Keys.Cast<RenderedAction>().OrderBy(a => a.name));
        m.onDisabled();

        DisplayImageAction late = Image("late", picture.sceneObject);
        m.onEnabled();

        Assert.False(MaskActionV2.maskedObjectsToFlags.ContainsKey(late));
    }

    /// <summary>
    /// A mask has to be drawn to write its stencil value, so enabling turns the renderer on despite
    /// initiallyVisible being false. The hide trigger can still turn it off afterwards.
    /// </summary>
    [Fact]
    public void The_mask_draws_its_sprite_with_the_stencil_shader_and_its_bit_whatever_its_visibility_flag_says()
    {
        MaskActionV2 m = Stencil("m");
        m.initiallyVisible = false;
        m.invertMaskingSprite = true;
        evt.Activate();

        m.onEnabled();

        Material own = m.renderer.sharedMaterial!;
        Assert.Equal((Shader.Unmasker, 1, 1), (own.shaderName, own.GetInt("_StencilValue"), own.GetInt("_InvertUnmasker")));
        Assert.True(m.renderer.enabled);
        Assert.Equal("hole", m.renderer.sprite!.name);
        m.receiveTrigger(61);
        Assert.False(m.renderer.enabled);
    }

    /// <summary>
    /// The 10-pixel hole reaches 0.5 units from the centre, so (0.1, 0.1) is inside the mask and
    /// (1.5, 1.5) is outside it but still on the picture. Inverting the sprite swaps the two
    /// results for the inside mode.
    /// </summary>
    [Theory]
    [InlineData(Mode.VisibleInsideMask, false, true, false)]
    [InlineData(Mode.VisibleOutsideMask, false, false, true)]
    [InlineData(Mode.VisibleInsideMask, true, false, true)]
    public void The_masked_picture_shows_only_where_its_mode_allows(Mode mode, bool invert, bool inside, bool outside)
    {
        MaskActionV2 m = Stencil("m", mode);
        m.invertMaskingSprite = invert;
        evt.Activate();
        m.onEnabled();

        Assert.Equal(inside ? Green : Background, PixelAt(0.1f, 0.1f));
        Assert.Equal(outside ? Green : Background, PixelAt(1.5f, 1.5f));

        m.onDisabled();
        // After release the whole picture shows again, both inside and outside the former mask.
        Assert.Equal((Green, Green), (PixelAt(0.1f, 0.1f), PixelAt(1.5f, 1.5f)));
    }

    /// <summary>
    /// Hiding stops the mask from writing its bit but does not release the picture, which still
    /// demands that bit and therefore vanishes even inside the hole.
    /// </summary>
    [Fact]
    public void A_hidden_mask_marks_nothing()
    {
        MaskActionV2 m = Stencil("m");
        evt.Activate();
        m.onEnabled();

        m.receiveTrigger(61);

        Assert.Equal(Background, PixelAt(0.1f, 0.1f));
    }
}
