namespace Showlet.Core.Guids;

/// <summary>
/// The one check of the GUID text form. GUIDs read from episode data are kept as they are for identity,
/// but a GUID is never used to name a file until it passes <see cref="IsValid"/>: 36 characters of
/// lowercase hexadecimal digits in groups of 8, 4, 4, 4 and 12 separated by hyphens, so it can hold no
/// path separator, no "..", nothing but a plain name.
/// </summary>
public static class GuidText
{
    public const int Length = 36;

    public static bool IsValid(string? text)
    {
        if (text is null || text.Length != Length)
        {
            return false;
        }

        for (int i = 0; i < Length; i++)
        {
            char c = text[i];
            bool ok = i is 8 or 13 or 18 or 23 ? c == '-' : c is (>= '0' and <= '9') or (>= 'a' and <= 'f');
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }
}
