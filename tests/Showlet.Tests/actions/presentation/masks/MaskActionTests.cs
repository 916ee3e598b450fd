/*
 * Exercises MaskAction, which covers the camera's view with four coloured pieces around a
 * transparent overlay window. The constructor puts two clear sprites in a package and adds a frame
 * event; Mask builds an action on that event, and activating the event makes the pieces. Geometry
 * tests first fix the view with WideScreen and then read piece edges in world units through Rect,
 * while the others look at colours, drawn names, pixels or logged errors. Tests that check colour
 * or sorting order call onDeserialize by hand before activation.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Images;
using Showlet.Actions.Presentation.Masks;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Actions.Presentation.Rendered;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Actions.Presentation.Masks;

public class MaskActionTests : PresentationFixture
{
    private readonly SingleFrameEvent evt;

    public MaskActionTests()
    {
        evt = AddEvent("E", 5000, 6000);
        // At 10 pixels per unit this sprite is 4 by 3 world units and the next one 1 by 1; the
        // rectangles expected in the tests follow from these sizes.
        InPackage("atlas", Clear("window", 40, 30));
        InPackage("atlas", Clear("small", 10, 10));
    }

    /// <summary>
    /// The pixels have zero alpha, so what lies behind the overlay stays visible, and the middle
    /// pivot centres the window on the mask's position.
    /// </summary>
    private static Sprite Clear(string name, int width, int height) =>
        new(Solid(name, width, height, new Color32(0, 0, 0, 0)), new RectInt(0, 0, width, height), new Vector2(0.5f, 0.5f), 10f, name);

    /// <summary>The video camera sees 0..16 by 0..9 world units.</summary>
    private void WideScreen()
    {
        // The orthographic size is half the view's height, so 4.5 gives 9 units, and the 160 by 90
        // pixel aspect makes the width 16. Centring the camera on (8, 4.5) then puts the lower
        // left corner of the view at the origin.
        Camera.transform.position = new Vector3(8f, 4.5f, -10f);
        Camera.orthographicSize = 4.5f;
        Camera.targetTexture = null;
        (Camera.pixelWidth, Camera.pixelHeight) = (160, 90);
    }

    /// <summary>
    /// The configure callback runs last, so a test can override the overlay and the hide trigger
    /// set here.
    /// </summary>
    private MaskAction Mask(float x = 0f, float y = 0f, Action<MaskAction>? configure = null) =>
        On<MaskAction>(evt, "mask", x, y, a =>
        {
            a.maskOverlay_JsonData = Ref("window");
            a.hideOn = 41;
            configure?.Invoke(a);
        });

    /// <summary>
    /// Turns a piece's centre and scale into its edges. A scale of 100 counts as one world unit, so
    /// a piece at x 6 with scale 400 reads as 4..8. Invariant formatting keeps the decimal point
    /// independent of the machine's culture.
    /// </summary>
    private static string Rect(SpriteRenderer piece)
    {
        Vector3 p = piece.transform.position;
        Vector3 s = piece.transform.localScale * 0.01f;
        return FormattableString.Invariant($"{p.X - (s.X / 2):0.##}..{p.X + (s.X / 2):0.##} x {p.Y - (s.Y / 2):0.##}..{p.Y + (s.Y / 2):0.##}");
    }

    /// <summary>
    /// The 4 by 3 window centred on (6, 4.5) spans 4..8 by 3..6. The left and right pieces take the
    /// full height, so the top and bottom ones need only the window's width, and no two pieces
    /// overlap. The order left, right, top, bottom in bgSprites is part of what is checked.
    /// </summary>
    [Fact]
    public void The_four_pieces_fill_the_screen_around_the_overlay()
    {
        WideScreen();
        MaskAction a = Mask(6f, 4.5f);

        evt.Activate();

        Assert.Equal(
            ["0..4 x 0..9", "8..16 x 0..9", "4..8 x 6..9", "4..8 x 0..3"],
            a.bgSprites.Select(p => Rect(p!)));
        Assert.Equal(["mask:Left Mask", "mask:Right Mask", "mask:Top Mask", "mask:Bottom Mask"], a.bgSprites.Select(p => p!.sceneObject.name));
        Assert.All(a.bgSprites, p => Assert.Same(evt.sceneObject, p!.sceneObject.parent));
    }

    /// <summary>
    /// With no overlay sprite to measure, the object's position is the lower left corner of the
    /// window and not its centre: (6, 4) gives 6..7 by 4..5, so the top piece starts at y 5.
    /// </summary>
    [Fact]
    public void Without_an_overlay_the_window_is_one_unit_at_the_objects_position()
    {
        WideScreen();
        MaskAction a = Mask(6f, 4f);
        evt.Activate();
        // The overlay is cleared after activation, so the renderer still has its sprite and
        // placement goes ahead.
        a.maskOverlay = null;

        a.PlaceMaskObjects(true);

        Assert.Equal("6..7 x 5..9", Rect(a.topSprite!));
        Assert.Equal("0..6 x 0..9", Rect(a.leftSprite!));
    }

    /// <summary>
    /// Even a forced placement leaves the pieces where they were when the renderer has nothing to
    /// show, although the mask itself has moved.
    /// </summary>
    [Fact]
    public void Nothing_is_placed_while_the_renderer_has_no_sprite()
    {
        WideScreen();
        MaskAction a = Mask(6f, 4.5f, x => x.maskOverlay_JsonData = null);
        evt.Activate();
        Vector3 before = a.topSprite!.transform.position;

        a.transform.position = new Vector3(2f, 2f, 0f);
        a.PlaceMaskObjects(true);

        Assert.Equal(before, a.topSprite.transform.position);
    }

    /// <summary>
    /// A piece's alpha is the background's alpha times the overlay's: 0.8 × 0.5 = 0.4 at first,
    /// then 0.8 × 1 once the renderer's alpha is raised. The sorting order follows the renderer in
    /// the same update.
    /// </summary>
    [Fact]
    public void The_pieces_take_the_background_colour_at_the_overlays_alpha_each_frame()
    {
        MaskAction a = Mask(configure: x => (x.bgColor, x.tintColor, x.alpha, x.sortingLayer) = (new Color(1f, 0f, 0f, 0.8f), Color.white, 0.5f, 3));
        a.onDeserialize();
        evt.Activate();
        Assert.All(a.bgSprites, p => Assert.Equal((0.4f, 3), (p!.color.a, p.sortingOrder), new ApproxPair()));

        a.renderer.color = a.renderer.color with { a = 1f };
        a.renderer.sortingOrder = 5;
        a.TriggerActionUpdate();

        Assert.All(a.bgSprites, p => Assert.Equal((0.8f, 5), (p!.color.a, p.sortingOrder), new ApproxPair()));
    }

    [Fact]
    public void A_moved_mask_is_re_placed_in_the_late_hook_and_an_unmoved_one_is_not()
    {
        WideScreen();
        MaskAction a = Mask(6f, 4.5f);
        evt.Activate();
        // Displacing a piece by hand shows whether placement ran: the piece stays at (100, 100)
        // until the mask itself moves. With the mask at x 7 the window becomes 5..9.
        a.topSprite!.transform.position = new Vector3(100f, 100f, 0f);

        a.TriggerActionLateUpdate();
        Assert.Equal(new Vector3(100f, 100f, 0f), a.topSprite.transform.position);

        a.transform.position = new Vector3(7f, 4.5f, 0f);
        a.TriggerActionLateUpdate();
        Assert.Equal("5..9 x 6..9", Rect(a.topSprite));
    }

    /// <summary>
    /// The pieces and the window are axis-aligned rectangles, so the late update resets a rotation
    /// to identity and reports it.
    /// </summary>
    [Fact]
    public void A_rotated_mask_is_put_back_with_an_error()
    {
        MaskAction a = Mask();
        evt.Activate();
        a.transform.localRotation = Transform.EulerToQuaternion(new Vector3(0f, 0f, 30f));

        a.TriggerActionLateUpdate();

        Assert.Equal(Quaternion.Identity, a.transform.rotation);
        Assert.Contains(Log.OfKind(EngineLogKind.Error), e => e.Text == "Cannot rotate mask object (mask)");
    }

    /// <summary>
    /// The hide trigger removes the overlay from drawing but leaves the four pieces covering the
    /// screen; deactivating the event also makes the pieces' objects inactive.
    /// </summary>
    [Fact]
    public void Hiding_hides_only_the_overlay_and_disabling_hides_everything()
    {
        MaskAction a = Mask();
        evt.Activate();

        a.receiveTrigger(41);
        Assert.Equal(["mask:Bottom Mask", "mask:Left Mask", "mask:Right Mask", "mask:Top Mask"], Drawn().Order(StringComparer.Ordinal));

        evt.Deactivate();
        Assert.Empty(Drawn());
        Assert.All(a.bgSprites, p => Assert.False(p!.sceneObject.activeSelf));
    }

    [Fact]
    public void Pieces_are_made_once_and_reused_by_every_later_activation()
    {
        MaskAction a = Mask();
        evt.Activate();
        SpriteRenderer?[] first = a.bgSprites.ToArray();
        evt.Deactivate();

        evt.Activate();

        Assert.Equal(first, a.bgSprites);
        // The mask object and its four pieces are all children of the event's object; a second set
        // of pieces would raise the count to 9.
        Assert.Equal(5, evt.sceneObject.children.Count);
    }

    [Fact]
    public void Initially_invisible_keeps_the_pieces_inactive()
    {
        MaskAction a = Mask(configure: x => x.initiallyVisible = false);

        evt.Activate();

        Assert.Empty(Drawn());
        Assert.All(a.bgSprites, p => Assert.False(p!.sceneObject.activeSelf));
    }

    /// <summary>
    /// The 1 by 1 window at the origin spans -0.5..0.5 on both axes, so (0.1, 0.1) looks through to
    /// the green picture, while 1.5 to the right and 1.5 below fall on red pieces.
    /// </summary>
    [Fact]
    public void The_screen_is_covered_in_the_background_colour_except_through_the_window()
    {
        InPackage("atlas", Square("green", new Color32(0, 255, 0, 255), pixels: 40));
        On<DisplayImageAction>(evt, "behind", configure: x => x.image_JsonData = Ref("green"));
        MaskAction a = Mask(configure: x => (x.maskOverlay_JsonData, x.bgColor, x.sortingLayer) = (Ref("small"), new Color(1f, 0f, 0f), 1));
        a.onDeserialize();

        evt.Activate();

        Assert.Equal(new Color32(0, 255, 0, 255), PixelAt(0.1f, 0.1f));
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(1.5f, 0.1f));
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(0.1f, -1.5f));
    }

    [Fact]
    public void A_linked_image_variable_replaces_the_overlay_at_once_while_enabled()
    {
        WideScreen();
        Install(Variable("frame", VariableType.Image, "small"));
        MaskAction a = Mask(6f, 4.5f);
        Link(a, MaskAction.OverlayPath, "frame");
        // Unloading and loading again after the link is made lets the load take the variable's
        // image, which then counts as one used reference.
        a.onBigAssetsUnload();
        a.onBigAssetsLoad();
        Assert.Equal(1, VariableManager.GetImageVariableUsedReferenceCount("frame"));

        evt.Activate();
        // The small sprite puts the window's top at 4.5 + 0.5 = 5; the larger one, set next, moves
        // it to 4.5 + 1.5 = 6, without waiting for an update call.
        Assert.Equal(("small", "5.5..6.5 x 5..9"), (a.renderer.sprite!.name, Rect(a.topSprite!)));

        VariableManager.SetRawVariableValue("frame", "window");
        Assert.Equal(("window", "4..8 x 6..9"), (a.renderer.sprite!.name, Rect(a.topSprite!)));

        // Once disabled, the action no longer follows the variable, so both the sprite and the
        // piece keep their last state.
        a.onDisabled();
        VariableManager.SetRawVariableValue("frame", "small");
        Assert.Equal(("window", "4..8 x 6..9"), (a.renderer.sprite!.name, Rect(a.topSprite!)));
    }

    [Fact]
    public void A_record_builds_the_background_colour_and_overlay_reference()
    {
        BasePackedAction record = DocumentChains.Read<BasePackedAction>(
            """{"___TYPE":"MaskAction","bgColor":{"r":0.5,"g":0,"b":1,"a":0.25},"maskOverlay":{"key":"window"},"alpha":0.5}""")!;
        MaskAction a = new SceneObject("built").AddComponent<MaskAction>();

        a.FromPackedObjectOverwrite(record, new SerializationEngine());

        Assert.Equal((new Color(0.5f, 0f, 1f, 0.25f), "window", 0.5f), (a.bgColor, a.maskOverlay_JsonData!["key"], a.alpha));
        Assert.Equal(["window"], a.getSpriteNamesUsed());
    }

    /// <summary>
    /// Compares the alpha with a tolerance, since products such as 0.8 × 0.5 need not be exact in
    /// floating point, and the sorting order exactly.
    /// </summary>
    private sealed class ApproxPair : IEqualityComparer<(float, int)>
    {
        public bool Equals((float, int) x, (float, int) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-5f && x.Item2 == y.Item2;

        /// <summary>
        /// Only the integer is hashed, because two floats within the tolerance may have different
        /// hash codes while the pairs count as equal.
        /// </summary>
        public int GetHashCode((float, int) obj) => obj.Item2;
    }
}
