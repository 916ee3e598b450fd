using System.Diagnostics;
using System.Globalization;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Desktop;

/// <summary>
/// The standalone menu's question over its dimmed page, in a real window driven by xdotool: a tap
/// beside the question, on an entry's card or a button the shade covers, chooses and presses nothing,
/// so the question's Delete deletes the entry it asked about and no other; an entry further down the
/// column than it shows is reached by scrolling it.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class MenuQuestionWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    // The user's column of entry cards, top card first, and the chosen entry's "Delete entry".
    private static readonly (int X, int Y) FirstCard = (567, 150);
    private static readonly (int X, int Y) SecondCardAboveTheQuestion = (567, 222);
    private static readonly (int X, int Y) DeleteEntry = (1044, 597);
    private static readonly (int X, int Y) NewEntry = (567, 648);

    // The fifth and last card the column shows.
    private static readonly (int X, int Y) LastCard = (567, 540);

    private readonly DesktopProgram program = new();
    private Process? running;

    [XdoFact]
    public void A_tap_beside_the_question_leaves_the_entry_it_asks_about_and_its_Delete_deletes_that_one()
    {
        string data = Path.Combine(program.Root, "data");
        Directory.CreateDirectory(Path.Combine(data, "UserEpisode0", "Package"));
        Directory.CreateDirectory(Path.Combine(data, "UserEpisode1", "Package"));
        string entries = Path.Combine(data, "UserEpisodes.json");
        File.WriteAllText(entries, "{\"episodes\":[" + Entry(0, "Alpha") + "," + Entry(1, "Bravo") + "]}");

        (string window, (int X, int Y) delete) = StartAndAskAboutTheFirstEntry();

        // A parent taps beside the question: on the other entry's card, then on "New entry".
        Tap(window, SecondCardAboveTheQuestion);
        Tap(window, NewEntry);
        Assert.True(DeleteInTheQuestion() is not null, "the question went away");
        Tap(window, delete);

        Assert.True(Xdo.Eventually(() => !ReplayScript.Read(entries).Contains("\"Alpha\"", StringComparison.Ordinal)),
            "the entry asked about was not deleted: " + ReplayScript.Read(entries));
        string left = ReplayScript.Read(entries);
        Assert.True(left.Contains("\"Bravo\"", StringComparison.Ordinal) && ReplayScript.Count(left, "\"label\"") == 1,
            "the other entries changed: " + left);
        Assert.False(Directory.Exists(Path.Combine(data, "UserEpisode0")), "the deleted entry's files are still there");
        Assert.True(Directory.Exists(Path.Combine(data, "UserEpisode1", "Package")), "the other entry's files were deleted");
    }

    // The user's column shows five cards: the twelfth entry is reached by scrolling the column, with
    // the mouse wheel or a finger's drag, and is then the one chosen and deleted.
    [XdoTheory]
    [InlineData("the wheel")]
    [InlineData("a drag")]
    public void An_entry_below_the_fifth_is_reached_by_scrolling_and_is_the_one_deleted(string way)
    {
        string data = Path.Combine(program.Root, "data");
        Directory.CreateDirectory(data);
        string entries = Path.Combine(data, "UserEpisodes.json");
        string[] labels = Enumerable.Range(0, 12).Select(i => "Entry" + i.ToString("00", CultureInfo.InvariantCulture)).ToArray();
        File.WriteAllText(entries, "{\"episodes\":[" + string.Join(",", labels.Select((label, i) => Entry(i, label))) + "]}");
        // The menu answers once the first card's question shows; the question cancelled, the column is
        // scrolled to its end.
        (string window, (int X, int Y) delete) = StartAndAskAboutTheFirstEntry();

        // Cancel stands beside Delete, as far right of the middle as Delete is left of it.
        Tap(window, (Width - delete.X, delete.Y));
        Assert.True(Xdo.Eventually(() => DeleteInTheQuestion() is null), "the question stayed");
        if (way == "the wheel")
        {
            // More notches than the seven the column needs: two notches within one frame count as one.
            Xdo.Run($"mousemove --window {window} {FirstCard.X} {LastCard.Y - 100} click --repeat 20 --delay 80 5");
        }
        else
        {
            // Three drags of about four cards each, resting before the lift as a finger does: two would
            // reach the seventh card already.
            for (int drag = 0; drag < 3; drag++)
            {
                string moves = string.Join(" ", Enumerable.Range(1, 20).Select(step => $"mousemove --window {window} {FirstCard.X} {LastCard.Y - (step * 20)} sleep 0.03"));
                Xdo.Run($"mousemove --window {window} {FirstCard.X} {LastCard.Y} mousedown 1 sleep 0.1 {moves} sleep 0.2 mouseup 1");
                Thread.Sleep(300);
            }
        }

        Tap(window, LastCard);
        Tap(window, DeleteEntry);
        Assert.True(Xdo.Eventually(() => DeleteInTheQuestion() is not null), "the question was not shown for the last entry");
        Tap(window, DeleteInTheQuestion()!.Value);

        Assert.True(Xdo.Eventually(() => !ReplayScript.Read(entries).Contains("\"Entry11\"", StringComparison.Ordinal)),
            $"after {way} the last entry was not the one deleted, these are left: " + string.Join(", ", Labels(ReplayScript.Read(entries))));
        Assert.Equal(11, ReplayScript.Count(ReplayScript.Read(entries), "\"label\""));
    }

    public void Dispose() => program.Dispose();

    // The read-only data without the bundled sample, so the catalogue is empty and the cards stand where
    // the taps expect them; pressed until the menu is up and answers: the first entry chosen, then its
    // "Delete entry". Gives the window and where the question's Delete stands.
    private (string Window, (int X, int Y) Delete) StartAndAskAboutTheFirstEntry()
    {
        string readOnly = Path.Combine(DesktopProgram.RepoRoot(), "src", "Showlet.Desktop", "data");
        running = program.StartWatched($"--frames 5400 --width {Width} --height {Height} --readonly-data-dir \"{readOnly}\"");
        string window = Xdo.WaitForShownWindow("Showlet", running);
        Xdo.Run($"windowmove --sync {window} 0 0");
        Assert.True(Xdo.Eventually(() =>
        {
            Tap(window, FirstCard);
            Tap(window, DeleteEntry);
            return DeleteInTheQuestion() is not null;
        }), "the question was not shown");
        return (window, DeleteInTheQuestion()!.Value);
    }

    private static string Entry(int number, string label) =>
        string.Create(CultureInfo.InvariantCulture, $$"""
            {"onDriveFolder":"UserEpisode{{number}}","url":"https://example.invalid/{{label}}/showlet_manifest.json","localRootUrl":"https://example.invalid/{{label}}/",
             "manifest":null,"onDriveFolderNumber":{{number}},"label":"{{label}}","urlFolderPath":"https://example.invalid/{{label}}/",
             "urlFilename":"showlet_manifest.json","useManifestURLs":true,"videoURL":null,"audioURL":null,"assetURL":null,"subtitlesURL":null,"userEditable":true}
            """);

    private static IEnumerable<string> Labels(string entries) =>
        System.Text.RegularExpressions.Regex.Matches(entries, "\"label\":\"([^\"]*)\"").Select(m => m.Groups[1].Value);

    // A finger's tap, held longer than a frame, then the pointer rests off every button.
    private static void Tap(string window, (int X, int Y) at)
    {
        Xdo.Run($"mousemove --window {window} {at.X} {at.Y} mousedown 1 sleep 0.15 mouseup 1 mousemove --window {window} 2 {Height - 2}");
        Thread.Sleep(400);
    }

    // The middle of the question's red Delete button, read back from the window; none while no question shows.
    private (int X, int Y)? DeleteInTheQuestion()
    {
        string output = Path.Combine(program.Root, Guid.NewGuid().ToString("N") + ".rgb");
        MediaTools.Run(string.Create(CultureInfo.InvariantCulture,
            $"-hide_banner -loglevel error -y -f x11grab -video_size {Width}x{Height} -i {Environment.GetEnvironmentVariable("DISPLAY")}+0,0 -frames:v 1 -f rawvideo -pix_fmt rgb24 \"{output}\""));
        byte[] rgb = File.ReadAllBytes(output);
        long sumX = 0;
        long sumY = 0;
        int count = 0;
        for (int y = Height / 3; y < Height * 2 / 3; y++)
        {
            for (int x = Width / 4; x < Width / 2; x++)
            {
                int i = ((y * Width) + x) * 3;
                if (rgb[i] > 160 && rgb[i + 1] < 90 && rgb[i + 2] < 90)
                {
                    sumX += x;
                    sumY += y;
                    count++;
                }
            }
        }

        return count < 400 ? null : ((int)(sumX / count), (int)(sumY / count));
    }
}
