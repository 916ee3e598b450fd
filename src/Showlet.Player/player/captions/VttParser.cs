using System.Text;
using System.Text.RegularExpressions;
using Showlet.Formats.Records.Captions;

namespace Showlet.Player.Captions;

/// <summary>
/// Reads WebVTT files into caption cues: blocks of lines separated by blank lines, each with a timecode
/// line and text lines. Everything else in the file (the header, notes, styles, cue settings) is passed
/// over. Errors are raised to the caller, which decides whether the sound plays without captions.
/// </summary>
public sealed class VttParser : ICaptionParser
{
    public const string UnusableStreamMessage =
        "Stream must be seekable and readable in a subtitles parser. Operation interrupted; isSeekable: {0} - isReadable: {1}";

    public const string NoPartMessage = "Parsing as VTT returned no VTT part.";

    public const string NoCueMessage = "Stream is not in a valid VTT format";

    private static readonly string[] _delimiters = ["-->", "- >", "->"];

    private static readonly string[] _newlines = [Environment.NewLine];

    // Linear-time matching: a caption file comes from the package, and a hostile line of digits must
    // not make the search backtrack for minutes.
    private static readonly Regex _hourRegex =
        new("[0-9]+:[0-9]+:[0-9]+[,.][0-9]+", RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    private static readonly Regex _minuteRegex =
        new("[0-9]+:[0-9]+[,.][0-9]+", RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    /// <summary>The player's caption lines: one text per cue, its lines joined by a line feed.</summary>
    public static List<SubtitleInstance> ParseStream(Stream stream, Encoding encoding) => ParseStream<SubtitleInstance>(stream, encoding);

    List<SubtitleItem> ICaptionParser.ParseStream(Stream stream, Encoding encoding) => ParseStream<SubtitleItem>(stream, encoding);

    /// <summary>The cues of the stream as <see cref="SubtitleInstance"/> or <see cref="SubtitleItem"/>, in file order.</summary>
    /// <exception cref="ArgumentException">The stream cannot seek or be read, or it holds no valid cue.</exception>
    /// <exception cref="FormatException">The text holds no block at all.</exception>
    public static List<T> ParseStream<T>(Stream stream, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(encoding);
        if (typeof(T) != typeof(SubtitleInstance) && typeof(T) != typeof(SubtitleItem))
        {
            throw new ArgumentException($"Caption cues are read as {nameof(SubtitleInstance)} or {nameof(SubtitleItem)}, not {typeof(T).Name}.");
        }

        if (!stream.CanSeek || !stream.CanRead)
        {
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnusableStreamMessage, stream.CanSeek, stream.CanRead));
        }

        stream.Position = 0;
        using var reader = new StreamReader(stream, encoding, detectEncodingFromByteOrderMarks: true, leaveOpen: true);
        var cues = new List<T>();
        bool anyPart = false;
        foreach (string part in GetVttSubTitleParts(reader))
        {
            anyPart = true;
            List<string> lines = part.Split(_newlines, StringSplitOptions.None)
                .Select(l => l.Trim())
                .Where(l => l.Length > 0)
                .ToList();
            T? cue = MakeCue<T>(lines);
            if (cue is not null && IsItemValid(cue))
            {
                cues.Add(cue);
            }
        }

        if (!anyPart)
        {
            throw new FormatException(NoPartMessage);
        }

        return cues.Count > 0 ? cues : throw new ArgumentException(NoCueMessage);
    }

    /// <summary>The runs of consecutive lines that are not blank, one at a time, each joined by the platform's line break.</summary>
    public static IEnumerable<string> GetVttSubTitleParts(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var block = new StringBuilder();
        string? line;
        while ((line = reader.ReadLine()) is not null)
        {
            if (string.IsNullOrWhiteSpace(line))
            {
                if (block.Length > 0)
                {
                    yield return block.ToString();
                    block.Clear();
                }

                continue;
            }

            if (block.Length > 0)
            {
                block.Append(_newlines[0]);
            }

            block.Append(line);
        }

        if (block.Length > 0)
        {
            yield return block.ToString();
        }
    }

    /// <summary>The cue of a block's trimmed lines; only "&amp;amp;" is turned back into its character.</summary>
    public static SubtitleInstance MakeSubtitleInstance(IReadOnlyList<string> lines)
    {
        (int start, int end, int firstText) = ReadTimecode(lines);
        string text = firstText < 0 ? string.Empty : string.Join("\n", lines.Skip(firstText));
        return new SubtitleInstance(start, end, text.Replace("&amp;", "&", StringComparison.Ordinal));
    }

    /// <summary>The cue of a block's trimmed lines, or none without a timecode or without text after it.</summary>
    public static SubtitleItem? MakeSubtitleItem(IReadOnlyList<string> lines)
    {
        (int start, int end, int firstText) = ReadTimecode(lines);
        if (firstText < 0 || firstText >= lines.Count)
        {
            return null;
        }

        return new SubtitleItem { StartTime = start, EndTime = end, Lines = lines.Skip(firstText).ToList() };
    }

    public static bool IsItemValid<T>(T item) => item switch
    {
        SubtitleInstance s => (s.startTime != 0 || s.endTime != 0) && !string.IsNullOrEmpty(s.text),
        SubtitleItem => true,
        _ => false,
    };

    /// <summary>
    /// A line with exactly one arrow is a timecode line, whatever its times read as (-1 for a time that
    /// does not read). Any other line is not, and gives -1 for both.
    /// </summary>
    public static bool TryParseTimecodeLine(string line, out int startTimeMs, out int endTimeMs)
    {
        ArgumentNullException.ThrowIfNull(line);
        string[] parts = line.Split(_delimiters, StringSplitOptions.None);
        if (parts.Length != 2)
        {
            startTimeMs = -1;
            endTimeMs = -1;
            return false;
        }

        startTimeMs = ParseVttTimecode(parts[0]);
        endTimeMs = ParseVttTimecode(parts[1]);
        return true;
    }

    /// <summary>The first "h:m:s.f" (else "m:s.f") time in the text in whole milliseconds; -1 when there is none or it is out of range.</summary>
    public static int ParseVttTimecode(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        string time;
        Match hours = _hourRegex.Match(s);
        if (hours.Success)
        {
            time = hours.Value;
        }
        else
        {
            Match minutes = _minuteRegex.Match(s);
            if (!minutes.Success)
            {
                return -1;
            }

            time = "00:" + minutes.Value;
        }

        return ReadDuration(time.Replace(',', '.'));
    }

    private static T? MakeCue<T>(List<string> lines) =>
        typeof(T) == typeof(SubtitleInstance) ? (T)(object)MakeSubtitleInstance(lines) : (T?)(object?)MakeSubtitleItem(lines);

    // The first line after the timecode is where the text starts (-1 without a timecode). A line of
    // two zero times is not taken as the timecode, so a later line may still be.
    private static (int Start, int End, int FirstText) ReadTimecode(IReadOnlyList<string> lines)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            if (TryParseTimecodeLine(lines[i], out int start, out int end) && (start != 0 || end != 0))
            {
                return (start, end, i + 1);
            }
        }

        return (0, 0, -1);
    }

    // "hh:mm:ss.fffffff" as a time of day: hours to 23, minutes and seconds to 59, at most seven
    // fraction digits, the fraction a decimal part of a second. The text holds digits only, by the patterns.
    private static int ReadDuration(string text)
    {
        string[] hms = text.Split(':');
        int dot = hms[2].IndexOf('.', StringComparison.Ordinal);
        string fraction = hms[2][(dot + 1)..];
        if (!TryReadSmall(hms[0], 23, out int h) || !TryReadSmall(hms[1], 59, out int m)
            || !TryReadSmall(hms[2][..dot], 59, out int sec) || fraction.Length > 7)
        {
            return -1;
        }

        long ticks = long.Parse(fraction.PadRight(7, '0'), System.Globalization.CultureInfo.InvariantCulture);
        long totalTicks = ((((h * 60L) + m) * 60L) + sec) * TimeSpan.TicksPerSecond + ticks;
        return (int)(totalTicks / TimeSpan.TicksPerMillisecond);
    }

    private static bool TryReadSmall(string digits, int max, out int value)
    {
        string trimmed = digits.TrimStart('0');
        value = 0;
        if (trimmed.Length > 2)
        {
            return false;
        }

        value = trimmed.Length == 0 ? 0 : int.Parse(trimmed, System.Globalization.CultureInfo.InvariantCulture);
        return value <= max;
    }
}
