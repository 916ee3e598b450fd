/*
 * Turns a caption stream into a list of timed lines in one forward pass. ParseStream checks the
 * header, then looks for lines holding an arrow; each one starts a cue whose text runs to the next
 * blank line or the end of the stream. ParseTime and ParsePart convert the two times strictly, and
 * one bad time throws FormatException, so no partial list is returned. Cues keep file order and
 * are not sorted.
 */
using System.Globalization;
using System.Text;
using Showlet.Formats.Records.Captions;

namespace Showlet.Player.Captions;

/// <summary>
/// Reads WebVTT cues into caption lines (start and end in milliseconds, text with its line breaks).
/// Cue settings after the times and NOTE, STYLE and REGION blocks are skipped.
/// </summary>
public static class VttParser
{
    public static List<SubtitleInstance> ParseStream(Stream stream, Encoding encoding)
    {
        // The reader leaves the stream open because the caller owns it.
        using var reader = new StreamReader(stream, encoding, detectEncodingFromByteOrderMarks: true, leaveOpen: true);
        string? first = reader.ReadLine();
        // Only the start of the line is tested, so a title after WEBVTT is accepted.
        if (first is null || !first.TrimStart('\uFEFF').StartsWith("WEBVTT", StringComparison.Ordinal))
        {
            throw new FormatException("Not a WebVTT file: the first line must start with WEBVTT.");
        }

        var cues = new List<SubtitleInstance>();
        var text = new StringBuilder();
        string? line;
        int lineNumber = 1;
        while ((line = reader.ReadLine()) is not null)
        {
            lineNumber++;
            int arrow = line.IndexOf("-->", StringComparison.Ordinal);
            if (arrow < 0)
            {
                continue;
            }

            int start = ParseTime(line[..arrow].Trim(), lineNumber);
            string rest = line[(arrow + 3)..].TrimStart();
            // The end time stops at the first space or tab; what follows is cue settings.
            int space = rest.IndexOfAny([' ', '\t']);
            int end = ParseTime(space < 0 ? rest : rest[..space], lineNumber);
            text.Clear();
            while ((line = reader.ReadLine()) is not null && line.Length > 0)
            {
                lineNumber++;
                if (text.Length > 0)
                {
                    text.Append('\n');
                }

                text.Append(line);
            }

            // Counts the blank line that ended the text, which the inner loop reads but does not
            // count, so later errors name the right line.
            lineNumber++;
            cues.Add(new SubtitleInstance(start, end, text.ToString()));
        }

        return cues;
    }

    /// <summary>"hh:mm:ss.ttt" or "mm:ss.ttt" to milliseconds.</summary>
    private static int ParseTime(string value, int lineNumber)
    {
        string[] parts = value.Split(':');
        if (parts.Length is < 2 or > 3)
        {
            throw new FormatException($"Bad cue time '{value}' on line {lineNumber}.");
        }

        long hours = parts.Length == 3 ? ParsePart(parts[0], value, lineNumber) : 0;
        long minutes = ParsePart(parts[^2], value, lineNumber);
        string[] secs = parts[^1].Split('.');
        if (secs.Length != 2 || secs[1].Length != 3 || minutes > 59)
        {
            throw new FormatException($"Bad cue time '{value}' on line {lineNumber}.");
        }

        long seconds = ParsePart(secs[0], value, lineNumber);
        long millis = ParsePart(secs[1], value, lineNumber);
        if (seconds > 59)
        {
            throw new FormatException($"Bad cue time '{value}' on line {lineNumber}.");
        }

        // For example 01:02:03.500 gives ((60 + 2) * 60 + 3) * 1000 + 500 = 3723500. The sum is a
        // long, so a large hour count is caught below instead of wrapping.
        long total = (((hours * 60) + minutes) * 60 + seconds) * 1000 + millis;
        return total > int.MaxValue ? throw new FormatException($"Cue time '{value}' on line {lineNumber} is too large.") : (int)total;
    }

    /// <summary>
    /// Accepts 1 to 9 ASCII digits, so signs and spaces fail and long.Parse cannot overflow.
    /// </summary>
    private static long ParsePart(string part, string value, int lineNumber) =>
        part.Length is > 0 and <= 9 && part.All(char.IsAsciiDigit)
            ? long.Parse(part, NumberStyles.None, CultureInfo.InvariantCulture)
            : throw new FormatException($"Bad cue time '{value}' on line {lineNumber}.");
}
