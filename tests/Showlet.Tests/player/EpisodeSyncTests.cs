using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Player;

/// <summary>
/// Picture against sound on a sound device with a known latency: the picture follows the soundtrack
/// being heard (the mixed position less what the device holds), so a device that is slow to start or
/// deep in buffers delays the picture with the sound instead of leaving the sound behind.
/// </summary>
public sealed class EpisodeSyncTests : EpisodeFixture
{
    private const double Step = 1.0 / 60;
    private const double FrameMs = 1000.0 / Fps;

    private readonly List<(string phase, int sinceChange, double offsetMs)> samples = new();
    private readonly List<string> trail = new();
    private LatencyDevice device = null!;
    private string phase = "start";
    private int sinceChange;

    private void UseDevice(double stallSeconds, double delaySeconds, bool staleWhileStalled = false)
    {
        PlatformServices.Use(PlatformServices.Current with
        {
            AudioOutput = () => device = new LatencyDevice(stallSeconds, delaySeconds, staleWhileStalled)
            {
                Soundtrack = () => Movie.audioSource.GetTimeMS() * 0.001,
            },
        });
    }

    /// <summary>One frame; while the picture moves and the soundtrack is heard, their offset is sampled.</summary>
    private void Frame()
    {
        Runtime.Step(Step);
        sinceChange++;
        if (!Movie.videoPlayer.isPlaying || Movie.isCurrentlySeeking || device.HeardSoundtrack() is not double heard)
        {
            return;
        }

        double offset = (heard * 1000.0) - (Movie.videoPlayer.time * 1000.0);
        samples.Add((phase, sinceChange, offset));
        trail.Add($"{phase}+{sinceChange}: clock {Movie.videoPlayer.time:F3} heard {heard:F3} -> {offset:F1}");
    }

    private void Phase(string name, int frames, Action? change = null)
    {
        phase = name;
        sinceChange = 0;
        change?.Invoke();
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    [MediaTheory]
    [InlineData(0.0, 0.03)]
    [InlineData(0.8, 0.03)]
    [InlineData(0.3, 0.12)]
    public void The_picture_follows_the_soundtrack_heard_through_start_pause_resume_and_seek(double stallSeconds, double delaySeconds)
    {
        UseDevice(stallSeconds, delaySeconds);
        Start(MakePackage(resumeMs: 500));
        Assert.True(StepUntilStarted());

        // From here the picture follows the soundtrack heard on the device, as on screen; a fixed-step
        // clock never asks the device.
        Runtime.clock.waitsForMedia = false;
        Phase("start", 90);
        Phase("pause", 20, () => Player.setPlayback(false, true));
        Phase("resume", 60, () => Player.setPlayback(true, true));
        Phase("seek", 60, () => Player.gotoTime(2500, false));

        string all = string.Join("\n", trail);
        foreach (string name in new[] { "start", "resume", "seek" })
        {
            Assert.Contains(samples, s => s.phase == name && s.sinceChange > 20);
        }

        Assert.All(samples, s => Assert.True(Math.Abs(s.offsetMs) <= FrameMs, all));
        Assert.All(samples.Where(s => s.sinceChange > 10), s => Assert.True(Math.Abs(s.offsetMs) <= 20, all));
    }

    [MediaTheory]
    [InlineData(0.0, 0.03, false)]
    [InlineData(0.8, 0.12, false)]
    [InlineData(0.8, 0.03, true)]
    public void The_first_picture_waits_for_its_sound_to_be_heard_and_then_moves_from_its_first_frame(
        double stallSeconds, double delaySeconds, bool staleWhileStalled)
    {
        UseDevice(stallSeconds, delaySeconds, staleWhileStalled);
        Start(MakePackage());
        Assert.True(StepUntilStarted());

        // The first picture waits for the device, as on screen; a fixed-step clock never asks it.
        Runtime.clock.waitsForMedia = false;
        var held = new List<double>();
        while (!Movie.PictureCanStartWithSound())
        {
            held.Add(Movie.videoPlayer.time);
            Assert.True(held.Count < 300, "the sound was never heard");
            Runtime.Step(Step);
        }

        // A busy machine can open the soundtrack so late that the device is heard by then: nothing is held.
        double first = Movie.videoPlayer.time;
        double ready = Runtime.clock.unscaledTime - device.OpenedAt;
        Assert.All(held, t => Assert.Equal(held[0], t));
        Assert.InRange(first - (held.Count > 0 ? held[0] : first), 0, Step);
        Assert.True(ready >= stallSeconds + delaySeconds - Step, $"ready {ready:F3} s after the device opened");
        Assert.True(device.HeardSoundtrack() is double heard && Math.Abs(heard - first) <= Step, "the sound is heard with the first picture");
        var after = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            Runtime.Step(Step);
            after.Add($"picture {Movie.videoPlayer.time:F4} heard {device.HeardSoundtrack():F4} mixed {Movie.audioSource.GetTimeMS()} ms;");
        }

        Assert.True(Math.Abs(first + (6 * Step) - Movie.videoPlayer.time) < 0.005, $"first {first:F4} held {held.Count}: " + string.Join(" ", after));
    }
}
