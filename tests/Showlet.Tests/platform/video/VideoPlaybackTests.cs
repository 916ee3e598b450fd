/*
 * Drives video playback by hand: Advance takes the seconds since the last call and moves the
 * clock, lands pending seeks and raises the notices. Most tests wrap a clip in a Recorder, call
 * Prepare, then Advance, and compare the logged notices with the expected order. With
 * waitForFrames on, an Advance has its picture when it returns, which makes the results
 * repeatable; one test turns it off to watch the clock run ahead of the decoder. The last test
 * works on the decode worker and its queue directly.
 */
using Showlet.Platform.Scene;
using Showlet.Platform.Video;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Video;

public class VideoPlaybackTests : RuntimeFixture
{
    /// <summary>
    /// One frame of the 30 fps clips, so an Advance by this much while playing moves on by exactly
    /// one picture.
    /// </summary>
    private const double Step = 1.0 / 30;

    /// <summary>A headless playback that records every notice it raises.</summary>
    private sealed class Recorder : IDisposable
    {
        /// <summary>
        /// The handlers are attached before any test calls Prepare, so the first notices are logged
        /// too.
        /// </summary>
        public Recorder(string clip, bool wait = true)
        {
            Playback = new VideoPlayback { url = clip, waitForFrames = wait };
            Playback.prepareCompleted += () => Log.Add("prepared");
            Playback.seekCompleted += () => Log.Add("seeked");
            // Log keeps the frame's place among the other notices, Frames only the indices, for
            // tests that check the sequence of pictures.
            Playback.frameReady += i => { Log.Add($"frame {i}"); Frames.Add(i); };
            Playback.loopPointReached += () => Log.Add("end");
            Playback.errorReceived += e => Log.Add("error " + e);
        }

        public VideoPlayback Playback { get; }

        public List<string> Log { get; } = new();

        public List<long> Frames { get; } = new();

        public int Count(string entry) => Log.Count(e => e == entry);

        public void Dispose() => Playback.Dispose();
    }

    [MediaFact]
    public void PrepareReportsSizeRateAndLengthAndShowsTheFirstFrame()
    {
        using var r = new Recorder(MediaTools.H264());
        r.Playback.Prepare();
        // A step of zero is enough to finish the preparation and show frame 0, without Play and
        // without moving the clock.
        r.Playback.Advance(0);
        Assert.True(r.Playback.isPrepared);
        Assert.Equal(new[] { "prepared", "frame 0" }, r.Log);
        Assert.Equal((320, 240), (r.Playback.width, r.Playback.height));
        Assert.Equal(30f, r.Playback.frameRate);
        Assert.Equal(60UL, r.Playback.frameCount);
        Assert.InRange(r.Playback.length, 1.98, 2.05);
    }

    [MediaTheory]
    [InlineData("h264")]
    [InlineData("vp9")]
    public void PlayingToTheEndShowsEveryFrameAndEndsOnceAtTheLastFrame(string kind)
    {
        using var r = new Recorder(kind == "vp9" ? MediaTools.Vp9() : MediaTools.H264());
        r.Playback.Prepare();
        r.Playback.Play();
        int endStep = -1;
        // Thirty steps more than the clip has frames, so a second end notice or a picture after
        // the end would show up in the lists.
        for (int i = 0; i < 90; i++)
        {
            // The first call adds no time, so after step i the clock stands at i / 30 s and shows
            // frame i.
            r.Playback.Advance(i == 0 ? 0 : Step);
            if (endStep < 0 && r.Count("end") == 1)
            {
                endStep = i;
            }
        }

        Assert.Equal(Enumerable.Range(0, 60).Select(i => (long)i), r.Frames);
        Assert.Equal(1, r.Count("end"));
        Assert.Equal("end", r.Log[^1]);
        // The clock reaches the end of frame 59 (2.0 s) on step 60.
        Assert.Equal(60, endStep);
        Assert.False(r.Playback.isPlaying);
    }

    /// <summary>
    /// 0.9999 s is 29.997 frames and so still lies in frame 29; 7 s is past the end and gives the
    /// last frame.
    /// </summary>
    [MediaTheory]
    [InlineData(0.5, 15)]
    [InlineData(1.0 - 0.0001, 29)]
    [InlineData(1.0, 30)]
    [InlineData(1.999, 59)]
    [InlineData(7.0, 59)]
    public void SettingTheTimeSeeksToTheFrameHoldingIt(double seconds, long expected)
    {
        using var r = new Recorder(MediaTools.H264());
        r.Playback.Prepare();
        r.Playback.Advance(0);
        r.Log.Clear();
        // Setting the time only asks for the seek; the picture and the notices come with the next
        // Advance.
        r.Playback.time = seconds;
        Assert.True(r.Playback.isSeeking);
        r.Playback.Advance(Step);
        Assert.False(r.Playback.isSeeking);
        Assert.Equal(new[] { $"frame {expected}", "seeked" }, r.Log);
        Assert.Equal(expected, r.Playback.frame);
        // The clock keeps the time asked for, not the start of the frame shown: 1.999 stays
        // although frame 59 starts at 1.967. Only a time past the end is cut, to the length.
        Assert.Equal(Math.Min(seconds, r.Playback.length), r.Playback.time, 9);
    }

    [MediaFact]
    public void PicturesAfterASeekMatchThePicturesOfSequentialPlay()
    {
        using var seq = new Recorder(MediaTools.H264());
        var hashes = new Dictionary<long, ulong>();
        // Hashed inside the notice, while currentFrame is the picture just announced.
        seq.Playback.frameReady += i => hashes[i] = seq.Playback.currentFrame!.ComputeHash();
        seq.Playback.Prepare();
        seq.Playback.Play();
        for (int i = 0; i < 70; i++)
        {
            seq.Playback.Advance(i == 0 ? 0 : Step);
        }

        using var jump = new Recorder(MediaTools.H264());
        jump.Playback.Prepare();
        jump.Playback.Advance(0);
        foreach (long target in new long[] { 41, 9, 10, 30, 59, 0 })
        {
            jump.Playback.SeekFrame(target);
            jump.Playback.Advance(0);
            Assert.Equal(target, jump.Playback.frame);
            Assert.Equal(hashes[target], jump.Playback.currentFrame!.ComputeHash());
        }
    }

    [MediaFact]
    public void PauseHoldsTheClockAndTheFrame()
    {
        using var r = new Recorder(MediaTools.H264());
        r.Playback.Prepare();
        r.Playback.Play();
        // Ten calls, the first without time, put the clock at 9 / 30 s, hence frame 9 below.
        for (int i = 0; i < 10; i++)
        {
            r.Playback.Advance(i == 0 ? 0 : Step);
        }

        r.Playback.Pause();
        double t = r.Playback.time;
        long f = r.Playback.frame;
        for (int i = 0; i < 10; i++)
        {
            r.Playback.Advance(Step);
        }

        Assert.Equal(t, r.Playback.time);
        Assert.Equal(f, r.Playback.frame);
        Assert.Equal(9, f);
    }

    [MediaFact]
    public void ASeekAskedBeforePreparationLandsWithThePreparation()
    {
        using var r = new Recorder(MediaTools.H264());
        // The request is kept until the video is prepared. 1.2 s is frame 36, and frame 0 is not
        // shown on the way.
        r.Playback.time = 1.2;
        r.Playback.Prepare();
        r.Playback.Advance(0);
        Assert.Equal(new[] { "prepared", "frame 36", "seeked" }, r.Log);
        Assert.Equal(1.2, r.Playback.time, 9);
    }

    [MediaFact(needsFfmpeg: false)]
    public void AMissingFileRaisesOneError()
    {
        using var r = new Recorder("/nonexistent/video.mp4");
        r.Playback.Prepare();
        r.Playback.Advance(0);
        // A second step checks that the failure is not reported again.
        r.Playback.Advance(Step);
        Assert.Single(r.Log);
        Assert.StartsWith("error Cannot open video", r.Log[0]);
        Assert.False(r.Playback.isPrepared);
    }

    [MediaFact]
    public void ThePlayerComponentFollowsTheScaledFrameClock()
    {
        var player = new SceneObject("Movie").AddComponent<VideoPlayer>();
        player.url = MediaTools.H264();
        player.playback.waitForFrames = true;
        var frames = new List<long>();
        player.frameReady += frames.Add;
        player.Play();
        Frames(10, Step);
        // A time scale of zero stops the clock but not the player: it still counts as playing, yet
        // the next ten frames of the loop add no picture after frame 9.
        Runtime.clock.timeScale = 0;
        Frames(10, Step);
        Assert.True(player.isPlaying);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => (long)i), frames);
    }
    [MediaFact]
    public void TheClockNeverWaitsForTheDecoder()
    {
        using var r = new Recorder(MediaTools.H264(), wait: false);
        r.Playback.Prepare();
        r.Playback.Play();
        // Preparing lands on the first frame like a seek, and a seek holds the clock at its target.
        for (int i = 0; i < 6000 && r.Playback.frame < 0; i++)
        {
            Thread.Sleep(5);
            r.Playback.Advance(0);
        }

        // The clock is at 1.0 s at once, whatever the decoder has finished, so the picture may be
        // any from 0 up to the due frame 30.
        r.Playback.Advance(1.0);
        Assert.Equal(1.0, r.Playback.time, 9);
        Assert.InRange(r.Playback.frame, 0, 30);
        // Frames decoded for earlier times are skipped, not shown late, once the decoder catches up.
        for (int i = 0; i < 6000 && r.Playback.frame < 30; i++)
        {
            Thread.Sleep(5);
            r.Playback.Advance(0);
        }

        Assert.Equal(30, r.Playback.frame);
        Assert.Equal(1.0, r.Playback.time, 9);
    }

    [MediaFact]
    public void ABigStepWithWaitingShowsTheFrameOfTheClock()
    {
        using var r = new Recorder(MediaTools.H264());
        r.Playback.Prepare();
        r.Playback.Play();
        r.Playback.Advance(0);
        // 1.5 s is frame 45; frames 1 to 44 are passed over without a notice.
        r.Playback.Advance(1.5);
        Assert.Equal(new long[] { 0, 45 }, r.Frames);
    }

    [MediaFact]
    public void ASeekAskedWhileAnotherIsInFlightLandsOnceOnTheLastTarget()
    {
        using var r = new Recorder(MediaTools.H264());
        r.Playback.Prepare();
        r.Playback.Advance(0);
        r.Log.Clear();
        r.Playback.SeekFrame(50);
        // Replaces the target still pending, so frame 50 is never announced. The second Advance
        // shows that the landing is not reported twice.
        r.Playback.SeekFrame(12);
        r.Playback.Advance(0);
        r.Playback.Advance(0);
        Assert.Equal(new[] { "frame 12", "seeked" }, r.Log);
    }

    [MediaFact]
    public void PlaybackGoesOnFromASeekTarget()
    {
        using var r = new Recorder(MediaTools.H264());
        r.Playback.Prepare();
        r.Playback.Play();
        r.Playback.Advance(0);
        r.Playback.time = 1.0;
        // This step lands the seek and its time is not added to the clock, so the five steps after
        // it lead from frame 30 to 35.
        r.Playback.Advance(Step);
        for (int i = 0; i < 5; i++)
        {
            r.Playback.Advance(Step);
        }

        Assert.Equal(35, r.Playback.frame);
        Assert.Equal(1.0 + (5 * Step), r.Playback.time, 6);
    }

    [MediaFact]
    public void TheDecoderQueueHoldsAtMostThreeFrames()
    {
        using var worker = new VideoDecodeWorker(MediaTools.H264(), null, 0, false);
        // Nothing is taken from the queue, so frame 59 cannot get in; the wait and the sleep give
        // the worker time to go past its limit if it could.
        worker.WaitFor(59, TimeSpan.FromSeconds(5));
        Thread.Sleep(100);
        Assert.Equal(VideoDecodeWorker.QueueCapacity, worker.QueuedCount);
        Assert.Equal(3, VideoDecodeWorker.QueueCapacity);
        // Takes frame 1 and drops frame 0 before it. The worker refills the two places with frames
        // 3 and 4, which leaves 2 at the front.
        Assert.NotNull(worker.TakeUpTo(1));
        worker.WaitFor(4, TimeSpan.FromSeconds(5));
        Thread.Sleep(50);
        Assert.Equal(3, worker.QueuedCount);
        Assert.Equal(2, worker.PeekIndex());
    }
}
