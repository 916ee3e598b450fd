using System.Globalization;
using System.Runtime.CompilerServices;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>
/// The showcase episode played end to end by a scripted child through the desktop wiring: what it
/// triggers, shows and sounds.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed partial class ShowcaseTests : IClassFixture<ShowcasePlaythrough>
{
    private readonly ShowcasePlaythrough run;

    public ShowcaseTests(ShowcasePlaythrough run) => this.run = run;

    public static string GoldenPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "showcase-transcript.golden.txt");

    [ShowcaseFact]
    public void TheScriptedChildsPlayGivesTheGoldenTranscript()
    {
        string[] golden = File.ReadAllLines(GoldenPath())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToArray();
        string actual = Path.Combine(Path.GetTempPath(), "showcase-transcript.actual.txt");
        File.WriteAllLines(actual, run.Transcript);
        Assert.True(golden.SequenceEqual(run.Transcript),
            $"the transcript differs from the golden one; this run's is in {actual}:\n" + FirstDifference(golden, run.Transcript));
    }

    [ShowcaseFact]
    public void TheMixHasNoClippedSample()
    {
        int clipped = run.Mix.Count(s => Math.Abs(s) >= 1f);
        Assert.True(clipped == 0, $"{clipped} samples of the mix are at or past full scale (loudest {run.Mix.Max(Math.Abs):F3})");
    }

    [ShowcaseFact]
    public void ThePlayLeavesNothingInTheEpisodesFolder()
    {
        // The captures are written beside the episode's atlases while it plays; closing the window removes them.
        Assert.Empty(run.LeftInTheEpisodeFolder);
    }

    /// <summary>Where each authored picture stands at a chosen moment: its colour's box in the composited frame.</summary>
    [ShowcaseTheory]
    [InlineData("morning", "sun", -6.0, 3.0, 57)]
    [InlineData("morning", "cloud", 3.0, 2.5, 57)]
    [InlineData("sun grown", "sun", -6.0, 3.0, 86)]
    [InlineData("cloud drifted", "cloud", 0.0, 2.5, 57)]
    [InlineData("ball waiting", "ball", -5.5, -3.2, 54)]
    [InlineData("ball waiting", "windmill", 1.5, 1.0, 60)]
    [InlineData("morning", "ladybird", 0.5, -2.8, 26)]
    public void EachAuthoredPictureStandsAtItsPlace(string moment, string sprite, double worldX, double worldY, int widthPx)
    {
        ColourBox box = ColourBox.Find(run.Pictures[moment], SpriteColours[sprite]);
        (double x, double y) = ScreenOf(worldX, worldY);
        Assert.True(box.Count > 0, $"no pixel of the {sprite}'s colour at \"{moment}\"");
        string found = $"the {sprite} at \"{moment}\" covers x {box.X0}..{box.X1}, y {box.Y0}..{box.Y1}; expected centre ({x:F0}, {y:F0}), width {widthPx}";
        Assert.True(Math.Abs(box.CentreX - x) <= 3 && Math.Abs(box.CentreY - y) <= 3 && Math.Abs(box.Width - widthPx) <= 4, found);
    }

    /// <summary>
    /// The robin's beak follows its song: wide open on the first half of each chirp, half open on the second,
    /// shut between the chirps and after the song; before the song the robin's own picture shows it shut.
    /// </summary>
    [ShowcaseTheory]
    [InlineData("morning", 5)]
    [InlineData("first chirp", 33)]
    [InlineData("first chirp ends", 17)]
    [InlineData("between chirps", 5)]
    [InlineData("song over", 5)]
    public void TheRobinsBeakFollowsItsSong(string moment, int heightPx)
    {
        ColourBox beak = ColourBox.Find(run.Pictures[moment], SpriteColours["beak"]);
        (double x, double y) = ScreenOf(-3.2, -1.4);
        string found = $"the beak at \"{moment}\" covers x {beak.X0}..{beak.X1}, y {beak.Y0}..{beak.Y1}; expected centre ({x:F0}, {y:F0}), height {heightPx}";
        Assert.True(beak.Count > 0 && Math.Abs(beak.CentreX - x) <= 3 && Math.Abs(beak.CentreY - y) <= 3 && Math.Abs(beak.Height - heightPx) <= 2, found);
    }

    [ShowcaseFact]
    public void ThePondShowsItsWaterOnlyInsideItsRoundMask()
    {
        // The water picture is twice the mask's size: unmasked it would be a square of 128 pixels.
        ColourBox water = ColourBox.Find(run.Pictures["morning"], SpriteColours["water"]);
        (double x, double y) = ScreenOf(3.5, -3.4);
        string found = $"the water covers x {water.X0}..{water.X1}, y {water.Y0}..{water.Y1} with {water.Count} pixels";
        Assert.True(Math.Abs(water.CentreX - x) <= 3 && Math.Abs(water.CentreY - y) <= 3 && Math.Abs(water.Width - 61) <= 3, found);
        Assert.True(water.Count < 0.82 * water.Width * water.Height, "the water is not round: " + found);
    }

    [ShowcaseFact]
    public void ThePickedUpBallIsLiftedInFrontOfTheBasket()
    {
        // At rest the ball lies lowest; picked up it is drawn in front of everything, so over the basket it shows whole.
        ColourBox waiting = ColourBox.Find(run.Pictures["ball waiting"], SpriteColours["ball"]);
        ColourBox over = ColourBox.Find(run.Pictures["ball over basket"], SpriteColours["ball"]);
        ColourBox basket = ColourBox.Find(run.Pictures["ball over basket"], SpriteColours["basket"]);
        bool overlap = over.X0 <= basket.X1 && basket.X0 <= over.X1 && over.Y0 <= basket.Y1 && basket.Y0 <= over.Y1;
        Assert.True(overlap, $"the ball {over} is not over the basket {basket}");
        Assert.True(over.Count >= waiting.Count * 0.97, $"the ball over the basket shows {over.Count} of its {waiting.Count} pixels");
    }

    [ShowcaseFact]
    public void TheBallSinksIntoTheBasket()
    {
        // Once in the basket the ball is drawn behind it: its middle is the basket's, its top still shows.
        Texture2D picture = run.Pictures["ball in basket"];
        (double x, double y) = ScreenOf(5, -3.2);
        Color32 middle = picture.GetPixel((int)x, (int)y);
        ColourBox ball = ColourBox.Find(picture, SpriteColours["ball"]);
        Assert.True(ColourBox.Near(middle, SpriteColours["basket"]), $"the ball's middle shows {middle}");
        Assert.True(ball.Count > 0 && Math.Abs(ball.CentreX - x) <= 3 && Math.Abs(ball.Y0 - (y - 27)) <= 3, $"the ball's top is not above the basket: {ball}");
    }

    /// <summary>The butterfly is linked to the first cloud: it moves by half the cloud's drift.</summary>
    [ShowcaseTheory]
    [InlineData("morning", 6.0)]
    [InlineData("cloud drifted", 4.5)]
    public void TheButterflyFollowsTheCloud(string moment, double worldX)
    {
        ColourBox wings = ColourBox.Find(run.Pictures[moment], SpriteColours["wings"]);
        (double x, double y) = ScreenOf(worldX, 0.5);
        Assert.True(wings.Count > 0 && Math.Abs(wings.CentreX - x) <= 3 && Math.Abs(wings.CentreY - y) <= 3, $"the butterfly at \"{moment}\" is at {wings}");
    }

    /// <summary>The title is linked to the greeting variable, which the sun's waking changes.</summary>
    [ShowcaseTheory]
    [InlineData("morning", "Tap the sun!")]
    [InlineData("sun grown", "Good morning, sun!")]
    public void TheTitleShowsTheLinkedGreeting(string moment, string text)
    {
        // The headless compositor draws no glyphs, so the text is checked as handed to the backend.
        var inTitlePlace = run.Texts[moment].Where(t => t.At.Y is > 3.9f and < 4.5f && Math.Abs(t.At.X) < 3f).ToList();
        Assert.Equal([text], inTitlePlace.Select(t => t.Text));
    }

    [ShowcaseFact]
    public void TheButterflyFlapsItsWings()
    {
        // Two frames of four a second: a quarter of a second apart the wings are open in one and shut in the other.
        ColourBox first = ColourBox.Find(run.Pictures["cloud drifted"], SpriteColours["wings"]);
        ColourBox second = ColourBox.Find(run.Pictures["wings a quarter second later"], SpriteColours["wings"]);
        (double x, double y) = ScreenOf(4.5, 0.5);
        foreach (ColourBox b in new[] { first, second })
        {
            Assert.True(b.Count > 0 && Math.Abs(b.CentreX - x) <= 3 && Math.Abs(b.CentreY - y) <= 3, $"the butterfly is not at its place: {b}");
        }

        Assert.Equal([17, 57], new[] { first.Width, second.Width }.Order());
    }

    [ShowcaseFact]
    public void TheStarSparklesOnceTraced()
    {
        Assert.Equal(0, run.Particles["star waiting"]);
        Assert.Equal(1, run.Particles["star traced"]);
    }

    /// <summary>
    /// The sparkles run with their template's settings from the object package: a burst of six, then 14 a
    /// second, small and golden (the defaults would be ten a second, white and a whole unit wide).
    /// </summary>
    [ShowcaseFact]
    public void TheStarsSparklesAreSmallGoldenGlintsAtTheirAuthoredRate()
    {
        ShowcasePlaythrough.ParticleShot sparkles = run.ParticleItems["star traced"];
        double seconds = (run.PictureMs["star traced"] - run.Heard.First(h => h.Name == "StarTraced").Ms) / 1000.0;
        int expected = 6 + (int)Math.Floor(14 * seconds);
        Assert.InRange(sparkles.Colors.Length, expected - 1, expected + 1);
        Assert.Equal("sparkle", sparkles.TextureName);
        for (int i = 0; i < sparkles.Colors.Length; i++)
        {
            Color c = sparkles.Colors[i];
            Assert.True(Math.Abs(c.r - 1f) < 0.01f && Math.Abs(c.g - 0.85f) < 0.01f && Math.Abs(c.b - 0.3f) < 0.01f, $"a sparkle is {c}");
            ReadOnlySpan<float> corners = sparkles.Corners.AsSpan(i * 8, 8);
            float width = System.Numerics.Vector2.Distance(new(corners[0], corners[1]), new(corners[2], corners[3]));
            Assert.True(width <= 0.35f + 1e-3f, $"a sparkle is {width} units wide");
        }
    }

    [ShowcaseFact]
    public void AtNightTheMaskCoversAllButTheWindowOnTheBoard()
    {
        // The headless picture has no video under it: the night's colour shows that the mask covers the corner.
        Texture2D night = run.Pictures["night"];
        Color32 corner = night.GetPixel(5, 5);
        (double x, double y) = ScreenOf(3.5, 0.5);
        Color32 lit = night.GetPixel((int)x, (int)y);
        Assert.True(ColourBox.Near(corner, new Color32(13, 13, 51, 255)), $"the corner is not the night's colour: {corner}");
        Assert.True(ColourBox.Near(lit, new Color32(245, 245, 220, 255)), $"the window does not show the board: {lit}");
        Assert.Equal(0, ColourBox.Find(night, SpriteColours["star"]).Count);
    }

    /// <summary>Each sound plays on its trigger: its tone is in the mix for its length and not before.</summary>
    [ShowcaseTheory]
    [InlineData("SunTapped", 0, 1320, 0.6)]
    [InlineData("SunTapped", 2, 1320, 0.6)]
    [InlineData("BalloonBlown", 0, 990, 1.0)]
    [InlineData("CloudClicked", 0, 660, 0.3)]
    [InlineData("CloudSwiped", 0, 330, 0.8)]
    [InlineData("BallInBasket", 0, 990, 1.0)]
    [InlineData("BellRung", 0, 1320, 0.6)]
    [InlineData("WindmillTurned", 0, 330, 0.8)]
    [InlineData("StarTraced", 0, 1320, 0.6)]
    [InlineData("StarSaid", 0, 1320, 0.6)]
    [InlineData("Hello", 0, 1760, 0.25)]
    [InlineData("BasketReached", 0, 660, 0.3)]
    public void EachAuthoredSoundIsInTheMixInItsSpan(string trigger, int occurrence, double hz, double seconds)
    {
        var heard = run.Heard.Where(h => h.Name == trigger).ToList();
        Assert.True(heard.Count > occurrence, $"{trigger} was heard {heard.Count} times");
        long at = heard[occurrence].MixFrame;
        int rate = run.SampleRate;
        double during = Tone.Level(run.Mix, at + (rate / 20), (long)(seconds * rate) - (rate / 10), rate, hz);
        double before = Tone.Level(run.Mix, at - (rate / 10), rate / 10, rate, hz);
        Assert.True(during > 0.05, $"{hz} Hz after {trigger}: {during.ToString("F4", CultureInfo.InvariantCulture)}");
        Assert.True(before < during / 4, $"{hz} Hz already before {trigger}: {before.ToString("F4", CultureInfo.InvariantCulture)}");
    }

    [ShowcaseFact]
    public void TheRobinsSongRestsBetweenItsChirps()
    {
        int rate = run.SampleRate;
        long sung = run.Heard.First(h => h.Name == "Hello").MixFrame;
        double chirp = Tone.Level(run.Mix, sung + (rate / 20), rate / 7, rate, 1760);
        double rest = Tone.Level(run.Mix, sung + (rate * 29 / 100), rate / 8, rate, 1760);
        double second = Tone.Level(run.Mix, sung + (rate / 2), rate / 7, rate, 1760);
        Assert.True(chirp > 0.05 && second > 0.05, $"a chirp is missing: {chirp}, {second}");
        Assert.True(rest < chirp / 4, $"the rest between the chirps sounds: {rest} against {chirp}");
    }

    [ShowcaseFact]
    public void TheMusicChannelIsSilentOnceMuted()
    {
        int rate = run.SampleRate;
        long start = run.Heard.First(h => h.Name == "SunStart").MixFrame;
        long muted = run.Heard.First(h => h.Name == "SunAwake").MixFrame;
        double playing = Tone.Level(run.Mix, start + (rate / 2), rate, rate, 523);
        double afterwards = Tone.Level(run.Mix, muted + (rate / 2), 2 * rate, rate, 523);
        Assert.True(playing > 0.05, $"the tune is not heard before the mute: {playing}");
        Assert.True(afterwards < 0.005, $"the muted tune is heard: {afterwards}");
    }

    [ShowcaseFact]
    public void TheSoundtrackIsSilentWhileTheMicrophoneListens()
    {
        // The soundtrack's hum (196 Hz under the narration) is muted from the call for the blow until the
        // episode goes on, so that the speaker does not blow the balloon itself.
        int rate = run.SampleRate;
        long call = run.Heard.First(h => h.Name == "BlowTime").MixFrame;
        long goOn = run.Heard.First(h => h.Name == "GoOn").MixFrame;
        double before = Tone.Level(run.Mix, call - rate, rate, rate, 196);
        double during = Tone.Level(run.Mix, call + (rate / 10), goOn - call - (rate / 5), rate, 196);
        double after = Tone.Level(run.Mix, goOn + (rate / 10), rate, rate, 196);
        Assert.True(before > 0.005 && after > 0.005, $"the hum is missing around the blow: {before}, {after}");
        Assert.True(during < before / 20, $"the muted soundtrack is heard: {during} against {before}");
    }

    private static readonly Dictionary<string, Color32> SpriteColours = new()
    {
        ["sun"] = new(255, 200, 0, 255),
        ["cloud"] = new(235, 240, 255, 255),
        ["ball"] = new(220, 30, 60, 255),
        ["windmill"] = new(240, 120, 20, 255),
        ["wings"] = new(255, 120, 0, 255),
        ["beak"] = new(255, 170, 100, 255),
        ["star"] = new(255, 140, 190, 255),
        ["water"] = new(30, 144, 255, 255),
        ["basket"] = new(150, 90, 40, 255),
        ["ladybird"] = new(128, 0, 255, 255),
    };

    private static (double X, double Y) ScreenOf(double worldX, double worldY) =>
        ((worldX / 8.888889 + 1) * 0.5 * ShowcasePlaythrough.Width, (1 - (worldY / 5.0 + 1) * 0.5) * ShowcasePlaythrough.Height);

    private static string FirstDifference(IReadOnlyList<string> golden, IReadOnlyList<string> actual)
    {
        for (int i = 0; i < Math.Max(golden.Count, actual.Count); i++)
        {
            string g = i < golden.Count ? golden[i] : "(end)";
            string a = i < actual.Count ? actual[i] : "(end)";
            if (g != a)
            {
                return $"line {i + 1}: golden \"{g}\", this run \"{a}\"";
            }
        }

        return "(none)";
    }
}
