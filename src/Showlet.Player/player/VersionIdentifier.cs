using System.Globalization;

namespace Showlet.Player;

/// <summary>
/// A version: major, minor and a tag, written "major.minor-tag" and ordered by major, minor, then
/// the tag read as an integer. A tag that does not read as an integer orders as 0.
/// </summary>
public sealed class VersionIdentifier : IComparable<VersionIdentifier>, IEquatable<VersionIdentifier>
{
    public VersionIdentifier(int major, int minor, string tag)
    {
        this.major = major;
        this.minor = minor;
        this.tag = tag ?? string.Empty;
    }

    public int major { get; }

    public int minor { get; }

    public string tag { get; }

    public int MAJOR => major;

    public int MINOR => minor;

    public string VERSIONTAG => tag;

    /// <summary>
    /// Reads "major.minor-tag": the integer before the first ".", then of the rest the integer before the
    /// first "-" and everything after it as the tag.
    /// </summary>
    /// <exception cref="FormatException">The text lacks the "." or the "-", or major or minor is not an integer.</exception>
    public static VersionIdentifier parseVersionStr(string? text)
    {
        string value = text ?? string.Empty;
        int dot = value.IndexOf('.', StringComparison.Ordinal);
        int dash = dot < 0 ? -1 : value.IndexOf('-', dot + 1);
        if (dot < 0 || dash < 0
            || !int.TryParse(value.AsSpan(0, dot), NumberStyles.Integer, CultureInfo.InvariantCulture, out int major)
            || !int.TryParse(value.AsSpan(dot + 1, dash - dot - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int minor))
        {
            throw new FormatException($"'{value}' is not a version of the form major.minor-tag.");
        }

        return new VersionIdentifier(major, minor, value[(dash + 1)..]);
    }

    public string getVersionStr() => ToString();

    /// <summary>Same major and minor; the tag is not compared.</summary>
    public bool match(VersionIdentifier? other) => other is not null && other.major == major && other.minor == minor;

    private int TagNumber =>
        int.TryParse(tag, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public static bool operator <(VersionIdentifier? a, VersionIdentifier? b) => Compare(a, b) < 0;

    public static bool operator >(VersionIdentifier? a, VersionIdentifier? b) => Compare(a, b) > 0;

    public static bool operator <=(VersionIdentifier? a, VersionIdentifier? b) => Compare(a, b) <= 0;

    public static bool operator >=(VersionIdentifier? a, VersionIdentifier? b) => Compare(a, b) >= 0;

    public static bool operator ==(VersionIdentifier? a, VersionIdentifier? b) => Compare(a, b) == 0;

    public static bool operator !=(VersionIdentifier? a, VersionIdentifier? b) => Compare(a, b) != 0;

    public int CompareTo(VersionIdentifier? other) => Compare(this, other);

    public bool Equals(VersionIdentifier? other) => Compare(this, other) == 0;

    public override bool Equals(object? obj) => obj is VersionIdentifier v && Equals(v);

    public override int GetHashCode() => HashCode.Combine(major, minor, TagNumber);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{major}.{minor}-{tag}");

    private static int Compare(VersionIdentifier? a, VersionIdentifier? b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        if (a is null)
        {
            return -1;
        }

        if (b is null)
        {
            return 1;
        }

        int c = a.major.CompareTo(b.major);
        if (c != 0)
        {
            return c;
        }

        c = a.minor.CompareTo(b.minor);
        return c != 0 ? c : a.TagNumber.CompareTo(b.TagNumber);
    }
}
