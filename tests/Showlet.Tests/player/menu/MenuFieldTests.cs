/*
 * Types into the name field of a new user entry with scripted taps and keys, and checks what
 * reaches the form, its metadata and the drawn text. The constructor makes the scripted device the
 * platform's pointer, and Step then hands its queued input to the menu one frame at a time. A test
 * opens the menu and creates an entry before it uses View, which searches the running scene.
 */
using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Input;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Player.Menu;
using PlatformInput = Showlet.Platform.Input.Input;
using Showlet.Platform.Host;

namespace Showlet.Tests.Player.Menu;

public sealed class MenuFieldTests : MenuFixture
{
    private readonly ScriptedFingers keyboard = new();

    /// <summary>
    /// Base constructors have already run, so copying the current services with only Pointer
    /// changed keeps whatever else they set up.
    /// </summary>
    public MenuFieldTests() => PlatformServices.Use(PlatformServices.Current with { Pointer = keyboard });

    private WebLoaderMenuView View => Runtime.FindObjectOfType<WebLoaderMenuView>()!;

    /// <summary>
    /// In the first row two backspaces take off both letters o, leaving "Z" for "ebra" to follow.
    /// Backspaces on an empty text do nothing, and a control character is dropped.
    /// </summary>
    [Theory]
    [InlineData("Zoo\b\bebra", "Zebra|")]
    [InlineData("\b\bab", "ab|")]
    [InlineData("x\u0007y", "xy|")]
    public void Typing_into_a_tapped_field_changes_the_entrys_name_with_a_caret_and_backspace(string typed, string drawn)
    {
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();
        // Empties the placeholder name, so that the tap has no default text to select and typing
        // starts from nothing.
        Form.episodeLabelField.text = string.Empty;
        Frames(1);
        GuiTextField field = View.nameField!;

        Tap(field.transform.position);
        keyboard.Type(typed);
        Step();

        // The bar in the expected text is the caret, which belongs to the drawn text only, so it
        // is trimmed off for the stored values.
        Assert.Equal(drawn.TrimEnd('|'), Form.episodeLabelField.text);
        Assert.Equal(drawn.TrimEnd('|'), Form.metadata!.label);
        Assert.Equal(drawn, field.shownText);

        // A tap outside the field takes the keyboard from it, so "more" must change nothing and
        // the caret must go.
        Tap(new Vector3(-5f, -5f, 0f));
        keyboard.Type("more");
        Step();
        Assert.Equal(drawn.TrimEnd('|'), Form.episodeLabelField.text);
        Assert.DoesNotContain("|", field.shownText);
    }

    // A new entry's name is a placeholder: the first tap selects it whole, so what is typed replaces it;
    // a second tap leaves the selection for a caret at the end.
    [Theory]
    [InlineData(1, "Zebra", "Zebra")]
    [InlineData(1, "\b", "")]
    [InlineData(1, "\bZ", "Z")]
    [InlineData(2, "s", "newepisodes")]
    [InlineData(2, "\b", "newepisod")]
    public void A_tap_selects_the_default_text_so_typing_replaces_it(int taps, string typed, string name)
    {
        OpenMenu();
        Menu.CreateAndSelectNewUserEpisode();
        Frames(1);
        GuiTextField field = View.nameField!;
        Assert.Equal("newepisode", field.value);

        for (int i = 0; i < taps; i++)
        {
            Tap(field.transform.position);
        }

        Assert.Equal(taps == 1, field.selected);
        Assert.Equal(taps == 1, Highlight(field).enabled);
        Assert.Equal(taps == 1 ? "newepisode" : "newepisode|", field.shownText);
        // The first key ends the selection: after one tap a backspace clears the whole name, after
        // two it takes one letter and leaves "newepisod".
        keyboard.Type(typed);
        Step();

        Assert.Equal(name, Form.metadata!.label);
        Assert.Equal(name + "|", field.shownText);
        Assert.False(Highlight(field).enabled);
    }

    // Escape leaves a field that has the keyboard, whichever of the launcher and the field hears it
    // first in the frame; once no field has it, it is the back key that quits the menu.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_leaves_the_typed_into_field_and_quits_the_menu_only_when_pressed_again(bool launcherFirst)
    {
        // The flag only decides whether the launcher is created before or after the menu; the
        // outcome must be the same.
        if (launcherFirst)
        {
            AddLauncher();
        }

        OpenMenu();
        if (!launcherFirst)
        {
            AddLauncher();
        }

        Menu.CreateAndSelectNewUserEpisode();
        Frames(1);
        GuiTextField field = View.nameField!;
        Tap(field.transform.position);
        Assert.True(field.focused);

        keyboard.PressBack();
        Step();
        // The field has to use up the first press: had the launcher acted on it too, a quit would
        // already be requested here.
        Assert.False(field.focused);
        Assert.False(PlayerApplication.QuitRequested);

        keyboard.PressBack();
        Step();
        Assert.True(PlayerApplication.QuitRequested);
    }

    private static void AddLauncher() => new SceneObject(nameof(StandaloneLauncher)).AddComponent<StandaloneLauncher>();

    /// <summary>
    /// Throws unless exactly one child renderer is named "Selection", so renaming that object
    /// breaks these tests.
    /// </summary>
    private static Showlet.Platform.Rendering.SpriteRenderer Highlight(GuiTextField field) =>
        field.sceneObject.GetComponentsInChildren<Showlet.Platform.Rendering.SpriteRenderer>().Single(r => r.sceneObject.name == "Selection");

    /// <summary>
    /// Press and lift each get a step, so the menu sees them in separate frames. The x and y go to
    /// the pointer as they are, with no projection.
    /// </summary>
    private void Tap(Vector3 at)
    {
        keyboard.Down(0, new Vector2(at.X, at.Y));
        Step();
        keyboard.Up(0);
        Step();
    }

    /// <summary>
    /// Input is updated before the frame runs, so the components see it in that same frame; the
    /// other way round they would see it one frame late.
    /// </summary>
    private void Step()
    {
        PlatformInput.Update();
        Frames(1);
    }
}
