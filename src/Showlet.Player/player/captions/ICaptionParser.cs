using System.Text;

namespace Showlet.Player.Captions;

/// <summary>A reader of one caption file format.</summary>
public interface ICaptionParser
{
    /// <exception cref="ArgumentException">The stream cannot be read or holds no cue of the format.</exception>
    /// <exception cref="FormatException">The stream holds no block of the format at all.</exception>
    List<SubtitleItem> ParseStream(Stream stream, Encoding encoding);
}
