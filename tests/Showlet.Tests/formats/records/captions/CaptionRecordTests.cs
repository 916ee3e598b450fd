/*
 * Checks how caption lines and the subtitle data of a sound are read and written. A caption file
 * is a bare array of lines, and a line is a value record, so a null line cannot be represented and
 * fails a plain read. AudioSubtitles.ParseClosedCaptioning is more lenient: it drops null lines,
 * keeps the others and logs one warning. Most tests pass no chain to RecordSerializer and so
 * depend on the process-wide chains that the constructor registers.
 */
using System.Text.Json;
using Showlet.Formats.Records.Captions;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Captions;

public class CaptionRecordTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the chains are registered before any test body
    /// runs, whichever test comes first.
    /// </summary>
    public CaptionRecordTests() => RecordTestSupport.EnsureStandardChains();

    /// <summary>
    /// An absent time reads as 0 and an absent text as null. Keys may come in any order, and an
    /// unknown key such as speaker is skipped with its whole object.
    /// </summary>
    public static TheoryData<string, SubtitleInstance[]> CaptionFiles => new()
    {
        { """[{"startTime":1000,"endTime":2500,"text":"Hi"}]""", [new SubtitleInstance(1000, 2500, "Hi")] },
        { """[{}]""", [new SubtitleInstance(0, 0, null)] },
        { """[{"text":"x","speaker":{"name":"Owl"},"startTime":4}]""", [new SubtitleInstance(4, 0, "x")] },
        { """[]""", [] },
    };

    [Theory]
    [MemberData(nameof(CaptionFiles))]
    public void Caption_files_read_into_lines(string json, SubtitleInstance[] expected)
    {
        Assert.Equal(expected, RecordSerializer.Deserialize<SubtitleInstance[]>(json));
    }

    [Theory]
    [InlineData("""[null]""")]
    [InlineData("""[{"startTime":1},null]""")]
    [InlineData("""null""")]
    public void A_null_line_fails_the_whole_read(string json)
    {
        // The bare null is read as a single line, because a null array would simply read as null.
        // The index [0] only gives both branches the same type; for arrays the exception comes
        // from the read itself.
        var failure = Assert.Throws<JsonException>(() =>
            json == "null" ? RecordSerializer.Deserialize<SubtitleInstance>(json) : RecordSerializer.Deserialize<SubtitleInstance[]>(json)![0]);

        Assert.Equal(RecordJson.NullValueTypeMessage, failure.Message);
    }

    // The record fails on a null line; the caption file of a sound leaves that line out and keeps the others.
    [Fact]
    public void A_caption_file_with_an_empty_line_keeps_its_other_lines()
    {
        using var folder = new Showlet.Tests.Core.TempFolder();
        string path = folder.Combine("boing.json");
        // Null entries stand on both sides of the real line, so the skipping is tested at the
        // start and at the end.
        File.WriteAllText(path, """[null,{"startTime":1000,"endTime":2500,"text":"Hi"},null]""");
        using var log = Showlet.Platform.Scene.EngineLog.Capture();

        AudioSubtitles? captions = AudioSubtitles.ParseClosedCaptioning(path, isJSON: true);

        Assert.Equal([new SubtitleInstance(1000, 2500, "Hi")], captions!.subtitles!);
        // Both dropped entries are counted in a single warning for the file, not reported one by
        // one.
        Assert.Single(log.OfKind(Showlet.Platform.Scene.EngineLogKind.Warning), e => e.Text == "Caption file boing.json: 2 empty entries of \"lines\" skipped.");
    }

    [Fact]
    public void Empty_bytes_give_no_captions_and_a_null_array_gives_none()
    {
        // With no bytes, or null in place of them, there is nothing to parse and the default comes
        // back. The last case does parse, and gets its null from the JSON.
        Assert.Null(RecordSerializer.DeserializeOrDefault<SubtitleInstance[]>([]));
        Assert.Null(RecordSerializer.DeserializeOrDefault<SubtitleInstance[]>(null));
        Assert.Null(RecordSerializer.Deserialize<SubtitleInstance[]>("null"));
    }

    [Fact]
    public void A_line_without_text_writes_its_text_key_as_null()
    {
        Assert.Equal("""{"startTime":0,"endTime":10,"text":null}""", RecordSerializer.SerializeToString(new SubtitleInstance(0, 10, null)));
    }

    [Fact]
    public void Audio_subtitles_keep_their_constructor_defaults_for_absent_keys()
    {
        AudioSubtitles subtitles = RecordSerializer.Deserialize<AudioSubtitles>("""{"indexHint":2}""")!;

        // Without its key the subtitle array stays null, but activeIndicies starts as an empty
        // collection, so the two need different checks before use.
        Assert.Null(subtitles.subtitles);
        Assert.NotNull(subtitles.activeIndicies);
        Assert.Empty(subtitles.activeIndicies);
        Assert.Equal(2, subtitles.indexHint);
    }

    [Fact]
    public void Audio_subtitles_write_their_three_keys()
    {
        var subtitles = new AudioSubtitles { subtitles = [new SubtitleInstance(1, 2, "a")], activeIndicies = [0], indexHint = 1 };

        Assert.Equal(
            """{"subtitles":[{"startTime":1,"endTime":2,"text":"a"}],"activeIndicies":[0],"indexHint":1}""",
            RecordSerializer.SerializeToString(subtitles));
    }
}
