using System.Security.Cryptography;

namespace Showlet.Content.Download;

/// <summary>
/// Checks a downloaded archive against the hash its package manifest states, before anything in it is
/// unpacked. The hash is read as hexadecimal MD5 (32 digits) or SHA-256 (64 digits), in either case; a hash
/// of any other form cannot be checked, so the archive is not trusted.
/// </summary>
public static class ArchiveHash
{
    /// <summary>Null when the file matches the hash, else why not.</summary>
    public static string? Mismatch(string path, string? expected)
    {
        if (string.IsNullOrWhiteSpace(expected))
        {
            return "The package manifest gives no hash for " + path + ".";
        }

        string hash = expected.Trim();
        if (!hash.All(char.IsAsciiHexDigit) || (hash.Length != 32 && hash.Length != 64))
        {
            return "The hash '" + hash + "' of " + path + " is neither MD5 nor SHA-256 hexadecimal; the archive cannot be checked.";
        }

        byte[] digest;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, FileOptions.SequentialScan))
        {
            digest = hash.Length == 32 ? MD5.HashData(file) : SHA256.HashData(file);
        }

        return Convert.ToHexString(digest).Equals(hash, StringComparison.OrdinalIgnoreCase)
            ? null
            : "The archive " + path + DownloadSentences.MismatchMark + hash + ".";
    }
}
