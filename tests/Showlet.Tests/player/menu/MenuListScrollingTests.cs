/*
 * Scrolls the user's column by wheel and by finger, and checks that it settles on whole cards,
 * stops at both ends and does not take a drag for a tap. The constructor writes the entries to
 * disk before OpenMenu builds their cards. The tests then send input through Step and compare the
 * labels of the cards still shown with five consecutive numbers.
 */
using System.Globalization;
using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Host;
using Showlet.Platform.Input;
using Showlet.Player.Menu;
using PlatformInput = Showlet.Platform.Input.Input;

namespace Showlet.Tests.Player.Menu;

/// <summary>The user's column of twelve entry cards, of which five show: scrolled by the wheel and by a finger's drag.</summary>
public sealed class MenuListScrollingTests : MenuFixture
{
    private readonly ScriptedFingers fingers = new();

    public MenuListScrollingTests()
    {
        PlatformServices.Use(PlatformServices.Current with { Pointer = fingers });
        File.WriteAllText(Path.Combine(Data, "UserEpisodes.json"), "{\"episodes\":[" + string.Join(",", Enumerable.Range(0, 12).Select(Entry)) + "]}");
    }

    /// <summary>
    /// With twelve cards and five shown, the first one shown can be 0 to 7 (12 - 5). So -3 notches
    /// give 3, -50 stops at 7, and 2 the other way stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-3f, 3)]
    [InlineData(-50f, 7)]
    [InlineData(2f, 0)]
    public void The_wheel_over_the_column_moves_it_a_card_a_notch_between_its_first_and_last_card(float notches, int firstShown)
    {
        OpenMenu();
        // Puts the pointer on the third card, so it is over the column when the wheel turns.
        fingers.hover = At(Cards[2]);
        fingers.TurnWheel(notches);
        Step();
        Step();

        Assert.Equal(Enumerable.Range(firstShown, 5).Select(Label), ShownLabels());
    }

    // Steps of a card's height the finger moves up (down when negative) before it lifts.
    [Theory]
    [InlineData(0f, 0, "Entry04")]
    [InlineData(2.2f, 2, null)]
    [InlineData(-1f, 0, null)]
    public void A_finger_that_moves_drags_the_column_and_chooses_nothing_while_a_tap_chooses_its_card(float cards, int firstShown, string? chosen)
    {
        OpenMenu();
        Vector2 start = At(Cards[4]);
        // The distance between neighbouring cards, positive because the first card is higher and y
        // grows upwards.
        float step = At(Cards[0]).Y - At(Cards[1]).Y;
        fingers.Down(0, start);
        Step();
        // Moves in four equal parts with a frame after each: for 2.2 cards each part is 0.55 of a
        // card. For 0 the finger stays put, and lifting it counts as a tap on the fifth card,
        // Entry04.
        for (int i = 1; i <= 4; i++)
        {
            fingers.Move(0, start + new Vector2(0f, step * cards * i / 4f));
            Step();
        }

        fingers.Up(0);
        Step();
        Step();

        // A drag of 2.2 cards settles on 2, and a downward one cannot pull the column past its
        // first card.
        Assert.Equal(Enumerable.Range(firstShown, 5).Select(Label), ShownLabels());
        Assert.Equal(chosen, Form.metadata?.label);
    }

    private List<WebLoaderSetURLButton> Cards => Menu.userEpisodeButtons;

    private static Vector2 At(WebLoaderSetURLButton card) => new(card.transform.position.X, card.transform.position.Y);

    /// <summary>
    /// Cards scrolled out of view stay in the list with their canvas disabled, so the canvas, not
    /// the list, tells what is shown.
    /// </summary>
    private List<string> ShownLabels() =>
        Cards.Where(c => c.sceneObject.GetComponent<GuiCanvas>() is { enabled: true }).Select(c => c.metadata!.label!).ToList();

    private static string Label(int number) => "Entry" + number.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Number 4 gives the folder "UserEpisode4" but the label "Entry04"; the tests compare by
    /// label.
    /// </summary>
    private static string Entry(int number) =>
        string.Create(CultureInfo.InvariantCulture, $$"""
            {"onDriveFolder":"UserEpisode{{number}}","url":"https://example.invalid/{{Label(number)}}/smart_video_manifest.json","localRootUrl":"https://example.invalid/{{Label(number)}}/",
             "manifest":null,"onDriveFolderNumber":{{number}},"label":"{{Label(number)}}","urlFolderPath":"https://example.invalid/{{Label(number)}}/",
             "urlFilename":"smart_video_manifest.json","useManifestURLs":true,"videoURL":null,"audioURL":null,"assetURL":null,"subtitlesURL":null,"userEditable":true}
            """);

    private void Step()
    {
        PlatformInput.Update();
        Frames(1);
    }
}
