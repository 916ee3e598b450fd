using System.Buffers.Binary;

namespace Showlet.Content.Assets;

/// <summary>
/// A first look at a font file from an episode package before the window library's font reader gets
/// it: that reader trusts the file's table directory and reads wherever its offsets point, so a file
/// whose tables lie outside it, or that lacks the tables every glyph lookup needs, is turned away here.
/// </summary>
public static class FontFileCheck
{
    public const int MaxBytes = 32 * 1024 * 1024;

    private const uint TrueType = 0x00010000;
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const uint AppleTrueType = 0x74727565; // "true"

    // The shortest each required table can be and still hold the fields read from it.
    private static readonly (string Tag, int MinLength)[] Required = [("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("maxp", 6)];

    /// <summary>
    /// The font file's bytes when they make a font that can be read safely, read once (never through a
    /// link, only a regular file), so that the bytes checked are the bytes drawn with; none otherwise.
    /// </summary>
    public static byte[]? ReadIfSound(string path)
    {
        try
        {
            byte[]? bytes = Platform.Files.ConfinedFiles.TryReadAllBytes(path, MaxBytes);
            return bytes is not null && IsSound(bytes) ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static bool IsSound(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return false;
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        int count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (version is not (TrueType or OpenTypeCff or AppleTrueType) || count is < 1 or > 64 || 12 + (count * 16) > file.Length)
        {
            return false;
        }

        var lengths = new Dictionary<string, long>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> record = file.Slice(12 + (i * 16), 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length)
            {
                return false;
            }

            lengths[tag] = length;
        }

        foreach ((string tag, int minLength) in Required)
        {
            if (!lengths.TryGetValue(tag, out long length) || length < minLength)
            {
                return false;
            }
        }

        return (lengths.ContainsKey("glyf") && lengths.ContainsKey("loca")) || lengths.ContainsKey("CFF ");
    }
}
