/*
 * Plays a generated episode up to its frame event and judges the result by what comes out: pixels
 * of the drawn screen and frames taken in by a recording audio output. The constructor swaps
 * process-wide services and clears static state before the launch, and Dispose clears it again for
 * whatever runs next. A test launches the base scene, lets PlayUntil step frames to a playhead
 * time, then measures with PixelsOfTheSpriteColour. Hear notes the mixer position when the start
 * trigger fires, which AssertTheSoundIsHeardFromTheStart uses to separate silence from sound.
 */
using System.Globalization;
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Touch.Capture;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Exported;
using Showlet.Content.Version;
using Showlet.Core.Serialization;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Rendering;
using Showlet.Platform.Window;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Core;
using Showlet.Tests.Formats.Records;
using Showlet.Tests.Platform.Scene;
using Showlet.Tests.Player.Launch;

namespace Showlet.Tests.Content.Assets;

/// <summary>
/// An episode with an atlas picture and a sound in one frame event, launched by the real launcher into
/// the desktop's base scene: the picture is drawn at its place and the sound is in the mixer's output
/// while the frame event runs.
/// </summary>
public sealed class AuthoredAssetsEpisodeTests : RuntimeFixture
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly TempFolder folder = new();
    /// <summary>
    /// Playhead time and frames mixed so far at each ShowStart trigger. It is a list and not a
    /// single value so that a second firing is caught.
    /// </summary>
    private readonly List<(int timeMs, long mixedFrames)> starts = new();
    /// <summary>
    /// Stays null until something asks the platform for an audio output, because the factory set in
    /// the constructor creates it on demand. Readers must allow for null.
    /// </summary>
    private RecordingAudioOutput? output;

    public AuthoredAssetsEpisodeTests()
    {
        LaunchedSession.Prepare();

        // Frame events and loads of earlier classes must not hold this episode's playback or loading gate.
        FrameEventManager.Drop();
        WebLoader.OnRelaunch();
        PlatformServices.Use(PlatformServices.Current with { AudioOutput = () => output = new RecordingAudioOutput() });
        // Comes after the factory is swapped, so that an audio manager made from here on asks for
        // the recording output.
        AudioManager.ResetInstance();
        PackedSaveState.UseForEpisodeSources();
        // The launcher finds the episode through the host's extras. Episode and user data both lie
        // in the temporary folder, so disposing of that folder covers both.
        TestHost.Use(new ScriptedHost
        {
            Extras = new LaunchBundle(new Dictionary<string, string>
            {
                ["path"] = AuthoredAssetsEpisode.Write(folder),
                ["user_data"] = folder.Combine("user"),
            }),
        });
        TriggerEngine.Instance.externalReceiver.Add(Hear);
    }

    public override void Dispose()
    {
        // The trigger engine is a shared instance and would otherwise go on calling this finished
        // test object.
        TriggerEngine.Instance.externalReceiver.Remove(Hear);
        StandaloneLauncher.ShutDown();
        AudioManager.ResetInstance();
        LaunchedSession.Forget();
        FrameEventManager.Drop();
        WebLoader.OnRelaunch();
        // The folder goes only after the launcher has shut down, because the episode it played
        // lives in there.
        folder.Dispose();
        base.Dispose();
    }

    [SampleEpisodeFact]
    public void ThePictureIsDrawnAtItsPlaceAndTheSoundIsMixedWhileTheFrameEventRuns()
    {
        var headless = new HeadlessBackend(Width, Height, drawScreen: true);
        LaunchIntoTheBaseScene();

        // Half a second past the start leaves enough mixed sound for the level check, which skips
        // the first tenth. Where() is evaluated after PlayUntil returns, so it describes the state
        // in which the wait ended.
        Assert.True(PlayUntil(headless, ms => ms >= AuthoredAssetsEpisode.EventStartMs + 500), "the episode did not reach the frame event: " + Where());

        (int x0, int y0, int x1, int y1, int count) = PixelsOfTheSpriteColour(headless.screen!);
        int size = AuthoredAssetsEpisode.SpriteSize;
        // The area may differ by two sprite sides: a side of 40 would allow 1600 pixels, give or
        // take 80. The middle of the bounds is then held to within 2 pixels of the screen's
        // centre, so x must be 318 to 322.
        Assert.True(Math.Abs(count - (size * size)) <= size * 2, $"{count} pixels of the sprite's colour, expected about {size * size}");
        Assert.InRange((x0 + x1) / 2, (Width / 2) - 2, (Width / 2) + 2);
        Assert.InRange((y0 + y1) / 2, (Height / 2) - 2, (Height / 2) + 2);
        AssertTheSoundIsHeardFromTheStart();

        // The base scene's screenshot manager copies the same view.
        var copy = new Texture2D(1, 1, "copy");
        // The copy starts as a single pixel and goes in by ref, so the call can hand back another
        // texture of the view's size.
        ScreenshotManager.Instance!.CloneGameView(ref copy);
        Assert.True(Math.Abs(PixelsOfTheSpriteColour(copy).count - (size * size)) <= size * 2, "the copied view lacks the picture");
    }

    [SampleEpisodeFact]
    public void BeforeItsFrameEventThePictureAndTheSoundAreLoadedAheadButNeitherShownNorHeard()
    {
        var headless = new HeadlessBackend(Width, Height, drawScreen: true);
        LaunchIntoTheBaseScene();

        // Stopping 300 ms short leaves room for the playhead to overshoot by a frame without
        // entering the event.
        Assert.True(PlayUntil(headless, ms => ms >= AuthoredAssetsEpisode.EventStartMs - 300), "the episode did not start");

        Assert.Empty(starts);
        Assert.Equal(0, PixelsOfTheSpriteColour(headless.screen!).count);
        // An output that was never created counts as silence.
        Assert.Equal(0f, output?.Peak(0, output.FramesMixed) ?? 0f);
        Assert.True(UnpackedFrameAssets.globalLoadedSprites.TryGetValue("pictures", out var sprites) && sprites.ContainsKey("star"),
            "the look-ahead did not load the picture");
        Assert.True(UnpackedFrameAssets.globalLoadedAudioClips.ContainsKey("chime"), "the look-ahead did not load the sound");
    }

    [SampleEpisodeWindowFact]
    public void TheWindowShowsThePictureAtItsPlace()
    {
        string shot = folder.Combine("window.png");
        using (var window = new RaylibBackend(Width, Height, "showlet authored assets test"))
        {
            LaunchIntoTheBaseScene();
            Assert.True(PlayUntil(window, ms => ms >= AuthoredAssetsEpisode.EventStartMs + 500), "the episode did not reach the frame event");
            // The screenshot is taken while the window is still open; the file is read back once
            // the window is disposed.
            window.SaveScreenshot(shot);
        }

        Showlet.Content.Loading.DecodedImage picture = new Showlet.Content.Loading.StbImageDecoder().Decode(File.ReadAllBytes(shot), out _)!;
        var screen = new Texture2D(picture.width, picture.height);
        Buffer.BlockCopy(picture.pixels, 0, screen.pixels, 0, screen.pixels.Length);
        (int x0, int y0, int x1, int y1, int count) = PixelsOfTheSpriteColour(screen, tolerance: 3);
        int size = AuthoredAssetsEpisode.SpriteSize;
        Assert.True(Math.Abs(count - (size * size)) <= size * 2, $"{count} pixels of the sprite's colour, expected about {size * size}");
        Assert.InRange((x0 + x1) / 2, (Width / 2) - 2, (Width / 2) + 2);
        Assert.InRange((y0 + y1) / 2, (Height / 2) - 2, (Height / 2) + 2);
    }

    private static string Where() =>
        $"at {ShowletPlayer.Instance?.currentTime} ms, not ready {ShowletPlayer.IsShowletNotReady()}, "
        + $"waiting {FrameEventManager.Instance.IsWaitingOnLoadFrameEvents}, vetoes {ShowletPlayer.Instance?.canTogglePlayBackDelegates.Count}, "
        + $"playing {ShowletPlayer.Instance?.moviePlayer?.play}, gate {WebLoader.bigAssetLoading}";

    private void LaunchIntoTheBaseScene()
    {
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
    }

    // The video is decoded on a worker: frames run (each drawn) until the playhead reaches the time,
    // giving the worker a moment each frame, for at most half a minute.
    private bool PlayUntil(IFrameBackend backend, Func<int, bool> reached)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            FrameLoop.Run(backend, Runtime, 1);
            // The player is missing until the launch has made one, which counts as not there yet.
            // The check follows a whole frame, so the playhead may already be past the time asked
            // for.
            if (ShowletPlayer.Instance is { } player && reached(player.currentTime))
            {
                return true;
            }

            Thread.Sleep(1);
        }

        return false;
    }

    private void AssertTheSoundIsHeardFromTheStart()
    {
        Assert.NotNull(output);
        (int timeMs, long at) = Assert.Single(starts);
        // The trigger is raised from a frame, so it may come up to 100 ms after the event's start
        // but not before it.
        Assert.InRange(timeMs, AuthoredAssetsEpisode.EventStartMs, AuthoredAssetsEpisode.EventStartMs + 100);
        Assert.Equal(0f, output!.Peak(0, at));
        // A tenth of a second in frames, for example 4800 at a rate of 48000.
        long tenth = output.SampleRate / 10;
        // Brings a 16-bit sample level to the mixer's float range: 16384 would become 0.5, and a
        // peak of half that, 0.25, would pass.
        float level = AuthoredAssetsEpisode.SoundLevel / 32768f;
        Assert.True(output.Peak(at + tenth, output.FramesMixed) >= level * 0.5f,
            $"the mix after the start peaks at {output.Peak(at, output.FramesMixed).ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Gives the inclusive bounds and the number of matching pixels, leaving alpha out of the
    /// comparison. Without a match the count is 0 and the bounds keep their starting values, so
    /// check the count before using them.
    /// </summary>
    private static (int x0, int y0, int x1, int y1, int count) PixelsOfTheSpriteColour(Texture2D screen, int tolerance = 0)
    {
        Color32 c = AuthoredAssetsEpisode.SpriteColour;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, count = 0;
        for (int y = 0; y < screen.height; y++)
        {
            for (int x = 0; x < screen.width; x++)
            {
                Color32 p = screen.GetPixel(x, y);
                if (Math.Abs(p.r - c.r) <= tolerance && Math.Abs(p.g - c.g) <= tolerance && Math.Abs(p.b - c.b) <= tolerance)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                    count++;
                }
            }
        }

        return (x0, y0, x1, y1, count);
    }

    /// <summary>
    /// Gets the triggers sent to external receivers and keeps those named ShowStart. A missing
    /// player is noted as -1, which the time range in the sound check rejects.
    /// </summary>
    private void Hear(int id)
    {
        if (TriggerEngine.Instance.getTriggerName(id) == "ShowStart")
        {
            starts.Add((ShowletPlayer.Instance?.currentTime ?? -1, output?.FramesMixed ?? 0));
        }
    }
}
