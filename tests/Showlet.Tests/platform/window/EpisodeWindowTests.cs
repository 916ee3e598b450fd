using Showlet.Platform.Video;
using Showlet.Platform.Window;
using Showlet.Tests.Desktop;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Player;

namespace Showlet.Tests.Platform.Window;

/// <summary>A fact that needs an X display, the ffmpeg tool and the FFmpeg shim; skipped with the reason otherwise.</summary>
public sealed class DisplayMediaFactAttribute : FactAttribute
{
    public DisplayMediaFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display (DISPLAY is not set)";
        }
        else if (MediaTools.MissingReason() is { } reason)
        {
            Skip = reason;
        }
    }
}

public sealed class EpisodeWindowTests : EpisodeFixture
{
    private const int Width = 640;
    private const int Height = 360;

    // 4:3 video in a 16:9 window: bars of 80 pixels left and right.
    private const int Left = 80;
    private const int PictureWidth = 480;

    private readonly string shots = Path.Combine(Path.GetTempPath(), "showlet-shots-" + Guid.NewGuid().ToString("N"));

    public EpisodeWindowTests() => Directory.CreateDirectory(shots);

    /// <summary>RGB bytes of a picture, cropped and scaled by the ffmpeg tool.</summary>
    private byte[] Rgb(string input, string filter)
    {
        string output = Path.Combine(shots, Guid.NewGuid().ToString("N") + ".rgb");
        MediaTools.Run($"-hide_banner -loglevel error -y -i \"{input}\" -vf \"{filter}\" -frames:v 1 -f rawvideo -pix_fmt rgb24 \"{output}\"");
        return File.ReadAllBytes(output);
    }

    private static double MeanDifference(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        long sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return sum / (double)a.Length;
    }

    /// <summary>The share of bytes that differ by more than a colour conversion would make them.</summary>
    private static double FarOff(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        return Enumerable.Range(0, a.Length).Count(i => Math.Abs(a[i] - b[i]) > 48) / (double)a.Length;
    }

    private static double Mean(byte[] a) => a.Average(x => (double)x);

    [DisplayMediaFact]
    public void The_run_command_plays_an_episode_given_by_its_path_letterboxed_in_the_window()
    {
        using var program = new DesktopProgram();
        string package = MakePackage();
        string shot = Path.Combine(shots, "run.png");
        (int exit, string stdout, string stderr) = program.Run($"--path \"{package}\" --frames 60 --width {Width} --height {Height} --screenshot \"{shot}\"");

        Assert.True(exit == 0, stdout + stderr);
        Assert.Contains("LAUNCH TIME", File.ReadAllText(program.LogFile));
        Assert.True(Mean(Rgb(shot, $"crop={Left - 4}:{Height}:0:0")) < 3, "the bar left of the picture is not black");
        Assert.True(Mean(Rgb(shot, $"crop={PictureWidth}:{Height}:{Left}:0")) > 40, "no picture in the window");
    }

    [DisplayMediaFact]
    public void A_screenshot_after_a_seek_shows_the_frame_sought_in_the_letterboxed_picture()
    {
        using var window = new RaylibBackend(Width, Height, "showlet episode test", hidden: true);

        // Frames follow a fixed step here as in a fixed-step run: the frames after the seek wait for the
        // decoder's picture, so how many frames the seek takes does not depend on the machine's load.
        Runtime.clock.waitsForMedia = true;
        Start(MakePackage(resumeMs: 1000));
        bool started = false;
        for (int i = 0; i < 600 && !started; i++)
        {
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
            started = Manager.isShowletReady;
        }

        Assert.True(started);
        Player.setPlayback(false, true);
        Player.gotoTime(Player.timeAtFrame(75), false);
        for (int i = 0; i < 6; i++)
        {
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
        }

        Assert.Equal(75, Movie.videoPlayer.frame);
        string shot = Path.Combine(shots, "seek.png");
        window.SaveScreenshot(shot);

        byte[] picture = Rgb(shot, $"crop={PictureWidth}:{Height}:{Left}:0");
        string video = Path.Combine(BaseDirOfPackage(), "exportedvideo.m4v");
        double sought = MeanDifference(picture, Rgb(video, $"select=eq(n\\,75),scale={PictureWidth}:{Height}"));
        double other = MeanDifference(picture, Rgb(video, $"select=eq(n\\,90),scale={PictureWidth}:{Height}"));

        Assert.True(sought < 10 && sought < other, $"difference to frame 75: {sought:F2}, to frame 90: {other:F2}");
    }

    [DisplayMediaFact]
    public void A_video_drawn_at_its_own_size_shows_each_decoded_pixel_in_its_place()
    {
        // The episode's video is 320x240: a window of that size shows it pixel for pixel.
        using var window = new RaylibBackend(320, 240, "showlet episode test", hidden: true);
        Start(MakePackage(resumeMs: 1000));
        for (int i = 0; i < 600 && !Manager.isShowletReady; i++)
        {
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
        }

        Player.setPlayback(false, true);
        Player.gotoTime(Player.timeAtFrame(45), false);
        for (int i = 0; i < 6; i++)
        {
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
        }

        Assert.Equal(45, Movie.videoPlayer.frame);
        string shot = Path.Combine(shots, "exact.png");
        window.SaveScreenshot(shot);

        string video = Path.Combine(BaseDirOfPackage(), "exportedvideo.m4v");
        byte[] picture = Rgb(shot, "crop=318:238:1:1");
        double inPlace = FarOff(picture, Rgb(video, "select=eq(n\\,45),format=rgb24,crop=318:238:1:1"));
        double shifted = FarOff(picture, Rgb(video, "select=eq(n\\,45),format=rgb24,crop=318:238:2:1"));

        // (Cropped as RGB: a crop of 4:2:0 pictures keeps to even columns.) The colours differ a little everywhere (the conversion to RGB is not ffmpeg's); a picture out of
        // place differs a lot along every edge.
        Assert.True(inPlace < 0.02 && inPlace * 2 < shifted, $"far off the frame: {inPlace:P2}, off the frame a pixel to the side: {shifted:P2}");
    }

    [DisplayMediaFact]
    public void A_playing_episode_is_presented_once_per_new_video_frame_and_not_at_all_while_paused()
    {
        using var window = new RaylibBackend(Width, Height, "showlet episode test", hidden: true);
        Start(MakePackage());
        for (int i = 0; i < 600 && !Manager.isShowletReady; i++)
        {
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
        }

        Assert.True(Manager.isShowletReady);
        for (int i = 0; i < 10; i++)
        {
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
        }

        // 60 frames of a 30 frames a second video: a picture for each new video frame and none between.
        int presents = window.PresentCount;
        var shown = new List<long>();
        for (int i = 0; i < 60; i++)
        {
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
            shown.Add(Movie.videoPlayer.frame);
        }

        int newFrames = shown.Zip(shown.Skip(1), (a, b) => a != b).Count(changed => changed) + 1;
        Assert.InRange(newFrames, 25, 35);
        Assert.Equal(newFrames, window.PresentCount - presents);

        Player.setPlayback(false, true);
        for (int i = 0; i < 5; i++)
        {
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
        }

        presents = window.PresentCount;
        for (int i = 0; i < 30; i++)
        {
            Runtime.Step(1.0 / 60);
            window.Render(Runtime);
        }

        Assert.Equal(0, window.PresentCount - presents);
    }

    private static string BaseDirOfPackage() =>
        Path.GetDirectoryName(((Showlet.Content.Sources.FileBasedSource)Showlet.Content.BaseShowletSource.activeSource!).VideoFilePath!)!;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(shots, true);
    }
}
