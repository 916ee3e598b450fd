/*
 * Drives a button action with scripted finger steps and compares its state, the sprite its
 * renderer shows and the triggers that fired. The constructor builds one event with one button and
 * three named sprites, which the tests then share through the fields. A test first sets the
 * button's options and calls Give to choose which sprites are loaded, then activates the event,
 * and only then calls Play or moves fingers itself. Play runs a frame after each step, so the
 * button has reacted to one step before the next arrives.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using static Showlet.Actions.Touch.ButtonAction;

namespace Showlet.Tests.Actions.Touch;

public sealed class ButtonActionTests : TouchFixture
{
    private readonly SingleFrameEvent fe;
    private readonly ButtonAction button;
    private readonly SpriteRenderer renderer;
    /// <summary>
    /// Keyed by the same text as the sprite's own name, so a test can compare the renderer's sprite
    /// by name.
    /// </summary>
    private readonly Dictionary<string, Sprite> sprites = new();

    public ButtonActionTests()
    {
        fe = Event("E");
        button = Action<ButtonAction>(fe, "button", Vector2.Zero);
        // A rendered action brings its object a sprite renderer when it is created.
        renderer = button.sceneObject.GetComponent<SpriteRenderer>()!;
        // The 200 by 200 pixels come out as 2 by 2 units, the size the hit shape test expects.
        var texture = new Texture2D(200, 200, "button");
        foreach (string name in new[] { "normal", "selected", "activated" })
        {
            sprites[name] = new Sprite(texture, new RectInt(0, 0, 200, 200), new Vector2(0.5f, 0.5f), name: name);
        }

        // The renderer needs a picture before activation, because the hit shape is taken from its
        // bounds.
        renderer.sprite = sprites["normal"];
        button.onClickTrigger = Trigger("click");
    }

    /// <summary>
    /// A letter that is absent sets that sprite to null, so "ns" leaves the button without an
    /// activated look. Call it before Activate, as the tests here do.
    /// </summary>
    private void Give(string loaded)
    {
        button.normalSprite = loaded.Contains('n') ? sprites["normal"] : null;
        button.selectedSprite = loaded.Contains('s') ? sprites["selected"] : null;
        button.activatedSprite = loaded.Contains('a') ? sprites["activated"] : null;
    }

    /// <summary>Runs a script of press (d), slide off (o), slide back on (b) and lift (u) for finger 1.</summary>
    private void Play(string script)
    {
        foreach (char step in script)
        {
            switch (step)
            {
                case 'd':
                    Fingers.Down(1, Vector2.Zero);
                    break;
                case 'o':
                    // At x = 3 the finger is outside the 2 by 2 picture, which reaches only 1 unit
                    // from the centre; the 0.2 used for sliding back is inside it.
                    Fingers.Move(1, new Vector2(3, 0));
                    break;
                case 'b':
                    Fingers.Move(1, new Vector2(0.2f, 0));
                    break;
                case 'u':
                    Fingers.Up(1);
                    break;
            }

            // Without a frame per step, the down and the lift of "du" would fall into the same
            // update.
            Frame();
        }
    }

    /// <summary>
    /// Columns are type, loaded sprites, script, then the expected state, sprite and click count. A
    /// toggle played "dudu" is activated by the first lift and back to normal after the second,
    /// with both lifts clicking. In "dudou" the second press slides off, so the button returns to
    /// ACTIVATED, where it was before that press, and the count stays at 1. A look without a sprite
    /// is not entered: "ns" ends at normal after a lift, and "s" stays selected.
    /// </summary>
    public static TheoryData<ButtonType, string, string, ButtonState, string, int> Scripts => new()
    {
        { ButtonType.NORMAL, "nsa", "du", ButtonState.ACTIVATED, "activated", 1 },
        { ButtonType.NORMAL, "nsa", "dudu", ButtonState.ACTIVATED, "activated", 2 },
        { ButtonType.TOGGLE, "nsa", "du", ButtonState.ACTIVATED, "activated", 1 },
        { ButtonType.TOGGLE, "nsa", "dudu", ButtonState.NORMAL, "normal", 2 },
        { ButtonType.TOGGLE, "nsa", "dududu", ButtonState.ACTIVATED, "activated", 3 },
        { ButtonType.NORMAL, "ns", "du", ButtonState.NORMAL, "normal", 1 },
        { ButtonType.NORMAL, "s", "du", ButtonState.SELECTED, "selected", 1 },
        { ButtonType.NORMAL, "nsa", "d", ButtonState.SELECTED, "selected", 0 },
        { ButtonType.NORMAL, "nsa", "dou", ButtonState.NORMAL, "normal", 0 },
        { ButtonType.NORMAL, "nsa", "dudou", ButtonState.ACTIVATED, "activated", 1 },
        { ButtonType.NORMAL, "nsa", "dob", ButtonState.SELECTED, "selected", 0 },
        { ButtonType.NORMAL, "nsa", "dobu", ButtonState.ACTIVATED, "activated", 1 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Presses_slides_and_lifts_change_the_look_and_clicks_fire(ButtonType type, string loaded, string script,
        ButtonState state, string shown, int clicks)
    {
        button.buttonType = type;
        Give(loaded);
        Activate(fe);
        Play(script);

        Assert.Equal((state, shown, clicks), (button.state, renderer.sprite!.name, Fired.Count(f => f == "click")));
    }

    [Fact]
    public void A_hidden_button_ignores_fingers_until_its_show_trigger()
    {
        int show = Trigger("show");
        button.showButtonTrigger = show;
        button.initiallyVisible = false;
        Give("nsa");
        Activate(fe);
        Play("du");
        // Fired.Count covers every recorded trigger, so 0 means that nothing at all went out while
        // the button was hidden.
        Assert.Equal((ButtonState.NORMAL, false, 0), (button.state, renderer.enabled, Fired.Count));

        // The trigger is handed straight to the button, so it does not show up in Fired and the
        // later count of 1 is the click.
        Assert.True(button.receiveTrigger(show));
        Play("du");
        Assert.Equal((ButtonState.ACTIVATED, true, 1), (button.state, renderer.enabled, Fired.Count));
    }

    [Fact]
    public void The_hit_shape_follows_the_renderer_bounds_every_frame()
    {
        Give("nsa");
        Activate(fe);
        // The frame gives the button the chance to copy the renderer's bounds into its box.
        Frame();
        Assert.Equal(new Vector2(2, 2), ((Showlet.Platform.Physics.BoxCollider2D)button.getCollider()!).size);

        // Lifted 0.9 from the centre: inside the 2 by 2 picture, although outside the 1 by 1 box it started with.
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Move(1, new Vector2(0.9f, 0));
        Frame();
        Fingers.Up(1);
        Frame();
        // A move of 0.9 is long enough to be a drag, so the click depends on where the finger
        // lifts and not on the touch being a tap.
        Assert.Equal(["click"], Fired);
    }

    [Fact]
    public void Each_enable_starts_at_rest_with_no_finger()
    {
        Give("nsa");
        Activate(fe);
        // The script ends in mid press: finger 1 is still held and the button is selected after
        // having been activated, so state, last state, pointer and sprite all have something to
        // reset.
        Play("dud");
        fe.Deactivate();
        Activate(fe);

        Assert.Equal((ButtonState.NORMAL, ButtonState.NORMAL, NoPointer, "normal"),
            (button.state, button.lastState, button.pointerId, renderer.sprite!.name));
    }

    [Fact]
    public void Sprite_names_come_from_the_keys_of_the_references_and_unloading_forgets_the_sprites()
    {
        button.normalSprite_JsonData = new Dictionary<string, object?> { ["key"] = "btn_normal" };
        // This reference has no "key" entry, so it adds no name to the list below.
        button.selectedSprite_JsonData = new Dictionary<string, object?> { ["path"] = "x" };
        button.activatedSprite_JsonData = new Dictionary<string, object?> { ["key"] = "btn_on" };
        Give("nsa");

        // Sorted first, since the order in which the names are returned is not part of the check.
        Assert.Equal(["btn_normal", "btn_on"], button.getSpriteNamesUsed().Order());

        button.onBigAssetsUnload();
        Assert.Equal((null, null, null, null), (button.normalSprite, button.selectedSprite, button.activatedSprite, renderer.sprite));
    }
}
