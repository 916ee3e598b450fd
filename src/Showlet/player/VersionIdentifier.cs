/*
 * Orders versions through one private comparison that the operators, CompareTo and both Equals
 * methods call, so they cannot disagree. Major decides first, then minor, then the number read
 * from the tag. Equality therefore ignores the tag's spelling: 2.3-7 and 2.3-07 are equal although
 * ToString prints them differently. Instances do not change after construction.
 */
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

    /// <summary>
    /// Parsed on each use with the invariant culture: "12" gives 12, while "beta" or a number too
    /// large for int gives 0.
    /// </summary>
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

    /// <summary>
    /// Hashes the tag's number, not its text, because equal versions must share a hash and "7"
    /// equals "07".
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(major, minor, TagNumber);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{major}.{minor}-{tag}");

    private static int Compare(VersionIdentifier? a, VersionIdentifier? b)
    {
        // ReferenceEquals also covers two nulls. Writing a == b here would call the operator,
        // which calls this method again without end.
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        // Null sorts before a version, so the operators accept null on either side.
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
