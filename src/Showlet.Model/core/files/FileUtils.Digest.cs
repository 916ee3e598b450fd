using System.Security.Cryptography;
using System.Text;

namespace Showlet.Core.Files;

public static partial class FileUtils
{
    /// <summary>
    /// The MD5 digest of the file, or of its first <paramref name="maxLength"/> bytes when that is
    /// above 0 (all of a shorter file). Open and read failures reach the caller.
    /// </summary>
    public static byte[] computeMD5(string path, long maxLength)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return computeMD5(stream, maxLength);
    }

    /// <summary>
    /// The MD5 digest of a stream from its position, whole or up to <paramref name="maxLength"/>
    /// bytes. Reads go on until that many bytes or the end: a stream may return fewer bytes than
    /// asked for, and an intact file must not hash as damaged because of it.
    /// </summary>
    public static byte[] computeMD5(Stream stream, long maxLength)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (maxLength <= 0)
        {
            return MD5.HashData(stream);
        }

        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        byte[] buffer = new byte[(int)Math.Min(maxLength, 81920)];
        long left = maxLength;
        while (left > 0)
        {
            int read = stream.Read(buffer, 0, (int)Math.Min(left, buffer.Length));
            if (read <= 0)
            {
                break;
            }

            md5.AppendData(buffer, 0, read);
            left -= read;
        }

        return md5.GetHashAndReset();
    }

    public static byte[] computeMD5(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return MD5.HashData(bytes);
    }

    /// <summary>Each byte as two upper-case hexadecimal digits, in order, with no separator.</summary>
    public static string MD5ToString(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var text = new StringBuilder(bytes.Length * 2);
        foreach (byte b in bytes)
        {
            text.Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>True when both arrays have the same length and the same bytes.</summary>
    public static bool compareByteArrays(byte[]? a, byte[]? b)
    {
        if (a is null || b is null)
        {
            return ReferenceEquals(a, b);
        }

        return a.AsSpan().SequenceEqual(b);
    }
}
