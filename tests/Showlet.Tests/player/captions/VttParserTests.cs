using System.Text;
using Showlet.Formats.Records.Captions;
using Showlet.Player.Captions;

namespace Showlet.Tests.Player.Captions;

public class VttParserTests
{
    private static List<SubtitleInstance> Parse(string text) =>
        VttParser.ParseStream(new MemoryStream(Encoding.UTF8.GetBytes(text)), Encoding.UTF8);

    [Theory]
    [InlineData("00:00:01.500 --> 00:00:02.000", 1500, 2000)]
    [InlineData("01:02.003 --> 01:03.000", 62003, 63000)]
    [InlineData("01:00:00.000 --> 01:00:00.250 align:start line:0", 3600000, 3600250)]
    [InlineData("00:00.000-->00:00.001", 0, 1)]
    public void Cue_times_become_milliseconds(string timing, int start, int end)
    {
        SubtitleInstance cue = Assert.Single(Parse($"WEBVTT\n\n{timing}\nhi\n"));
        Assert.Equal((start, end, "hi"), (cue.startTime, cue.endTime, cue.text));
    }

    [Fact]
    public void Cue_identifiers_notes_and_a_byte_order_mark_are_skipped_and_text_keeps_its_lines()
    {
        List<SubtitleInstance> cues = Parse("\uFEFFWEBVTT - title\r\n\r\nNOTE a note\r\n\r\nintro\r\n00:01.000 --> 00:02.000\r\nfirst\r\nsecond\r\n\r\n00:03.000 --> 00:04.000\r\nthird");
        Assert.Equal(["first\nsecond", "third"], cues.Select(c => c.text));
    }

    [Theory]
    [InlineData("no header\n\n00:01.000 --> 00:02.000\nx\n")]
    [InlineData("WEBVTT\n\n00:01 --> 00:02.000\nx\n")]
    [InlineData("WEBVTT\n\n00:61.000 --> 00:62.000\nx\n")]
    [InlineData("WEBVTT\n\n-1:00.000 --> 00:02.000\nx\n")]
    public void Unreadable_input_raises_an_error(string text) =>
        Assert.Throws<FormatException>(() => Parse(text));
}
