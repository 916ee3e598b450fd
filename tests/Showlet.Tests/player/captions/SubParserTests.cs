/*
 * Covers the subtitle parser from guessing a format by file name to reading a stream into items,
 * along with its helpers for copying a stream and quoting its beginning in errors. LimitedStream
 * stands in where a stream must refuse seeking or reading.
 */
using System.Text;
using Showlet.Player.Captions;

namespace Showlet.Tests.Player.Captions;

public class SubParserTests
{
    private const string Vtt = "WEBVTT\n\n00:01.000 --> 00:02.000\nhi\n";

    /// <summary>
    /// Only the last extension counts, in any letter case, so "folder/ep.01.vtt" is WebVTT; an
    /// unknown or absent extension gives null.
    /// </summary>
    [Theory]
    [InlineData("captions.vtt", "WebVTT")]
    [InlineData("CAPTIONS.VTT", "WebVTT")]
    [InlineData("folder/ep.01.vtt", "WebVTT")]
    [InlineData("captions.srt", null)]
    [InlineData("captions", null)]
    [InlineData("", null)]
    public void The_format_is_guessed_from_the_extension(string fileName, string? format) =>
        Assert.Equal(format, SubParser.GetMostLikelyFormat(fileName)?.Name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stream_is_read_whether_or_not_it_can_seek(bool canSeek)
    {
        var stream = new LimitedStream(Encoding.UTF8.GetBytes(Vtt), canSeek, canRead: true);
        SubtitleItem item = Assert.Single(new SubParser().ParseStream(stream, Encoding.UTF8, SubtitlesFormat.WebVttFormat));
        Assert.Equal(["hi"], item.Lines);
    }

    /// <summary>
    /// No encoding or format is passed here, and the message quotes the stream's text so that a log
    /// shows what was received.
    /// </summary>
    [Fact]
    public void A_stream_no_parser_reads_raises_with_its_beginning()
    {
        ArgumentException e = Assert.Throws<ArgumentException>(() => new SubParser().ParseStream(new MemoryStream(Encoding.UTF8.GetBytes("not captions"))));
        Assert.Equal("All the subtitles parsers failed to parse the following stream:Parsing of subtitle stream failed. Beginning of sub stream:\nnot captions", e.Message);
    }

    [Fact]
    public void An_unreadable_stream_is_refused()
    {
        var stream = new LimitedStream(Encoding.UTF8.GetBytes(Vtt), canSeek: true, canRead: false);
        ArgumentException e = Assert.Throws<ArgumentException>(() => new SubParser().ParseStream(stream));
        Assert.Equal(SubParser.UnreadableStreamMessage, e.Message);
        // The count in this message is the argument passed in, and the helper returns text for an
        // unreadable stream instead of throwing.
        Assert.Equal("Tried to log the first 500 characters of a closed stream", SubParser.LogFirstCharactersOfStream(stream, 500, Encoding.UTF8));
    }

    [Fact]
    public void The_beginning_of_a_stream_is_cut_at_the_count()
    {
        var stream = new MemoryStream(Encoding.UTF8.GetBytes("abcdefgh"));
        Assert.EndsWith("sub stream:\nabc", SubParser.LogFirstCharactersOfStream(stream, 3, Encoding.UTF8), StringComparison.Ordinal);
    }

    [Fact]
    public void A_stream_is_copied_whole_in_blocks()
    {
        // The values wrap every 256 bytes. With blocks of 1024 or 4096, for example, 5000 bytes
        // leave a partly filled last block, whose unused rest must not reach the copy.
        byte[] bytes = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        MemoryStream copy = StreamHelpers.CopyStream(new LimitedStream(bytes, canSeek: false, canRead: true));
        Assert.Equal(bytes, copy.ToArray());
    }
}
