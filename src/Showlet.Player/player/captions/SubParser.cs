using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Showlet.Player.Captions;

/// <summary>
/// Picks a caption format for a file and tries the parsers in turn until one reads a cue. The player
/// itself reads WebVTT directly; this serves tools that take caption files of unknown kind.
/// </summary>
public sealed class SubParser
{
    public const string UnreadableStreamMessage = "Cannot parse a non-readable stream";

    public const string AllFailedMessage = "All the subtitles parsers failed to parse the following stream:{0}";

    private readonly Dictionary<SubtitlesFormat, ICaptionParser> _subFormatToParser = new()
    {
        [SubtitlesFormat.WebVttFormat] = new VttParser(),
    };

    /// <summary>The format whose extension pattern matches the file's extension, ignoring case; none without an extension.</summary>
    public static SubtitlesFormat? GetMostLikelyFormat(string fileName)
    {
        string extension = Path.GetExtension(fileName ?? string.Empty);
        if (string.IsNullOrEmpty(extension))
        {
            return null;
        }

        return SubtitlesFormat.SupportedSubtitlesFormats.FirstOrDefault(f =>
            Regex.IsMatch(extension, f.Extension, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.NonBacktracking));
    }

    public List<SubtitleItem> ParseStream(Stream stream) => ParseStream(stream, Encoding.UTF8, (SubtitlesFormat?)null);

    /// <summary>Tries the wanted format's parser first, then the others by how near their names are.</summary>
    public List<SubtitleItem> ParseStream(Stream stream, Encoding encoding, SubtitlesFormat? format)
    {
        IEnumerable<KeyValuePair<SubtitlesFormat, ICaptionParser>> order = format is null
            ? _subFormatToParser
            : _subFormatToParser.OrderBy(p => Math.Abs(string.CompareOrdinal(p.Key.Name, format.Name)));
        return ParseStream(stream, encoding, order);
    }

    /// <exception cref="ArgumentException">The stream cannot be read, or no parser read a cue from it.</exception>
    public List<SubtitleItem> ParseStream(Stream stream, Encoding encoding, IEnumerable<KeyValuePair<SubtitlesFormat, ICaptionParser>> formatToParser)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(formatToParser);
        if (!stream.CanRead)
        {
            throw new ArgumentException(UnreadableStreamMessage);
        }

        Stream seekable = stream;
        if (!stream.CanSeek)
        {
            seekable = StreamHelpers.CopyStream(stream);
            seekable.Position = 0;
        }

        foreach ((SubtitlesFormat _, ICaptionParser parser) in formatToParser)
        {
            try
            {
                List<SubtitleItem> items = parser.ParseStream(seekable, encoding);
                if (items.Count > 0)
                {
                    return items;
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or IOException or DecoderFallbackException)
            {
                // The next format may read it.
            }
        }

        throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, AllFailedMessage, LogFirstCharactersOfStream(seekable, 500, encoding)));
    }

    /// <summary>The first characters of the stream for a failure message.</summary>
    public static string LogFirstCharactersOfStream(Stream stream, int nbOfCharactersToPrint, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanRead)
        {
            return string.Format(CultureInfo.InvariantCulture, "Tried to log the first {0} characters of a closed stream", nbOfCharactersToPrint);
        }

        if (stream.CanSeek)
        {
            stream.Position = 0;
        }

        using var reader = new StreamReader(stream, encoding, detectEncodingFromByteOrderMarks: true, leaveOpen: true);
        var buffer = new char[Math.Max(0, nbOfCharactersToPrint)];
        int read = reader.ReadBlock(buffer, 0, buffer.Length);
        return string.Format(CultureInfo.InvariantCulture, "Parsing of subtitle stream failed. Beginning of sub stream:\n{0}", new string(buffer, 0, read));
    }
}
