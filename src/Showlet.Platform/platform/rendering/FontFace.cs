namespace Showlet.Platform.Rendering;

/// <summary>A TrueType or OpenType font file that text materials draw with.</summary>
public sealed class FontFace
{
    public FontFace(string name, string path, byte[]? data = null)
    {
        this.name = name;
        this.path = path;
        this.data = data;
    }

    public string name { get; }

    /// <summary>The font file on disk, already checked to lie where it may be read.</summary>
    public string path { get; }

    /// <summary>
    /// The file's bytes as they were checked, when it came from outside: the font is drawn from these
    /// and its path is never read again, since by then it may name another file.
    /// </summary>
    public byte[]? data { get; }

    public override string ToString() => name;
}
