/*
 * Drives buttons, sliders, canvas groups and fades through a real runtime with scripted fingers in
 * place of a pointing device. A test builds a small scene, scripts the fingers, calls
 * PlatformInput.Update to poll them and then Frames to let the scene react; a press and a lift
 * need their own rounds of both. Results are read from events, from component state or from the
 * draw list. The pointer service and the hit-test table are shared static state, so the
 * constructor sets the first and Dispose clears the second.
 */
using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Input;
using PlatformInput = Showlet.Platform.Input.Input;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;
using Showlet.Platform.Host;

namespace Showlet.Tests.Platform.Gui;

public class GuiWidgetTests : RuntimeFixture
{
    private readonly ScriptedFingers fingers = new();

    /// <summary>
    /// Only the pointer is swapped; the with expression carries over the other services as they
    /// currently stand.
    /// </summary>
    public GuiWidgetTests() => PlatformServices.Use(PlatformServices.Current with { Pointer = fingers });

    public override void Dispose()
    {
        // The hit-test state is static, so entries left by this test's buttons could otherwise
        // answer a touch in a later one.
        GuiHitTest.Clear();
        base.Dispose();
    }

    // Without a camera a screen point is the world point; the button is 1 by 0.5 around (2, 1).
    [Theory]
    [InlineData(2f, 1f, 2f, 1f, 1)]
    [InlineData(2f, 1f, 5f, 5f, 0)] // lifted off the button
    [InlineData(5f, 5f, 2f, 1f, 0)] // pressed beside it
    [InlineData(2.4f, 1.2f, 1.6f, 0.8f, 1)]
    public void A_finger_that_goes_down_and_lifts_on_the_button_clicks_it(float downX, float downY, float upX, float upY, int clicks)
    {
        (GuiButton button, _) = Button();
        int clicked = 0;
        button.onClick += () => clicked++;

        Finger(new Vector2(downX, downY), new Vector2(upX, upY));

        Assert.Equal(clicks, clicked);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)] // a locked control only reports the tap
    public void A_tap_on_a_button_that_is_not_interactable_is_reported_as_blocked(bool interactable, int clicks, int blocked)
    {
        (GuiButton button, _) = Button();
        button.interactable = interactable;
        int clicked = 0;
        int refused = 0;
        button.onClick += () => clicked++;
        button.onBlockedClick += () => refused++;

        // The finger goes down and lifts at the button's centre, so only the interactable flag
        // decides which of the two events fires.
        Finger(new Vector2(2f, 1f), new Vector2(2f, 1f));

        Assert.Equal((clicks, blocked), (clicked, refused));
    }

    [Theory]
    [InlineData(true, 0.75f, 1)]
    [InlineData(false, 0.25f, 0)] // a display-only slider keeps its own value
    public void A_finger_on_a_draggable_slider_sets_its_value_along_the_track(bool draggable, float value, int told)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<GuiCanvas>();
        GuiSlider slider = new SceneObject("Slider", root).AddComponent<GuiSlider>();
        // With offsets 0 and 4 the track is four units long, so the press at x = 1 means 0.25 and
        // the drag to x = 3 means 3 / 4 = 0.75.
        slider.offsetMinX = 0f;
        slider.offsetMaxX = 4f;
        slider.size = new Vector2(1f, 1f);
        slider.draggable = draggable;
        // The starting value is set silently, so that a notice in the list can only come from the
        // finger.
        slider.SetValueWithoutNotify(0.25f);
        var values = new List<float>();
        slider.onValueChanged += values.Add;

        Finger(new Vector2(1f, 0f), new Vector2(3f, 0f));

        Assert.Equal(value, slider.normalizedValue, 3);
        // Only whether a notice came is compared, not how many, since a press and a drag may each
        // send one.
        Assert.Equal(told > 0, values.Count > 0);
    }

    [Theory]
    [InlineData(false, 1f)] // a disabled canvas
    [InlineData(true, 0f)] // a faded-out group
    public void A_hidden_or_faded_out_button_does_not_answer(bool canvasEnabled, float alpha)
    {
        (GuiButton button, SceneObject root) = Button();
        root.GetComponent<GuiCanvas>()!.enabled = canvasEnabled;
        root.AddComponent<CanvasGroup>().alpha = alpha;
        int clicked = 0;
        button.onClick += () => clicked++;

        Finger(new Vector2(2f, 1f), new Vector2(2f, 1f));

        Assert.Equal(0, clicked);
        Assert.False(GuiHitTest.IsOverButton(0, new Vector2(2f, 1f)));
        // A sprite may stay in the draw list as long as its tint is fully transparent; what
        // matters is that nothing visible is drawn.
        Assert.DoesNotContain(DrawList.Build(Runtime), i => i.Kind == DrawItemKind.Sprite && i.Tint.a > 0f);
    }

    [Fact]
    public void A_finger_that_starts_on_a_button_is_over_the_user_interface()
    {
        Button();
        fingers.Down(0, new Vector2(2f, 1f));
        // The second finger lands far from the button and is the control case: being down is not
        // enough to count as over the interface.
        fingers.Down(1, new Vector2(9f, 9f));
        PlatformInput.Update();
        Frames(1);

        Assert.Equal((true, false), (PlatformInput.IsPointerOverUserInterface(0), PlatformInput.IsPointerOverUserInterface(1)));
    }

    [Fact]
    public void Groups_inside_groups_multiply_their_alphas_into_the_drawn_colour()
    {
        (GuiButton button, SceneObject root) = Button();
        root.AddComponent<CanvasGroup>().alpha = 0.5f;
        button.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        button.color = new Color(1f, 0f, 0f, 0.8f);
        Frames(1);

        // The button's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2. The frame
        // before this is what lets the product reach the background sprite.
        Assert.Equal(0.2f, button.sceneObject.FindChild("Background")!.GetComponent<SpriteRenderer>()!.color.a, 4);
    }

    [Fact]
    public void A_fade_reversed_part_way_starts_from_the_matching_point_and_announces_its_end_once()
    {
        var o = new SceneObject("Fading");
        CanvasGroup group = o.AddComponent<CanvasGroup>();
        GuiFadeAnimator animator = o.AddComponent<GuiFadeAnimator>();
        // Each state has a length in seconds, a starting alpha and a final alpha, so "In" rises
        // from 0 to 1 in one second and "Out" falls back in the same time.
        animator.AddState("In", 1f, 0f, 1f);
        animator.AddState("Out", 1f, 1f, 0f);
        var ended = new List<string>();
        animator.stateEnded += ended.Add;
        animator.Play("In", 0f);
        animator.Advance(0.3f);

        // "In" is 0.3 of the way, so "Out" starts at 0.7, where its alpha is 1 - 0.7 = 0.3.
        // Starting it at 0 would make the group jump to full opacity.
        animator.Play("Out", 1f - animator.normalizedTime);

        Assert.Equal(0.3f, group.alpha, 4);
        // Only 0.3 seconds of "Out" remain, so the first step finishes it; the two further steps
        // show that the end is not announced again. "In" was cut off and must not appear in the
        // list.
        animator.Advance(0.5f);
        animator.Advance(0.5f);
        animator.Advance(0.5f);
        Assert.Equal(["Out"], ended);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void Fades_run_on_real_time_while_the_clock_is_stopped()
    {
        var o = new SceneObject("Fading");
        CanvasGroup group = o.AddComponent<CanvasGroup>();
        GuiFadeAnimator animator = o.AddComponent<GuiFadeAnimator>();
        animator.AddState("In", 0.5f, 0f, 1f);
        Frames(1);
        Runtime.clock.timeScale = 0f;

        animator.Play("In", 0f);
        // Fifteen frames of 0.02 seconds make 0.3 seconds, which is 0.6 of the half-second fade.
        // On the stopped clock the alpha would stay at 0.
        Frames(15, 0.02);

        Assert.Equal(0.6f, group.alpha, 3);
    }

    [Theory]
    [InlineData("v<b>2.3</b>.70", "v2.3.70")]
    [InlineData("<color=#ff0000>Red</color> & <i>blue</i>", "Red & blue")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("Alphabet soup for every child in the whole wide world", "...")]
    public void A_label_is_drawn_without_style_tags_and_cut_short_inside_its_button(string text, string drawnEnd)
    {
        (GuiButton button, _) = Button();
        // Three units wide around x = 2, the button spans 0.5 to 3.5, the limits used in the
        // checks below.
        button.size = new Vector2(3f, 0.5f);
        button.text = text;
        Frames(1);

        DrawItem label = DrawList.Build(Runtime).Single(i => i.Kind == DrawItemKind.Text);

        Assert.EndsWith(drawnEnd, label.Text);
        float width = TextMetrics.LineWidth(label.Text, label.CharacterSize);
        // The upper limit has the text width taken off, so this one check covers both edges: the
        // left at 0.5 or more, the right at 3.5 or less.
        Assert.InRange(label.TopLeft.X, 0.5f, 3.5f - width);
        Assert.InRange(label.TopLeft.X + (width / 2f), 1.99f, 2.01f);
    }

    [Fact]
    public void A_button_lightens_under_the_mouse_and_darkens_while_pressed()
    {
        (GuiButton button, _) = Button();
        button.color = new Color(0.5f, 0.5f, 0.5f, 1f);
        // Polls the input, runs one frame and returns the red part of the background's tint. The
        // button is mid-grey, which leaves room to see it go both lighter and darker.
        float Fill()
        {
            PlatformInput.Update();
            Frames(1);
            return DrawList.Build(Runtime).Single(i => i.Source.sceneObject.name == "Background").Tint.r;
        }

        float plain = Fill();
        fingers.hover = new Vector2(2f, 1f);
        float hovered = Fill();
        fingers.Down(0, new Vector2(2f, 1f));
        float pressed = Fill();
        // The finger is still down but has left the button, while the mouse position still rests
        // on it, so the colour must return to the hovered shade and not to the plain one.
        fingers.Move(0, new Vector2(9f, 9f));
        float draggedOff = Fill();

        Assert.Equal(0.5f, plain, 3);
        Assert.True(hovered > plain && pressed < plain, $"plain {plain}, hovered {hovered}, pressed {pressed}");
        Assert.Equal(hovered, draggedOff, 3);
    }

    /// <summary>
    /// Returns the canvas object too, so that a test can disable it or put a group above the
    /// button. The button covers x from 1.5 to 2.5 and y from 0.75 to 1.25.
    /// </summary>
    private static (GuiButton, SceneObject) Button()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<GuiCanvas>();
        var o = new SceneObject("Button", root);
        o.transform.localPosition = new Vector3(2f, 1f, 0f);
        GuiButton button = o.AddComponent<GuiButton>();
        button.size = new Vector2(1f, 0.5f);
        return (button, root);
    }

    /// <summary>
    /// Plays a whole touch with finger 0. The first frame lets newly built widgets settle before
    /// the press; after that, press, move and lift are each polled and given a frame, so the
    /// widgets see them as separate steps and not as one change.
    /// </summary>
    private void Finger(Vector2 down, Vector2 up)
    {
        Frames(1);
        fingers.Down(0, down);
        PlatformInput.Update();
        Frames(1);
        fingers.Move(0, up);
        PlatformInput.Update();
        Frames(1);
        fingers.Up(0);
        PlatformInput.Update();
        Frames(1);
    }
}
