/*
 * Decodes generated clips of 60 frames and checks what the decoder reports, what it returns after
 * a seek, and which files it refuses. Sequential reads a clip once from start to end and keeps a
 * hash of each picture. The seek tests then compare the picture read after SeekToFrame with the
 * hash at the same index, so a right index on a wrong picture still fails.
 */
using Showlet.Platform.Video;

namespace Showlet.Tests.Platform.Video;

public class VideoDecoderTests
{
    /// <summary>
    /// Keyed by clip kind and shared by the tests of the class, so a clip is decoded in full only
    /// once; read and written under its own lock.
    /// </summary>
    private static readonly Dictionary<string, ulong[]> SequentialHashes = new();

    private static string Clip(string kind) => kind == "vp9" ? MediaTools.Vp9() : MediaTools.H264();

    /// <summary>Hash of every frame in decode order, indexed by the frame index the decoder reports.</summary>
    private static ulong[] Sequential(string kind)
    {
        // Held during the decoding too, so a second caller waits for the finished hashes instead
        // of decoding the same clip again.
        lock (SequentialHashes)
        {
            if (SequentialHashes.TryGetValue(kind, out ulong[]? known))
            {
                return known;
            }

            using VideoDecoder d = VideoDecoder.Open(Clip(kind));
            var hashes = new List<ulong>();
            var frame = new VideoFrame();
            while (d.ReadNext(frame))
            {
                // A hash's place in the list must be its frame index, since callers look up
                // expected[target]; a skipped or repeated frame stops here.
                Assert.Equal(hashes.Count, frame.Index);
                hashes.Add(frame.ComputeHash());
            }

            SequentialHashes[kind] = hashes.ToArray();
            return SequentialHashes[kind];
        }
    }

    [MediaTheory]
    [InlineData("h264")]
    [InlineData("vp9")]
    public void StreamInfoGivesSizeRateDurationAndFrameCount(string kind)
    {
        using VideoDecoder d = VideoDecoder.Open(Clip(kind));
        Assert.Equal(320, d.Info.Width);
        Assert.Equal(240, d.Info.Height);
        Assert.Equal(new Rational(30, 1), d.Info.FrameRate);
        Assert.InRange(d.Info.DurationSeconds, 1.98, 2.05);
        Assert.Equal(60, d.Info.FrameCount);
        Assert.Equal(60, Sequential(kind).Length);
    }

    /// <summary>
    /// The list is run forward and then reversed, so 59 is sought twice in a row: a seek to the
    /// frame just read must return it again and not the end of the stream.
    /// </summary>
    [MediaTheory]
    [InlineData("h264", new long[] { 0, 1, 9, 10, 11, 19, 20, 21, 31, 45, 58, 59 })]
    [InlineData("vp9", new long[] { 0, 1, 9, 10, 11, 19, 20, 21, 31, 45, 58, 59 })]
    public void FrameAfterExactSeekEqualsSequentialFrame(string kind, long[] targets)
    {
        ulong[] expected = Sequential(kind);
        using VideoDecoder d = VideoDecoder.Open(Clip(kind));
        var frame = new VideoFrame();
        // Forward and backward jumps, so each seek starts from a different decoder state.
        foreach (long target in targets.Concat(targets.Reverse()))
        {
            d.SeekToFrame(target);
            Assert.True(d.ReadNext(frame));
            Assert.Equal(target, frame.Index);
            Assert.Equal(expected[target], frame.ComputeHash());
        }
    }

    /// <summary>
    /// Frame 10 starts at 0.3333 s, so 0.0001 s earlier belongs to frame 9, while 0.03 s after the
    /// start of frame 30 is still short of frame 31 at 1.0333 s.
    /// </summary>
    [MediaTheory]
    [InlineData("h264", 10, 0.0, 10)]
    [InlineData("h264", 10, -0.0001, 9)]
    [InlineData("h264", 10, 0.0001, 10)]
    [InlineData("h264", 30, 0.03, 30)]
    [InlineData("vp9", 20, 0.0, 20)]
    [InlineData("vp9", 20, -0.0001, 19)]
    public void SeekByTimeAroundFrameBoundariesLandsOnTheFrameHoldingTheTime(string kind, long frame, double offset, long expected)
    {
        ulong[] hashes = Sequential(kind);
        using VideoDecoder d = VideoDecoder.Open(Clip(kind));
        double t = d.Info.FrameRate.FrameStartSeconds(frame) + offset;
        d.SeekToFrame(d.Info.FrameRate.FrameAtTime(t));
        var f = new VideoFrame();
        Assert.True(d.ReadNext(f));
        Assert.Equal(expected, f.Index);
        Assert.Equal(hashes[expected], f.ComputeHash());
    }

    [MediaFact]
    public void SeekPastTheEndGivesTheLastFrame()
    {
        ulong[] hashes = Sequential("h264");
        using VideoDecoder d = VideoDecoder.Open(Clip("h264"));
        // The clip ends at frame 59, so the target is held to that, and the read after it reports
        // the end.
        d.SeekToFrame(500);
        var f = new VideoFrame();
        Assert.True(d.ReadNext(f));
        Assert.Equal(59, f.Index);
        Assert.Equal(hashes[59], f.ComputeHash());
        Assert.False(d.ReadNext(f));
    }

    [MediaFact]
    public void RgbaConversionFillsEveryPixel()
    {
        using VideoDecoder d = VideoDecoder.Open(Clip("h264"));
        var f = new VideoFrame();
        Assert.True(d.ReadNext(f, withRgba: true));
        Assert.NotNull(f.Rgba);
        Assert.Equal(320 * 240 * 4, f.Rgba!.Length);
        // Alpha is the fourth byte of each pixel and must be 255 throughout, as the picture has no
        // transparency.
        Assert.All(Enumerable.Range(0, 320 * 240), i => Assert.Equal(255, f.Rgba[(i * 4) + 3]));
    }

    // Thin strips keep the clips small: the side is what is held to the limit.
    [MediaTheory]
    [InlineData(8192, 16, true)]
    [InlineData(16, 8192, true)]
    [InlineData(8194, 16, false)]
    [InlineData(16, 8194, false)]
    public void APictureLongerThanTheLimitOnEitherSideIsRefusedAtOpening(int width, int height, bool opens)
    {
        // H.264 in 4:2:0 needs even sides, so 8194 is the first size past the limit of 8192 that a
        // clip can have.
        string clip = MediaTools.H264(width, height, fps: 10, seconds: 0.5, gop: 5);

        if (opens)
        {
            using VideoDecoder d = VideoDecoder.Open(clip);
            Assert.Equal((width, height), (d.Info.Width, d.Info.Height));
        }
        else
        {
            var e = Assert.Throws<MediaDecodeException>(() => VideoDecoder.Open(clip));
            Assert.Contains($"{width} x {height} pixels are larger than the player shows (at most {VideoDecoder.MaxPictureSide} a side)", e.Message);
        }
    }

    /// <summary>
    /// No clip is generated, so the test does not ask for ffmpeg.
    /// </summary>
    [MediaFact(needsFfmpeg: false)]
    public void OpeningAMissingFileFailsWithTheDecodersText()
    {
        var e = Assert.Throws<MediaDecodeException>(() => VideoDecoder.Open("/nonexistent/clip.mp4"));
        Assert.Contains("No such file", e.Message);
        Assert.True(e.Code < 0);
    }
}
