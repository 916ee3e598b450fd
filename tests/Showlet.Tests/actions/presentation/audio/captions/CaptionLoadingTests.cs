/*
 * Tests how AudioSubtitles.ParseClosedCaptioning finds and reads the caption file that belongs to
 * a sound. The caller passes the sound's path and a flag for JSON or WebVTT, and the caption path
 * is derived from them. Failures differ by kind: a missing or empty local file gives null, broken
 * WebVTT is logged and gives null, broken JSON throws, and a remote file that is not fetched gives
 * a set without lines. The log capture runs for the length of each test.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Tests.Core;

namespace Showlet.Tests.Actions.Presentation.Audio.Captions;

public sealed class CaptionLoadingTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineLogCapture log;

    public CaptionLoadingTests()
    {
        log = EngineLog.Capture();
    }

    /// <summary>
    /// The flag picks the extension, whatever files exist: hello.wav with false looks for
    /// hello.vtt, so a hello.json beside it is not found. A sound path without an extension gets
    /// one added.
    /// </summary>
    [Theory]
    [InlineData("hello.wav", "hello.json", true, 2)]
    [InlineData("hello", "hello.json", true, 2)]
    [InlineData("hello", "hello.vtt", false, 1)]
    [InlineData("hello.m4a", "hello.vtt", false, 1)]
    [InlineData("hello.wav", "other.json", true, -1)]
    [InlineData("hello.wav", "hello.json", false, -1)]
    public void The_caption_file_is_the_sound_path_with_its_extension_replaced(string sound, string written, bool isJson, int lines)
    {
        // The content follows the written name: JSON holds two cues and WebVTT one, so the count
        // shows which format was read.
        File.WriteAllText(folder.Combine(written), written.EndsWith(".json", StringComparison.Ordinal)
            ? "[{\"startTime\":0,\"endTime\":10,\"text\":\"a\"},{\"startTime\":10,\"endTime\":20,\"text\":\"b\"}]"
            : "WEBVTT\n\n00:00.000 --> 00:01.000\nhi\n");

        AudioSubtitles? set = AudioSubtitles.ParseClosedCaptioning(folder.Combine(sound), isJson);

        // -1 stands for no captions, which keeps it apart from a set with zero lines.
        Assert.Equal(lines, set?.subtitles?.Length ?? -1);
    }

    [Theory]
    [InlineData("empty.json", "[]", true)]
    [InlineData("empty.vtt", "WEBVTT\n\n", false)]
    public void A_local_file_without_lines_gives_no_captions(string name, string content, bool isJson)
    {
        File.WriteAllText(folder.Combine(name), content);
        Assert.Null(AudioSubtitles.ParseClosedCaptioning(folder.Combine(name), isJson));
    }

    [Fact]
    public void A_broken_webvtt_file_is_logged_and_gives_no_captions()
    {
        File.WriteAllText(folder.Combine("bad.vtt"), "WEBVTT\n\nno cue here\nhi\n");

        // The sound is bad.mp3, but the logged error must name the caption file, bad.vtt.
        Assert.Null(AudioSubtitles.ParseClosedCaptioning(folder.Combine("bad.mp3"), false));

        EngineLogEntry error = Assert.Single(log.OfKind(EngineLogKind.Error));
        Assert.StartsWith("Parsing of file bad.vtt, FAILURE \n", error.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike broken WebVTT, the parse error is not caught, so callers must be ready for an
    /// exception.
    /// </summary>
    [Fact]
    public void A_broken_local_json_file_reaches_the_caller()
    {
        File.WriteAllText(folder.Combine("bad.json"), "[{\"startTime\":");
        Assert.ThrowsAny<Exception>(() => AudioSubtitles.ParseClosedCaptioning(folder.Combine("bad.wav"), true));
    }

    /// <summary>
    /// The rows are no configured host, http against an https host, and a different host. Each is
    /// refused with a warning, and callers get a set whose subtitles are null, so they must check
    /// that field as well as the set.
    /// </summary>
    [Theory]
    [InlineData(null, "https://content.example.org/ep1/hello.wav")]
    [InlineData("https://content.example.org", "http://content.example.org/ep1/hello.wav")]
    [InlineData("https://content.example.org", "https://elsewhere.example.org/ep1/hello.wav")]
    public void A_remote_caption_file_that_is_not_fetched_gives_an_empty_set(string? host, string address)
    {
        PlatformServices.Use(PlatformServices.Current with { ContentHost = host });

        AudioSubtitles? set = AudioSubtitles.ParseClosedCaptioning(address, true);

        Assert.NotNull(set);
        Assert.Null(set.subtitles);
        Assert.NotEmpty(log.OfKind(EngineLogKind.Warning));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
