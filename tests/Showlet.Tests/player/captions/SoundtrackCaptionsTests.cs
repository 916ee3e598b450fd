/*
 * Loads caption files from a temporary folder and separates two kinds of null result: a missing
 * path or file is silent, while a file that cannot be read as captions logs one error. The log is
 * captured for the life of each test.
 */
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Scene;
using Showlet.Player.Captions;
using Showlet.Tests.Core;

namespace Showlet.Tests.Player.Captions;

public sealed class SoundtrackCaptionsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineLogCapture log;

    public SoundtrackCaptionsTests()
    {
        log = EngineLog.Capture();
    }

    [Fact]
    public void A_caption_file_gives_its_lines()
    {
        File.WriteAllText(folder.Combine("exportedaudio.vtt"), "WEBVTT\n\n00:01.000 --> 00:02.000\nhi\n");
        AudioSubtitles? set = SoundtrackCaptions.Load(folder.Combine("exportedaudio.vtt"));
        Assert.Equal([new SubtitleInstance(1000, 2000, "hi")], set?.subtitles!);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("missing.vtt")]
    public void No_path_or_no_file_gives_no_captions_quietly(string? name)
    {
        Assert.Null(SoundtrackCaptions.Load(name is null ? null : folder.Combine(name)));
        Assert.Empty(log.OfKind(EngineLogKind.Error));
    }

    /// <summary>
    /// The binary row uses a fixed formula, so its bytes are the same on every run. A header
    /// without cues counts as a failure too, and the last row is one byte over 8 MiB.
    /// </summary>
    public static TheoryData<string, byte[]> HostileFiles => new()
    {
        { "empty", [] },
        { "binary", Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray() },
        { "no cues", "WEBVTT\n\nNOTE nothing here\n"u8.ToArray() },
        { "oversized", new byte[(8 * 1024 * 1024) + 1] },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_file_that_is_not_captions_fails_its_read_with_a_logged_error(string name, byte[] bytes)
    {
        File.WriteAllBytes(folder.Combine("cc.vtt"), bytes);
        Assert.Null(SoundtrackCaptions.Load(folder.Combine("cc.vtt")));
        EngineLogEntry error = Assert.Single(log.OfKind(EngineLogKind.Error));
        // The message carries the bare file name, not the temporary folder's path.
        Assert.True(error.Text.StartsWith("Parsing of file cc.vtt, FAILURE \n", StringComparison.Ordinal), name);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
