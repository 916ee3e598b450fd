namespace Showlet.Platform.Rendering;

/// <summary>A TrueType or OpenType font file that text materials draw with.</summary>
public sealed class FontFace
{
    public FontFace(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    public string name { get; }

    /// <summary>The font file on disk, already checked to lie where it may be read.</summary>
    public string path { get; }

    public override string ToString() => name;
}
