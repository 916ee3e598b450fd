/*
 * Feeds WebVTT text to VttParser and checks the cues, times and errors that come back. Most cases
 * go from a string through Utf8 into a memory stream, through Parse into subtitle instances, and
 * through Cues into tuples that compare by value. The cases about encoding, stream position and
 * stream abilities build their own streams, since those are what they vary. The cases share only
 * constant data, so they can run in any order.
 */
using System.Text;
using Showlet.Formats.Records.Captions;
using Showlet.Player.Captions;

namespace Showlet.Tests.Player.Captions;

public class VttParserTests
{
    /// <summary>
    /// GetBytes writes no byte order mark, so these streams leave the choice of encoding to the
    /// argument; the Encodings data adds the mark itself.
    /// </summary>
    private static MemoryStream Utf8(string text) => new(Encoding.UTF8.GetBytes(text));

    private static List<SubtitleInstance> Parse(string text) => VttParser.ParseStream(Utf8(text), Encoding.UTF8);

    private static (int, int, string?)[] Cues(string text) => Parse(text).Select(c => (c.startTime, c.endTime, c.text)).ToArray();

    /// <summary>
    /// Each side is read by itself, so one unreadable time leaves the other intact. 01:02.003 gives
    /// 60000 + 2000 + 3 = 62003. The fraction is cut to three digits, not rounded: .1234567 gives
    /// 123, while .5 gives 500. Eight fraction digits, 75 minutes, 61 seconds or 24 hours give -1.
    /// In the last row the minus sign is passed over and 1:00.000 is read as 60000.
    /// </summary>
    [Theory]
    [InlineData("00:00:01.500 --> 00:00:02.000", 1500, 2000)]
    [InlineData("01:02.003 --> 01:03.000", 62003, 63000)]
    [InlineData("00:01.500 --> 00:03,250", 1500, 3250)]
    [InlineData("01:00:00.000 --> 01:00:00.250 align:start line:0", 3600000, 3600250)]
    [InlineData("00:00:01.000 --> 00:00:02.000 align:start", 1000, 2000)]
    [InlineData("00:00.000-->00:00.001", 0, 1)]
    [InlineData("00:00:01.000 - > 00:00:02.000", 1000, 2000)]
    [InlineData("00:00:01.000 -> 00:00:02.000", 1000, 2000)]
    [InlineData("00:00:00.5 --> 00:00:00.1234567", 500, 123)]
    [InlineData("23:59:59.999 --> 23:59:59.9999999", 86399999, 86399999)]
    [InlineData("00:75:00.000 --> 00:76:00.000", -1, -1)]
    [InlineData("00:00:61.000 --> 00:00:02.000", -1, 2000)]
    [InlineData("24:00:00.000 --> 00:00:02.000", -1, 2000)]
    [InlineData("00:00:01.12345678 --> 00:00:02.000", -1, 2000)]
    [InlineData("00:00:01.000 --> soon", 1000, -1)]
    [InlineData("-1:00.000 --> 00:02.000", 60000, 2000)]
    public void Timecode_lines_become_milliseconds_and_unreadable_times_minus_one(string timing, int start, int end) =>
        Assert.Equal([(start, end, "hi")], Cues($"WEBVTT\n\n{timing}\nhi\n"));

    /// <summary>
    /// The result tells whether the line splits into two sides, not whether the times are readable:
    /// a bare arrow is a timecode line with -1 on both sides. Two arrows or none give false, with
    /// both out values at -1. The last row is true here, although a whole file does not accept such
    /// a line as its timecode.
    /// </summary>
    [Theory]
    [InlineData("00:00:05.000 --> 00:00:06.000", true, 5000, 6000)]
    [InlineData("a --> b --> c", false, -1, -1)]
    [InlineData("no arrow here", false, -1, -1)]
    [InlineData("-->", true, -1, -1)]
    [InlineData("00:00:00.000 --> 00:00:00.000", true, 0, 0)]
    public void A_timecode_line_has_exactly_one_arrow(string line, bool isTimecode, int start, int end)
    {
        bool result = VttParser.TryParseTimecodeLine(line, out int s, out int e);
        Assert.Equal((isTimecode, start, end), (result, s, e));
    }

    /// <summary>
    /// Each entry pairs a whole file with its expected cues. A file without any valid cue makes the
    /// parser throw, so the entries that lose a block also hold one that survives.
    /// </summary>
    public static TheoryData<string, (int, int, string?)[]> Files => new()
    {
        // Header, identifier, two text lines.
        { "WEBVTT\n\n1\n00:00:01.000 --> 00:00:04.000\nfirst line\nsecond line\n", [(1000, 4000, "first line\nsecond line")] },
        // No blank line at the end, carriage returns, surrounding spaces trimmed.
        { "WEBVTT\r\n\r\n00:01.000 --> 00:02.000\r\n  one  \r\n\r\n00:03.000 --> 00:04.000\r\ntwo", [(1000, 2000, "one"), (3000, 4000, "two")] },
        // Lone carriage returns end lines as well; a line of spaces ends a block.
        { "WEBVTT\r\r00:01.000 --> 00:02.000\rone\r   \r00:03.000 --> 00:04.000\rtwo\r", [(1000, 2000, "one"), (3000, 4000, "two")] },
        // NOTE and STYLE blocks and the header's title are passed over.
        { "WEBVTT - a title\n\nNOTE some words\n\nSTYLE\n::cue { color: red }\n\n00:01.000 --> 00:02.000\nhi\n", [(1000, 2000, "hi")] },
        // A file without the header still gives its cues.
        { "00:01.000 --> 00:02.000\nhi\n", [(1000, 2000, "hi")] },
        // Only &amp; is decoded; tags and other references stay.
        { "WEBVTT\n\n00:01.000 --> 00:02.000\nfish &amp; chips &lt;b&gt; <i>x</i>\n", [(1000, 2000, "fish & chips &lt;b&gt; <i>x</i>")] },
        // Both times 0: not a timecode, so the block has none and is dropped.
        { "WEBVTT\n\n00:00.000 --> 00:00.000\nlost\n\n00:01.000 --> 00:02.000\nkept\n", [(1000, 2000, "kept")] },
        // A later line of the block may still be the timecode.
        { "WEBVTT\n\n00:00.000 --> 00:00.000\n00:01.000 --> 00:02.000\nkept\n", [(1000, 2000, "kept")] },
        // An identifier with an arrow is taken as the timecode; the real one becomes text.
        { "WEBVTT\n\nintro->outro\n00:01.000 --> 00:02.000\nhi\n", [(-1, -1, "00:01.000 --> 00:02.000\nhi")] },
        // A timecode without text is dropped; cues are kept in file order, unsorted and overlapping.
        { "WEBVTT\n\n00:05.000 --> 00:06.000\n\n00:03.000 --> 00:09.000\nlate\n\n00:01.000 --> 00:04.000\nearly\n", [(3000, 9000, "late"), (1000, 4000, "early")] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Files_give_their_valid_cues_in_file_order(string text, (int, int, string?)[] expected) =>
        Assert.Equal(expected, Cues(text));

    /// <summary>
    /// The utf-16 entries are read correctly only if the mark wins, because the test asks for UTF-8
    /// in each case.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings => new()
    {
        { "utf-8 with mark", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(Sample)] },
        { "utf-16 le with mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Sample)] },
        { "utf-16 be with mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(Sample)] },
    };

    /// <summary>
    /// The letters beyond ASCII have different bytes in UTF-8 and UTF-16, so reading with the wrong
    /// encoding cannot give the same text.
    /// </summary>
    private const string Sample = "WEBVTT\n\n00:01.000 --> 00:02.000\nGrüße — ça va?\n";

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_byte_order_mark_chooses_the_encoding_over_the_one_asked_for(string name, byte[] bytes)
    {
        SubtitleInstance cue = Assert.Single(VttParser.ParseStream(new MemoryStream(bytes), Encoding.UTF8));
        // The name serves only as the failure message, to show which encoding went wrong.
        Assert.True(cue.text == "Grüße — ça va?", name);
    }

    [Fact]
    public void Reading_starts_from_the_beginning_of_the_stream()
    {
        MemoryStream stream = Utf8("WEBVTT\n\n00:01.000 --> 00:02.000\nhi\n");
        // Reading on from here would find no text and end in the FormatException for a file
        // without blocks.
        stream.Position = stream.Length;
        Assert.Single(VttParser.ParseStream(stream, Encoding.UTF8));
    }

    /// <summary>
    /// Blank text has no block at all and gives a FormatException. Once there is a block, even the
    /// header alone, the failure is an ArgumentException for having no valid cue.
    /// </summary>
    [Theory]
    [InlineData("", typeof(FormatException), VttParser.NoPartMessage)]
    [InlineData("\n \n\t\n", typeof(FormatException), VttParser.NoPartMessage)]
    [InlineData("WEBVTT\n", typeof(ArgumentException), VttParser.NoCueMessage)]
    [InlineData("WEBVTT\n\n00:01.000 --> 00:02.000\n\n00:03.000 --> 00:04.000\n", typeof(ArgumentException), VttParser.NoCueMessage)]
    [InlineData("just some words\nand more\n", typeof(ArgumentException), VttParser.NoCueMessage)]
    public void Text_without_blocks_or_without_valid_cues_raises(string text, Type error, string message)
    {
        // Assert.Throws accepts only the exact type, so a class derived from ArgumentException
        // would fail here.
        Exception e = Assert.Throws(error, () => Parse(text));
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData(false, true, "isSeekable: False - isReadable: True")]
    [InlineData(true, false, "isSeekable: True - isReadable: False")]
    public void A_stream_that_cannot_seek_or_be_read_is_refused(bool canSeek, bool canRead, string tail)
    {
        // The content is a good file, so a refusal can come only from the two ability flags.
        var stream = new LimitedStream(Encoding.UTF8.GetBytes("WEBVTT\n\n00:01.000 --> 00:02.000\nhi\n"), canSeek, canRead);
        ArgumentException e = Assert.Throws<ArgumentException>(() => VttParser.ParseStream(stream, Encoding.UTF8));
        Assert.EndsWith(tail, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Items_keep_their_lines_apart_and_blocks_without_text_give_no_item()
    {
        // Through the interface the parser gives SubtitleItem objects, unlike the static
        // ParseStream: lines stay separate and &amp; is left undecoded.
        ICaptionParser parser = new VttParser();
        List<SubtitleItem> items = parser.ParseStream(Utf8("WEBVTT\n\n00:01.000 --> 00:02.000\n\n00:03.000 --> 00:04.000\na &amp; b\nc\n"), Encoding.UTF8);
        SubtitleItem item = Assert.Single(items);
        Assert.Equal((3000, 4000), (item.StartTime, item.EndTime));
        Assert.Equal(["a &amp; b", "c"], item.Lines);
    }

    [Fact]
    public void A_long_line_of_digits_is_read_in_linear_time_and_gives_no_time()
    {
        // A scan that starts again at each digit would take about 200,000 squared / 2, or 20
        // billion, steps. No time is measured; such a scan would show as a run that hardly ends.
        string digits = new('1', 200_000);
        Assert.Equal(-1, VttParser.ParseVttTimecode(digits + ":" + digits));
    }
}
